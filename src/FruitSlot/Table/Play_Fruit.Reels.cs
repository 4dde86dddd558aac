using FruitSlot.Session;
using System.Numerics;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// Starting a spin and the reel animation. Each of the nine cells scrolls on its own: a step
// is 7 ticks of 16 units, after which the sliding image jumps back up carrying the next symbol.
public sealed partial class Play_Fruit
{
    private const int StepTicks = 7;
    private const float StepMove = 16;
    private const float SymbolHeight = StepTicks * StepMove;

    public void GoToSpin()
    {
        Show(MyLight_R, false);
        Show(MyLight_L, false);
        bool free = Cycle.FreeGames != 0;
        switch (Cycle.Play(OneBet, VornBet, TotalBet))
        {
            case SpinStart.NotNow:
                return;
            case SpinStart.NoCredit:
                if (IsAutoPlay)
                {
                    IsAutoPlay = false;
                    Show(MyBTN_Auto, true);
                    Show(MyBTN_AutoIng, false);
                }
                Get_AdsCoins_Tip();
                return;
        }
        WinBanner.Hide();
        Txt_FreeTimes.Text = free ? Words.FreeGamesLeft(Cycle.FreeGames) : "";
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        Show(MyBTN_Play, false);
        Show(MyBTN_Stop, true);
        MyBTN_Stop.Interactable = true;
        MyBTN_Big.Interactable = false;
        MyBTN_Small.Interactable = false;
        MyBTN_Compare.Interactable = false;
        MyBTN_BetOne.Interactable = false;
        MyBTN_BetMax.Interactable = false;
        MyBTN_Score.Interactable = false;
    }

    public void Run_Start()
    {
        // Set first, because SpinStepTicks and StopAfter depend on it.
        turboSpin = Turbo;
        Moive_y = SpinStepTicks;
        for (int i = 0; i < IsCanRun.Length; i++)
        {
            IsCanRun[i] = 0;
            Roll_RunTimes[i] = 0;
            SetHeight(MyImg00[i], SymbolHeight);
        }
        Roll_Audio.Clip = RollRuning;
        Roll_Audio.Loop = true;
        Roll_Audio.Play();
    }

    public void Run_Roll()
    {
        if (!Step())
            return;
        bool landed = false;
        for (int i = 0; i < IsCanRun.Length; i++)
        {
            if (Roll_RunTimes[i] < StopAfter(i))
            {
                Load(i, Roll_Tx[Faces.Range(0, 10)]);
                Roll_RunTimes[i]++;
            }
            else if (IsCanRun[i] <= 1)
            {
                landed |= Land(i);
            }
        }
        SoundStop(landed);
    }

    public void Run_Roll_ToStop()
    {
        if (!Step())
            return;
        bool landed = false;
        for (int i = 0; i < IsCanRun.Length; i++)
        {
            if (IsCanRun[i] <= 1)
                landed |= Land(i);
        }
        SoundStop(landed);
    }

    // Cells that come to rest in the same step are heard as one stop: nine (or a column's three)
    // knocks started together would add up to a crack several times as loud as one.
    private void SoundStop(bool landed)
    {
        if (!landed)
            return;
        Sound_Audio1.Clip = RollStop;
        Sound_Audio1.Play();
    }

    public bool Ck_AllStop()
    {
        int resting = 0;
        foreach (int stage in IsCanRun)
        {
            if (stage == 2)
                resting++;
        }
        if (resting != IsCanRun.Length)
            return false;
        MyBTN_Stop.Interactable = false;
        Roll_Audio.Stop();
        return true;
    }

    public void BTN_Stop()
    {
        // Before "Roll_Start" has drawn the result there is nothing to land on: stopping then
        // would replay the last window and its win for this spin's stake.
        if (Flow == TableFlow.RollStart)
            return;
        if (Flow is TableFlow.CountUp or TableFlow.PrizeCountUp)
        {
            SkipCountUp();
            return;
        }
        Cycle.ChangeFlow(TableFlow.RollStop);
        MyBTN_Stop.Interactable = false;
    }

    public void BTN_Stop01() => StopColumn(0);

    public void BTN_Stop02() => StopColumn(1);

    public void BTN_Stop03() => StopColumn(2);

    /// <summary>
    /// Column 0 is cells 0, 3 and 6. Filling their counts makes Run_Roll land them from the next
    /// step end while the other columns run on.
    /// </summary>
    private void StopColumn(int column)
    {
        for (int i = column; i < Roll_RunTimes.Length; i += 3)
            Roll_RunTimes[i] = StopAfter(i);
    }

    // One tick of motion; true at the end of a symbol step.
    private bool Step()
    {
        if (Moive_y > 0)
        {
            for (int i = 0; i < IsCanRun.Length; i++)
            {
                if (IsCanRun[i] <= 1)
                    SetHeight(MyImg00[i], MyImg00[i].SceneObject.LocalPosition.Y - SpinStepMove);
            }
        }
        Moive_y--;
        if (Moive_y != 0)
            return false;
        Moive_y = SpinStepTicks;
        return true;
    }

    // The outgoing symbol moves to the image below; the sliding image takes the next one, back at the top.
    private void Load(int cell, Sprite next)
    {
        MyImg01[cell].Sprite = MyImg00[cell].Sprite;
        MyImg00[cell].Sprite = next;
        SetHeight(MyImg00[cell], SymbolHeight);
    }

    // True when the cell has come to rest.
    private bool Land(int cell)
    {
        Load(cell, Roll_Tx[Session.Engine.Window[cell]]);
        IsCanRun[cell]++;
        return IsCanRun[cell] == 2;
    }

    private static void SetHeight(Image image, float y)
    {
        var o = image.SceneObject;
        o.LocalPosition = new Vector3(o.LocalPosition.X, y, o.LocalPosition.Z);
    }
}
