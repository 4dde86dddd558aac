using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// Deciding a spin: the mode, then a generator that writes the window of that mode.
public static partial class VornData
{
    // Losing-window ranges per cell, [min, max): pattern A then pattern B. Both keep every
    // pay line free of a prize, symbol 0 off the line starts, and at most one seven.
    private static readonly int[] NonFinA = [3, 6, 5, 7, 1, 3, 1, 3, 0, 3, 5, 10, 5, 8, 0, 5, 0, 3];
    private static readonly int[] NonFinB = [1, 3, 3, 6, 5, 7, 5, 7, 3, 5, 0, 3, 1, 5, 5, 10, 5, 7];

    // The first cells of the pay lines, where the small win puts its lychees.
    private static readonly int[] LineStarts = [0, 1, 2, 3, 6];

    private static readonly int[] sevensSequence = new int[Cells];

    private static int R(int min, int max) => PlatformContext.Current.Random.Range(min, max);

    /// <summary>How the last spin's window was chosen; for the simulator and tests, not for play.</summary>
    internal static SpinMode LastMode { get; private set; }

    /// <summary>Decides and evaluates one spin; the window lands in <see cref="Roll_Fin"/>, the win in <see cref="WinScore"/>.</summary>
    public static void Get_Roll_Fin(int _BetOne, int _Bet, int[] _LineBet)
    {
        WinBlueBoxClear = 1;
        BetOne = _BetOne;
        BetScore = _Bet;
        SetLineBets(_LineBet);

        // Fetched once: a spin makes a dozen draws and one save through these.
        var platform = PlatformContext.Current;
        IRandomSource random = platform.Random;
        if (random.Range(0, 120) < 16)
        {
            int t = random.Range(0, 13);
            LastMode = SpinMode.RandomAllScreen;
            All_Fin(random, t);
            No_All_cnt = 0;
            if (t <= 2)
                No_AllBIG_cnt = 0;
        }
        else if (No_All_cnt > 50)
        {
            LastMode = SpinMode.ForcedMixedAllScreen;
            All_Fin(random, random.Range(10, 13));
            No_All_cnt = 0;
        }
        else if (No_AllBIG_cnt > 150)
        {
            LastMode = SpinMode.ForcedBigAllScreen;
            All_Fin(random, random.Range(0, 3));
            No_All_cnt = 0;
            No_AllBIG_cnt = 0;
        }
        else
        {
            ModeDraw(random);
        }

        EvaluateSpin(platform);
    }

    private static void SetLineBets(int[] lineBet)
    {
        Span<int> bets = BetLine;
        // A full set of line bets overwrites every entry; a short one leaves the rest at 0.
        if (lineBet.Length >= Lines)
        {
            lineBet.AsSpan(0, Lines).CopyTo(bets);
            return;
        }
        bets.Clear();
        lineBet.AsSpan().CopyTo(bets);
    }

    private static void ModeDraw(IRandomSource random)
    {
        Small_Rate = Small_Rate_cnt >= 1 ? 50 : 70;
        int a = random.Range(0, 100);
        if (a <= 5)
        {
            LastMode = SpinMode.OneLine;
            OneLine_Fin(random);
        }
        else if (a <= 10)
        {
            LastMode = SpinMode.SevenRich;
            Normal_Fin(random, FinList_M77);
        }
        else if (a <= 15 && Next_SP7_Cnt == 0)
        {
            LastMode = SpinMode.Sevens;
            Next_SP7_Cnt = random.Range(30, 100);
            int c = random.Range(0, 100);
            int colours = c <= 50 ? 89 : c <= 85 ? 8 : 9;
            SP7_Fin(random, SP7_Fin_Type[SP7_Fin_Type_inx], colours);
            SP7_Fin_Type_inx++;
            if (SP7_Fin_Type_inx >= SP7_Fin_Type.Length)
                SP7_Fin_Type_inx = 0;
        }
        else if (a <= 25)
        {
            LastMode = SpinMode.Common;
            Normal_Fin(random, FinList_M1);
        }
        else if (a <= Small_Rate)
        {
            LastMode = SpinMode.SmallWin;
            SmallWin_Fin(random);
        }
        else
        {
            LastMode = SpinMode.Losing;
            Non_Fin(random);
            No_All_cnt++;
            No_AllBIG_cnt++;
            if (Small_Rate_cnt > 0)
                Small_Rate_cnt--;
            if (Next_SP7_Cnt > 0)
                Next_SP7_Cnt--;
        }
    }

    /// <summary>A losing window: one of two patterns, each cell drawn from its own range.</summary>
    public static void Get_Non_Fin() => Non_Fin(PlatformContext.Current.Random);

