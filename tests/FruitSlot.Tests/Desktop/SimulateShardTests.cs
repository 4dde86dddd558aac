/*
 * Runs the built program's simulate command in child processes and compares what they print and
 * write. The first two tests have Run make the shards, save their JSON in a temporary folder,
 * merge the files with a further Run and set the result beside one run with as many workers as
 * there were shards. The last test checks the exit code and message when files or arguments do not
 * fit together. Shards merge only if they come from the same run, so their shared arguments are
 * kept in one array.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using FruitSlot.Desktop.Cli;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.Desktop;

/// <summary>
/// The shards of a run, each a process of its own as a cluster's pods run them, merge into
/// exactly the run made at once with as many workers.
/// </summary>
[Collection(ProcessCollection.Name)]
public class SimulateShardTests
{
    /// <summary>
    /// Null for shardIndex means the child has no index variable at all, which differs from an
    /// empty one.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string? shardIndex, params string[] args)
    {
        var start = new ProcessStartInfo(WindowRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["simulate", .. args])
            start.ArgumentList.Add(a);
        // A child inherits this process's environment, so a value set where the tests run would
        // otherwise reach children meant to have none.
        start.Environment.Remove(SimulateCommand.ShardIndexVariable);
        if (shardIndex is not null)
            start.Environment[SimulateCommand.ShardIndexVariable] = shardIndex;
        using var p = Process.Start(start)!;
        // Both pipes are drained while the child runs. A child that fills an unread pipe blocks on
        // it, and WaitForExit would then never return.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }

    // Everything but how long it took and the note that it was merged.
    private static string Figures(string json)
    {
        // Both sides go through the same parse and rewrite, so white space does not count but the
        // order of properties does.
        var o = JsonNode.Parse(json)!.AsObject();
        foreach (var key in (string[])["seconds", "spins_per_second", "merged_shards"])
            o.Remove(key);
        return o.ToJsonString();
    }

    [Fact]
    public void Four_shards_merged_are_the_run_with_four_workers_figure_for_figure()
    {
        using var dir = new TempFolder();
        // An odd count, so the shards' shares differ by one spin.
        string[] run = ["--spins", "400003", "--seed", "11", "--units", "2"];
        var files = new List<string>();
        // Shards are made and handed to merge out of order, so the result may not depend on the
        // order of the files.
        foreach (int k in (int[])[2, 0, 3, 1])
        {
            var shard = Run(k.ToString(System.Globalization.CultureInfo.InvariantCulture), [.. run, "--shard", "auto/4", "--json"]);
            Assert.True(shard.Code == 0, shard.Error);
            files.Add(Path.Combine(dir.Path, $"shard-{k}.json"));
            File.WriteAllText(files[^1], shard.Output);
        }
        var whole = Run(null, [.. run, "--workers", "4", "--json"]);
        var merged = Run(null, ["merge", .. files, "--json"]);
        Assert.True(merged.Code == 0, merged.Error);
        Assert.Equal(Figures(whole.Output), Figures(merged.Output));
        // Equal figures could both be short of spins; this ties them to the number asked for.
        Assert.Equal(400003, (long)JsonNode.Parse(merged.Output)!["spins_run"]!);

        // The table too, below its first line.
        static string Table(string text) => string.Join('\n', text.Split('\n').Skip(1).Where(l => !l.StartsWith("spins_per_second=", StringComparison.Ordinal)));
        Assert.Equal(Table(Run(null, [.. run, "--workers", "4"]).Output), Table(Run(null, ["merge", .. files]).Output));
    }

    [Fact]
    public void A_report_of_merged_shards_is_the_report_of_the_whole_run()
    {
        using var dir = new TempFolder();
        string[] run = ["--spins", "300001", "--seed", "3"];
        var files = new List<string>();
        for (int k = 0; k < 3; k++)
        {
            // The shard's own report folder is not given to merge, which works from the JSON saved
            // out of standard output.
            var shard = Run(null, [.. run, "--shard", $"{k}/3", "--json", "--report", Path.Combine(dir.Path, $"shard{k}")]);
            Assert.True(shard.Code == 0, shard.Error);
            files.Add(Path.Combine(dir.Path, $"shard-{k}.json"));
            File.WriteAllText(files[^1], shard.Output);
        }
        string merged = Path.Combine(dir.Path, "merged"), whole = Path.Combine(dir.Path, "whole");
        Assert.Equal(0, Run(null, ["merge", .. files, "--report", merged]).Code);
        Assert.Equal(0, Run(null, [.. run, "--workers", "3", "--report", whole]).Code);

        Assert.Equal(Figures(File.ReadAllText(Path.Combine(whole, "result.json"))), Figures(File.ReadAllText(Path.Combine(merged, "result.json"))));
        var result = JsonNode.Parse(File.ReadAllText(Path.Combine(merged, "result.json")))!;
        var last = result["progress"]!.AsArray()[^1]!;
        // The progress series must end exactly at the run's totals, so its last point is compared
        // with both spins and winnings.
        Assert.Equal(((long)result["spins_run"]!, (long)result["won"]!), ((long)last["spins"]!, (long)last["won"]!));
        // Each spin counts in one win size, so the sizes add up to the whole run: one left out or
        // counted twice changes the sum.
        Assert.Equal(300001L, result["win_sizes"]!.AsArray().Sum(b => (long)b!["spins"]!));
        foreach (var chart in ReportCharts.Names)
        {
            // These four bytes open every PNG file, so the check tells an image from an empty or
            // text file without decoding it.
            Assert.Equal((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(merged, chart + ".png"))[..4]);
            Assert.Contains("<svg", File.ReadAllText(Path.Combine(merged, chart + ".svg")), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Shards_that_do_not_make_one_run_are_refused_in_one_line()
    {
        using var dir = new TempFolder();
        string Shard(string name, params string[] args)
        {
            var r = Run(null, ["--spins", "1000", "--json", .. args]);
            string path = Path.Combine(dir.Path, name);
            File.WriteAllText(path, r.Output);
            return path;
        }
        // a0 and a1 are a matching pair. b1 has the index a0 lacks but another seed, so it can be
        // refused only for belonging to another run.
        string a0 = Shard("a0", "--seed", "1", "--shard", "0/2"), a1 = Shard("a1", "--seed", "1", "--shard", "1/2");
        string b1 = Shard("b1", "--seed", "2", "--shard", "1/2"), whole = Shard("whole", "--seed", "1", "--workers", "2");
        string broken = Path.Combine(dir.Path, "broken");
        File.WriteAllText(broken, "{\"spins\": 1");

        (string[] Files, string Says)[] cases =
        [
            ([a0], "shard 1/2 is missing"),
            ([a0, a0], "is also"),
            ([a0, b1], "a shard of another run"),
            ([whole, a1], "a whole run, not a shard"),
            ([a0, broken], "not JSON"),
            ([a0, Path.Combine(dir.Path, "absent")], "absent"),
        ];
        foreach (var (files, says) in cases)
        {
            var r = Run(null, ["merge", .. files]);
            // Files that cannot be merged give exit code 1, while the bad arguments further down
            // give 2.
            Assert.Equal(1, r.Code);
            Assert.Contains(says, r.Error);
            Assert.Single(r.Error.Trim().Split('\n'));
        }

        // Each case breaks one rule and is valid otherwise. With two shards the indexes are 0 and
        // 1, so 2/2 is the first past the end, and auto fails because Run is given no index.
        foreach (var (args, says) in new (string[], string)[]
        {
            (["--shard", "2/2", "--seed", "1"], "--shard index must be 0 to 1"),
            (["--shard", "0/2"], "--shard needs --seed"),
            (["--shard", "auto/2", "--seed", "1"], "needs JOB_COMPLETION_INDEX"),
            (["--shard", "x", "--seed", "1"], "--shard expects K/N"),
        })
        {
            var r = Run(null, ["--spins", "10", .. args]);
            Assert.Equal(2, r.Code);
            Assert.Contains(says, r.Error);
        }
    }
}
