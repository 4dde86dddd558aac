/*
 * Runs slot spins without a window, split over several engines, and prints the merged tally with
 * the speed reached. Create checks the options and passes them to Simulate, which starts
 * RunWorkers on a background task and draws a bar meanwhile. RunWorkers waits for one tally per
 * worker before it merges them. A child started by RunChild enters through CreateWorker and
 * reports back as text lines on its standard output. The two sides must agree on those lines and
 * on the argument order. The progress array is the only state shared while spins run, one slot per
 * worker.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using FruitSlot.Platform;
using FruitSlot.Simulation;
using Spectre.Console;

namespace FruitSlot.Desktop;

/// <summary><c>fruitslot simulate</c>: runs the real outcome engine headless and prints its prize table.</summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var spins = new Option<long>("--spins") { Description = "number of spins to run", Required = true };
        var units = new Option<int>("--units") { Description = "bet units on each of the eight lines (10 credits a unit)", DefaultValueFactory = _ => 1 };
        var seed = new Option<long?>("--seed") { Description = "seed for a repeatable run" };
        var workers = new Option<int>("--workers") { Description = "engines run side by side", DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("simulate", "Run the outcome engine headless and print the prize table.") { spins, units, seed, workers };
        command.SetAction(parsed =>
        {
            long n = parsed.GetValue(spins);
            int u = parsed.GetValue(units);
            int w = parsed.GetValue(workers);
            // The first failing check wins. Passing them all means at least one spin and one
            // worker, which the divisions by the worker count rely on.
            string? problem = n <= 0 ? "--spins must be a positive number"
                : u < 1 || u > 90 ? "--units must be 1 to 90"
                : w < 1 ? "--workers must be at least 1"
                : null;
            if (problem is not null)
            {
                Console.Error.WriteLine($"fruitslot: {problem}");
                return Program.ExitUsage;
            }
            // Without a seed one is drawn at random; Simulate prints it, so that run can be
            // repeated too.
            long master = parsed.GetValue(seed) ?? System.Random.Shared.NextInt64();
            // No more workers than spins, so each has at least one: 3 spins with 8 workers asked
            // for run on 3. The cast can't overflow, as the result is never above w.
            return Simulate(n, u, master, (int)Math.Min(w, n));
        });
        return command;
    }

    private static int Simulate(long spins, int units, long seed, int workers)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        int stake = 8 * units * SpinSimulator.CreditsPerUnit;
        Console.WriteLine($"FruitSlot spin simulator: {spins} spins, {units} unit(s) a line (stake {stake}), {workers} worker(s), seed {seed}");

        var progress = new long[workers];
        var clock = Stopwatch.StartNew();
        Task<SpinTally> run = Task.Run(() => RunWorkers(spins, units, seed, workers, progress));
        if (!Console.IsOutputRedirected)
            ShowProgress(run, progress, spins);
        // Waits here when no bar was drawn, and rethrows a failed run's own exception instead of
        // an AggregateException.
        SpinTally tally = run.GetAwaiter().GetResult();
        double seconds = clock.Elapsed.TotalSeconds;

        Console.WriteLine();
        PrizeTable.Write(Console.Out, tally);
        // The lower bound on the time avoids dividing by zero.
        Console.WriteLine($"spins_per_second={spins / Math.Max(seconds, 1e-9):F0}");
        return Program.ExitOk;
    }

    /// <summary>
    /// Splits the spins over <paramref name="workers"/> engines. The engine's state is class-wide,
    /// so worker 0 runs here and every other worker is a child process of its own: engines in
    /// load contexts of one process keep their statics side by side in memory, and their writes
    /// slow each other down (four such workers ran 1.5 times as fast as one; four processes 3.4).
    /// </summary>
    internal static SpinTally RunWorkers(long spins, int units, long seed, int workers, long[] progress)
    {
        var results = new SpinTally[workers];
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            // A copy for the lambda: w is shared by all turns of the loop and may have moved on
            // before the thread reads it.
            int index = w;
            // The first workers take the remainder, one spin each: 10 spins over 4 workers make 3,
            // 3, 2 and 2.
            long share = spins / workers + (index < spins % workers ? 1 : 0);
            // Each worker's seed comes from the master seed and its index, and its share from the
            // worker count, so repeating a run takes the same --workers as well as the same
            // --seed.
            long workerSeed = unchecked((long)SeededRandomSource.DeriveSeed(unchecked((ulong)seed), index));
            threads[w] = new Thread(() => results[index] = index == 0
                ? SpinSimulator.Run(share, units, unchecked((ulong)workerSeed), progress, index)
                : RunChild(index, share, units, workerSeed, progress))
            {
                IsBackground = true,
                Name = $"spin-worker-{index}",
            };
            threads[w].Start();
        }
        // Each thread writes only its own slot of results, so joining them all is enough to read
        // the array without a lock.
        foreach (var t in threads)
            t.Join();
        var total = new SpinTally();
        foreach (var r in results)
            total.Merge(r ?? throw new InvalidOperationException("a simulator worker failed"));
        return total;
    }

    private const string WorkerCommand = "simulate-worker";
    /// <summary>
    /// The trailing space belongs to the prefix, so what follows its length is the bare value, as
    /// in "progress 1200".
    /// </summary>
    private const string ProgressLine = "progress ", TallyLine = "tally ";

    private static SpinTally RunChild(int index, long spins, int units, long seed, long[] progress)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find this program to start a worker");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet fruitslot.dll": the worker needs the program's own file after the host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(SimulateCommand).Assembly.Location);
        // The order must match the arguments added in CreateWorker, which are read by position.
        foreach (string a in (string[])[WorkerCommand, Text(spins), Text(units), Text(seed)])
            start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("cannot start a simulator worker");
        SpinTally? tally = null;
        // Reading until the child closes its output comes before WaitForExit, as a child blocked
        // on a full pipe would never exit. Lines with neither prefix are skipped.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ProgressLine, StringComparison.Ordinal))
                Volatile.Write(ref progress[index], long.Parse(line.AsSpan(ProgressLine.Length), CultureInfo.InvariantCulture));
            else if (line.StartsWith(TallyLine, StringComparison.Ordinal))
                tally = SpinTally.FromArray([.. line[TallyLine.Length..].Split(',').Select(v => long.Parse(v, CultureInfo.InvariantCulture))]);
        }
        child.WaitForExit();
        // An exit code of 0 is not enough: without a tally line the worker's spins would be
        // missing from the total.
        if (child.ExitCode != 0 || tally is null)
            throw new InvalidOperationException($"simulator worker {index} failed (exit code {child.ExitCode})");
        return tally;
    }

    /// <summary>The hidden entry a worker process runs: its spins, progress lines while they run, then its tally.</summary>
    public static Command CreateWorker()
    {
        var spins = new Argument<long>("spins");
        var units = new Argument<int>("units");
        var seed = new Argument<long>("seed");
        var command = new Command(WorkerCommand) { Hidden = true };
        command.Arguments.Add(spins);
        command.Arguments.Add(units);
        command.Arguments.Add(seed);
        command.SetAction(parsed =>
        {
            var progress = new long[1];
            var run = Task.Run(() => SpinSimulator.Run(parsed.GetValue(spins), parsed.GetValue(units), unchecked((ulong)parsed.GetValue(seed)), progress));
            // Wait returns false after 200 ms, giving about five progress lines a second, and none
            // for a shorter run. If the run failed it throws, so no tally line is written.
            while (!run.Wait(200))
                Console.WriteLine(ProgressLine + Text(Volatile.Read(ref progress[0])));
            Console.WriteLine(TallyLine + string.Join(',', run.Result.ToArray().Select(Text)));
            return Program.ExitOk;
        });
        return command;
    }

    /// <summary>
    /// Invariant culture, as RunChild parses the numbers with it.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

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
                    bar.Value = progress.Sum(p => Volatile.Read(ref p));
                    // Paces the redraw, yet returns at once when the run ends.
                    run.Wait(100);
                }
                // The last counts read can lag behind the finished run, so the bar is filled by
                // hand.
                bar.Value = spins;
            });
    }
}
