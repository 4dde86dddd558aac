using BenchmarkDotNet.Attributes;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Bench;

/// <summary>
/// A whole spin (generation, evaluation, the in-memory save) beside a baseline that makes only
/// as many random draws as those spins made. The engine is a handful of draws and compares, so
/// the spin should cost little more than its draws.
/// </summary>
[MemoryDiagnoser]
public class SpinBenchmarks
{
    private const int Spins = 1000;
    private static readonly int[] LineBet = [1, 1, 1, 1, 1, 1, 1, 1];
    private SeededRandomSource random = null!;
    private long drawsPerBatch;

    [GlobalSetup]
    public void Setup()
    {
        var counter = new CountingRandom(new SeededRandomSource(7));
        Use(counter);
        const int batches = 200;
        for (int i = 0; i < Spins * batches; i++)
            VornData.Get_Roll_Fin(10, 80, LineBet);
        drawsPerBatch = counter.Draws / batches;

        random = new SeededRandomSource(7);
        Use(random);
    }

    private static void Use(IRandomSource source)
    {
        GsData.Reset();
        VornData.Reset();
        PlatformContext.Current = new PlatformContext
        {
            Clock = new ManualClock(),
            Random = source,
            Preferences = new MemoryPreferences(),
            Trace = NullTraceLog.Instance,
        };
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Spins)]
    public int DrawsOnly()
    {
        IRandomSource r = PlatformContext.Current.Random;
        int sum = 0;
        for (long i = 0; i < drawsPerBatch; i++)
            sum += r.Range(0, 100);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public int Spin()
    {
        for (int i = 0; i < Spins; i++)
            VornData.Get_Roll_Fin(10, 80, LineBet);
        return VornData.WinScore;
    }

    private sealed class CountingRandom(IRandomSource inner) : IRandomSource
    {
        public long Draws;

        public int Range(int min, int max)
        {
            Draws++;
            return inner.Range(min, max);
        }
    }
}
