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
    /// counts spins done, for a progress bar on another thread; with <paramref name="report"/> the
    /// tally keeps a <see cref="RunReport"/> too.
    /// </summary>
    public static SpinTally Run(long spins, int units, ulong seed, long[]? progress = null, int progressSlot = 0, bool report = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spins);
        ArgumentOutOfRangeException.ThrowIfLessThan(units, 1);
        var engine = new SlotEngine();
        var random = new Xoshiro256(seed);
        var lineBet = new int[VornData.Lines];
        Array.Fill(lineBet, units);
        int stake = VornData.Lines * units * CreditsPerUnit;
        var tally = new SpinTally { Report = report ? new RunReport() : null };
        var winSizes = tally.Report?.WinSizes;
        // The spins go in stretches between the moments the progress or a report point is noted,
        // so the loop that spins tests nothing else.
        const long Stretch = 1 << 16;
        int point = 0;
        for (long done = 0; done < spins;)
        {
            long end = Math.Min(spins, done + Stretch);
            if (report)
                end = Math.Min(end, RunReport.PointAt(spins, point));
            if (winSizes is null)
            {
                for (; done < end; done++)
                    tally.Record(engine.Spin(CreditsPerUnit, stake, lineBet, ref random, NullTraceLog.Instance));
            }
            else
            {
                for (; done < end; done++)
                {
                    var spin = engine.Spin(CreditsPerUnit, stake, lineBet, ref random, NullTraceLog.Instance);
                    tally.Record(spin);
                    winSizes[RunReport.WinSizeBucket(spin.Win, stake)]++;
                }
            }
            if (progress is not null)
                Volatile.Write(ref progress[progressSlot], done);
            for (; report && point < RunReport.Points && RunReport.PointAt(spins, point) == done; point++)
                tally.Report!.Note(point, tally);
        }
        for (; report && point < RunReport.Points; point++)
            tally.Report!.Note(point, tally);
        tally.FinalWinLost = engine.NetResult;
        return tally;
    }
}
