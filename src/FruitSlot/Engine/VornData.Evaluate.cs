using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// Finding the prizes a window holds and paying them.
public static partial class VornData
{
    /// <summary>The all-screen test: nine alike (types 0..9), else all bars (10), all fruits (11), all sevens (12).</summary>
    public static void Check_AllTypeDesk()
    {
        Span<int> win = LineWin, winType = LineWinType;
        win.Clear();
        winType.Clear();

        ReadOnlySpan<int> fin = Roll_Fin;
        int first = fin[0];
        bool alike = true;
        int classes = ClassBar | ClassFruit | ClassSeven;
        foreach (int s in fin)
        {
            alike &= s == first;
            classes &= SymbolClass(s);
        }

        int type = ScreenType(alike, first, classes);
        if (type < 0)
            return;
        win[AllScreenSlot] = 1;
        winType[AllScreenSlot] = type;
    }

    /// <summary>The all-screen type of a window, from whether its cells are alike and the classes they all share; −1 for none.</summary>
    private static int ScreenType(bool alike, int first, int classes) =>
        alike ? first
        : (classes & ClassBar) != 0 ? 10
        : (classes & ClassFruit) != 0 ? 11
        : (classes & ClassSeven) != 0 ? 12
        : -1;

    /// <summary>Each pay line on its own: three alike, any three sevens, any three bars, then the lychee starts.</summary>
    public static void Check_Line()
    {
        Span<int> win = LineWin, winType = LineWinType;
        win.Clear();
        winType.Clear();

        ReadOnlySpan<int> fin = Roll_Fin, cells = LineCells;
        ReadOnlySpan<sbyte> table = LineTypes;
        for (int n = 0; n < Lines; n++)
        {
            int a = fin[cells[3 * n]], b = fin[cells[3 * n + 1]], c = fin[cells[3 * n + 2]];
            // Looked up rather than branched on: random windows make the branches unpredictable.
            int type = (uint)a < Symbols && (uint)b < Symbols && (uint)c < Symbols
                ? table[(a * Symbols + b) * Symbols + c]
                : LineType(a, b, c);
            // −1 (no prize) becomes win 0, type 0, without a branch.
            int none = type >> 31;
            win[n] = none + 1;
            winType[n] = type & ~none;
        }

        var trace = PlatformContext.Current.Trace;
        if (trace.IsEnabled)
            TraceLines(trace);
    }

    private static void TraceLines(ITraceLog trace)
    {
        for (int n = 0; n < Lines; n++)
        {
            if (LineWin[n] >= 1)
                trace.Write("Line:" + (n + 1).ToString(CultureInfo.InvariantCulture) + " 中: " + LineName[LineWinType[n]]);
        }
    }

    /// <summary>The prize type of one pay line holding <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>, or −1.</summary>
    private static int LineType(int a, int b, int c)
    {
        int shared = SymbolClass(a) & SymbolClass(b) & SymbolClass(c);
        if (a == b && b == c)
            return a;
        if ((shared & ClassSeven) != 0)
            return 10;
        if ((shared & ClassBar) != 0)
            return 11;
        if (a == 0 && b == 0)
            return 12;
        if (a == 0)
            return 13;
        return -1;
    }

    // LineType of every window line, indexed (a·10 + b)·10 + c.
    private static readonly sbyte[] LineTypes = BuildLineTypes();

    private static sbyte[] BuildLineTypes()
    {
        var table = new sbyte[Symbols * Symbols * Symbols];
        for (int a = 0; a < Symbols; a++)
            for (int b = 0; b < Symbols; b++)
                for (int c = 0; c < Symbols; c++)
                    table[(a * Symbols + b) * Symbols + c] = (sbyte)LineType(a, b, c);
        return table;
    }

    /// <summary>The seven count: marks every seven, then pays mixed colours, red only or blue only from two up.</summary>
    public static void Check_Any77()
    {
        ReadOnlySpan<int> fin = Roll_Fin;
        Span<int> marks = Roll_WinAny7;
        int red = 0, blue = 0;
        for (int cell = 0; cell < fin.Length; cell++)
        {
            int s = fin[cell];
            int isRed = s == 8 ? 1 : 0, isBlue = s == 9 ? 1 : 0;
            marks[cell] = isRed | isBlue;
            red += isRed;
            blue += isBlue;
        }

        (LineWinType[SevenSlot], LineWin[SevenSlot]) = SevenPrize(red, blue);

        if (LineWinType[SevenSlot] >= 1 && PlatformContext.IsTracing)
            TraceSevens(PlatformContext.Current.Trace);
    }

    private static void TraceSevens(ITraceLog trace) =>
        trace.Write("Any " + Any7Name[LineWinType[SevenSlot] - 1] + " : " + LineWin[SevenSlot].ToString(CultureInfo.InvariantCulture));

    /// <summary>The seven prize type and count of a window with these sevens; (0, 0) for none.</summary>
    private static (int Type, int Count) SevenPrize(int red, int blue) =>
        red >= 1 && blue >= 1 ? (1, red + blue)
        : blue == 0 && red >= 2 ? (2, red)
        : red == 0 && blue >= 2 ? (3, blue)
        : (0, 0);

    /// <summary>The seven multiplier table of seven prize type 1, 2 or 3.</summary>
    public static int[] SevenRates(int type) => type switch
    {
        1 => Rate_Any_Ho,
        2 => Rate_Red7_Ho,
        3 => Rate_Blue_Ho7,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "seven prize type is 1..3"),
    };

    /// <summary>Sums the win, counts toward the bell and cherry prizes, moves the net result, saves, re-arms the small-win limit.</summary>
    public static void Get_WinScore()
    {
        WinScore = 0;

        if (LineWin[AllScreenSlot] >= 1)
            WinScore = BetScore * Rate_AllMode[LineWinType[AllScreenSlot]];

        for (int n = 0; n < Lines; n++)
        {
            if (LineWin[n] < 1)
                continue;
            int t = LineWinType[n];
            WinScore += BetLine[n] * BetOne * Rate_Line_Num[t];
            if (t == 12 && Prix_Cherry_Cnt <= 6)
                Prix_Cherry_Cnt++;
            if (t == 4 && Prix_Bell_Cnt <= 2)
                Prix_Bell_Cnt++;
        }

        if (LineWin[SevenSlot] >= 1)
        {
            int k = LineWin[SevenSlot];
            WinScore += BetScore * SevenRates(LineWinType[SevenSlot])[k - 2];
        }

        Settle(PlatformContext.Current);
    }

    // A player far ahead gets the narrowed small-win band for a few hundred losing spins.
    private static void ArmSmallWinLimit(IRandomSource random)
    {
        if (WinLost > 1000000 && Small_Rate_cnt == 0)
            Small_Rate_cnt = random.Range(300, 500);
        if (WinLost > 500000 && Small_Rate_cnt == 0)
            Small_Rate_cnt = random.Range(200, 300);
    }
}
