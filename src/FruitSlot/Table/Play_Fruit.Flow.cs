using FruitSlot.Engine;

namespace FruitSlot.Table;

// The flow states and what each does on a tick. Any other string in Play_PA is inert.
public sealed partial class Play_Fruit
{
    private static readonly Dictionary<string, Action<Play_Fruit>> Flow = new(StringComparer.Ordinal)
    {
        ["PA_Ini"] = t => t.Ads_Countdown(),
        ["PA_Ads_cnt"] = _ => { },
        ["PA_Ads_Wait01"] = t => t.Flow_AdsWait01(),
        ["PA_Ads_cnt02"] = t => t.Flow_AdsCnt02(),
        ["Wait_Play"] = t => t.Flow_WaitPlay(),
        ["Roll_Start"] = t => t.Flow_RollStart(),
        ["Roll_RunIng"] = t => t.Flow_Rolling(stopping: false),
        ["Roll_Stop"] = t => t.Flow_Rolling(stopping: true),
        ["Show_Win"] = t => t.Flow_ShowWin(),
        ["Cmp_Big_Small"] = t => t.Flow_CmpBigSmall(),
        ["PA_CkCompare"] = t => t.Flow_CkCompare(),
        ["Add_WinSCore"] = t => t.Flow_AddWinScore(prize: false),
        ["Add_WinSCore2"] = t => t.Flow_AddWinScore(prize: true),
        ["ck_BTN"] = t => t.Flow_CheckButtons(),
        ["ExitVornGame"] = _ => { },
    };

    /// <summary>The flow states the tick acts on.</summary>
    public static IReadOnlyCollection<string> FlowStates => Flow.Keys;

    private void Flow_AdsWait01()
    {
        WaitUI.SetActive(true);
        DelayTime_00();
        ChangePlayFlow("PA_Ads_cnt02");
    }

    private void Flow_AdsCnt02()
    {
        if (!DelayTime_Chk(1.5f))
            return;
        Ads_Break();
        DelayTime_00();
    }

    private void Flow_WaitPlay()
    {
        if (IsAutoPlay && DelayTime_Chk(0.5f))
            GoToSpin();
    }

    private void Flow_RollStart()
    {
        Run_Start();
        VornData.Get_Roll_Fin(OneBet, TotalBet, VornBet);
        ChangePlayFlow("Roll_RunIng");
    }

    private void Flow_Rolling(bool stopping)
    {
        if (stopping)
            Run_Roll_ToStop();
        else
            Run_Roll();
        if (Ck_AllStop())
        {
            DelayTime_00();
            ChangePlayFlow("Show_Win");
        }
    }

    private void Flow_ShowWin()
    {
        if (!DelayTime_Chk(0.3f))
            return;
        if (VornData.WinScore < 1)
        {
            DelayTime_00();
            ChangePlayFlow("ck_BTN");
            return;
        }
        Txt_WinScore.Text = Num(VornData.WinScore);
        Need_AddWinScore = VornData.WinScore;
        VornData.WinScoreNum = VornData.WinScore;
        Set_ShowWinEffect();
        SetWinButtons(true);
        DelayTime_00();
        ChangePlayFlow("Cmp_Big_Small");
    }

    private void Flow_CmpBigSmall()
    {
        if (IsAutoPlay)
            StartCountUp();
    }

    private void Flow_AddWinScore(bool prize)
    {
        if (!DelayTime_Chk(1.5f) || !AddScore())
            return;
        ChangePlayFlow("ck_BTN");
        DelayTime_00();
        if (prize)
            Close_PrixPayout();
    }

    private void Flow_CheckButtons()
    {
        if (!DelayTime_Chk(1.0f))
            return;
        if (Check_PrixType())
        {
            Open_PrixPayout();
            ChangePlayFlow("Add_WinSCore2");
            return;
        }
        Show(MyBTN_Play, true);
        Show(MyBTN_Stop, false);
        MyBTN_BetOne.Interactable = true;
        MyBTN_BetMax.Interactable = true;
        ChangePlayFlow("PA_Ini");
        DelayTime_00();
    }

    // A taken win is counted from here on; doubling it now would pay the doubled amount on
    // top of what is already counted, so the double-up and Score buttons go off first.
    private void StartCountUp()
    {
        SetWinButtons(false);
        ChangePlayFlow("Add_WinSCore");
    }
}
