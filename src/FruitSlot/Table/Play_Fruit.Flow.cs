using FruitSlot.Engine;
using FruitSlot.Session;

namespace FruitSlot.Table;

// What each flow state does on a tick.
public sealed partial class Play_Fruit
{
    private void RunFlow()
    {
        switch (Flow)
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
        Cycle.ChangeFlow(TableFlow.OfferVideo);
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

    // The stake and the draw were taken together as Play was pressed; the reels start now.
    private void Flow_RollStart()
    {
        Run_Start();
        Cycle.ChangeFlow(TableFlow.Rolling);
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
            Cycle.ChangeFlow(TableFlow.ShowWin);
        }
    }

    private void Flow_ShowWin()
    {
        if (!DelayTime_Chk(ShowWinWait))
            return;
        if (Session.Engine.Win < 1)
        {
            DelayTime_00();
            Cycle.ChangeFlow(TableFlow.CheckButtons);
            return;
        }
        long win = Cycle.ShowWin();
        Txt_WinScore.Text = Num(win);
        Set_ShowWinEffect();
        ShowWinBanner(win);
        NoteAutoPlayWin(win);
        SetWinButtons(true);
        DelayTime_00();
        Cycle.ChangeFlow(TableFlow.WinChoice);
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
        if (Check_PrixType() is { } prizes)
        {
            NoteAutoPlayWin(prizes);
            Cycle.ChangeFlow(TableFlow.PrizeCountUp);
            return;
        }
        Cycle.EndGame();
        Show(MyBTN_Play, true);
        Show(MyBTN_Stop, false);
        MyBTN_BetOne.Interactable = true;
        MyBTN_BetMax.Interactable = true;
        Cycle.ChangeFlow(TableFlow.OfferCheck);
        DelayTime_00();
        StartPendingSpin();
    }

    // A taken win is counted from here on; doubling it now would pay the doubled amount on
    // top of what is already counted, so the double-up and Score buttons go off first.
    private void StartCountUp()
    {
        SetWinButtons(false);
        Cycle.ChangeFlow(TableFlow.CountUp);
    }
}
