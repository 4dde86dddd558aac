/*
 * Runs the simulate command as a child process with several workers. One test compares the printed
 * tables of whole runs, the other looks into /proc while a run is under way to see that its
 * workers are threads and not child processes. Simulate waits for the child's end; the /proc test
 * starts a run too long to finish and ends it by signal.
 */
using System.Diagnostics;
using System.Globalization;

namespace FruitSlot.Tests.Desktop;

[Collection(ProcessCollection.Name)]
public class SimulateWorkersTests
{
    /// <summary>
    /// Returns the exit code and the standard output without its speed line, so that two runs can
    /// be compared as text.
    /// </summary>
    private static (int Code, string Output) Simulate(params string[] args)
    {
        var start = new ProcessStartInfo(WindowRun.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["simulate", .. args])
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reading starts before the wait, so a full pipe can't block the child; Result below then
        // waits for the rest of the output.
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        // The speed differs from run to run; everything else must not.
        string table = string.Join('\n', output.Result.Split('\n').Where(l => !l.StartsWith("spins_per_second=", StringComparison.Ordinal)));
        return (p.ExitCode, table);
    }

    [Fact]
    public void Workers_give_the_same_table_on_every_run_with_the_same_seed()
    {
        var first = Simulate("--spins", "200000", "--seed", "3", "--workers", "3");
        var second = Simulate("--spins", "200000", "--seed", "3", "--workers", "3");
        var other = Simulate("--spins", "200000", "--seed", "4", "--workers", "3");

        Assert.Equal(0, first.Code);
        Assert.Contains("spins=200000 ", first.Output);
        Assert.Equal(first.Output, second.Output);
        // The output names its seed, so that text is made equal first; what still differs must
        // come from the spins.
        Assert.NotEqual(first.Output, other.Output.Replace("seed 4", "seed 3", StringComparison.Ordinal));
    }

    [Fact]
    public void Workers_are_threads_of_the_one_process_so_none_outlives_it()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var start = new ProcessStartInfo(WindowRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // So many spins that the run can't finish while its threads are being looked at.
        foreach (var a in (string[])["simulate", "--spins", "1000000000000", "--workers", "3", "--seed", "1"])
            start.ArgumentList.Add(a);
        using var parent = Process.Start(start)!;
        _ = parent.StandardOutput.ReadToEndAsync();
        _ = parent.StandardError.ReadToEndAsync();
        try
        {
            string[] threads = [];
            // Workers appear some time after the start, so this polls for at least a minute,
            // stopping early once three are seen or the child has ended.
            for (int i = 0; i < 1200 && threads.Length < 3 && !parent.HasExited; i++)
            {
                Thread.Sleep(50);
                threads = WorkerThreads(parent.Id);
            }
            // Sorted names make the comparison independent of the order in which /proc lists the
            // threads.
            Assert.Equal(["spin-worker-0", "spin-worker-1", "spin-worker-2"], threads);
            Assert.Empty(ChildrenOf(parent.Id));

            Assert.Equal(0, Signals.Send(parent.Id, 15));
            Assert.True(parent.WaitForExit(60_000), "the simulator did not end on SIGTERM");
        }
        finally
        {
            // Takes any children along, so a failure of the check above leaves no process behind.
            parent.Kill(entireProcessTree: true);
        }
    }

    // The names of the process's threads that are spin workers, sorted.
    private static string[] WorkerThreads(int pid)
    {
        var names = new List<string>();
        // Each thread has a folder here, and its comm file holds the thread's name with a line
        // break, hence the Trim.
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                if (name.StartsWith("spin-worker-", StringComparison.Ordinal))
                    names.Add(name);
            }
            catch (IOException)
            {
                // The thread ended while the folder was read.
            }
        }
        names.Sort(StringComparer.Ordinal);
        return [.. names];
    }

    // The processes whose parent is this one, from /proc.
    private static List<int> ChildrenOf(int parent)
    {
        var found = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // Only folders with a number for a name are processes; /proc holds others too.
            if (!int.TryParse(Path.GetFileName(dir), CultureInfo.InvariantCulture, out int pid))
                continue;
            try
            {
                // The name stands in parentheses and may itself hold spaces or parentheses, so the
                // split starts after the last one: "12 (a b) S 7 1" leaves "S 7 1", whose second
                // field is the parent, 7.
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // After the command name: the state, then the parent's pid.
                if (stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1] == parent.ToString(CultureInfo.InvariantCulture))
                    found.Add(pid);
            }
            catch (IOException)
            {
                // It ended while the folder was read.
            }
        }
        return found;
    }
}
