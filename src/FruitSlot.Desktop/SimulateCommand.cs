using System.CommandLine;
using System.Diagnostics;
using System.Runtime.Loader;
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
            string? problem = n <= 0 ? "--spins must be a positive number"
                : u < 1 || u > 90 ? "--units must be 1 to 90"
                : w < 1 ? "--workers must be at least 1"
                : null;
            if (problem is not null)
            {
                Console.Error.WriteLine($"fruitslot: {problem}");
                return Program.ExitUsage;
            }
            long master = parsed.GetValue(seed) ?? System.Random.Shared.NextInt64();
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
        SpinTally tally = run.GetAwaiter().GetResult();
        double seconds = clock.Elapsed.TotalSeconds;

        Console.WriteLine();
        PrizeTable.Write(Console.Out, tally);
        Console.WriteLine($"spins_per_second={spins / Math.Max(seconds, 1e-9):F0}");
        return Program.ExitOk;
    }

    /// <summary>
    /// Splits the spins over <paramref name="workers"/> engines. The engine's state is class-wide,
    /// so each extra worker loads its own copy of the game assembly into a load context of its own.
    /// </summary>
    internal static SpinTally RunWorkers(long spins, int units, long seed, int workers, long[] progress)
    {
        var results = new SpinTally[workers];
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            int index = w;
            long share = spins / workers + (index < spins % workers ? 1 : 0);
            long workerSeed = unchecked((long)SeededRandomSource.DeriveSeed(unchecked((ulong)seed), index));
            threads[w] = new Thread(() => results[index] = RunWorker(index, share, units, workerSeed, progress))
            {
                IsBackground = true,
                Name = $"spin-worker-{index}",
            };
            threads[w].Start();
        }
        foreach (var t in threads)
            t.Join();
        var total = new SpinTally();
        foreach (var r in results)
            total.Merge(r);
        return total;
    }

    private static SpinTally RunWorker(int index, long spins, int units, long seed, long[] progress)
    {
        if (index == 0)
            return SpinSimulator.Run(spins, units, unchecked((ulong)seed), progress, index);
        // Not collectible: code in a collectible context reaches its statics through an extra
        // indirection, and the engine is all statics. The process ends soon after anyway.
        var context = new AssemblyLoadContext($"spin-worker-{index}", isCollectible: false);
        var assembly = context.LoadFromAssemblyPath(typeof(SpinSimulator).Assembly.Location);
        var method = assembly.GetType(typeof(SpinSimulator).FullName!)!.GetMethod(nameof(SpinSimulator.RunIsolated))!;
        var flat = (long[])method.Invoke(null, [spins, units, seed, progress, index])!;
        return SpinTally.FromArray(flat);
    }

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
