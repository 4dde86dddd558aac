using FruitSlot.Engine;
using FruitSlot.Session;

namespace FruitSlot.Table;

// What each flow state does on a tick.
public sealed partial class Play_Fruit
{
    private void RunFlow()
    {
        switch (State)
        {
            case TableFlow.OfferCheck: Ads_Countdown(); break;
            case TableFlow.OfferTaken: Flow_AdsWait01(); break;
            case TableFlow.OfferVideo: Flow_AdsCnt02(); break;
            case TableFlow.WaitPlay: Flow_WaitPlay(); break;
            case TableFlow.RollStart: Flow_RollStart(); break;
            case TableFlow.Rolling: Flow_Rolling(stopping: false); break;
            case TableFlow.RollStop: Flow_Rolling(stopping: true); break;
            case TableFlow.ShowWin: Flow_ShowWin(); break;
            case TableFlow.WinChoice: Flow_CmpBigSmall(); break;
            case TableFlow.CardGame: Flow_CkCompare(); break;
            case TableFlow.CountUp: Flow_AddWinScore(prize: false); break;
            case TableFlow.PrizeCountUp: Flow_AddWinScore(prize: true); break;
            case TableFlow.CheckButtons: Flow_CheckButtons(); break;
            // Waiting on the player (an offer's notice), or no table: nothing to do on a tick.
            case TableFlow.Nothing or TableFlow.OfferShown or TableFlow.Left: break;
        }
    }

    private void Flow_AdsWait01()
    {
        WaitUI.SetActive(true);
        DelayTime_00();
        ChangePlayFlow(TableFlow.OfferVideo);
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
        if (IsAutoPlay && AutoPlayEnds())
            return;
        if (IsAutoPlay && DelayTime_Chk(AutoSpinWait))
            GoToAutoSpin();
    }

    private void Flow_RollStart()
    {
        Run_Start();
        // The record takes the chance's state right before the spin draws from it.
        var session = GameSession.Current;
        session.Recorder?.BeginGame(session.Engine, session.Platform.Random, OneBet, TotalBet, VornBet, Round.SpinBalanceBefore, Round.FreeSpin);
        VornData.Get_Roll_Fin(OneBet, TotalBet, VornBet);
        session.Recorder?.Spun(session.Engine);
        // Owed from the moment it is drawn: leaving while the reels still turn pays it.
        Need_AddWinScore = VornData.WinScore;
        ChangePlayFlow(TableFlow.Rolling);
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
            ChangePlayFlow(TableFlow.ShowWin);
        }
    }

    private void Flow_ShowWin()
    {
        if (!DelayTime_Chk(ShowWinWait))
            return;
        if (VornData.WinScore < 1)
        {
            DelayTime_00();
            ChangePlayFlow(TableFlow.CheckButtons);
            return;
        }
        Txt_WinScore.Text = Num(VornData.WinScore);
        Need_AddWinScore = VornData.WinScore;
        VornData.WinScoreNum = VornData.WinScore;
        Set_ShowWinEffect();
        NoteAutoPlayWin(VornData.WinScore);
        SetWinButtons(true);
        DelayTime_00();
        ChangePlayFlow(TableFlow.WinChoice);
    }

    private void Flow_CmpBigSmall()
    {
        if (IsAutoPlay)
            StartCountUp();
    }

    private void Flow_AddWinScore(bool prize)
    {
        // In turbo the Stop key pays the rest at once.
        MyBTN_Stop.Interactable = Turbo;
        if (!DelayTime_Chk(CountWait) || !CountTick())
            return;
        EndCountUp(prize);
    }

    private void Flow_CheckButtons()
    {
        if (!spinPending && !DelayTime_Chk(ButtonsWait))
            return;
        if (Check_PrixType())
        {
            NoteAutoPlayWin(VornData.WinScore);
            Open_PrixPayout();
            ChangePlayFlow(TableFlow.PrizeCountUp);
            return;
        }
        EndRecordedGame();
        Show(MyBTN_Play, true);
        Show(MyBTN_Stop, false);
        MyBTN_BetOne.Interactable = true;
        MyBTN_BetMax.Interactable = true;
        ChangePlayFlow(TableFlow.OfferCheck);
        DelayTime_00();
        StartPendingSpin();
    }

    // The cycle is over: its win and any prize are on the balance.
    private static void EndRecordedGame()
    {
        if (Recorder is { InGame: true } recorder)
            recorder.EndGame(GsData.MyCoins);
    }

    // A taken win is counted from here on; doubling it now would pay the doubled amount on
    // top of what is already counted, so the double-up and Score buttons go off first.
    private void StartCountUp()
    {
        SetWinButtons(false);
        ChangePlayFlow(TableFlow.CountUp);
    }
}
