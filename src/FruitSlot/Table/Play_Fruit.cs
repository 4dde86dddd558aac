using FruitSlot.Engine;
using FruitSlot.DoubleUp;
using FruitSlot.Effects;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Table;

/// <summary>
/// The slot table: the play screen's one component, on the root of its template. Its tick is
/// a state machine over the flow state <see cref="State"/>; button handlers only request
/// things (a flow state, a bet, a spin) and the tick does the timed work. The template sets
/// every reference field; the values given here are the component's own.
/// </summary>
public sealed partial class Play_Fruit : GameComponent
{
    /// <summary>The flow state of the running game's table, by the class-wide name the lamps and tools know; kept in the session's cycle so it outlives each table.</summary>
#pragma warning disable RS0030 // the class-wide flow state and its change, callable without a table
    public static TableFlow State => GameSession.Current.Table.Flow;
#pragma warning restore RS0030

    /// <summary>The session's table cycle, which decides every credit this screen shows.</summary>
    private TableCycle Cycle => Session.Table;

    private OwedWin Owed => Cycle.Owed;

    // This table's own view of the flow, through its scene.
    private TableFlow Flow => Cycle.Flow;

    /// <summary>The flow state by the name the trace log gives it.</summary>
    public static string Play_PA => State.TraceName();

    public Sprite[] Roll_Tx { get; set; } = [];
    public Sprite[] Sound_Tx { get; set; } = [];
    public Image[] MyLine { get; set; } = [];
    public Image[] MyImg00 { get; set; } = [];
    public Image[] MyImg01 { get; set; } = [];
    public PayTablePage PayTablePage { get; set; } = null!;
    /// <summary>The quick double-up's draw and outcome, shown for a moment over the reels.</summary>
    public BriefNote QuickDoubleNote { get; set; } = null!;
    /// <summary>The banner over the reels for a big win, an all-screen prize or free games.</summary>
    public WinBanner WinBanner { get; set; } = null!;
    /// <summary>Each pay line's amount, shown on the line while its win is presented.</summary>
    public TextLabel[] MyLineAmount { get; set; } = [];
    public TextLabel[] MyBet { get; set; } = [];
    public TextLabel Txt_TotalBet { get; set; } = null!;
    public TextLabel Txt_MyCoins { get; set; } = null!;
    public TextLabel Txt_WinScore { get; set; } = null!;
    public TextLabel Txt_PrixBell { get; set; } = null!;
    public TextLabel Txt_PrixCherry { get; set; } = null!;
    /// <summary>What a full bell or cherry meter pays at the bet on the table now.</summary>
    public TextLabel Txt_BellAtBet { get; set; } = null!;
    public TextLabel Txt_CherryAtBet { get; set; } = null!;
    public TextLabel Txt_FreeTimes { get; set; } = null!;
    public Image MyLight_R { get; set; } = null!;
    public Image MyLight_L { get; set; } = null!;
    public Button MyBTN_SoundOff { get; set; } = null!;
    public Button MyBTN_PayTable { get; set; } = null!;
    public Image MyPrixBG { get; set; } = null!;
    public Image MyPrix_A { get; set; } = null!;
    public Image MyPrix_B { get; set; } = null!;
    public Button MyBTN_Exit { get; set; } = null!;
    public Button MyBTN_BetOne { get; set; } = null!;
    public Button MyBTN_BetMax { get; set; } = null!;
    public Button MyBTN_Auto { get; set; } = null!;
    public Button MyBTN_AutoIng { get; set; } = null!;
    public Button MyBTN_FreeChip { get; set; } = null!;
    /// <summary>Turbo off and on, at the player's hand beside the stops.</summary>
    public Button MyBTN_Turbo { get; set; } = null!;
    public Button MyBTN_TurboOn { get; set; } = null!;
    public Button MyBTN_Play { get; set; } = null!;
    public Button MyBTN_Stop { get; set; } = null!;
    public Button MyBTN_Score { get; set; } = null!;
    public Button MyBTN_Big { get; set; } = null!;
    public Button MyBTN_Small { get; set; } = null!;
    /// <summary>Opens the card double-up; enabled and disabled together with Score, Big and Small.</summary>
    public Button MyBTN_Compare { get; set; } = null!;
    public AudioClip Button { get; set; } = null!;
    public AudioClip RollRuning { get; set; } = null!;
    public AudioClip RollStop { get; set; } = null!;
    public AudioClip LineWin { get; set; } = null!;
    public AudioClip AddCoin { get; set; } = null!;
    public AudioClip Win77 { get; set; } = null!;
    public AudioClip Win_All { get; set; } = null!;
    public AudioClip Cmp_Win { get; set; } = null!;
    public AudioClip Cmp_Lose { get; set; } = null!;
    public SceneObject Tip { get; set; } = null!;
    public Cs_MsgTip Cs_Tip { get; set; } = null!;
    /// <summary>Spin cycles left until the mission pays: the cycle's count.</summary>
    public int Ads_cnt { get => Cycle.MissionLeft; set => Cycle.MissionLeft = value; }
    public int Ads_NeedCnt { get; set; } = GameRules.MissionSpins;
    public int Ads_mode { get; set; } = 0;
    public SceneObject WaitUI { get; set; } = null!;
    public bool IsShowPayTable => PayTablePage.IsOpen;
    public int[] VornBet { get; set; } = new int[8];
    public int TotalBet { get; set; }
    public int OneBet { get; set; } = 10;
    public int Moive_y { get; set; } = 14;
    public bool IsAutoPlay { get; set; } = false;
    public int[] IsCanRun { get; set; } = new int[9];
    /// <summary>What the count-up still has to pay: the cycle's owed win; 64-bit, as a card-game payout can pass the 32-bit range.</summary>
    public long Need_AddWinScore => Owed.Amount;
    public AudioChannel Roll_Audio { get; set; } = null!;
    public AudioChannel Sound_Audio { get; set; } = null!;
    public AudioChannel Sound_Audio1 { get; set; } = null!;
    /// <summary>The coins' tail after a count, on a channel of its own so no other sound cuts it.</summary>
    public AudioChannel Coin_Audio { get; set; } = null!;
    public AudioClip[] CoinTails { get; set; } = [];
    public SceneObject PlayCompareUI { get; set; } = null!;
    public Cs_Compare Cs_CompareUI { get; set; } = null!;
    public int[] Roll_RunTimes { get; set; } = new int[9];
    public int[] StopRoll_Cnt { get; set; } = [6, 10, 14, 18, 22, 26, 30, 34, 38];
    public bool IsSoundOff { get; set; } = false;
    internal DelayTimer Delay;

    /// <summary>Writes the trace line "old-->new" and changes the flow state; callable without a table.</summary>
#pragma warning disable RS0030
    public static void ChangePlayFlow(TableFlow next) => GameSession.Current.Table.ChangeFlow(next);
#pragma warning restore RS0030

    /// <summary>Restarts the delay timer.</summary>
    public void DelayTime_00() => Delay.Restart(Time);

    /// <summary>True once the frame clock is strictly past the timer's start plus <paramref name="_time"/> seconds.</summary>
    public bool DelayTime_Chk(float _time) => Delay.Passed(Time, _time);
}
