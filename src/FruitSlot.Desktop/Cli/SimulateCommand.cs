/*
 * Runs a slot simulation over worker threads and prints its prize table or JSON, or merges the
 * saved JSON of several partial runs. Create reads the options and sends control to Simulate or
 * Merge; on success both go through Print and then WriteReport, whose result is the exit code.
 * Simulate works out which streams of the run belong to this process, and RunStreams gives each
 * one a thread and adds up the tallies. A stream's seed and share of spins depend only on its
 * number, the master seed and the run's totals, which is what lets separately run shards be
 * merged.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using FruitSlot.Services;
using FruitSlot.Simulation;
using Spectre.Console;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot simulate</c>: runs the real outcome engine headless and prints its prize table.</summary>
internal static class SimulateCommand
{
    /// <summary>More workers than this only slow the machine down; far more would exhaust it.</summary>
    private static int MaxWorkers => 4 * Environment.ProcessorCount;

    /// <summary>Where a Kubernetes Indexed Job puts the index of the pod's part.</summary>
    public const string ShardIndexVariable = "JOB_COMPLETION_INDEX";

    public static Command Create(PlayOptions shared)
    {
        var spins = ValueOptions.Whole<long>("--spins", "number of spins to run", min: 1);
        spins.Required = true;
        var units = ValueOptions.Whole<int>("--units", "bet units on each of the eight lines (10 credits a unit)", min: 1, max: 90);
        units.DefaultValueFactory = _ => 1;
        var workers = ValueOptions.Whole<int>("--workers", $"engines run side by side (up to {MaxWorkers}; 1 with --shard)", min: 1, max: MaxWorkers);
        var json = new Option<bool>("--json") { Description = "print one JSON object with every figure instead of the table" };
        var shard = new Option<string?>("--shard")
        {
            Description = $"K/N: run part K (0..N-1) of N of the run (with --seed); auto/N takes K from {ShardIndexVariable}",
            HelpName = "K/N",
        };
        var report = ValueOptions.FilePath("--report", "also write the result as JSON and its charts (PNG and SVG) into this folder");
        report.HelpName = "DIR";
        var command = new Command("simulate", "Run the outcome engine headless and print the prize table.") { spins, units, workers, shared.Seed, json, shard, report };
        shared.OnlyAllow(command, shared.Seed);
        command.SetAction(parsed =>
        {
            long n = parsed.GetValue(spins);
            string? shardText = parsed.GetValue(shard);
            long? seed = parsed.GetValue(shared.Seed);
            (int Index, int Count)? part = null;
            if (shardText is not null)
            {
                if (!TryShard(shardText, out var parsedPart, out string? error))
                    return Usage(error);
                // Without a given seed each process would draw its own at random, and the parts
                // would not belong to one run.
                if (seed is null)
                    return Usage("--shard needs --seed: the shards of one run share its seed");
                part = parsedPart;
            }
            // An unset --workers means one per processor for a whole run but 1 for a shard. Stream
            // numbers are computed from the worker count, so the shards of a run must agree on it,
            // and a default taken from each machine could differ.
            int w = parsed.GetResult(workers) is { Implicit: false } ? parsed.GetValue(workers) : part is null ? Environment.ProcessorCount : 1;
            // A seed drawn here is carried into the heading and the result, so the run can be
            // repeated with --seed and the same number of workers.
            long master = seed ?? System.Random.Shared.NextInt64();
            return Simulate(n, parsed.GetValue(units), master, w, part, parsed.GetValue(json), parsed.GetValue(report));
        });

        var files = new Argument<string[]>("FILE") { Description = "the --json results of the shards", Arity = ArgumentArity.OneOrMore };
        var mergeJson = new Option<bool>("--json") { Description = "print the merged run as JSON instead of the table" };
        var mergeReport = ValueOptions.FilePath("--report", "also write the merged result and its charts into this folder (the shards must have run with --report)");
        mergeReport.HelpName = "DIR";
        var merge = new Command("merge", "Merge the --json results of a run's shards into the run's table.") { files, mergeJson, mergeReport };
        merge.SetAction(parsed => Merge(parsed.GetValue(files)!, parsed.GetValue(mergeJson), parsed.GetValue(mergeReport)));
        command.Subcommands.Add(merge);
        return command;
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"fruitslot: {message}");
        return Program.ExitUsage;
    }

    /// <summary>Reads K/N (0 ≤ K &lt; N) or auto/N, the index then from <see cref="ShardIndexVariable"/>.</summary>
    internal static bool TryShard(string text, out (int Index, int Count) shard, out string error)
    {
        shard = default;
        error = "";
        string[] parts = text.Split('/');
        // NumberStyles.None takes digits only, so signs and spaces are refused here and in the
        // index below.
        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
        {
            error = $"--shard expects K/N or auto/N with N at least 1, not \"{text}\"";
            return false;
        }
        string indexText = parts[0];
        if (indexText == "auto")
        {
            indexText = Environment.GetEnvironmentVariable(ShardIndexVariable) ?? "";
            // An unset variable and an empty one are treated alike.
            if (indexText.Length == 0)
            {
                error = $"--shard auto/{count} needs {ShardIndexVariable} set to the part's index";
                return false;
            }
        }
        // A minus sign fails to parse, so only the upper bound needs a test: 3/4 gives (3, 4),
        // while 4/4 and -1/4 are refused.
        if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= count)
        {
            error = $"--shard index must be 0 to {count - 1}, not \"{indexText}\"";
            return false;
        }
        shard = (index, count);
        return true;
    }

    private static int Simulate(long spins, int units, long seed, int workers, (int Index, int Count)? shard, bool json, string? reportFolder)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        // Made before the run, so a folder that cannot be had is told before hours of spinning.
        if (reportFolder is not null && !MakeFolder(reportFolder))
            return Program.ExitFailure;
        // A shard of W workers runs streams K·W .. K·W + W − 1 of a run of N·W, which is what
        // makes N shards together the run with N·W workers.
        int streams = shard is var (_, count) ? count * workers : workers;
        // For shard 1/3 with 4 workers the run has 12 streams, and this process starts at stream
        // 4.
        int first = shard is var (index, _) ? index * workers : 0;
        // Caps the streams at the number of spins, so that each has at least one. The cast cannot
        // overflow, because the smaller value is at most the int it started from.
        streams = (int)Math.Min(streams, spins);
        // The cap can leave a late shard short or empty. With 6 spins, 3 shards and 4 workers, 12
        // streams become 6: shard 1 starts at 4 and runs 2, while shard 2 starts at 8, where -2
        // are left, and runs 0.
        int mine = Math.Max(0, Math.Min(workers, streams - first));
        int stake = 8 * units * SpinSimulator.CreditsPerUnit;
        if (!json)
        {
            string part = shard is var (k, n) ? $", shard {k}/{n}" : "";
            Console.WriteLine($"FruitSlot spin simulator: {spins} spins, {units} unit(s) a line (stake {stake}), {streams} worker(s), seed {seed}{part}");
        }

        // One slot for each stream of this process, handed to its worker and summed by
        // ShowProgress. A shard with no streams still gets one slot, which stays 0.
        var progress = new long[Math.Max(mine, 1)];
        var clock = Stopwatch.StartNew();
        // Runs off this thread so that the progress bar can be drawn here meanwhile. The last
        // argument has the tally keep report data only when a folder was named.
        Task<SpinTally> run = Task.Run(() => RunStreams(spins, units, seed, streams, first, mine, progress, reportFolder is not null));
        if (!Console.IsOutputRedirected)
            ShowProgress(run, progress, Share(spins, streams, first, mine));
        SpinTally tally;
        try
        {
            // GetResult rethrows the task's own exception rather than an AggregateException, so
            // the catch below can match its type.
            tally = run.GetAwaiter().GetResult();
        }
        catch (WorkerFailedException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
        var result = new SimulationResult(spins, units, seed, streams, tally, clock.Elapsed.TotalSeconds) { Shard = shard };
        Print(result, json);
        return WriteReport(reportFolder, result);
    }

    private static void Print(SimulationResult result, bool json)
    {
        if (json)
        {
            // The JSON goes out as bytes on the raw stream, and the closing newline follows the
            // same way, so the encoding of Console.Out plays no part.
            using var stdout = Console.OpenStandardOutput();
            result.WriteJson(stdout);
            stdout.Write("\n"u8);
            return;
        }
        Console.WriteLine();
        PrizeTable.Write(Console.Out, result.Tally);
        Console.WriteLine($"spins_per_second={result.SpinsPerSecond:F0}");
    }

    /// <summary>
    /// Creating a folder that already exists does nothing, so WriteReport can call this again after
    /// Simulate has. A refused path becomes one message and false.
    /// </summary>
    private static bool MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"fruitslot: --report {folder}: {e.Message}");
            return false;
        }
    }

    // The report folder, when one was asked for; a folder that cannot be written is one line and exit 1.
    private static int WriteReport(string? folder, SimulationResult result)
    {
        if (folder is null)
            return Program.ExitOk;
        // Simulate's tally has a report whenever a folder was named, so this case concerns merged
        // results.
        if (result.Tally.Report is null)
        {
            Console.Error.WriteLine("fruitslot: --report needs shards that ran with --report");
            return Program.ExitFailure;
        }
        if (!MakeFolder(folder))
            return Program.ExitFailure;
        try
        {
            ReportCharts.Write(folder, result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fruitslot: --report {folder}: {e.Message}");
            return Program.ExitFailure;
        }
        // Written to stderr, so that it does not mix with the table or JSON on stdout.
        if (!Console.IsOutputRedirected)
            Console.Error.WriteLine($"report: {Path.Combine(folder, "result.json")} and {string.Join(", ", ReportCharts.Names)} (.png, .svg)");
        return Program.ExitOk;
    }

    private static int Merge(string[] files, bool json, string? reportFolder)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        var parts = new List<(string, SimulationResult)>();
        // Each result stays paired with its file name for the merge. The first file that cannot be
        // read or parsed ends the command before anything is printed to stdout.
        foreach (string file in files)
        {
            try
            {
                parts.Add((file, SimulationResult.Read(File.ReadAllText(file))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"fruitslot: {file}: {e.Message}");
                return Program.ExitFailure;
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"fruitslot: {file}: {e.Message}");
                return Program.ExitFailure;
            }
        }
        SimulationResult merged;
        try
        {
            merged = SimulationResult.Merge(parts);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
        // Left out with --json, where the output has to be a single JSON object.
        if (!json)
            Console.WriteLine($"FruitSlot spin simulator: {merged.Spins} spins, {merged.Units} unit(s) a line (stake {merged.Stake}), {merged.Streams} worker(s), seed {merged.Seed}, {merged.MergedShards} shards merged");
        Print(merged, json);
        return WriteReport(reportFolder, merged);
    }

    // Spins of streams first .. first + count − 1 of a run split into `streams` even streams.
    private static long Share(long spins, int streams, int first, int count)
    {
        long total = 0;
        // The remainder goes one spin each to the lowest-numbered streams: 10 spins over 4 streams
        // give 3, 3, 2 and 2. RunStreams splits by the same formula, and the two must stay alike
        // or the progress bar's maximum would be wrong.
        for (int s = first; s < first + count; s++)
            total += spins / streams + (s < spins % streams ? 1 : 0);
        return total;
    }

    /// <summary>
    /// Streams <paramref name="first"/> .. <paramref name="first"/> + <paramref name="count"/> − 1
    /// of a run split into <paramref name="streams"/>, each on a thread with an engine, a random
    /// source and a tally of its own, so they share nothing while they run.
    /// </summary>
    internal static SpinTally RunStreams(long spins, int units, long seed, int streams, int first, int count, long[] progress, bool report = false)
    {
        // Done once on the calling thread, before any worker starts.
        SpinSimulator.PrepareSharedTables();
        var results = new SpinTally?[count];
        var failures = new Exception?[count];
        var threads = new Thread[count];
        for (int w = 0; w < count; w++)
        {
            // Copies for the lambda: w is one variable for the whole loop, so a thread capturing
            // it could see a later value. The first is the slot in this call's arrays, the second
            // the number within the whole run.
            int index = w, stream = first + w;
            long share = spins / streams + (stream < spins % streams ? 1 : 0);
            // Derived from the run-wide stream number, so stream 4 gets the same seed in a shard
            // as in the whole run. The unchecked cast keeps the bits of a negative seed: -1
            // becomes 18446744073709551615.
            ulong workerSeed = SeededRandomSource.DeriveSeed(unchecked((ulong)seed), stream);
            threads[w] = new Thread(() =>
            {
                try
                {
                    results[index] = SpinSimulator.Run(share, units, workerSeed, progress, index, report);
                }
                catch (Exception e)
                {
                    // Told once on the main thread, not as an unhandled exception's trace.
                    failures[index] = e;
                }
            })
            {
                // A background thread does not keep the process alive if the main thread ends
                // first.
                IsBackground = true,
                Name = $"spin-worker-{stream}",
            };
            threads[w].Start();
        }
        // The arrays may be read only after every thread has ended; Join also makes the workers'
        // writes visible here.
        foreach (var t in threads)
            t.Join();
        for (int w = 0; w < count; w++)
        {
            // The lowest-numbered failed stream is the one reported, and no partial total is
            // returned.
            if (failures[w] is { } e)
                throw new WorkerFailedException($"simulator worker {first + w} failed: {e.Message}");
        }
        var total = new SpinTally { Report = report ? new RunReport() : null };
        // No slot is null by now: a worker stored either a tally or an exception, and an exception
        // has already thrown above. With no streams the total stays empty.
        foreach (var r in results)
            total.Merge(r!);
        return total;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Samples the counters until the run ends; the maximum is this process's share of the spins,
    /// not the whole run's.
    /// </summary>
    private static void ShowProgress(Task run, long[] progress, long spins)
    {
        AnsiConsole.Progress()
            .AutoClear(true)
            .Columns(new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var bar = ctx.AddTask("spins", maxValue: spins);
                while (!run.IsCompleted)
                {
                    // Workers may be counting during the sum, so it can mix slightly different
                    // moments, which is close enough for a bar.
                    bar.Value = progress.Sum(p => Volatile.Read(ref p));
                    // Comes back early when the run ends, so a short run is not held for the full
                    // 100 ms.
                    run.Wait(100);
                }
                // The last sample can predate the final spins, so the bar is filled by hand.
                bar.Value = spins;
            });
    }
}

/// <summary>A simulator worker did not finish; one line, exit code 1.</summary>
internal sealed class WorkerFailedException(string message) : Exception(message);
