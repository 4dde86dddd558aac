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

    public long Spins;
    public long Staked;
    public long Won;
    public long WinningSpins;
    /// <summary>Sum over spins of (win ÷ stake)², for the spread of the win per spin.</summary>
    public double SumSquaredStakes;
    public long BellLines;
    public long CherryLines;
    /// <summary>The engine's net result at the end, summed over workers.</summary>
    public long FinalWinLost;
    public readonly long[] LineHits = new long[LineTypes];
    public readonly long[] LineCredits = new long[LineTypes];
    public readonly long[] SevenHits = new long[SevenTypes * SevenCounts];
    public readonly long[] SevenCredits = new long[SevenTypes * SevenCounts];
    public readonly long[] AllHits = new long[AllTypes];
    public readonly long[] AllCredits = new long[AllTypes];

    /// <summary>Adds a spin the engine has decided and evaluated, at this stake and these line bets.</summary>
    public void Record(SpinResult spin, int stake, ReadOnlySpan<int> lineBet)
    {
        int win = spin.Win;
        Spins++;
        Staked += stake;
        Won += win;
        WinningSpins += win > 0 ? 1 : 0;
        if (stake > 0)
        {
            double w = (double)win / stake;
            SumSquaredStakes += w * w;
        }

        ReadOnlySpan<int> slots = spin.SlotWin, types = spin.SlotType;
        if (slots[VornData.AllScreenSlot] >= 1)
        {
            int t = types[VornData.AllScreenSlot];
            AllHits[t]++;
            AllCredits[t] += win;
            return;
        }
        for (int lines = spin.PayingLines; lines != 0; lines &= lines - 1)
        {
            int n = BitOperations.TrailingZeroCount(lines);
            int t = types[n];
            LineHits[t]++;
            LineCredits[t] += (long)lineBet[n] * spin.CreditsPerUnit * VornData.Rate_Line_Num[t];
            if (t == 4)
                BellLines++;
            else if (t == 12)
                CherryLines++;
        }
        int count = slots[VornData.SevenSlot];
        if (count >= 2)
        {
            int type = types[VornData.SevenSlot];
            int i = SevenIndex(type, count);
            SevenHits[i]++;
            SevenCredits[i] += (long)stake * WinRules.SevenRates(type)[count - 2];
        }
    }

    public static int SevenIndex(int type, int count) => (type - 1) * SevenCounts + (count - 2);

    public void Merge(SpinTally other)
    {
        Spins += other.Spins;
        Staked += other.Staked;
        Won += other.Won;
        WinningSpins += other.WinningSpins;
        SumSquaredStakes += other.SumSquaredStakes;
        BellLines += other.BellLines;
        CherryLines += other.CherryLines;
        FinalWinLost += other.FinalWinLost;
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
            if (Spins < 2)
                return 0;
            double mean = Rtp;
            double variance = (SumSquaredStakes - Spins * mean * mean) / (Spins - 1);
            return Math.Sqrt(Math.Max(0, variance));
        }
    }

    /// <summary>Standard error of the RTP estimate.</summary>
    public double StandardError => Spins == 0 ? 0 : StandardDeviation / Math.Sqrt(Spins);
}
