/*
 * Runs the built program as a child process and judges it by its exit code, its error output, its
 * trace log and the scratch folders it leaves. Start points the child's state, cache, config and
 * temporary folders into one directory of the test's own, which is where Trace and Scratch then
 * look. The signal tests poll until the child has reached a certain point, send it a signal and
 * wait for its end. Dispose deletes the directory, so the child must have ended by then.
 */
using System.Diagnostics;

namespace FruitSlot.Tests.Desktop;

/// <summary>The built program in a process of its own, for what only a whole process shows: its environment, signals.</summary>
[Collection(ProcessCollection.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Temp => Path.Combine(dir, "tmp");

    private Process Start(Action<ProcessStartInfo> setUp, params string[] args)
    {
        // The child's TMPDIR must exist before it starts, and Scratch would throw on a missing
        // folder.
        Directory.CreateDirectory(Temp);
        var start = new ProcessStartInfo(WindowRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = dir;
        start.Environment["XDG_CACHE_HOME"] = dir;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        start.Environment["TMPDIR"] = Temp;
        // Runs after the defaults are set, so a test can override or remove any variable, as the
        // one without DISPLAY does.
        setUp(start);
        return Process.Start(start)!;
    }

    [Fact]
    public void Without_a_display_the_window_refuses_in_one_prefixed_line()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var run = Start(s => s.Environment.Remove("DISPLAY"), "gallery", "--frames", "1");
        string error = run.StandardError.ReadToEnd();
        run.WaitForExit();

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("fruitslot: no display: set DISPLAY or run under xvfb-run", error.TrimEnd());
    }

    [Fact]
    public async Task A_signal_ends_a_scratch_table_and_its_store_goes_with_it()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string script = Path.Combine(dir, "spin.txt");
        File.WriteAllLines(script, ["10 key Space"]);
        using var run = Start(_ => { }, "table", "--headless", "--fast", "--lang", "en", "--seed", "7", "--input-script", script);
        // Both pipes are drained in the background, since a child that fills an unread pipe blocks
        // on its next write and would never end.
        _ = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        try
        {
            // A win being shown: the loop runs, so the signal ends it as Quit does.
            for (int i = 0; i < 1200 && !Trace().Contains("Show_Win-->Cmp_Big_Small", StringComparison.Ordinal) && !run.HasExited; i++)
                Thread.Sleep(50);
            // Shows that the store was there before the signal; without this the empty check at
            // the end would also pass if none had ever been made.
            Assert.NotEmpty(Scratch());

            // Signal 15 is SIGTERM, and kill returns 0 when it could be sent.
            Assert.Equal(0, Signals.Send(run.Id, 15));
            Assert.True(run.WaitForExit(60_000), "the program did not end after SIGTERM");

            Assert.True(run.ExitCode == 0, await error);
            Assert.Contains("SIGTERM: ending as by Quit", Trace(), StringComparison.Ordinal);
            Assert.Empty(Scratch());
        }
        finally
        {
            // Ends a child that a failed assertion left running; after a normal end it does
            // nothing.
            run.Kill();
        }
    }

    [Fact]
    public async Task A_signal_as_soon_as_the_scratch_store_exists_still_ends_in_order()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Most often still starting up: the signal is held until the loop can end as Quit does.
        using var run = Start(_ => { }, "table", "--headless", "--lang", "en", "--seed", "7");
        _ = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        try
        {
            // Polls every 5 ms rather than 50 to catch the store soon after it appears; 12000
            // rounds still give it at least a minute.
            for (int i = 0; i < 12000 && Scratch().Length == 0 && !run.HasExited; i++)
                Thread.Sleep(5);
            Assert.NotEmpty(Scratch());

            Assert.Equal(0, Signals.Send(run.Id, 15));
            Assert.True(run.WaitForExit(60_000), "the program did not end after SIGTERM");

            Assert.True(run.ExitCode == 0, await error);
            Assert.Empty(Scratch());
        }
        finally
        {
            run.Kill();
        }
    }

    /// <summary>The program's scratch folders; the runtime keeps files of its own in the temporary folder too.</summary>
    private string[] Scratch() => Directory.GetDirectories(Temp, "fruitslot-*");

    private string Trace() => TraceFile.Read(dir);
}
