using System.Collections.Immutable;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Engine;

/// <summary>
/// The outcome engine by the names the rest of the game knows it by: views of the running
/// session's engine (<see cref="Engine"/>) and of the few fields of its table that travel
/// with a spin (the card game's stake, the prize amounts, free games, the win boxes' clear
/// flag); and the constant tables.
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

    /// <inheritdoc cref="TableCycle.CardStake"/>
    public static long WinScoreNum => Table.CardStake;
    public static int Prix_Bell_Add => Table.Tier.Bell;
    public static int Prix_Cherry_Add => Table.Tier.Cherry;
    /// <inheritdoc cref="TableCycle.FreeGames"/>
    public static int FreeTimes => Table.FreeGames;
    /// <inheritdoc cref="TableCycle.ClearWinBoxes"/>
    public static int WinBlueBoxClear { get => Table.ClearWinBoxes; set => Table.ClearWinBoxes = value; }
    /// <inheritdoc cref="TableCycle.Root"/>
    public static SceneObject? MainUI { get => Table.Root; set => Table.Root = value; }

    public static int Prix_Bell_Cnt { get => Engine.BellCount; set => Engine.BellCount = value; }
    public static int Prix_Cherry_Cnt { get => Engine.CherryCount; set => Engine.CherryCount = value; }
    public static int WinLost { get => Engine.NetResult; set => Engine.NetResult = value; }
    public static int[] Roll_Fin => Engine.Window;
    public static int[] Roll_WinAny7 => Engine.SevenMarks;
    public static int[] LineWin => Engine.SlotWin;
    public static int[] LineWinType => Engine.SlotType;
    /// <summary>The last spin's win, as drawn: the double-ups and prizes are the cycle's.</summary>
    public static int WinScore => Engine.Win;
    public static int BetScore { get => Engine.Stake; set => Engine.Stake = value; }
    public static int BetOne { get => Engine.CreditsPerUnit; set => Engine.CreditsPerUnit = value; }
    public static int[] BetLine => Engine.LineBets;
    public static int SP7_Fin_Type_inx { get => Engine.SevensScriptPlace; set => Engine.SevensScriptPlace = value; }
    public static int No_All_cnt { get => Engine.SpinsSinceAllScreen; set => Engine.SpinsSinceAllScreen = value; }
    public static int No_AllBIG_cnt { get => Engine.SpinsSinceBigAllScreen; set => Engine.SpinsSinceBigAllScreen = value; }
    public static int Small_Rate { get => Engine.SmallWinBand; set => Engine.SmallWinBand = value; }
    public static int Small_Rate_cnt { get => Engine.NarrowedSpinsLeft; set => Engine.NarrowedSpinsLeft = value; }
    public static int Next_SP7_Cnt { get => Engine.SpinsBeforeSevens; set => Engine.SpinsBeforeSevens = value; }

    /// <summary>How the last spin's window was chosen; for the simulator and tests, not for play.</summary>
    internal static SpinMode LastMode => Engine.LastMode;

    // Constant tables, in declaration order. The multipliers are the rules' own (GameRules).

    public static ImmutableArray<int> Rate_Any_Ho => GameRules.MixedSevenMultiples;
    public static ImmutableArray<int> Rate_Red7_Ho => GameRules.RedSevenMultiples;
    public static ImmutableArray<int> Rate_Blue_Ho7 => GameRules.BlueSevenMultiples;
    public static ImmutableArray<int> Rate_AllMode => GameRules.ScreenMultiples;
    public static ImmutableArray<int> Rate_Line_Num => GameRules.LineMultiples;
    public static readonly ImmutableArray<string> AllModeName =
        ["一筒", "二條", "三萬", "東風", "春", "白板", "青發", "紅中", "紅胡", "藍胡", "ANY 中發白", "麻將盤", "ANY 胡"];
    public static readonly ImmutableArray<int> Fin_SP7 = [8, 9, 8, 9, 8, 9, 8, 9, 8];
    public static readonly ImmutableArray<int> Fin_SP7_XY = [1, 3, 5, 7, 0, 2, 4, 6, 8];
    public static readonly ImmutableArray<int> Fin_All_Any7 = [8, 8, 9, 9, 8, 8, 9, 9, 8];
    public static readonly ImmutableArray<int> Fin_All_AnyBAR = [5, 6, 5, 6, 7, 6, 7, 5, 6];
    public static readonly ImmutableArray<int> Fin_All_Fruit = [1, 0, 2, 3, 0, 1, 0, 2, 3];
    public static readonly ImmutableArray<int> FinList_M1 =
    [
        0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 6, 6, 7, 7, 8,
        0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 6, 6, 7, 7, 9,
    ];
    public static readonly ImmutableArray<int> FinList_M77 = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 1, 1, 2, 2, 3, 3];
    public static readonly ImmutableArray<int> SP7_Fin_Type =
    [
        2, 2, 2, 7, 2, 3, 3, 2, 5, 3, 3, 2, 2, 4, 2, 2, 2, 5, 2, 2, 2, 6, 2, 2,
        2, 2, 3, 7, 2, 2, 2, 2, 8, 2, 2, 2, 3, 3, 3, 4, 2, 2, 5, 2, 3, 3, 2, 6,
    ];
    public static readonly ImmutableArray<ImmutableArray<int>> LineData =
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
    public static readonly ImmutableArray<string> Any7Name = ["紅藍7", "紅7", "藍7"];
    public static readonly ImmutableArray<string> LineName =
        ["荔枝", "橘子", "葡萄", "西瓜", "桃子", "1BAR", "2BAR", "3BAR", "紅7", "藍7", "ANY 7", "ANY BAR", "荔枝X2", "荔枝X1"];

    /// <summary>The engine of the running game.</summary>
    public static SlotEngine Engine => GameSession.Current.Engine;

    private static TableCycle Table => GameSession.Current.Table;

    private static PlatformContext Platform => PlatformContext.Current;

    /// <summary>Decides and evaluates one spin and saves the counters; the window lands in <see cref="Roll_Fin"/>, the win in <see cref="WinScore"/>.</summary>
    public static void Get_Roll_Fin(int _BetOne, int _Bet, int[] _LineBet)
    {
        WinBlueBoxClear = 1;
        var platform = Platform;
        Engine.Spin(_BetOne, _Bet, _LineBet, platform.Random, platform.Trace);
        Save_GameData();
    }

    /// <summary>The all-screen test: nine alike (types 0..9), else all bars (10), all fruits (11), all sevens (12).</summary>
    public static void Check_AllTypeDesk() => Engine.FindAllScreen();

    /// <summary>Each pay line on its own: three alike, any three sevens, any three bars, then the lychee starts.</summary>
    public static void Check_Line() => Engine.FindLines(Platform.Trace);

    /// <summary>The seven count: marks every seven, then pays mixed colours, red only or blue only from two up.</summary>
    public static void Check_Any77() => Engine.FindSevens(Platform.Trace);

    /// <summary>Sums the win, counts toward the bell and cherry prizes, moves the net result, saves, re-arms the small-win limit.</summary>
    public static void Get_WinScore()
    {
        var random = Platform.Random;
        Engine.PayOut(ref random);
        Save_GameData();
    }

    /// <summary>The seven multiplier table of seven prize type 1, 2 or 3.</summary>
    public static ImmutableArray<int> SevenRates(int type) => WinRules.SevenRates(type);

    public static void Get_Non_Fin()
    {
        var random = Platform.Random;
        Engine.Losing(ref random);
    }

    public static void Get_OneLine_Fin()
    {
        var random = Platform.Random;
        Engine.OneLine(ref random);
    }

    public static void Get_SmallWin_Fin()
    {
        var random = Platform.Random;
        Engine.SmallWin(ref random);
    }

    public static void Get_SP7_Fin(int num, int type)
    {
        var random = Platform.Random;
        Engine.Sevens(ref random, num, type);
    }

    public static void Get_All_Fin(int type)
    {
        var random = Platform.Random;
        Engine.AllScreen(ref random, type);
    }

    public static void Get_Normal_Fin(ImmutableArray<int> FinList)
    {
        var random = Platform.Random;
        Engine.Weighted(ref random, FinList.AsSpan());
    }

    public const string Key_Credit = Wallet.Key_Credit;
    public const string Key_Bell = SlotEngine.Key_Bell;
    public const string Key_Cherry = SlotEngine.Key_Cherry;
    public const string Key_WinLost = SlotEngine.Key_WinLost;
    public const string Key_SevensScript = SlotEngine.Key_SevensScript;
    public const string Key_NoAll = SlotEngine.Key_NoAll;
    public const string Key_NoAllBig = SlotEngine.Key_NoAllBig;

    /// <summary>Reloads the balance and the six counters, then arms the small-win limit for a player far ahead.</summary>
    public static void Load_Game()
    {
        var platform = Platform;
        GameSession.Current.Wallet.LoadWithCounters(platform.Trace, platform.Random);
    }

    /// <summary>Writes the six counters and saves the store, through the wallet's journalled save.</summary>
    public static void Save_GameData() => GameSession.Current.Wallet.SaveWithCounters();
}
