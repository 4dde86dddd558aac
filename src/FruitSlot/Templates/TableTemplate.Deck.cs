/*
 * Builds the lower part of the table and ties it to the Play_Fruit component, which gets the
 * widgets in its fields and supplies the click handlers, so it must exist before either method
 * runs. Positions go through At, which turns sketch coordinates into offsets from the canvas
 * centre. BindKeys finds the buttons by paths such as "Deck/MyBTN_Play", so the group and button
 * names here must match the ones there. Turbo, auto and play/stop are each two buttons on one
 * spot, with the second hidden at the start.
 */
using FruitSlot.Assets;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// The meters, the column stops under the reels, and the button deck in three rows.
public static partial class TableTemplate
{
    private static void BuildMeters(SceneObject root, Play_Fruit t, Texts words)
    {
        var meters = Group(root, "Meters");
        var credit = At(120, 604);
        // Meter returns the value label, not the plate, so the field can be written to directly;
        // it reads "0" until then.
        t.Txt_MyCoins = TableWidgets.Meter(meters, "Meter_Credit", credit.X, credit.Y, wide: true, words.Credit, "Txt_MyCoins");
        var bet = At(320, 604);
        t.Txt_TotalBet = TableWidgets.Meter(meters, "Meter_Bet", bet.X, bet.Y, wide: false, words.Bet, "Txt_TotalBet");
        var win = At(520, 604);
        t.Txt_WinScore = TableWidgets.Meter(meters, "Meter_Win", win.X, win.Y, wide: true, words.Win, "Txt_WinScore");

        var stops = Group(root, "Stops");
        Action[] handlers = [t.BTN_Stop01, t.BTN_Stop02, t.BTN_Stop03];
        for (int column = 0; column < 3; column++)
        {
            // Columns 0, 1 and 2 land at x 170, 320 and 470.
            var p = At(170 + 150 * column, 668);
            TableWidgets.Push(stops, $"MyBTN_Stop0{column + 1}", p.X, p.Y, ButtonColor.Red, ButtonSize.Stop, words.Stop, 19)
                .OnClick = handlers[column];
        }
        // Turbo at hand beside the stops: one face while off, a lit one while on.
        var turbo = At(585, 668);
        // The explicit 86 by 44 box replaces the size that Push would look up for a Stop button;
        // the sprites are still the Stop ones.
        t.MyBTN_Turbo = TableWidgets.Push(stops, "MyBTN_Turbo", turbo.X, turbo.Y, ButtonColor.Blue, ButtonSize.Stop, words.Wins.Turbo, 17, (86, 44));
        t.MyBTN_Turbo.OnClick = t.BTN_Turbo;
        t.MyBTN_TurboOn = TableWidgets.Push(stops, "MyBTN_TurboOn", turbo.X, turbo.Y, ButtonColor.Gold, ButtonSize.Stop, words.Wins.TurboOn, 15, (86, 44));
        // Both faces call the same handler, so a click means "switch" whichever one is showing.
        t.MyBTN_TurboOn.OnClick = t.BTN_Turbo;
        t.MyBTN_TurboOn.SceneObject.SetActive(false);

        // The free games left, on the reel frame's bottom rim: in the middle of the cabinet, where the eye is.
        var free = At(320, 553);
        var plate = TableWidgets.Picture(stops, "FreePlate", free.X, free.Y, 170, 38, GameArt.Plate).SceneObject;
        t.Txt_FreeTimes = TableWidgets.Text(plate, "Txt_FreeTimes", 0, 1, 160, 32, "", 22, Color.White)
            .Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        // The label starts empty, so the plate's image goes dark on the first tick and returns
        // once the text has a character. Only the image is switched, not the object.
        plate.AddComponent<TablePlateLight>(l => l.Label = t.Txt_FreeTimes);
    }

    private static void BuildDeck(SceneObject root, Play_Fruit t, Texts words)
    {
        var deck = Group(root, "Deck");
        var bg = At(320, 835);
        TableWidgets.Picture(deck, "DeckBG", bg.X, bg.Y, Canvas.Width, 250, GameArt.ButtonDeck);

        // Places a button by column, 0 to 2, and by the sketch y of its row, then wires its click.
        Button Medium(string name, int column, float row, ButtonColor color, string caption, Action click)
        {
            // Column 1 gives 110 + 210 = 320, the same x as the large Play button.
            var p = At(110 + 210 * column, row);
            var b = TableWidgets.Push(deck, name, p.X, p.Y, color, ButtonSize.Medium, caption, 24);
            b.OnClick = click;
            return b;
        }

        t.MyBTN_BetOne = Medium("MyBTN_BetOne", 0, 760, ButtonColor.Blue, words.BetOne, t.BTN_BetOne);
        t.MyBTN_BetMax = Medium("MyBTN_BetMax", 1, 760, ButtonColor.Blue, words.BetMax, t.BTN_BetMax);
        t.MyBTN_Auto = Medium("MyBTN_Auto", 2, 760, ButtonColor.Purple, words.Auto, t.BTN_Auto);
        t.MyBTN_AutoIng = Medium("MyBTN_AutoIng", 2, 760, ButtonColor.Gold, words.AutoOn, t.BTN_Auto);
        t.MyBTN_AutoIng.SceneObject.SetActive(false);

        t.MyBTN_Small = Medium("MyBTN_Small", 0, 840, ButtonColor.Orange, words.Small, t.BTN_CmpSmall);
        // Play fills the middle of this row, so Medium is used only for columns 0 and 2 here.
        var play = At(320, 840);
        t.MyBTN_Play = TableWidgets.Push(deck, "MyBTN_Play", play.X, play.Y, ButtonColor.Green, ButtonSize.Large, words.Play, 34);
        t.MyBTN_Play.OnClick = t.BTN_Play;
        t.MyBTN_Stop = TableWidgets.Push(deck, "MyBTN_Stop", play.X, play.Y, ButtonColor.Red, ButtonSize.Large, words.Stop, 34);
        // Unlike the auto and turbo pairs, Play and Stop have separate handlers.
        t.MyBTN_Stop.OnClick = t.BTN_Stop;
        t.MyBTN_Stop.SceneObject.SetActive(false);
        t.MyBTN_Big = Medium("MyBTN_Big", 2, 840, ButtonColor.Orange, words.Big, t.BTN_CmpBig);

        t.MyBTN_Score = Medium("MyBTN_Score", 0, 920, ButtonColor.Gold, words.Score, t.BTN_Score);
        t.MyBTN_Compare = Medium("MyBTN_Compare", 1, 920, ButtonColor.Purple, words.Double, t.Fun_MyBTN_Cpomare);
        t.MyBTN_FreeChip = Medium("MyBTN_FreeChip", 2, 920, ButtonColor.Green, words.FreeChips, t.BTN_FreeChip);
    }
}