    private static void Non_Fin(IRandomSource random)
    {
        // Both patterns hold 18 bounds and Roll_Fin 9 cells, so the unrolled accesses stay inside.
        ref int r = ref MemoryMarshal.GetArrayDataReference(random.Range(0, 10) >= 5 ? NonFinA : NonFinB);
        ref int fin = ref MemoryMarshal.GetArrayDataReference(Roll_Fin);
        fin = random.Range(r, Unsafe.Add(ref r, 1));
        Unsafe.Add(ref fin, 1) = random.Range(Unsafe.Add(ref r, 2), Unsafe.Add(ref r, 3));
        Unsafe.Add(ref fin, 2) = random.Range(Unsafe.Add(ref r, 4), Unsafe.Add(ref r, 5));
        Unsafe.Add(ref fin, 3) = random.Range(Unsafe.Add(ref r, 6), Unsafe.Add(ref r, 7));
        Unsafe.Add(ref fin, 4) = random.Range(Unsafe.Add(ref r, 8), Unsafe.Add(ref r, 9));
        Unsafe.Add(ref fin, 5) = random.Range(Unsafe.Add(ref r, 10), Unsafe.Add(ref r, 11));
        Unsafe.Add(ref fin, 6) = random.Range(Unsafe.Add(ref r, 12), Unsafe.Add(ref r, 13));
        Unsafe.Add(ref fin, 7) = random.Range(Unsafe.Add(ref r, 14), Unsafe.Add(ref r, 15));
        Unsafe.Add(ref fin, 8) = random.Range(Unsafe.Add(ref r, 16), Unsafe.Add(ref r, 17));
    }

    /// <summary>A losing window, then one pay line filled with the symbol of the cell numbered like the line.</summary>
    public static void Get_OneLine_Fin() => OneLine_Fin(PlatformContext.Current.Random);

    private static void OneLine_Fin(IRandomSource random)
    {
        Non_Fin(random);
        int n = random.Range(0, Lines);
        int s = Roll_Fin[n];
        foreach (int cell in LineCells.AsSpan(3 * n, 3))
            Roll_Fin[cell] = s;
    }

    /// <summary>A losing window with one or two line starts turned to symbol 0.</summary>
    public static void Get_SmallWin_Fin() => SmallWin_Fin(PlatformContext.Current.Random);

    private static void SmallWin_Fin(IRandomSource random)
    {
        Non_Fin(random);
        if (random.Range(0, 10) > 6)
            Roll_Fin[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
        Roll_Fin[LineStarts[random.Range(0, LineStarts.Length)]] = 0;
    }

    /// <summary>
    /// A sevens window: <paramref name="num"/> sevens (colour code 8 red, 9 blue, 89 alternating)
    /// on consecutive places of the order 1, 3, 5, 7, 0, 2, 4, 6, 8, from a random start.
    /// </summary>
    public static void Get_SP7_Fin(int num, int type) => SP7_Fin(PlatformContext.Current.Random, num, type);

    private static void SP7_Fin(IRandomSource random, int num, int type)
    {
        int[] q = sevensSequence;
        for (int i = 0; i < Cells; i++)
        {
            if (i >= num)
                q[i] = random.Range(1, 8);
            else
                q[i] = type switch { 8 => 8, 9 => 9, _ => Fin_SP7[i] };
        }
        int s = random.Range(0, Cells);
        for (int k = 0; k < Cells; k++)
            Roll_Fin[Fin_SP7_XY[k]] = q[(s + k) % Cells];
    }

    /// <summary>An all-screen window: nine of symbol <paramref name="type"/> (0..9), or a mixed pattern (10..12).</summary>
    public static void Get_All_Fin(int type) => All_Fin(PlatformContext.Current.Random, type);

    private static void All_Fin(IRandomSource random, int type)
    {
        if (type is >= 0 and <= 9)
        {
            Array.Fill(Roll_Fin, type);
            return;
        }
        // The generator's 11 and 12 name the sevens and fruits patterns crosswise to the
        // evaluation's types 12 and 11; both are drawn with equal chance, so it pays the same.
        int[] pattern = type switch
        {
            10 => Fin_All_AnyBAR,
            11 => Fin_All_Any7,
            12 => Fin_All_Fruit,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "all-screen type is 0..12"),
        };
        int s = random.Range(0, Cells);
        for (int i = 0; i < Cells; i++)
            Roll_Fin[i] = pattern[(s + i) % Cells];
    }

    /// <summary>Each cell an independent draw from the weighted list <paramref name="FinList"/>.</summary>
    public static void Get_Normal_Fin(int[] FinList) => Normal_Fin(PlatformContext.Current.Random, FinList);

    private static void Normal_Fin(IRandomSource random, int[] FinList)
    {
        Span<int> fin = Roll_Fin;
        for (int cell = 0; cell < fin.Length; cell++)
            fin[cell] = FinList[random.Range(0, FinList.Length)];
    }
}
