using FruitSlot.Platform;

namespace FruitSlot.Engine;

/// <summary>
/// The outcome engine: the spin being decided, its result window and prize slots, the
/// progressive counters, the counters that steer the odds across spins, and the constant tables.
/// Everything is class-wide and lives for the whole run.
/// </summary>
/// <remarks>
/// Symbols: 0 lychee, 1 orange, 2 grape, 3 watermelon, 4 peach (fruits); 5 1BAR, 6 2BAR,
/// 7 3BAR (bars); 8 red seven, 9 blue seven. Cells are numbered 3 × row + column from the top
/// left. Prize slots 0..7 are the pay lines, 8 the seven prize, 9 the all-screen prize.
/// </remarks>
public static partial class VornData
{
    public const int Cells = 9;
    public const int Symbols = 10;
    public const int Lines = 8;
    public const int Slots = 10;
    public const int SevenSlot = 8;
    public const int AllScreenSlot = 9;

    // Variable fields, in declaration order.

    /// <summary>The win handed to the card double-up as its stake, then its payout: 64-bit, as a x50 level passes the 32-bit range.</summary>
    public static long WinScoreNum = 0;
    /// <summary>Bell prize progress, 0..3.</summary>
    public static int Prix_Bell_Cnt = 0;
    /// <summary>Cherry prize progress, 0..7.</summary>
    public static int Prix_Cherry_Cnt = 0;
    public static int Prix_Bell_Add = 50000;
    public static int Prix_Cherry_Add = 5000;
    /// <summary>Free games left; a spin while above 0 debits no stake.</summary>
    public static int FreeTimes = 0;
    /// <summary>The player's net result over all spins: the sum of (win − stake), held at the 32-bit bounds.</summary>
    public static int WinLost = 0;
    /// <summary>1 asks every win animation and win box to remove itself.</summary>
    public static int WinBlueBoxClear = 0;
    /// <summary>The slot table's scene object, which win boxes attach themselves to; null while no table exists.</summary>
    public static SceneObject? MainUI = null;
    /// <summary>The result window: the symbol of each cell.</summary>
    public static readonly int[] Roll_Fin = new int[Cells];
    /// <summary>1 for each cell holding a seven; refreshed only when the seven count runs.</summary>
    public static readonly int[] Roll_WinAny7 = new int[Cells];
    public static readonly int[] LineWin = new int[Slots];
    public static readonly int[] LineWinType = new int[Slots];
    /// <summary>Credits won by the last spin.</summary>
    public static int WinScore = 0;
    /// <summary>Total stake of the spin being decided, in credits.</summary>
    public static int BetScore = 0;
    /// <summary>Credits per bet unit of that spin.</summary>
    public static int BetOne = 0;
    /// <summary>Bet units on lines 0..7 of that spin.</summary>
    public static readonly int[] BetLine = new int[Lines];
    /// <summary>Position in the sevens script, 0..47.</summary>
    public static int SP7_Fin_Type_inx = 0;
    /// <summary>Losing spins since the last all-screen window.</summary>
    public static int No_All_cnt = 0;
    /// <summary>Losing spins since the last all-screen window of symbol 0, 1 or 2.</summary>
    public static int No_AllBIG_cnt = 0;
    /// <summary>Upper end of the small-win band of the mode draw.</summary>
    public static int Small_Rate = 70;
    /// <summary>Losing spins still to play with the narrowed small-win band.</summary>
    public static int Small_Rate_cnt = 0;
    /// <summary>Losing spins before the next sevens window may be drawn.</summary>
    public static int Next_SP7_Cnt = 5;

    // Constant tables, in declaration order.

