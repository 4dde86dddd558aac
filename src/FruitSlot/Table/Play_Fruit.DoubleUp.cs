using FruitSlot.Session;
using FruitSlot.DoubleUp;
using FruitSlot.Engine;

namespace FruitSlot.Table;

// The two double-ups: the card game on its panel, and the quick big-or-small guess on the table.
public sealed partial class Play_Fruit
{
    /// <summary>Opens the card game with the presented win as its stake.</summary>
    public void Fun_MyBTN_Cpomare()
    {
        WinBanner.Hide();
        PlayCompareUI.SetActive(true);
        // Score or Exit pressed before the game's first frame takes the stake as it is, not at
        // the multiple the last game ended on: Open sets the rate to 1.
        Cs_CompareUI.Open();
        Session.Table.ClearWinBoxes = 1;
        // The stake now belongs to the card game; a second double or a Score would pay it twice.
        SetWinButtons(false);
        Cycle.OpenCardGame();
    }

    public void BTN_CmpBig() => QuickDouble(big: true);

    public void BTN_CmpSmall() => QuickDouble(big: false);

    private void Flow_CkCompare()
    {
        if (Cs_CompareUI.State != CardFlow.Exit)
            return;
        // 64-bit: a stake of tens of millions at the x50 level passes the 32-bit range.
        long result = Cycle.CardGameEnded(Cs_CompareUI.Cmp_WinRate);
        Txt_WinScore.Text = Num(result);
        Cycle.ChangeFlow(result < 1 ? TableFlow.CheckButtons : TableFlow.CountUp);
        DelayTime_00();
        Cs_CompareUI.Close();
        if (result < 1)
            PutAwayLostWin();
    }

    private void QuickDouble(bool big)
    {
        if (Cycle.QuickDouble(big) is not { } d)
            return;
        WinBanner.Hide();
        QuickDoubleNote.Show(Words.PayTable.QuickDouble(d.Won, d.Draw, d.Draw > 6 ? Words.Big : Words.Small));
        Txt_WinScore.Text = Num(d.Result);
        if (d.Won)
        {
            Sound_Audio.Play(Cmp_Win);
            return;
        }
        Sound_Audio.Play(Cmp_Lose);
        // A lost win is gone: the card game must not be opened on its stake afterwards.
        SetWinButtons(false);
        Cycle.ChangeFlow(TableFlow.CheckButtons);
        DelayTime_00();
        PutAwayLostWin();
    }

    /// <summary>A win lost in a double-up no longer shows: its lines stop flashing, its boxes and animations go.</summary>
    private void PutAwayLostWin()
    {
        foreach (var line in MyLine)
            Show(line, false);
        Session.Table.ClearWinBoxes = 1;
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
