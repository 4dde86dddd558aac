using System.Collections.Immutable;
using System.Numerics;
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

    /// <summary><see cref="ScreenType(ReadOnlySpan{int})"/> of each set of symbols a window can hold (bit s for symbol s).</summary>
    internal static readonly ImmutableArray<sbyte> ScreenTypes = BuildScreenTypes();

    /// <summary><see cref="LineType"/> of each line of valid symbols, indexed (a·10 + b)·10 + c.</summary>
    internal static readonly ImmutableArray<sbyte> LineTypes = BuildLineTypes();

    /// <summary><see cref="SevenPrize"/> of each red and blue count, as type | count &lt;&lt; 2, indexed red · 10 + blue.</summary>
    internal static readonly ImmutableArray<byte> SevenPrizes = BuildSevenPrizes();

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

    private static ImmutableArray<sbyte> BuildLineTypes()
    {
        var table = new sbyte[Symbols * Symbols * Symbols];
        for (int a = 0; a < Symbols; a++)
            for (int b = 0; b < Symbols; b++)
                for (int c = 0; c < Symbols; c++)
                    table[(a * Symbols + b) * Symbols + c] = (sbyte)LineType(a, b, c);
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }

    private static ImmutableArray<byte> BuildSevenPrizes()
    {
        var table = new byte[Symbols * Symbols];
        for (int red = 0; red < Symbols; red++)
        {
            for (int blue = 0; red + blue < Symbols; blue++)
            {
                var (type, count) = SevenPrize(red, blue);
                table[red * Symbols + blue] = (byte)(type | count << 2);
            }
        }
        return ImmutableCollectionsMarshal.AsImmutableArray(table);
    }
}
