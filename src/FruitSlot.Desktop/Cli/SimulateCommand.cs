using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using FruitSlot.Platform;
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
        var command = new Command("simulate", "Run the outcome engine headless and print the prize table.") { spins, units, workers };
        shared.OnlyAllow(command, shared.Seed);
        command.SetAction(parsed =>
        {
            long n = parsed.GetValue(spins);
            long master = parsed.GetValue(shared.Seed) ?? System.Random.Shared.NextInt64();
            return Simulate(n, parsed.GetValue(units), master, (int)Math.Min(parsed.GetValue(workers), n));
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
        SpinTally tally;
        try
        {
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
        var results = new SpinTally?[workers];
        var failures = new Exception?[workers];
        var threads = new Thread[workers];
        using var children = new WorkerProcesses();
        for (int w = 0; w < workers; w++)
        {
            int index = w;
            long share = spins / workers + (index < spins % workers ? 1 : 0);
            long workerSeed = unchecked((long)SeededRandomSource.DeriveSeed(unchecked((ulong)seed), index));
            threads[w] = new Thread(() =>
            {
                try
                {
                    results[index] = index == 0
                        ? SpinSimulator.Run(share, units, unchecked((ulong)workerSeed), progress, index)
                        : RunChild(children, index, share, units, workerSeed, progress);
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
        foreach (var t in threads)
            t.Join();
        for (int w = 0; w < workers; w++)
        {
            if (failures[w] is { } e)
                throw e as WorkerFailedException ?? new WorkerFailedException($"simulator worker {w} failed: {e.Message}");
        }
        var total = new SpinTally();
        foreach (var r in results)
            total.Merge(r!);
        return total;
    }

    private const string WorkerCommand = "simulate-worker";
    private const string ProgressLine = "progress ", TallyLine = "tally ";

    private static SpinTally RunChild(WorkerProcesses children, int index, long spins, int units, long seed, long[] progress)
    {
        string self = Environment.ProcessPath ?? throw new WorkerFailedException("cannot find this program to start a worker");
        // The worker reads nothing from its stdin; it ends when the pipe does, that is with this process.
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet fruitslot.dll": the worker needs the program's own file after the host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(SimulateCommand).Assembly.Location);
        foreach (string a in (string[])[WorkerCommand, Text(spins), Text(units), Text(seed)])
            start.ArgumentList.Add(a);
        using var child = children.Start(start);
        SpinTally? tally = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ProgressLine, StringComparison.Ordinal))
                Volatile.Write(ref progress[index], long.Parse(line.AsSpan(ProgressLine.Length), CultureInfo.InvariantCulture));
            else if (line.StartsWith(TallyLine, StringComparison.Ordinal))
                tally = SpinTally.FromArray([.. line[TallyLine.Length..].Split(',').Select(v => long.Parse(v, CultureInfo.InvariantCulture))]);
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || tally is null)
            throw new WorkerFailedException($"simulator worker {index} failed (exit code {child.ExitCode})");
        return tally;
    }

    /// <summary>The hidden entry a worker process runs: its spins, progress lines while they run, then its tally.</summary>
    public static Command CreateWorker(PlayOptions shared)
    {
        var spins = new Argument<long>("spins");
        var units = new Argument<int>("units");
        var seed = new Argument<long>("seed");
        var command = new Command(WorkerCommand) { Hidden = true };
        command.Arguments.Add(spins);
        command.Arguments.Add(units);
        command.Arguments.Add(seed);
        shared.OnlyAllow(command);
        command.SetAction(parsed =>
        {
            EndWithStandardInput();
            var progress = new long[1];
            var run = Task.Run(() => SpinSimulator.Run(parsed.GetValue(spins), parsed.GetValue(units), unchecked((ulong)parsed.GetValue(seed)), progress));
            while (!run.Wait(200))
                Console.WriteLine(ProgressLine + Text(Volatile.Read(ref progress[0])));
            Console.WriteLine(TallyLine + string.Join(',', run.Result.ToArray().Select(Text)));
            return Program.ExitOk;
        });
        return command;
    }

    /// <summary>
    /// Ends this worker when its stdin reaches its end: the parent holds the pipe's other end
    /// until the worker is done, and the system closes it when the parent dies, even by SIGKILL.
    /// </summary>
    private static void EndWithStandardInput()
    {
        var watch = new Thread(() =>
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[256];
            while (input.Read(buffer) > 0)
            {
            }
            Environment.Exit(Program.ExitFailure);
        })
        {
            IsBackground = true,
            Name = "parent-watch",
        };
        watch.Start();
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

/// <summary>A simulator worker could not start or did not finish; one line, exit code 1.</summary>
internal sealed class WorkerFailedException(string message) : Exception(message);

/// <summary>
/// The worker processes running. SIGTERM, SIGINT or SIGHUP kills them before the signal goes on
/// to end this process as usual.
/// </summary>
internal sealed class WorkerProcesses : IDisposable
{
    private readonly List<Process> running = [];
    private readonly List<PosixSignalRegistration> registrations = [];
    private bool stopping;

    public WorkerProcesses()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, _ => KillAll()));
            }
            catch (PlatformNotSupportedException)
            {
                // The others still stop the workers, and their stdin ends with this process anyway.
            }
        }
    }

    public Process Start(ProcessStartInfo start)
    {
        lock (running)
        {
            if (stopping)
                throw new WorkerFailedException("stopped before every worker started");
            var child = Process.Start(start) ?? throw new WorkerFailedException("cannot start a simulator worker");
            running.Add(child);
            return child;
        }
    }

    private void KillAll()
    {
        lock (running)
        {
            stopping = true;
            foreach (var child in running)
            {
                try
                {
                    child.Kill();
                }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // Already ended.
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }
}
