/*
 * Runs a large number of spins on several threads and prints the merged prize table with the speed
 * reached. Create settles the seed and the worker count, and Simulate starts RunWorkers on a
 * background task so that the calling thread is free to draw a progress bar. The workers and the
 * bar share only the progress array, with one slot per worker. RunWorkers joins its threads before
 * it reads their tallies, then merges them into the total that Simulate prints.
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

    public static Command Create(PlayOptions shared)
    {
        var spins = ValueOptions.Whole<long>("--spins", "number of spins to run", min: 1);
        spins.Required = true;
        var units = ValueOptions.Whole<int>("--units", "bet units on each of the eight lines (10 credits a unit)", min: 1, max: 90);
        units.DefaultValueFactory = _ => 1;
        var workers = ValueOptions.Whole<int>("--workers", $"engines run side by side (up to {MaxWorkers})", min: 1, max: MaxWorkers);
        workers.DefaultValueFactory = _ => Environment.ProcessorCount;
        var command = new Command("simulate", "Run the outcome engine headless and print the prize table.") { spins, units, workers, shared.Seed };
        shared.OnlyAllow(command, shared.Seed);
        command.SetAction(parsed =>
        {
            long n = parsed.GetValue(spins);
            // Without --seed a random master is drawn; Simulate prints it, so that run can be
            // repeated too.
            long master = parsed.GetValue(shared.Seed) ?? System.Random.Shared.NextInt64();
            // No more workers than spins, so each has at least one: 3 spins with 16 workers asked
            // for run on 3. The result never exceeds the int worker count, so the cast loses
            // nothing.
            return Simulate(n, parsed.GetValue(units), master, (int)Math.Min(parsed.GetValue(workers), n));
        });
        return command;
    }

    private static int Simulate(long spins, int units, long seed, int workers)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        // Eight lines at the same bet: with the 10 credits a unit named in the option's text, 1
        // unit stakes 80 and 90 units stake 7200.
        int stake = 8 * units * SpinSimulator.CreditsPerUnit;
        Console.WriteLine($"FruitSlot spin simulator: {spins} spins, {units} unit(s) a line (stake {stake}), {workers} worker(s), seed {seed}");

        var progress = new long[workers];
        var clock = Stopwatch.StartNew();
        Task<SpinTally> run = Task.Run(() => RunWorkers(spins, units, seed, workers, progress));
        // The bar is for a terminal only; redirected output gets plain text, and the GetResult
        // call below does the waiting.
        if (!Console.IsOutputRedirected)
            ShowProgress(run, progress, spins);
        SpinTally tally;
        try
        {
            // GetResult throws the task's own exception, whereas Result would wrap it in an
            // AggregateException that the catch below does not match.
            tally = run.GetAwaiter().GetResult();
        }
        catch (WorkerFailedException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
        double seconds = clock.Elapsed.TotalSeconds;

        Console.WriteLine();
        PrizeTable.Write(Console.Out, tally);
        // The lower bound keeps a run too short to measure from dividing by zero.
        Console.WriteLine($"spins_per_second={spins / Math.Max(seconds, 1e-9):F0}");
        return Program.ExitOk;
    }

    /// <summary>
    /// Splits the spins over <paramref name="workers"/> threads, each with an engine, a random
    /// source and a tally of its own, so they share nothing while they run.
    /// </summary>
    internal static SpinTally RunWorkers(long spins, int units, long seed, int workers, long[] progress)
    {
        // Done once, before any thread starts, because the workers use these tables together.
        SpinSimulator.PrepareSharedTables();
        var results = new SpinTally?[workers];
        var failures = new Exception?[workers];
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            // A for loop has one variable for all its passes, so a lambda that captured w could
            // see a later value; each thread needs its own copy.
            int index = w;
            // The remainder goes one spin each to the first workers, so the shares add up exactly:
            // 10 spins over 4 workers give 3, 3, 2 and 2.
            long share = spins / workers + (index < spins % workers ? 1 : 0);
            // The seed's bits are reinterpreted, so a negative seed is valid. Each worker's seed
            // depends on the master and its index, and its share on the worker count, so repeating
            // a run takes the same --workers as well as the same --seed.
            ulong workerSeed = SeededRandomSource.DeriveSeed(unchecked((ulong)seed), index);
            threads[w] = new Thread(() =>
            {
                try
                {
                    results[index] = SpinSimulator.Run(share, units, workerSeed, progress, index);
                }
                catch (Exception e)
                {
                    // Told once on the main thread, not as an unhandled exception's trace.
                    failures[index] = e;
                }
            })
            {
                IsBackground = true,
                Name = $"spin-worker-{index}",
            };
            threads[w].Start();
        }
        // The results and failures arrays may be read only after every thread has ended.
        foreach (var t in threads)
            t.Join();
        for (int w = 0; w < workers; w++)
        {
            // One failure discards the whole run, since a total lacking a share would mislead. The
            // lowest-numbered failed worker is the one reported; past this loop every result is
            // set, which the merge relies on.
            if (failures[w] is { } e)
                throw new WorkerFailedException($"simulator worker {w} failed: {e.Message}");
        }
        var total = new SpinTally();
        foreach (var r in results)
            total.Merge(r!);
        return total;
    }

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
                    run.Wait(100);
                }
                bar.Value = spins;
            });
    }
}

/// <summary>A simulator worker did not finish; one line, exit code 1.</summary>
internal sealed class WorkerFailedException(string message) : Exception(message);
