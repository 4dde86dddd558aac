using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// Showing a win and counting it into the balance. The presentation's lines, boxes, animations
// and sounds, the stepped count-up and the bell and cherry prizes are still to come; until then
// these stand-ins keep the flow whole: a taken win is paid in one step and no prize falls due.
public sealed partial class Play_Fruit
{
    /// <summary>The bell and cherry prize labels: counter, ceiling and amount.</summary>
    public void Set_PrixText()
    {
        Txt_PrixBell.Text = Num(VornData.Prix_Bell_Cnt) + "/3 = " + Num(VornData.Prix_Bell_Add);
        Txt_PrixCherry.Text = Num(VornData.Prix_Cherry_Cnt) + "/7 = " + Num(VornData.Prix_Cherry_Add) + "\n      Free x5";
    }

    public void Set_ShowWinEffect()
    {
        Show(MyLight_R, true);
        Show(MyLight_L, true);
        Set_PrixText();
    }

    /// <summary>One count-up step; true when everything is transferred.</summary>
    public bool AddScore()
    {
        GsData.MyCoins += Need_AddWinScore;
        Need_AddWinScore = 0;
        Txt_WinScore.Text = "0";
        Txt_MyCoins.Text = Num(GsData.MyCoins);
        StoreCoins();
        Roll_Audio.Stop();
        return true;
    }

    /// <summary>True when a bell or cherry prize is due, its amount then in VornData.WinScore.</summary>
    public bool Check_PrixType()
    {
        VornData.WinScore = 0;
        return false;
    }

    private void Close_PrixPayout() => Set_PrixText();
}
