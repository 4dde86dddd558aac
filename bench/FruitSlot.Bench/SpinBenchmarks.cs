using BenchmarkDotNet.Attributes;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Simulation;

namespace FruitSlot.Bench;

/// <summary>
/// A spin of the engine alone, as the simulator makes it (with the tally, drawing from the struct
/// generator its workers hold), and as the table makes it (with the save of the counters to an
/// in-memory store), beside a baseline that makes only as many random draws as those spins made,
/// through the interface. The engine spin draws through the interface, as the table does. A
/// simulator spin costs about 3.8 to 3.9 times its draws: choosing the window by its mode, one
/// pass that finds and pays the prizes, and the tally.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpinBenchmarks
{
    private const int Spins = 1000;
    private const int Stake = 80;
    private static readonly int[] LineBet = [1, 1, 1, 1, 1, 1, 1, 1];
    private readonly SlotEngine engine = new();
    private readonly SpinTally tally = new();
    private SeededRandomSource random = null!;
    private Xoshiro256 generator;
    private long drawsPerBatch;

    [GlobalSetup]
    public void Setup()
    {
        var counter = new CountingRandom(new SeededRandomSource(7));
        var counted = new SlotEngine();
        const int batches = 200;
        for (int i = 0; i < Spins * batches; i++)
            counted.Spin(10, Stake, LineBet, counter, NullTraceLog.Instance);
        drawsPerBatch = counter.Draws / batches;

        random = new SeededRandomSource(7);
        generator = new Xoshiro256(7);
        var ads = new AdSimulator();
        GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = random,
            Preferences = new MemoryPreferences(),
            Trace = NullTraceLog.Instance,
            VideoAds = ads,
            MobileAds = ads,
        });
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Spins)]
    public int DrawsOnly()
    {
        IRandomSource r = random;
        int sum = 0;
        for (long i = 0; i < drawsPerBatch; i++)
            sum += r.Range(0, 100);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public long SimulatorSpin()
    {
        var r = generator;
        for (int i = 0; i < Spins; i++)
            tally.Record(engine.Spin(10, Stake, LineBet, ref r, NullTraceLog.Instance));
        generator = r;
        return tally.Won;
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public int EngineSpin()
    {
        int won = 0;
        for (int i = 0; i < Spins; i++)
            won += engine.Spin(10, Stake, LineBet, random, NullTraceLog.Instance).Win;
        return won;
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public int TableSpin()
    {
        for (int i = 0; i < Spins; i++)
            VornData.Get_Roll_Fin(10, Stake, LineBet);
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
