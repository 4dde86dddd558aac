/*
 * Builds the top of the table, first the marquee and prize panel under one backing object, then a
 * "Top" group with the round buttons. Inside the backing object positions are offsets from its
 * centre with y up, while the buttons use sketch coordinates through At. Labels, indicators and
 * most buttons are stored on the Play_Fruit component, whose methods handle the clicks.
 */
using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// Marquee and prize panel, and the four round buttons on top.
public static partial class TableTemplate
{
    private static void BuildTop(SceneObject root, Play_Fruit t)
    {
        var c = At(320, 85);
        // A null sprite leaves this image without a picture of its own; the object still serves as
        // parent to the marquee, title, prize panel and lamps.
        t.MyPrixBG = TableWidgets.Picture(root, "MyPrixBG", c.X, c.Y, Canvas.Width, 170, null);
        var bg = t.MyPrixBG.SceneObject;
        // A little taller than its sprite, so it meets the prize panel's opaque part.
        TableWidgets.Picture(bg, "Marquee", 0, 43, Canvas.Width, 84, GameArt.Marquee);
        TableWidgets.Picture(bg, "Title", 0, 46, 330, 76, GameArt.Title);
        var prize = TableWidgets.Picture(bg, "Prize", 0, -40, Canvas.Width, 90, GameArt.PrizePanel).SceneObject;
        // At y 4 and 24 high it covers -8 to 16, across the seam where the marquee and the prize
        // panel meet. Unlike the side lamps it is not hidden, so it chases from the start.
        Chaser(TableWidgets.Picture(bg, "Lamp_Marquee", 0, 4, 600, 24, GameArt.MarqueeLamp[1]), GameArt.Sets.MarqueeLamp);

        TableWidgets.Picture(prize, "Icon_Bell", -268, 0, 56, 56, GameArt.IconBell);
        t.Txt_PrixBell = TableWidgets.Text(prize, "Txt_PrixBell", -128, 10, 220, 40, "", 26, Color.White)
            .Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        t.Txt_BellAtBet = TableWidgets.Text(prize, "Txt_BellAtBet", -128, -26, 236, 22, "", 16, AtBet);
        t.MyPrix_A = Indicator(prize, "MyPrix_A", -158, GameArt.WinBoxGold);
        TableWidgets.Picture(prize, "Icon_Cherry", 48, 0, 56, 56, GameArt.IconCherry);
        t.Txt_PrixCherry = TableWidgets.Text(prize, "Txt_PrixCherry", 186, 10, 220, 50, "", 19, Color.White)
            .Shade(new(255, 214, 226), new(255, 86, 120));
        t.Txt_CherryAtBet = TableWidgets.Text(prize, "Txt_CherryAtBet", 186, -28, 236, 22, "", 16, AtBet);
        t.MyPrix_B = Indicator(prize, "MyPrix_B", 158, GameArt.WinBoxRed);

        var top = Group(root, "Top");
        var exit = At(40, 40);
        t.MyBTN_Exit = TableWidgets.Round(top, "MyBTN_Exit", exit.X, exit.Y, ButtonColor.Red, GameArt.IconExit);
        t.MyBTN_Exit.OnClick = t.BTN_GameExit;
        var settings = At(108, 40);
        // The button is not kept on the component; the G key reaches it by its path under "Top".
        TableWidgets.Round(top, "MyBTN_Settings", settings.X, settings.Y, ButtonColor.Gold, GameArt.IconSettings).OnClick =
            () => SettingsPage.Open(root);
        var sound = At(534, 40);
        // It starts with the sound-on icon. Round keeps the face in a separate object, so swapping
        // this image's sprite leaves the face alone.
        t.MyBTN_SoundOff = TableWidgets.Round(top, "MyBTN_SoundOff", sound.X, sound.Y, ButtonColor.Blue, GameArt.SoundOn);
        t.MyBTN_SoundOff.OnClick = t.BTN_SoundOff;
        var pay = At(602, 40);
        t.MyBTN_PayTable = TableWidgets.Round(top, "MyBTN_PayTable", pay.X, pay.Y, ButtonColor.Purple, GameArt.IconPayTable);
        t.MyBTN_PayTable.OnClick = t.BTN_PayTable;
    }

    // The amount at the bet on the table, quieter than the panel's own text beside it.
    private static readonly Color AtBet = new(0.86f, 0.95f, 1f);

    // A lit frame round one half of the prize panel while that prize is due.
    private static Image Indicator(SceneObject prize, string name, float x, string sprite)
    {
        // Centred at -158 or 158 and 304 wide, the frames span -310 to -6 and 6 to 310, so the two
        // never overlap.
        var frame = TableWidgets.Picture(prize, name, x, 0, 304, 72, sprite);
        frame.SceneObject.SetActive(false);
        return frame;
    }
}
