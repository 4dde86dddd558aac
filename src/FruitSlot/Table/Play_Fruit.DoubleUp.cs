using FruitSlot.DoubleUp;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// The two double-ups: the card game on its panel, and the quick big-or-small guess on the table.
public sealed partial class Play_Fruit
{
    /// <summary>Opens the card game with the presented win as its stake.</summary>
    public void Fun_MyBTN_Cpomare()
    {
        PlayCompareUI.SetActive(true);
        // Score or Exit pressed before the game's first frame takes the stake as it is, not at
        // the multiple the last game ended on: Open sets the rate to 1.
        Cs_CompareUI.Open();
        VornData.WinBlueBoxClear = 1;
        // The stake now belongs to the card game; a second double or a Score would pay it twice.
        SetWinButtons(false);
        ChangePlayFlow(TableFlow.CardGame);
    }

    public void BTN_CmpBig() => QuickDouble(big: true);

    public void BTN_CmpSmall() => QuickDouble(big: false);

    private void Flow_CkCompare()
    {
        if (Cs_CompareUI.State != CardFlow.Exit)
            return;
        // 64-bit: a stake of tens of millions at the x50 level passes the 32-bit range.
        VornData.WinScoreNum *= Cs_CompareUI.Cmp_WinRate;
        Txt_WinScore.Text = Num(VornData.WinScoreNum);
        Need_AddWinScore = VornData.WinScoreNum;
        ChangePlayFlow(VornData.WinScoreNum < 1 ? TableFlow.CheckButtons : TableFlow.CountUp);
        DelayTime_00();
        Cs_CompareUI.Close();
        if (VornData.WinScoreNum < 1)
            PutAwayLostWin();
    }

    private void QuickDouble(bool big)
    {
        // The win is 32-bit: a double past its largest value would turn it negative and pay nothing.
        if (VornData.WinScore > int.MaxValue / 2)
            return;
        int r = PlatformContext.Current.Random.Range(0, 14);
        int staked = VornData.WinScore;
        bool won = big ? r > 6 : r <= 6;
        Recorder?.DoubleUp(staked, "draw" + Num(r), big ? "big" : "small", won, won ? 2L * staked : 0);
        QuickDoubleNote.Show(Words.PayTable.QuickDouble(won, r, r > 6 ? Words.Big : Words.Small));
        if (won)
        {
            VornData.WinScore *= 2;
            Need_AddWinScore = VornData.WinScore;
            // The card game, opened after this, stakes the doubled win.
            VornData.WinScoreNum = VornData.WinScore;
            Txt_WinScore.Text = Num(VornData.WinScore);
            Sound_Audio.Play(Cmp_Win);
            return;
        }
        VornData.WinScore = 0;
        Need_AddWinScore = 0;
        Txt_WinScore.Text = "0";
        Sound_Audio.Play(Cmp_Lose);
        // A lost win is gone: the card game must not be opened on its stake afterwards.
        SetWinButtons(false);
        ChangePlayFlow(TableFlow.CheckButtons);
        DelayTime_00();
        PutAwayLostWin();
    }

    /// <summary>A win lost in a double-up no longer shows: its lines stop flashing, its boxes and animations go.</summary>
    private void PutAwayLostWin()
    {
        foreach (var line in MyLine)
            Show(line, false);
        VornData.WinBlueBoxClear = 1;
    }

    /// <summary>Score and the double-ups are usable together, while a win waits to be taken.</summary>
    private void SetWinButtons(bool on)
    {
        MyBTN_Big.Interactable = on;
        MyBTN_Small.Interactable = on;
        MyBTN_Score.Interactable = on;
        MyBTN_Compare.Interactable = on;
        OfferTakeAndSpin(on);
    }
}
