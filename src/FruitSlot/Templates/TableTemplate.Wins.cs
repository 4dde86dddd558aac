using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// What the table adds to a presented win: each winning line's amount on its line, and the
// banner over the reels for a big win, an all-screen prize or free games.
public static partial class TableTemplate
{
    // Where each line's amount sits, from the window's centre: on its own line, clear of every other line's tag.
    private static readonly (float X, float Y)[] LineTagAt =
    [
        (-75, 0), (-75, 112), (-75, -112), (112, -84), (112, 84), (-150, -56), (0, -56), (150, -140),
    ];

    private static void BuildLineAmounts(Play_Fruit t)
    {
        t.MyLineAmount = new TextLabel[t.MyLine.Length];
        for (int i = 0; i < t.MyLine.Length; i++)
        {
            // A child of its line: shown and put away with it, but steady while the line blinks.
            var (x, y) = LineTagAt[i];
            var plate = TableWidgets.Picture(t.MyLine[i].SceneObject, "Amount", x, y, 84, 28, GameArt.Plate);
            // The plate takes its line's colour, so a tag where lines cross still says whose it is.
            uint c = GameArt.PayLineColors[i];
            plate.Color = new Color(0.45f + 0.55f * (c >> 16 & 0xFF) / 255f, 0.45f + 0.55f * (c >> 8 & 0xFF) / 255f, 0.45f + 0.55f * (c & 0xFF) / 255f);
            t.MyLineAmount[i] = TableWidgets.Text(plate.SceneObject, "Txt_Amount", 0, 0, 78, 24, "", 18, Color.White)
                .Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom);
        }
    }

    private static WinBanner BuildWinBanner(SceneObject root)
    {
        var c = At(320, 370);
        var box = TableWidgets.Picture(root, "WinBanner", c.X, c.Y, 500, 200, GameArt.MessageBox).SceneObject;
        box.BlocksPointer = true;
        var title = TableWidgets.Text(box, "Txt_Title", 0, 40, 460, 64, "", 44, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        var amount = TableWidgets.Text(box, "Txt_Amount", 0, -38, 460, 72, "0", 60, Color.White).Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom);
        var banner = box.AddComponent<WinBanner>(b =>
        {
            b.Title = title;
            b.Amount = amount;
            b.Fanfare = GameSounds.Win_Big;
        });
        // A click on the banner skips its count; so does Space while the banner is up and no button
        // takes the key (Play and Stop keep it: in turbo Stop pays the count, and the banner with it).
        box.AddComponent<Button>(b =>
        {
            b.PressedColor = Color.White;
            b.OnClick = banner.Skip;
        });
        box.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Space, banner.Skip));
        box.SetActive(false);
        return banner;
    }
}
