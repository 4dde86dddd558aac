using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FruitSlot.Engine;

/// <summary>
/// What a window pays, as pure functions of its symbols: the all-screen type, the prize of one
/// pay line, the seven prize. Each rule is written once, as a function; the tables are that
/// function evaluated for every input, so the spin's hot path looks its answer up.
/// </summary>
public static class WinRules
{
    private const int ClassFruit = 1, ClassBar = 2, ClassSeven = 4;
    private const int Symbols = VornData.Symbols;

    // Symbols 0..4 are fruits, 5..7 bars, 8 and 9 sevens; anything else belongs to no class.
    private static ReadOnlySpan<byte> SymbolClasses =>
        [ClassFruit, ClassFruit, ClassFruit, ClassFruit, ClassFruit, ClassBar, ClassBar, ClassBar, ClassSeven, ClassSeven];

    private static int SymbolClass(int symbol) => (uint)symbol < Symbols ? SymbolClasses[symbol] : 0;

    /// <summary>The all-screen type of a window: nine alike (0..9), else all bars (10), all fruits (11), all sevens (12); −1 for none.</summary>
    public static int ScreenType(ReadOnlySpan<int> window)
    {
        int first = window[0];
        bool alike = true;
        int classes = ClassBar | ClassFruit | ClassSeven;
        foreach (int s in window)
        {
            alike &= s == first;
            classes &= SymbolClass(s);
        }
        return ScreenType(alike, first, classes);
    }

    private static int ScreenType(bool alike, int first, int classes) =>
        alike ? first
        : (classes & ClassBar) != 0 ? 10
        : (classes & ClassFruit) != 0 ? 11
        : (classes & ClassSeven) != 0 ? 12
        : -1;

    /// <summary>
    /// The prize type of one pay line holding <paramref name="a"/>, <paramref name="b"/>,
    /// <paramref name="c"/> from its first cell: three alike, any three sevens, any three bars,
    /// then lychees from the first cell on; −1 for none.
    /// </summary>
    public static int LineType(int a, int b, int c)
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

    /// <summary>The seven prize type (1 mixed, 2 red only, 3 blue only) and its count, for these sevens; (0, 0) for none.</summary>
    public static (int Type, int Count) SevenPrize(int red, int blue) =>
        red >= 1 && blue >= 1 ? (1, red + blue)
        : blue == 0 && red >= 2 ? (2, red)
        : red == 0 && blue >= 2 ? (3, blue)
        : (0, 0);

    /// <summary>What a pay line of prize <paramref name="type"/> pays: its units × credits a unit × the line's multiple.</summary>
    public static int LinePrize(int units, int creditsPerUnit, int type) => units * creditsPerUnit * VornData.Rate_Line_Num[type];

    /// <summary>What the all-screen prize <paramref name="type"/> pays: the stake × its multiple.</summary>
    public static int ScreenPrize(int stake, int type) => stake * VornData.Rate_AllMode[type];

    /// <summary>What <paramref name="count"/> sevens of seven prize <paramref name="type"/> pay: the stake × its multiple.</summary>
    public static int SevensPrize(int stake, int type, int count) => stake * SevenRates(type)[count - 2];

