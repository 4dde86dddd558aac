using System.Diagnostics;
using System.Globalization;

namespace FruitSlot.Tests.Desktop;

public class SimulateWorkersTests
{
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
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        // The speed differs from run to run; everything else must not.
        string table = string.Join('\n', output.Result.Split('\n').Where(l => !l.StartsWith("spins_per_second=", StringComparison.Ordinal)));
        return (p.ExitCode, table);
    }

    [Fact]
    public void Worker_processes_give_the_same_table_on_every_run_with_the_same_seed()
    {
        var first = Simulate("--spins", "200000", "--seed", "3", "--workers", "3");
        var second = Simulate("--spins", "200000", "--seed", "3", "--workers", "3");
        var other = Simulate("--spins", "200000", "--seed", "4", "--workers", "3");

        Assert.Equal(0, first.Code);
        Assert.Contains("spins=200000 ", first.Output);
        Assert.Equal(first.Output, second.Output);
        Assert.NotEqual(first.Output, other.Output.Replace("seed 4", "seed 3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(15)] // SIGTERM: the parent kills its workers
    [InlineData(2)] // SIGINT, as Ctrl-C
    [InlineData(9)] // SIGKILL: nothing runs in the parent; each worker sees its stdin end
    public void Workers_end_with_the_parent_however_it_is_ended(int signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var start = new ProcessStartInfo(WindowRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["simulate", "--spins", "1000000000000", "--workers", "3", "--seed", "1"])
            start.ArgumentList.Add(a);
        using var parent = Process.Start(start)!;
        _ = parent.StandardOutput.ReadToEndAsync();
        _ = parent.StandardError.ReadToEndAsync();
        List<Worker> workers = [];
        try
        {
            for (int i = 0; i < 1200 && workers.Count < 2 && !parent.HasExited; i++)
            {
                Thread.Sleep(50);
                workers = Worker.ChildrenOf(parent.Id);
            }
            Assert.Equal(2, workers.Count);

            Assert.Equal(0, Signals.Send(parent.Id, signal));
            Assert.True(parent.WaitForExit(60_000), "the parent did not end");
            for (int i = 0; i < 1200 && workers.Any(w => w.Running); i++)
                Thread.Sleep(50);

            Assert.DoesNotContain(workers, w => w.Running);
        }
        finally
        {
            parent.Kill(entireProcessTree: true);
            foreach (var w in workers.Where(w => w.Running))
                Signals.Send(w.Pid, 9);
        }
    }

    /// <summary>A process seen in /proc, told apart from a later one with the same pid by its start time.</summary>
    private sealed record Worker(int Pid, string StartTime)
    {
        /// <summary>Fields after the command name in /proc/PID/stat (state first), or null once it is gone.</summary>
        private static string[]? Stat(int pid)
        {
            try
            {
                string stat = File.ReadAllText($"/proc/{pid}/stat");
                return stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            }
            catch (IOException)
            {
                return null;
            }
        }

        public static List<Worker> ChildrenOf(int parent)
        {
            var found = new List<Worker>();
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (int.TryParse(Path.GetFileName(dir), CultureInfo.InvariantCulture, out int pid)
                    && Stat(pid) is { } fields && fields[1] == parent.ToString(CultureInfo.InvariantCulture))
                    found.Add(new(pid, fields[19]));
            }
            return found;
        }

        /// <summary>Still this process, and not ended (a zombie waits only to be reaped).</summary>
        public bool Running => Stat(Pid) is { } fields && fields[19] == StartTime && fields[0] != "Z";
    }
}
