/*
 * Runs the program as a child process up to a presented, still unpaid win, then ends it by signal,
 * by a failing input script or by taking its display away. The tests share one path: StartOn
 * writes the script and launches the run on a private directory, and after exit the exit code, the
 * stored balance and the trace are checked. Where the ending comes from outside, WaitForTrace must
 * first see the win presented, or there would be nothing to settle. Signals must give exit code 0,
 * the two failures code 1 with a single line on standard error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FruitSlot.Tests.Desktop;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// The real program with a win on the table (seed 7: a stake of 80 from 10000, a win of 140),
/// ended every way a run can end: each one pays the win and saves it.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class EndingTests : IDisposable
{
    private const string Presented = "Show_Win-->Cmp_Big_Small";

    /// <summary>
    /// xUnit builds a new instance for each test case, so preferences, script and trace start empty
    /// and no balance carries over.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-end-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_signal_ends_the_run_as_Quit_does_settling_the_win(string name, int signal)
    {
        // On other systems the case returns early and counts as passed, not skipped.
        if (!OperatingSystem.IsLinux())
            return;
        // The script has no input after the spin, so the win stays unpaid until the signal
        // arrives.
        using var run = Start("10 key Space");
        WaitForTrace(run, Presented);

        Assert.Equal(0, Signals.Send(run.Id, signal));
        Assert.True(run.WaitForExit(60_000), "the program did not end after " + name);

        Assert.Equal(0, run.ExitCode);
        // 10000 - 80 + 140 = 10060; a win dropped on the way out would leave 9920.
        Assert.Equal("10060", Balance());
        string trace = Trace();
        Assert.Contains(name + ": ending as by Quit", trace, StringComparison.Ordinal);
        Assert.Contains("Settle: 140 on leaving in Cmp_Big_Small", trace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failure_in_the_loop_still_settles_and_saves_then_tells_it_in_one_line()
    {
        // The script's second line names no object: the loop fails once the win is presented.
        using var run = Start("10 key Space", "2000 click Nowhere/Nothing");
        Assert.True(run.WaitForExit(60_000));
        string[] error = run.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(1, run.ExitCode);
        // Comparing the whole array makes any extra line, such as a stack trace, fail the test.
        Assert.Equal(["fruitslot: input script line 2: no object at \"Nowhere/Nothing\""], error);
        Assert.Equal("10060", Balance());
        Assert.Contains("Settle: 140 on leaving in Cmp_Big_Small", Trace(), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_lost_display_still_settles_and_saves_then_tells_it_in_one_line()
    {
        string? xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null || !OperatingSystem.IsLinux(), "no Xvfb to take away");
        var serverStart = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output, so it cannot clash with a display already in use.
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1024x1024x24", "-nolisten", "tcp"])
            serverStart.ArgumentList.Add(a);
        using var server = Process.Start(serverStart)!;
        _ = server.StandardError.ReadToEndAsync();
        // Blocks until the server reports its number, which also means it is ready for clients;
        // "99" becomes ":99".
        string display = ":" + server.StandardOutput.ReadLine();

        try
        {
            using var run = StartOn(display, "10 key Space");
            WaitForTrace(run, Presented);
            server.Kill();
            Assert.True(run.WaitForExit(60_000), "the program did not end without its display");
            string[] error = run.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.Equal(1, run.ExitCode);
            Assert.Equal(["fruitslot: lost the connection to the display"], error);
            Assert.Equal("10060", Balance());
            Assert.Contains("Settle: 140 on leaving in Cmp_Big_Small", Trace(), StringComparison.Ordinal);
        }
        finally
        {
            // Still running here if the test failed before taking the display away.
            if (!server.HasExited)
                server.Kill();
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private Process Start(params string[] script) => StartOn(null, script);

    // Headless unless given a display to open the window on.
    private Process StartOn(string? display, params string[] script)
    {
        string path = Path.Combine(dir, "script.txt");
        File.WriteAllLines(path, script);
        var start = new ProcessStartInfo(WindowRun.Program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // A run on a display drops --fast along with --headless.
        string[] mode = display is null ? ["--headless", "--fast"] : [];
        foreach (var a in (string[])["table", .. mode, "--lang", "en", "--seed", "7", "--prefs", Prefs, "--input-script", path])
            start.ArgumentList.Add(a);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        // Puts the trace under the test's directory, where Trace looks for it.
        start.Environment["XDG_STATE_HOME"] = dir;
        start.Environment["XDG_CACHE_HOME"] = dir;
        return Process.Start(start)!;
    }

    private string Prefs => Path.Combine(dir, "prefs.json");

    private string Trace() => TraceFile.Read(dir);

    private void WaitForTrace(Process run, string line)
    {
        // Polls up to 1200 times at 50 ms, about a minute, and gives up early if the run dies.
        for (int i = 0; i < 1200 && !Trace().Contains(line, StringComparison.Ordinal); i++)
        {
            if (run.HasExited)
                Assert.Fail($"the program ended before \"{line}\": {run.StandardError.ReadToEnd()}");
            Thread.Sleep(50);
        }
        Assert.Contains(line, Trace(), StringComparison.Ordinal);
    }

    private string? Balance()
    {
        // Read only after the run has exited; the credit is stored as a JSON string, hence the
        // text comparison.
        using var json = JsonDocument.Parse(File.ReadAllBytes(Prefs));
        return json.RootElement.GetProperty("Lumo_Credit").GetString();
    }
}
