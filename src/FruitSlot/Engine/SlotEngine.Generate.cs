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
    /// <paramref name="stake"/> and the units on each line (a short list leaves the rest at 0).
    /// </summary>
    public SpinResult Spin<TRandom>(int creditsPerUnit, int stake, ReadOnlySpan<int> lineBets, TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        CreditsPerUnit = creditsPerUnit;
        Stake = stake;
        SetLineBets(lineBets);

        if (random.Range(0, 120) < 16)
        {
            int t = random.Range(0, 13);
            LastMode = SpinMode.RandomAllScreen;
            AllScreen(random, t);
            SpinsSinceAllScreen = 0;
            if (t <= 2)
                SpinsSinceBigAllScreen = 0;
        }
        else if (SpinsSinceAllScreen > 50)
        {
            LastMode = SpinMode.ForcedMixedAllScreen;
            AllScreen(random, random.Range(10, 13));
            SpinsSinceAllScreen = 0;
        }
        else if (SpinsSinceBigAllScreen > 150)
        {
            LastMode = SpinMode.ForcedBigAllScreen;
            AllScreen(random, random.Range(0, 3));
            SpinsSinceAllScreen = 0;
            SpinsSinceBigAllScreen = 0;
        }
        else
        {
            ModeDraw(random);
        }

        Evaluate(random, trace);
        return Result;
    }

    private void SetLineBets(ReadOnlySpan<int> lineBets)
    {
        if (lineBets.Length >= Lines)
        {
            lineBets[..Lines].CopyTo(LineBets);
            return;
        }
        Array.Clear(LineBets);
        lineBets.CopyTo(LineBets);
    }

    private void ModeDraw<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        SmallWinBand = NarrowedSpinsLeft >= 1 ? 50 : 70;
        int a = random.Range(0, 100);
        if (a <= 5)
        {
            LastMode = SpinMode.OneLine;
            OneLine(random);
        }
        else if (a <= 10)
        {
            LastMode = SpinMode.SevenRich;
            Weighted(random, VornData.FinList_M77.AsSpan());
        }
        else if (a <= 15 && SpinsBeforeSevens == 0)
        {
            LastMode = SpinMode.Sevens;
            SpinsBeforeSevens = random.Range(30, 100);
            int c = random.Range(0, 100);
            int colours = c <= 50 ? 89 : c <= 85 ? 8 : 9;
            Sevens(random, VornData.SP7_Fin_Type[SevensScriptPlace], colours);
            SevensScriptPlace++;
            if (SevensScriptPlace >= VornData.SP7_Fin_Type.Length)
                SevensScriptPlace = 0;
        }
        else if (a <= 25)
        {
            LastMode = SpinMode.Common;
            Weighted(random, VornData.FinList_M1.AsSpan());
        }
        else if (a <= SmallWinBand)
        {
            LastMode = SpinMode.SmallWin;
            SmallWin(random);
        }
        else
        {
            LastMode = SpinMode.Losing;
            Losing(random);
            SpinsSinceAllScreen++;
            SpinsSinceBigAllScreen++;
            if (NarrowedSpinsLeft > 0)
                NarrowedSpinsLeft--;
            if (SpinsBeforeSevens > 0)
                SpinsBeforeSevens--;
        }
    }

    /// <summary>A losing window: one of two patterns, each cell drawn from its own range.</summary>
    public void Losing<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        ReadOnlySpan<byte> ranges = random.Range(0, 10) >= 5 ? NonFinA : NonFinB;
        for (int cell = 0; cell < Cells; cell++)
            Window[cell] = random.Range(ranges[2 * cell], ranges[2 * cell + 1]);
    }

    /// <summary>A losing window, then one pay line filled with the symbol of the cell numbered like the line.</summary>
    public void OneLine<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        Losing(random);
        int n = random.Range(0, Lines);
        int s = Window[n];
        foreach (int cell in VornData.LineData[n])
            Window[cell] = s;
    }

    /// <summary>A losing window with one or two line starts turned to symbol 0.</summary>
    public void SmallWin<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        Losing(random);
        if (random.Range(0, 10) > 6)
            Window[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
        Window[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
    }

    /// <summary>
    /// A sevens window: <paramref name="num"/> sevens (colour code 8 red, 9 blue, 89 alternating)
    /// on consecutive places of the order 1, 3, 5, 7, 0, 2, 4, 6, 8, from a random start.
    /// </summary>
    public void Sevens<TRandom>(TRandom random, int num, int colours)
        where TRandom : IRandomSource
    {
        int[] q = sevensSequence;
        for (int i = 0; i < Cells; i++)
        {
            if (i >= num)
                q[i] = random.Range(1, 8);
            else
                q[i] = colours switch { 8 => 8, 9 => 9, _ => VornData.Fin_SP7[i] };
        }
        int s = random.Range(0, Cells);
        for (int k = 0; k < Cells; k++)
            Window[VornData.Fin_SP7_XY[k]] = q[(s + k) % Cells];
    }

    /// <summary>An all-screen window: nine of symbol <paramref name="type"/> (0..9), or a mixed pattern (10..12).</summary>
    public void AllScreen<TRandom>(TRandom random, int type)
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
    public void Weighted<TRandom>(TRandom random, ReadOnlySpan<int> symbols)
        where TRandom : IRandomSource
    {
        for (int cell = 0; cell < Cells; cell++)
            Window[cell] = symbols[random.Range(0, symbols.Length)];
    }
}
