using System.Runtime.CompilerServices;
using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Simulation;

/// <summary>Runs the real outcome engine without a screen or a store.</summary>
public static class SpinSimulator
{
    public const int CreditsPerUnit = 10;

    /// <summary>
    /// Makes the tables every engine reads, once, on the calling thread, before it starts
    /// workers. Made by the first worker instead, they would sit among that worker's own objects,
    /// and its writes on every spin would keep taking the cache lines they share away from the
    /// other workers.
    /// </summary>
    public static void PrepareSharedTables()
    {
        RuntimeHelpers.RunClassConstructor(typeof(VornData).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SlotEngine).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(WinRules).TypeHandle);
    }

    /// <summary>
    /// <paramref name="spins"/> spins at <paramref name="units"/> units on each of the eight lines,
    /// from a fresh application start. <paramref name="progress"/>[<paramref name="progressSlot"/>]
    /// counts spins done, for a progress bar on another thread.
    /// </summary>
    public static SpinTally Run(long spins, int units, ulong seed, long[]? progress = null, int progressSlot = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spins);
        ArgumentOutOfRangeException.ThrowIfLessThan(units, 1);
        var engine = new SlotEngine();
        var random = new Xoshiro256(seed);
        var lineBet = new int[VornData.Lines];
        Array.Fill(lineBet, units);
        int stake = VornData.Lines * units * CreditsPerUnit;
        var tally = new SpinTally();
        for (long i = 0; i < spins; i++)
        {
            tally.Record(engine.Spin(CreditsPerUnit, stake, lineBet, ref random, NullTraceLog.Instance));
            if (progress is not null && (i & 0xFFFF) == 0xFFFF)
                Volatile.Write(ref progress[progressSlot], i + 1);
        }
        if (progress is not null)
            Volatile.Write(ref progress[progressSlot], spins);
        tally.FinalWinLost = engine.NetResult;
        return tally;
    }
}
