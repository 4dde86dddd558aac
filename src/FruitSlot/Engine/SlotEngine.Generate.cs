using System.Collections.Immutable;
using FruitSlot.Services;

namespace FruitSlot.Engine;

// Deciding a spin: the mode, then a generator that writes the window of that mode.
public sealed partial class SlotEngine
{
    // Losing-window ranges per cell, [min, max): pattern A then pattern B. Both keep every
    // pay line free of a prize, symbol 0 off the line starts, and at most one seven.
    private static ReadOnlySpan<byte> NonFinA => [3, 6, 5, 7, 1, 3, 1, 3, 0, 3, 5, 10, 5, 8, 0, 5, 0, 3];
    private static ReadOnlySpan<byte> NonFinB => [1, 3, 3, 6, 5, 7, 5, 7, 3, 5, 0, 3, 1, 5, 5, 10, 5, 7];

    // The first cells of the pay lines, where the small win puts its lychees.
    private static ReadOnlySpan<byte> LineStarts => [0, 1, 2, 3, 6];

    /// <summary>
    /// Decides and evaluates one spin at <paramref name="creditsPerUnit"/> a unit, a total
    /// <paramref name="stake"/> and the units on each line (a short list leaves the rest at 0),
    /// drawing from a shared source object.
    /// </summary>
    public SpinResult Spin<TRandom>(int creditsPerUnit, int stake, ReadOnlySpan<int> lineBets, TRandom random, ITraceLog trace)
        where TRandom : class, IRandomSource =>
        Spin(creditsPerUnit, stake, lineBets, ref random, trace);

    /// <summary>One spin as <see cref="Spin{TRandom}(int, int, ReadOnlySpan{int}, TRandom, ITraceLog)"/>, drawing from a generator the caller holds (a struct is advanced in place).</summary>
    public SpinResult Spin<TRandom>(int creditsPerUnit, int stake, ReadOnlySpan<int> lineBets, scoped ref TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        Stake = stake;
        SetBets(creditsPerUnit, lineBets);

        if (random.Range(0, 120) < 16)
        {
            int t = random.Range(0, 13);
            LastMode = SpinMode.RandomAllScreen;
            AllScreen(ref random, t);
            SpinsSinceAllScreen = 0;
            if (t <= 2)
                SpinsSinceBigAllScreen = 0;
        }
        else if (SpinsSinceAllScreen > 50)
        {
            LastMode = SpinMode.ForcedMixedAllScreen;
            AllScreen(ref random, random.Range(10, 13));
            SpinsSinceAllScreen = 0;
        }
        else if (SpinsSinceBigAllScreen > 150)
        {
            LastMode = SpinMode.ForcedBigAllScreen;
            AllScreen(ref random, random.Range(0, 3));
            SpinsSinceAllScreen = 0;
            SpinsSinceBigAllScreen = 0;
        }
        else
        {
            ModeDraw(ref random);
        }

        Evaluate(ref random, trace);
        return Result;
    }

    // The bets of the spin, and each line's stake in credits, worked out again only when they change.
    private void SetBets(int creditsPerUnit, ReadOnlySpan<int> lineBets)
    {
        CreditsPerUnit = creditsPerUnit;
        Span<int> bets = LineBets;
        if (lineBets.Length >= Lines)
        {
            // A run spins at the same bets again and again: compared, they need no copy.
            if (!lineBets[..Lines].SequenceEqual(bets))
                lineBets[..Lines].CopyTo(bets);
        }
        else
        {
            bets.Clear();
            lineBets.CopyTo(bets);
        }
        if (creditsPerUnit == stakesPerUnit && bets.SequenceEqual(stakesBets))
            return;
        stakesPerUnit = creditsPerUnit;
        bets.CopyTo(stakesBets);
        for (int n = 0; n < Lines; n++)
            lineStakes[n] = bets[n] * creditsPerUnit;
    }

