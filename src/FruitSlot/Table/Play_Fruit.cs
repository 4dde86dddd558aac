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

    public Sprite[] Roll_Tx = [];
    public Sprite[] Sound_Tx = [];
    public Image[] MyLine = [];
    public Image[] MyImg00 = [];
    public Image[] MyImg01 = [];
    public PayTablePage PayTablePage = null!;
    /// <summary>The quick double-up's draw and outcome, shown for a moment over the reels.</summary>
    public BriefNote QuickDoubleNote = null!;
    public TextLabel[] MyBet = [];
    public TextLabel Txt_TotalBet = null!;
    public TextLabel Txt_MyCoins = null!;
    public TextLabel Txt_WinScore = null!;
    public TextLabel Txt_PrixBell = null!;
    public TextLabel Txt_PrixCherry = null!;
    public TextLabel Txt_FreeTimes = null!;
    public Image MyLight_R = null!;
    public Image MyLight_L = null!;
    public Button MyBTN_SoundOff = null!;
    public Button MyBTN_PayTable = null!;
    public Image MyPrixBG = null!;
    public Image MyPrix_A = null!;
    public Image MyPrix_B = null!;
    public Button MyBTN_Exit = null!;
    public Button MyBTN_BetOne = null!;
    public Button MyBTN_BetMax = null!;
    public Button MyBTN_Auto = null!;
    public Button MyBTN_AutoIng = null!;
    public Button MyBTN_FreeChip = null!;
    public Button MyBTN_Play = null!;
    public Button MyBTN_Stop = null!;
    public Button MyBTN_Score = null!;
    public Button MyBTN_Big = null!;
    public Button MyBTN_Small = null!;
    /// <summary>Opens the card double-up; enabled and disabled together with Score, Big and Small.</summary>
    public Button MyBTN_Compare = null!;
    public AudioClip Button = null!;
    public AudioClip RollRuning = null!;
    public AudioClip RollStop = null!;
    public AudioClip LineWin = null!;
    public AudioClip AddCoin = null!;
    public AudioClip Win77 = null!;
    public AudioClip Win_All = null!;
    public AudioClip Cmp_Win = null!;
    public AudioClip Cmp_Lose = null!;
    public SceneObject Tip = null!;
    public Cs_MsgTip Cs_Tip = null!;
    public int Ads_cnt;
    public int Ads_NeedCnt = TableCycle.MissionCycles;
    public int Ads_mode = 0;
    public SceneObject WaitUI = null!;
    public bool IsShowPayTable => PayTablePage.IsOpen;
    public int[] VornBet = new int[8];
    public int TotalBet;
    public int OneBet = 10;
    public int Moive_y = 14;
    public bool IsAutoPlay = false;
    public int[] IsCanRun = new int[9];
    /// <summary>What the count-up still has to pay: the cycle's owed win; 64-bit, as a card-game payout can pass the 32-bit range.</summary>
    public long Need_AddWinScore => Owed.Amount;
    public AudioChannel Roll_Audio = null!;
    public AudioChannel Sound_Audio = null!;
    public AudioChannel Sound_Audio1 = null!;
    public SceneObject PlayCompareUI = null!;
    public Cs_Compare Cs_CompareUI = null!;
    public int[] Roll_RunTimes = new int[9];
    public int[] StopRoll_Cnt = [6, 10, 14, 18, 22, 26, 30, 34, 38];
    public bool IsSoundOff = false;
    public DelayTimer Delay;

    /// <summary>Writes the trace line "old-->new" and changes the flow state; callable without a table.</summary>
#pragma warning disable RS0030
    public static void ChangePlayFlow(TableFlow next) => GameSession.Current.Table.ChangeFlow(next);
#pragma warning restore RS0030

    /// <summary>Restarts the delay timer.</summary>
    public void DelayTime_00() => Delay.Restart(Time);

    /// <summary>True once the frame clock is strictly past the timer's start plus <paramref name="_time"/> seconds.</summary>
    public bool DelayTime_Chk(float _time) => Delay.Passed(Time, _time);
}
