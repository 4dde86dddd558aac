using System.Numerics;

namespace FruitSlot.Simulation;

/// <summary>
/// What a run keeps for its charts beside the tally: how the return stood as the run went on,
/// and how large the wins were. Kept only when asked for; reports of the streams of one run add up.
/// </summary>
public sealed class RunReport
{
    /// <summary>Points of the run at which the return is noted, at even shares of each stream.</summary>
    public const int Points = 100;

    /// <summary>Win sizes: 0 for no win, then bucket k + 1 for a win of 2^(k − 3) up to 2^(k − 2) stakes, the last open above.</summary>
    public const int WinSizeBuckets = 16;

    /// <summary>The smallest stake share the buckets tell apart: 1/8 of the stake.</summary>
    private const int Eighths = 8;

    /// <summary>The running totals at each point, the run's when the streams are merged.</summary>
    public RunPoint[] Progress { get; } = new RunPoint[Points];

    public long[] WinSizes { get; } = new long[WinSizeBuckets];

    /// <summary>The spins a stream of <paramref name="spins"/> has run at point <paramref name="point"/>.</summary>
    public static long PointAt(long spins, int point) => spins * (point + 1) / Points;

    public static int WinSizeBucket(long win, int stake) =>
        win <= 0 ? 0 : Math.Min(WinSizeBuckets - 1, 1 + BitOperations.Log2((ulong)Math.Max(1, win * Eighths / stake)));

    /// <summary>The lower end of bucket <paramref name="bucket"/> (1 and above), in stakes.</summary>
    public static double WinSizeFrom(int bucket) => Math.Pow(2, bucket - 1 - 3);

    public void Note(int point, SpinTally tally) => Progress[point] = new(tally.Spins, tally.Staked, tally.Won, tally.SumSquaredWins);

    public void Merge(RunReport other)
    {
        for (int i = 0; i < Points; i++)
            Progress[i] = Progress[i].Plus(other.Progress[i]);
        for (int i = 0; i < WinSizeBuckets; i++)
            WinSizes[i] += other.WinSizes[i];
    }
}

/// <summary>The running totals of a run at one of its points.</summary>
public readonly record struct RunPoint(long Spins, long Staked, long Won, UInt128 SumSquaredWins)
{
    public RunPoint Plus(RunPoint other) => new(Spins + other.Spins, Staked + other.Staked, Won + other.Won, SumSquaredWins + other.SumSquaredWins);

    public double Rtp => Staked == 0 ? 0 : (double)Won / Staked;

    /// <summary>The standard error of <see cref="Rtp"/> at this point, as <see cref="SpinTally.StandardError"/> works it out.</summary>
    public double StandardError => new SpinTally { Spins = Spins, Staked = Staked, Won = Won, SumSquaredWins = SumSquaredWins }.StandardError;
}
