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
    public SceneObject WinLayer = null!;

    /// <summary>The all-screen animation of type 0..9: "Prefabs/Ani_01" … "Prefabs/Ani_09", then "Prefabs/Ani_010".</summary>
    public static string AnimationTemplate(int type) => "Prefabs/Ani_0" + Num(type + 1);

    /// <summary>The win box over cell 0..8: "Prefabs/WinBox01" … "Prefabs/WinBox09".</summary>
    public static string BoxTemplate(int cell) => "Prefabs/WinBox0" + Num(cell + 1);

    /// <summary>The bell and cherry prize labels: counter, ceiling and amount.</summary>
    public void Set_PrixText()
    {
        Txt_PrixBell.Text = Words.BellCounter(VornData.Prix_Bell_Cnt, VornData.Prix_Bell_Add);
        Txt_PrixCherry.Text = Words.CherryCounter(VornData.Prix_Cherry_Cnt, VornData.Prix_Cherry_Add);
    }

    /// <summary>Lamps, line flashes, the all-screen animation or boxes, the sevens' boxes and their sounds.</summary>
    public void Set_ShowWinEffect()
    {
        Show(MyLight_R, true);
        Show(MyLight_L, true);

        bool line = false;
        for (int i = 0; i < VornData.Lines; i++)
        {
            if (VornData.LineWin[i] <= 0)
                continue;
            Show(MyLine[i], true);
            MyLine[i].SceneObject.GetComponent<Cs_Line>()?.DelayTime_0();
            line = true;
        }
        if (line)
            Sound_Audio.Play(LineWin);

        if (VornData.LineWin[VornData.AllScreenSlot] > 0)
        {
            Sound_Audio.Play(Win_All);
            int t = VornData.LineWinType[VornData.AllScreenSlot];
            if (t <= 9)
            {
                Scene.Instantiate(AnimationTemplate(t), WinLayer);
                VornData.WinBlueBoxClear = 0;
            }
            else
            {
                for (int cell = 0; cell < VornData.Cells; cell++)
                {
                    MakeBox(cell, group: true);
                    VornData.WinBlueBoxClear = 0;
                }
            }
        }

        if (VornData.LineWin[VornData.SevenSlot] > 0)
        {
            bool boxed = false;
            for (int cell = 0; cell < VornData.Cells; cell++)
            {
                if (VornData.Roll_WinAny7[cell] <= 0)
                    continue;
                MakeBox(cell, group: false);
                VornData.WinBlueBoxClear = 0;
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
        if (Need_AddWinScore == VornData.WinScore)
        {
            Roll_Audio.Clip = AddCoin;
            Roll_Audio.Loop = false;
            Roll_Audio.Play();
        }
        foreach (int step in CountSteps)
        {
            if (Need_AddWinScore > step)
            {
                Owed.CountInto(Wallet, step);
            }
        }
        if (Need_AddWinScore > 0)
        {
            Owed.CountInto(Wallet, 1);
        }
        Txt_WinScore.Text = Num(Need_AddWinScore);
        Txt_MyCoins.Text = Num(GsData.MyCoins);
        if (Need_AddWinScore > 0)
            return false;
        Wallet.Save();
        Roll_Audio.Stop();
        return true;
    }

    /// <summary>True when a bell or cherry prize is due, its amount then in VornData.WinScore.</summary>
    public bool Check_PrixType()
    {
        VornData.WinScore = 0;
        if (VornData.Prix_Bell_Cnt > 2)
        {
            VornData.WinScore = Share(VornData.Prix_Bell_Add);
            Recorder?.ProgressivePaid("bell", VornData.WinScore);
            Show(MyPrix_A, true);
        }
        if (VornData.Prix_Cherry_Cnt > 6)
        {
            int cherry = Share(VornData.Prix_Cherry_Add);
            VornData.WinScore += cherry;
            Recorder?.ProgressivePaid("cherry", cherry);
            Recorder?.FreeGamesAwarded(5);
            Show(MyPrix_B, true);
            VornData.FreeTimes = 5;
        }
        if (VornData.WinScore <= 0)
            return false;
        Txt_WinScore.Text = Num(VornData.WinScore);
        Need_AddWinScore = VornData.WinScore;
        Sound_Audio.Play(Win_All);
        return true;
    }

    /// <summary>
    /// A due prize's counter starts again as soon as its count-up begins. The balance is always
    /// stored with the counters, so no save can hold a paid prize beside a full counter, which
    /// would pay it a second time after a leave or a restart.
    /// </summary>
    private static void Open_PrixPayout()
    {
        if (VornData.Prix_Bell_Cnt > 2)
            VornData.Prix_Bell_Cnt = 0;
        if (VornData.Prix_Cherry_Cnt > 6)
            VornData.Prix_Cherry_Cnt = 0;
    }

    /// <summary>The prize is counted: its indicators go out and the labels show the counters from 0.</summary>
    private void Close_PrixPayout()
    {
        Show(MyPrix_A, false);
        Show(MyPrix_B, false);
        Set_PrixText();
    }

    // The prize scaled by this spin's stake against the ceiling; the product needs 64 bits.
    private int Share(int prize) => (int)((long)prize * TotalBet / GsData.MyBetMax);

    // Sevens get gold boxes; a window of one group gets red ones.
    private void MakeBox(int cell, bool group)
    {
        var box = Scene.Instantiate(BoxTemplate(cell), WinLayer);
        if (group && box.GetComponent<Image>() is { } image)
            image.Sprite = SpriteLibrary.Get(Assets.GameArt.WinBoxRed);
    }
}
