using System.Numerics;
using FruitSlot.Engine;

namespace FruitSlot.Simulation;

/// <summary>What a run of spins paid, prize by prize; the tallies of several workers merge into one.</summary>
public sealed class SpinTally
{
    public const int LineTypes = 14;
    public const int SevenTypes = 3;
    public const int SevenCounts = 7; // counts 2..8
    public const int AllTypes = 13;

    public long Spins { get; set; }
    public long Staked { get; set; }
    public long Won { get; set; }
    public long WinningSpins { get; set; }
    /// <summary>Sum over spins of win², in credits², for the spread of the win per spin; exact, so tallies merge in any order.</summary>
    public UInt128 SumSquaredWins { get; set; }
    /// <summary>The engine's net result at the end, summed over workers.</summary>
    public long FinalWinLost { get; set; }
    public long[] LineHits { get; } = new long[LineTypes];
    public long[] LineCredits { get; } = new long[LineTypes];
    public long[] SevenHits { get; } = new long[SevenTypes * SevenCounts];
    public long[] SevenCredits { get; } = new long[SevenTypes * SevenCounts];
    public long[] AllHits { get; } = new long[AllTypes];
    public long[] AllCredits { get; } = new long[AllTypes];

    /// <summary>The run's charts' figures, when it keeps them.</summary>
    public RunReport? Report { get; set; }

    /// <summary>Lines of three peaches, counted whether or not the bell counter was full.</summary>
    public long BellLines => LineHits[GameRules.BellLineType];

    /// <summary>Lines of two lychees, counted whether or not the cherry counter was full.</summary>
    public long CherryLines => LineHits[GameRules.CherryLineType];

    /// <summary>Adds a spin the engine has decided and evaluated.</summary>
    public void Record(SpinResult spin)
    {
        int win = spin.Win;
        Spins++;
        Staked += spin.Stake;
        Won += win;
        WinningSpins += win > 0 ? 1 : 0;
        SumSquaredWins += (ulong)((long)win * win);

        int screen = spin.ScreenType;
        if (screen >= 0)
        {
            AllHits[screen]++;
            AllCredits[screen] += win;
            return;
        }
        for (int lines = spin.PayingLines; lines != 0; lines &= lines - 1)
        {
            int n = BitOperations.TrailingZeroCount(lines);
            int t = spin.LineType(n);
            LineHits[t]++;
            LineCredits[t] += spin.LinePrize(n);
        }
        var (type, count) = spin.Sevens;
        if (type != 0)
        {
            int i = SevenIndex(type, count);
            SevenHits[i]++;
            SevenCredits[i] += spin.SevensPrize;
        }
    }

    public static int SevenIndex(int type, int count) => (type - 1) * SevenCounts + (count - 2);

    public void Merge(SpinTally other)
    {
        Spins += other.Spins;
        Staked += other.Staked;
        Won += other.Won;
        WinningSpins += other.WinningSpins;
        SumSquaredWins += other.SumSquaredWins;
        FinalWinLost += other.FinalWinLost;
        if (Report is not null && other.Report is not null)
            Report.Merge(other.Report);
        else
            Report = null;
        foreach (var (mine, theirs) in Parts().Zip(other.Parts()))
        {
            for (int i = 0; i < mine.Length; i++)
                mine[i] += theirs[i];
        }
    }

    private IEnumerable<long[]> Parts() => [LineHits, LineCredits, SevenHits, SevenCredits, AllHits, AllCredits];

    /// <summary>Credits won ÷ credits staked.</summary>
    public double Rtp => Staked == 0 ? 0 : (double)Won / Staked;

    public double HitFrequency => Spins == 0 ? 0 : (double)WinningSpins / Spins;

    /// <summary>Standard deviation of the win per spin, in stakes (every spin stakes the same).</summary>
    public double StandardDeviation
    {
        get
        {
            if (Spins < 2 || Staked == 0)
                return 0;
            double stake = (double)Staked / Spins;
            double mean = Rtp;
            double variance = ((double)SumSquaredWins / (stake * stake) - Spins * mean * mean) / (Spins - 1);
            return Math.Sqrt(Math.Max(0, variance));
        }
    }

    /// <summary>Standard error of the RTP estimate.</summary>
    public double StandardError => Spins == 0 ? 0 : StandardDeviation / Math.Sqrt(Spins);
}
