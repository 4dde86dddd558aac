using System.Diagnostics;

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
}