    private void ModeDraw<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        SmallWinBand = NarrowedSpinsLeft >= 1 ? 50 : 70;
        int a = random.Range(0, 100);
        if (a <= 5)
        {
            LastMode = SpinMode.OneLine;
            OneLine(ref random);
        }
        else if (a <= 10)
        {
            LastMode = SpinMode.SevenRich;
            Weighted(ref random, VornData.FinList_M77.AsSpan());
        }
        else if (a <= 15 && SpinsBeforeSevens == 0)
        {
            LastMode = SpinMode.Sevens;
            SpinsBeforeSevens = random.Range(30, 100);
            int c = random.Range(0, 100);
            int colours = c <= 50 ? 89 : c <= 85 ? 8 : 9;
            Sevens(ref random, VornData.SP7_Fin_Type[SevensScriptPlace], colours);
            SevensScriptPlace++;
            if (SevensScriptPlace >= VornData.SP7_Fin_Type.Length)
                SevensScriptPlace = 0;
        }
        else if (a <= 25)
        {
            LastMode = SpinMode.Common;
            Weighted(ref random, VornData.FinList_M1.AsSpan());
        }
        else if (a <= SmallWinBand)
        {
            LastMode = SpinMode.SmallWin;
            SmallWin(ref random);
        }
        else
        {
            LastMode = SpinMode.Losing;
            Losing(ref random);
            SpinsSinceAllScreen++;
            SpinsSinceBigAllScreen++;
            if (NarrowedSpinsLeft > 0)
                NarrowedSpinsLeft--;
            if (SpinsBeforeSevens > 0)
                SpinsBeforeSevens--;
        }
    }

    // The generators draw their cells as batches, which a struct generator draws with its state
    // in registers.

    /// <summary>A losing window: one of two patterns, each cell drawn from its own range.</summary>
    public void Losing<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        ReadOnlySpan<byte> ranges = random.Range(0, 10) >= 5 ? NonFinA : NonFinB;
        random.Ranges(Window, ranges);
    }

    /// <summary>A losing window, then one pay line filled with the symbol of the cell numbered like the line.</summary>
    public void OneLine<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        Losing(ref random);
        int n = random.Range(0, Lines);
        int s = Window[n];
        foreach (int cell in VornData.LineData[n])
            Window[cell] = s;
    }

    /// <summary>A losing window with one or two line starts turned to symbol 0.</summary>
    public void SmallWin<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        Losing(ref random);
        if (random.Range(0, 10) > 6)
            Window[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
        Window[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
    }

    /// <summary>
    /// A sevens window: <paramref name="num"/> sevens (colour code 8 red, 9 blue, 89 alternating)
    /// on consecutive places of the order 1, 3, 5, 7, 0, 2, 4, 6, 8, from a random start.
    /// </summary>
    public void Sevens<TRandom>(ref TRandom random, int num, int colours)
        where TRandom : IRandomSource
    {
        int[] q = sevensSequence;
        int sevens = Math.Clamp(num, 0, Cells);
        for (int i = 0; i < sevens; i++)
            q[i] = colours switch { 8 => 8, 9 => 9, _ => VornData.Fin_SP7[i] };
        random.Fill(q.AsSpan(sevens), 1, 8);
        int s = random.Range(0, Cells);
        for (int k = 0; k < Cells; k++)
            Window[VornData.Fin_SP7_XY[k]] = q[(s + k) % Cells];
    }

    /// <summary>An all-screen window: nine of symbol <paramref name="type"/> (0..9), or a mixed pattern (10..12).</summary>
    public void AllScreen<TRandom>(ref TRandom random, int type)
        where TRandom : IRandomSource
    {
        if (type is >= 0 and <= 9)
        {
            Array.Fill(Window, type);
            return;
        }
        // The generator's 11 and 12 name the sevens and fruits patterns crosswise to the
        // evaluation's types 12 and 11; both are drawn with equal chance, so it pays the same.
        ImmutableArray<int> pattern = type switch
        {
            10 => VornData.Fin_All_AnyBAR,
            11 => VornData.Fin_All_Any7,
            12 => VornData.Fin_All_Fruit,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "all-screen type is 0..12"),
        };
        int s = random.Range(0, Cells);
        for (int i = 0; i < Cells; i++)
            Window[i] = pattern[(s + i) % Cells];
    }

    /// <summary>Each cell an independent draw from the weighted list <paramref name="symbols"/>.</summary>
    public void Weighted<TRandom>(ref TRandom random, ReadOnlySpan<int> symbols)
        where TRandom : IRandomSource
    {
        Span<int> window = Window;
        random.Fill(window, 0, symbols.Length);
        for (int cell = 0; cell < window.Length; cell++)
            window[cell] = symbols[window[cell]];
    }
}