    /// <summary>The seven multiplier table of seven prize type 1, 2 or 3.</summary>
    public static ImmutableArray<int> SevenRates(int type) => type switch
    {
        1 => VornData.Rate_Any_Ho,
        2 => VornData.Rate_Red7_Ho,
        3 => VornData.Rate_Blue_Ho7,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "seven prize type is 1..3"),
    };

    // The spin's lookup tables: each rule above evaluated for every input it can meet. Three
    // cells (a row, or a pay line's cells in order) index them as a << 8 | b << 4 | c, four bits
    // a symbol, so a window of symbols outside 0..9 can be told from one of real symbols.

    /// <summary>The index of three cells' symbols, each below 16, into the tables.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Triple(int a, int b, int c) => a << 8 | b << 4 | c;

    /// <summary><see cref="ScreenType(ReadOnlySpan{int})"/> of each set of symbols a window can hold (bit s for symbol s).</summary>
    internal static readonly ImmutableArray<sbyte> ScreenTypes = BuildScreenTypes();

    /// <summary>What each row of three cells holds: its symbols as a set, its sevens, its seven marks; <see cref="RowFacts.NotSymbols"/> for a row with a value above 9.</summary>
    internal static readonly ImmutableArray<RowFacts> Rows = BuildRows();

    /// <summary>What a pay line holding each triple pays.</summary>
    internal static readonly ImmutableArray<LinePay> LinePays = BuildLinePays();

    /// <summary>The seven prize of each count of sevens, indexed red | blue &lt;&lt; 4.</summary>
    internal static readonly ImmutableArray<SevenPay> SevenPays = BuildSevenPays();

    private static ImmutableArray<sbyte> BuildScreenTypes()
    {
        var table = new sbyte[1 << Symbols];
        table[0] = -1;
        for (int present = 1; present < table.Length; present++)
        {
            int classes = ClassBar | ClassFruit | ClassSeven;
            for (int s = 0; s < Symbols; s++)
            {
                if ((present & (1 << s)) != 0)
                    classes &= SymbolClass(s);
            }
            table[present] = (sbyte)ScreenType(BitOperations.IsPow2(present), BitOperations.Log2((uint)present), classes);
        }
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }

    private static ImmutableArray<RowFacts> BuildRows()
    {
        var table = new RowFacts[1 << 12];
        for (int a = 0; a < 16; a++)
        {
            for (int b = 0; b < 16; b++)
            {
                for (int c = 0; c < 16; c++)
                {
                    int[] row = [a, b, c];
                    int symbols = 0, red = 0, blue = 0, marks = 0;
                    for (int k = 0; k < 3; k++)
                    {
                        symbols |= row[k] < Symbols ? 1 << row[k] : RowFacts.NotSymbols;
                        red += row[k] == 8 ? 1 : 0;
                        blue += row[k] == 9 ? 1 : 0;
                        marks |= (row[k] is 8 or 9 ? 1 : 0) << k;
                    }
                    table[Triple(a, b, c)] = new RowFacts(symbols, red | blue << 4, marks);
                }
            }
        }
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }

    private static ImmutableArray<LinePay> BuildLinePays()
    {
        var table = new LinePay[1 << 12];
        for (int a = 0; a < Symbols; a++)
        {
            for (int b = 0; b < Symbols; b++)
            {
                for (int c = 0; c < Symbols; c++)
                {
                    int type = LineType(a, b, c);
                    table[Triple(a, b, c)] = type < 0 ? new LinePay(0, -1, 0) : new LinePay(
                        GameRules.LineMultiples[type],
                        type,
                        (type == GameRules.BellLineType ? 1 : 0) | (type == GameRules.CherryLineType ? 1 : 0) << 4);
                }
            }
        }
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }

    private static ImmutableArray<SevenPay> BuildSevenPays()
    {
        var table = new SevenPay[1 << 8];
        // Nine sevens fill the window: an all-screen, never a seven prize.
        for (int red = 0; red < VornData.Cells; red++)
        {
            for (int blue = 0; red + blue < VornData.Cells; blue++)
            {
                var (type, count) = SevenPrize(red, blue);
                table[red | blue << 4] = type == 0 ? default : new SevenPay(type, count, SevenRates(type)[count - 2]);
            }
        }
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }
}

// The tables' entries are one word each, read apart by shifts: a word stays in a register
// where a struct of several fields would be copied to memory and read back.

/// <summary>What a row of the window holds: <see cref="Symbols"/> bit s for symbol s, its red and blue sevens as red | blue &lt;&lt; 4 (so rows add up), bit k of <see cref="Marks"/> for a seven in its cell k.</summary>
internal readonly struct RowFacts(int symbols, int sevens, int marks)
{
    /// <summary>The bit of <see cref="Symbols"/> that says the row holds a value that is no symbol.</summary>
    public const int NotSymbols = 1 << 15;

    private readonly uint bits = (uint)(symbols | sevens << 16 | marks << 24);

    public int Symbols => (int)(bits & 0xFFFF);
    public int Sevens => (int)(bits >> 16 & 0xFF);
    public int Marks => (int)(bits >> 24);
}

/// <summary>A pay line's prize: the multiple of its stake (0 for none), its type (−1 for none), and the lines it counts toward the bell (low four bits) and the cherry (high four bits), so lines add up.</summary>
internal readonly struct LinePay(int multiple, int type, int progress)
{
    private readonly int bits = multiple << 16 | progress << 8 | (type & 0xFF);

    public int Multiple => bits >> 16;
    public int Type => (sbyte)bits;
    public int Progress => bits >> 8 & 0xFF;
}

/// <summary>A seven prize: its type (1..3, 0 for none), its count and the multiple of the stake.</summary>
internal readonly struct SevenPay(int type, int count, int multiple)
{
    private readonly int bits = multiple << 16 | count << 8 | type;

    public int Type => bits & 0xFF;
    public int Count => bits >> 8 & 0xFF;
    public int Multiple => bits >> 16;
}
