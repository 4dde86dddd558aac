using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// The 3×3 window: three reel drums, nine cells that scroll on their own, the pay lines over
// them, and down the sides the line numbers, the lamps and the per-line bets.
public static partial class TableTemplate
{
    private const int W = GameArt.CellWidth, H = GameArt.CellHeight;

    private static void BuildReels(SceneObject root, Play_Fruit t)
    {
        var reels = Group(root, "Reels");
        var c = At(320, 370);
        TableWidgets.Picture(reels, "Frame", c.X, c.Y, GameArt.WindowWidth + 40, GameArt.WindowHeight + 40, GameArt.ReelFrame);
        var window = reels.AddChild("Window", c.X, c.Y, GameArt.WindowWidth, GameArt.WindowHeight);
        window.AddComponent<Mask>();
        for (int reel = 0; reel < 3; reel++)
            TableWidgets.Picture(window, $"Face{reel}", (reel - 1) * W, 0, W, GameArt.WindowHeight, GameArt.ReelFace);

        t.MyImg00 = new Image[9];
        t.MyImg01 = new Image[9];
        for (int i = 0; i < 9; i++)
        {
            // The sliding image starts a step one symbol up and moves down into the cell; the
            // image below it carries the outgoing symbol out at the bottom. Each cell clips its own.
            var cell = window.AddChild($"Cell{i}", (i % 3 - 1) * W, (1 - i / 3) * H, W, H);
            cell.AddComponent<Mask>();
            t.MyImg00[i] = TableWidgets.Picture(cell, "MyImg00", 0, H, W, H, null);
            t.MyImg01[i] = TableWidgets.Picture(t.MyImg00[i].SceneObject, "MyImg01", 0, -H, W, H, null);
        }
        TableWidgets.Picture(window, "Shade", 0, 0, GameArt.WindowWidth, GameArt.WindowHeight, GameArt.ReelShade);

        t.MyLine = new Image[8];
        for (int i = 0; i < 8; i++)
        {
            t.MyLine[i] = TableWidgets.Picture(window, $"MyLine{i}", 0, 0, GameArt.WindowWidth, GameArt.WindowHeight, GameArt.PayLines[i]);
            var line = t.MyLine[i];
            line.SceneObject.AddComponent<Cs_Line>(c => c.Line = line);
            line.SceneObject.SetActive(false);
        }
        t.WinLayer = window;

        t.MyLight_L = SideLamps(reels, "L", 50);
        t.MyLight_R = SideLamps(reels, "R", 590);

        var lines = Group(root, "Lines");
        t.MyBet = new TextLabel[8];
        for (int i = 0; i < 8; i++)
        {
            var y = 223 + 42 * i;
            var n = At(17, y);
            TableWidgets.Text(lines, $"Line{i + 1}", n.X, n.Y, 30, 32, $"{i + 1}", 22, Color.White)
                .Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
            var b = At(622, y);
            t.MyBet[i] = TableWidgets.Text(lines, $"MyBet{i}", b.X, b.Y, 36, 32, "1", 20, Color.White)
                .Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom);
        }
    }

    // A dark lamp column, and over it the lit win lamp that the presentation shows.
    private static Image SideLamps(SceneObject reels, string side, float x)
    {
        var p = At(x, 370);
        TableWidgets.Picture(reels, "Lamp_" + side, p.X, p.Y, 28, GameArt.WindowHeight, GameArt.SideLamp[0]);
        var lit = TableWidgets.Picture(reels, "MyLight_" + side, p.X, p.Y, 28, GameArt.WindowHeight, GameArt.SideLamp[1]);
        Chaser(lit, GameArt.Sets.SideLamp);
        lit.SceneObject.SetActive(false);
        return lit;
    }

    // A lamp that chases through its frames while it is shown.
    private static void Chaser(Image lamp, string frames) =>
        lamp.SceneObject.AddComponent<Cs_TopLight>(c =>
        {
            c.Img_Light = lamp;
            c.Spr_Light = SpriteLibrary.LoadAll(frames);
        });
}
