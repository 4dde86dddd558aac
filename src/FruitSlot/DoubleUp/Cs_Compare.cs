using System.Collections.Immutable;
using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.DoubleUp;

/// <summary>
/// The double-up card game: up to five levels of Compare, then Big or Small against the next
/// card of a shuffled deck. It never pays anything itself: when it ends it leaves the
/// multiplier in <see cref="Cmp_WinRate"/> and <see cref="CardFlow.Exit"/> in <see cref="State"/>
/// for the table. The table opens it with <see cref="Open"/> and closes it with <see cref="Close"/>
/// once it has applied the rate.
/// </summary>
public sealed partial class Cs_Compare : GameComponent
{
    public const int DeckSize = 52;
    public const int Levels = 5;

    /// <summary>The flow state.</summary>
    public CardFlow State { get; private set; } = CardFlow.Start;

    /// <summary>The flow state by the name the trace log gives it.</summary>
    public string Play_PA => State.TraceName();

    /// <summary>The table opens a game: the next tick deals it. Score or Exit before then pay the stake once.</summary>
    public void Open()
    {
        State = CardFlow.Init;
        Cmp_WinRate = 1;
    }

    /// <summary>The table has applied the multiplier of an ended game.</summary>
    public void Close() => State = CardFlow.Closed;

    /// <summary>The deck: built once on activation, shuffled in place at the start of every game.</summary>
    public CARDINFO[] AllPa { get; } = new CARDINFO[DeckSize];

    /// <summary>Card faces by card number − 1, loaded on activation.</summary>
    public Sprite[] Spr_Card { get; set; } = [];

    public Sprite? Spr_CardBG { get; set; }

    /// <summary>[0] the place where the drawn card turns; [1]..[4] the face-down stack, one hidden per level won.</summary>
    public Image[] NewCard { get; set; } = [];

    /// <summary>The last five cards: [0] oldest, [4] newest.</summary>
    public Image[] OldCard { get; set; } = [];

    public TextLabel Txt_NowLevel { get; set; } = null!;

    /// <summary>What the stake is worth now.</summary>
    public TextLabel Txt_WinScore { get; set; } = null!;

    /// <summary>The stake itself.</summary>
    public TextLabel Txt_WinScore01 { get; set; } = null!;

    /// <summary>The result tip that blinks after a guess.</summary>
    public TextLabel Txt_WinTip01 { get; set; } = null!;

    public Button BTN_Compare { get; set; } = null!;
    public Button BTN_Score { get; set; } = null!;
    public Button BTN_Big { get; set; } = null!;
    public Button BTN_Small { get; set; } = null!;
    public Button BTN_Exit { get; set; } = null!;

    /// <summary>The stake's multiple after each level won.</summary>
    public static ImmutableArray<int> WinRate => GameRules.DoubleUpLadder;

    /// <summary>The multiplier the table applies: 1 at a game's start, WinRate[PassLV − 1] after a won level, 0 after a loss.</summary>
    public int Cmp_WinRate { get; set; }

    public AudioClip? Cmp_Win { get; set; } = GameSounds.Cmp_Win;
    public AudioClip? Cmp_Lose { get; set; } = GameSounds.Cmp_Lose;
    public AudioClip? Cmp_Btn { get; set; } = GameSounds.Cmp_Btn;

    public AudioChannel Sound_Audio { get; set; } = null!;

    /// <summary>Levels played in this game, 0..5; also the cards drawn.</summary>
    public int PassLV { get; set; }

    /// <summary>Blink steps left for the result tip.</summary>
    public int s_cnt { get; set; }

    /// <summary>Start of the delay timer, in seconds of the frame clock.</summary>
    internal DelayTimer Delay;

    protected override void OnCreate() =>
        Sound_Audio = SceneObject.AddComponent<AudioChannel>(a => a.LinearRolloff = true);

    protected override void OnActivate()
    {
        Spr_Card = SpriteLibrary.LoadAll(GameArt.Sets.Cards);
        InitCard(AllPa);
        Txt_NowLevel.Text = Words.LevelAtStart;
    }

    protected override void Tick()
    {
        switch (State)
        {
            case CardFlow.Init:
                SetIni();
                break;
            case CardFlow.Win:
                if (DelayTime_Ck(0.3f) && Show_WinLose())
                {
                    if (PassLV < Levels)
                    {
                        ChangePlayFlow(CardFlow.Wait);
                        Show_NextPlay();
                    }
                    else
                    {
                        ChangePlayFlow(CardFlow.Over);
                        Cmp_WinRate = WinRate[PassLV - 1];
                        SetBtn(BTN_Score, true);
                    }
                }
                break;
            case CardFlow.Lose:
                if (DelayTime_Ck(0.35f) && Show_WinLose())
                {
                    ChangePlayFlow(CardFlow.Over);
                    BTN_Score.SceneObject.SetActive(false);
                    BTN_Exit.SceneObject.SetActive(true);
                    Cmp_WinRate = 0;
                }
                break;
        }
    }

    public void ChangePlayFlow(CardFlow next)
    {
        if (IsTracing)
            Log("Compare: " + State.TraceName() + "-->" + next.TraceName());
        State = next;
    }

    public void DelayTime_0() => Delay.Restart(Time);

    public bool DelayTime_Ck(float _time) => Delay.Passed(Time, _time);

    /// <summary>Starts a game with <see cref="Session.Table.CardStake"/> as the stake; the level label is left as it is.</summary>
    public void SetIni()
    {
        SceneObject.SetActive(true);
        RandomCard(AllPa, Platform.Random);
        foreach (var card in NewCard)
        {
            card.SceneObject.SetActive(true);
            card.Sprite = Spr_CardBG;
        }
        PassLV = 0;
        Show_OldCard(9);
        Txt_WinTip01.SceneObject.SetActive(false);
        Txt_WinScore.Text = Number(Session.Table.CardStake);
        Txt_WinScore01.Text = Number(Session.Table.CardStake);
        ChangePlayFlow(CardFlow.Wait);
        SetBtn(BTN_Compare, true);
        BTN_Score.SceneObject.SetActive(true);
        SetBtn(BTN_Score, true);
        SetBtn(BTN_Big, false);
        SetBtn(BTN_Small, false);
        BTN_Exit.SceneObject.SetActive(false);
        Cmp_WinRate = 1;
        Sound_Audio.Clip = null;
    }

    /// <summary>After a won level 1..4: the rate so far, a fresh back on the turning place, one card fewer on the stack.</summary>
    public void Show_NextPlay()
    {
        Cmp_WinRate = WinRate[PassLV - 1];
        NewCard[0].Sprite = Spr_CardBG;
        NewCard[PassLV].SceneObject.SetActive(false);
        Show_OldCard(9 - PassLV);
        SetBtn(BTN_Compare, true);
        SetBtn(BTN_Score, true);
        SetBtn(BTN_Big, false);
        SetBtn(BTN_Small, false);
    }

    /// <summary>One blink step of the tip; true, with the tip shown, once the steps are used up.</summary>
    public bool Show_WinLose()
    {
        DelayTime_0();
        var tip = Txt_WinTip01.SceneObject;
        if (s_cnt <= 0)
        {
            tip.SetActive(true);
            return true;
        }
        tip.SetActive(!tip.ActiveSelf);
        s_cnt--;
        return false;
    }

    private Texts Words => Texts.For(Session.Player.LanguageMode);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