    public static readonly int[] Rate_Any_Ho = [1, 3, 10, 30, 40, 60, 80];
    public static readonly int[] Rate_Red7_Ho = [2, 5, 20, 50, 60, 70, 100];
    public static readonly int[] Rate_Blue_Ho7 = [3, 7, 25, 60, 80, 100, 200];
    public static readonly int[] Rate_AllMode = [40, 50, 60, 70, 80, 80, 100, 200, 500, 700, 40, 15, 150];
    public static readonly int[] Rate_Line_Num = [10, 12, 14, 18, 20, 30, 50, 100, 200, 300, 50, 10, 5, 2];
    public static readonly string[] AllModeName =
        ["一筒", "二條", "三萬", "東風", "春", "白板", "青發", "紅中", "紅胡", "藍胡", "ANY 中發白", "麻將盤", "ANY 胡"];
    public static readonly int[] Fin_SP7 = [8, 9, 8, 9, 8, 9, 8, 9, 8];
    public static readonly int[] Fin_SP7_XY = [1, 3, 5, 7, 0, 2, 4, 6, 8];
    public static readonly int[] Fin_All_Any7 = [8, 8, 9, 9, 8, 8, 9, 9, 8];
    public static readonly int[] Fin_All_AnyBAR = [5, 6, 5, 6, 7, 6, 7, 5, 6];
    public static readonly int[] Fin_All_Fruit = [1, 0, 2, 3, 0, 1, 0, 2, 3];
    public static readonly int[] FinList_M1 =
    [
        0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 6, 6, 7, 7, 8,
        0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 6, 6, 7, 7, 9,
    ];
    public static readonly int[] FinList_M77 = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 1, 1, 2, 2, 3, 3];
    public static readonly int[] SP7_Fin_Type =
    [
        2, 2, 2, 7, 2, 3, 3, 2, 5, 3, 3, 2, 2, 4, 2, 2, 2, 5, 2, 2, 2, 6, 2, 2,
        2, 2, 3, 7, 2, 2, 2, 2, 8, 2, 2, 2, 3, 3, 3, 4, 2, 2, 5, 2, 3, 3, 2, 6,
    ];
    public static readonly int[][] LineData =
    [
        [3, 4, 5], // middle row
        [0, 1, 2], // top row
        [6, 7, 8], // bottom row
        [0, 4, 8], // diagonal from the top left
        [6, 4, 2], // diagonal from the bottom left
        [0, 3, 6], // left column
        [1, 4, 7], // middle column
        [2, 5, 8], // right column
    ];
    // The pay lines' cells in one flat array, three a line, for the evaluation's inner loop.
    private static readonly int[] LineCells = [.. LineData.SelectMany(line => line)];

    public static readonly string[] Any7Name = ["紅藍7", "紅7", "藍7"];
    public static readonly string[] LineName =
        ["荔枝", "橘子", "葡萄", "西瓜", "桃子", "1BAR", "2BAR", "3BAR", "紅7", "藍7", "ANY 7", "ANY BAR", "荔枝X2", "荔枝X1"];

    /// <summary>Back to the values of a fresh application start; the tables never change.</summary>
    public static void Reset()
    {
        WinScoreNum = 0;
        Prix_Bell_Cnt = 0;
        Prix_Cherry_Cnt = 0;
        Prix_Bell_Add = 50000;
        Prix_Cherry_Add = 5000;
        FreeTimes = 0;
        WinLost = 0;
        WinBlueBoxClear = 0;
        MainUI = null;
        Array.Clear(Roll_Fin);
        Array.Clear(Roll_WinAny7);
        Array.Clear(LineWin);
        Array.Clear(LineWinType);
        WinScore = 0;
        BetScore = 0;
        BetOne = 0;
        Array.Clear(BetLine);
        SP7_Fin_Type_inx = 0;
        No_All_cnt = 0;
        No_AllBIG_cnt = 0;
        Small_Rate = 70;
        Small_Rate_cnt = 0;
        Next_SP7_Cnt = 5;
    }

    private const int ClassFruit = 1, ClassBar = 2, ClassSeven = 4;

    // Symbols 0..4 are fruits, 5..7 bars, 8 and 9 sevens; anything else belongs to no class.
    private static ReadOnlySpan<byte> SymbolClasses =>
        [ClassFruit, ClassFruit, ClassFruit, ClassFruit, ClassFruit, ClassBar, ClassBar, ClassBar, ClassSeven, ClassSeven];

    private static int SymbolClass(int symbol) => (uint)symbol < Symbols ? SymbolClasses[symbol] : 0;
}
