using FruitSlot.Session;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// Showing a win and counting it into the balance, and the bell and cherry prizes.
public sealed partial class Play_Fruit
{
    /// <summary>The count-up's steps, largest first; after them a single credit.</summary>
    private static readonly int[] CountSteps = [100000, 10000, 1000, 100, 10];

    /// <summary>Where win animations and boxes are made: the reel window, whose centre their templates are laid out from.</summary>
    public SceneObject WinLayer { get; set; } = null!;

    /// <summary>The all-screen animation of type 0..9: "Prefabs/Ani_01" … "Prefabs/Ani_09", then "Prefabs/Ani_010".</summary>
    public static string AnimationTemplate(int type) => "Prefabs/Ani_0" + Num(type + 1);

    /// <summary>The win box over cell 0..8: "Prefabs/WinBox01" … "Prefabs/WinBox09".</summary>
    public static string BoxTemplate(int cell) => "Prefabs/WinBox0" + Num(cell + 1);

    /// <summary>The bell and cherry prize labels: counter, ceiling and amount, and beside each what a full meter pays at the bet on the table.</summary>
    public void Set_PrixText()
    {
        var tier = Session.Table.Tier;
        Txt_PrixBell.Text = Words.BellCounter(Session.Engine.BellCount, tier.Bell);
        Txt_PrixCherry.Text = Words.CherryCounter(Session.Engine.CherryCount, tier.Cherry);
        Txt_BellAtBet.Text = Words.Wins.AtBet(tier.Share(tier.Bell, TotalBet));
        Txt_CherryAtBet.Text = Words.Wins.AtBet(tier.Share(tier.Cherry, TotalBet));
    }

    /// <summary>Lamps, line flashes, the all-screen animation or boxes, the sevens' boxes and their sounds.</summary>
    public void Set_ShowWinEffect()
    {
        Show(MyLight_R, true);
        Show(MyLight_L, true);

        bool line = false;
        for (int i = 0; i < VornData.Lines; i++)
        {
            if (Session.Engine.SlotWin[i] <= 0)
                continue;
            Show(MyLine[i], true);
            MyLine[i].SceneObject.GetComponent<Cs_Line>()?.DelayTime_0();
            line = true;
        }
        if (line)
        {
            ShowLineAmounts();
            Sound_Audio.Play(LineWin);
        }

        if (Session.Engine.SlotWin[VornData.AllScreenSlot] > 0)
        {
            Sound_Audio.Play(Win_All);
            int t = Session.Engine.SlotType[VornData.AllScreenSlot];
            if (t <= 9)
            {
                Scene.Instantiate(AnimationTemplate(t), WinLayer);
                Session.Table.ClearWinBoxes = 0;
            }
            else
            {
                for (int cell = 0; cell < VornData.Cells; cell++)
                {
                    MakeBox(cell, group: true);
                    Session.Table.ClearWinBoxes = 0;
                }
            }
        }

        if (Session.Engine.SlotWin[VornData.SevenSlot] > 0)
        {
            bool boxed = false;
            for (int cell = 0; cell < VornData.Cells; cell++)
            {
                if (Session.Engine.SevenMarks[cell] <= 0)
                    continue;
                MakeBox(cell, group: false);
                Session.Table.ClearWinBoxes = 0;
                boxed = true;
            }
            if (boxed)
            {
                Roll_Audio.Clip = Win77;
                Roll_Audio.Loop = false;
                Roll_Audio.Play();
            }
        }

        Set_PrixText();
    }

    /// <summary>One count-up step; true when everything is transferred.</summary>
    public bool AddScore()
    {
        if (Need_AddWinScore == Cycle.WinShown)
        {
            Roll_Audio.Clip = AddCoin;
            Roll_Audio.Loop = false;
            Roll_Audio.Play();
            rattled = Cycle.WinShown;
        }
        foreach (int step in CountSteps)
        {
            if (Need_AddWinScore > step)
                Cycle.Count(step);
        }
        if (Need_AddWinScore > 0)
            Cycle.Count(1);
        Txt_WinScore.Text = Num(Need_AddWinScore);
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        if (Need_AddWinScore > 0)
            return false;
        Cycle.CountEnded();
        Roll_Audio.Stop();
        RingOn();
        return true;
    }

    // The win the coins rattled for, until their tail has been started; 0 for a silent count.
    private long rattled;

    // After the rattle, the coins ring on: longer and fuller the more stakes the win was worth.
    private void RingOn()
    {
        if (rattled <= 0)
            return;
        long stakes = Cycle.GameStake > 0 ? rattled / Cycle.GameStake : 0;
        rattled = 0;
        Coin_Audio.Play(CoinTails[stakes >= WinTiers.HugeTimes ? 2 : stakes >= WinTiers.BigTimes ? 1 : 0]);
    }

    /// <summary>
    /// The bell and cherry prizes whose meters are full, paid at the stake of the game that
    /// filled them: their amount, or null when none is due. The meters start again at once.
    /// </summary>
    public long? Check_PrixType()
    {
        var due = Cycle.DecidePrizes(TotalBet);
        if (due.Bell > 0)
            Show(MyPrix_A, true);
        if (due.Cherry > 0)
        {
            Show(MyPrix_B, true);
            Txt_FreeTimes.Text = Words.FreeGamesLeft(Cycle.FreeGames);
        }
        if (due.Total <= 0)
            return null;
        Txt_WinScore.Text = Num(due.Total);
        Sound_Audio.Play(Win_All);
        ShowPrizeBanner(due);
        return due.Total;
    }

    /// <summary>The prize is counted: its indicators go out and the labels show the counters from 0.</summary>
    private void Close_PrixPayout()
    {
        Show(MyPrix_A, false);
        Show(MyPrix_B, false);
        Set_PrixText();
    }

    // Sevens get gold boxes; a window of one group gets red ones.
    private void MakeBox(int cell, bool group)
    {
        var box = Scene.Instantiate(BoxTemplate(cell), WinLayer);
        if (group && box.GetComponent<Image>() is { } image)
            image.Sprite = SpriteLibrary.Get(Assets.GameArt.WinBoxRed);
    }
}
