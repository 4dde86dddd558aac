using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// The bet buttons: the cycle changes the units, the table shows them.
public sealed partial class Play_Fruit
{
    private static readonly Color AutoGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>One unit more on every line; from the ceiling back to one unit.</summary>
    public void BTN_BetOne()
    {
        if (!Cycle.RaiseBet(VornBet, TotalBet))
            return;
        ShowBet();
        Click();
    }

    /// <summary>The ceiling, spread over the eight lines.</summary>
    public void BTN_BetMax()
    {
        if (!Cycle.MaxBet(VornBet, OneBet))
            return;
        ShowBet();
        Click();
    }

    // Until its activation has loaded the balance and the counters, a table must not spin: the
    // stake's save would store the start-up values over them (Play pressed in the frame the
    // lobby opened the table).
    public void BTN_Play()
    {
        if (!IsActivated)
            return;
        if (Flow == TableFlow.WinChoice && takeOffered)
            TakeAndSpin();
        else
            GoToSpin();
    }

    /// <summary>Auto-play on or off; the flow starts the spins.</summary>
    public void BTN_Auto()
    {
        IsAutoPlay = !IsAutoPlay;
        var tint = IsAutoPlay ? AutoGrey : Color.White;
        MyBTN_BetMax.NormalColor = tint;
        MyBTN_BetOne.NormalColor = tint;
        MyBTN_BetMax.Interactable = !IsAutoPlay;
        MyBTN_BetOne.Interactable = !IsAutoPlay;
        Show(MyBTN_Auto, !IsAutoPlay);
        Show(MyBTN_AutoIng, IsAutoPlay);
        if (IsAutoPlay)
            StartAutoLimits();
    }

    private void ShowBet()
    {
        TotalBet = 0;
        for (int i = 0; i < VornBet.Length; i++)
        {
            MyBet[i].Text = Num(VornBet[i]);
            TotalBet += VornBet[i] * OneBet;
        }
        Txt_TotalBet.Text = Num(TotalBet);
        Set_PrixText();
    }

    private void Click()
    {
        Sound_Audio.Clip = Button;
        Sound_Audio.Play();
    }
}
