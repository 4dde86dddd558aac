/*
 * Paints a win frame chosen by sprite name, in layers from the back: glow, dark edge, coloured
 * rim, bevel and corner glints. An unknown name throws before anything is painted.
 */
using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>Win boxes framing one cell: a gold frame for sevens, a red neon one for whole-window groups.</summary>
internal static class BoxArt
{
    public static void Paint(string name, Canvas c)
    {
        var (rim, glow) = name switch
        {
            GameArt.WinBoxGold => (Ink.Gold(0, c.Height), Ink.Hex(0xFFD23F)),
            GameArt.WinBoxRed => (Ink.Vertical(0, c.Height, Ink.Hex(0xFF8AA0), Ink.Hex(0xE0103A)), Ink.Hex(0xFF2E5A)),
            _ => throw new KeyNotFoundException($"no art for sprite \"{name}\""),
        };
        // The inset of 5 pixels leaves room on the canvas for the dark edge and part of the
        // 7-pixel glow.
        var frame = Shape.Rect(5, 5, c.Width - 10, c.Height - 10, 12).Outline(7);
        c.Glow(frame, 7, glow.WithAlpha(0.7f));
        c.Fill(frame.Grow(1.2f), ArtKit.Outline);
        c.Fill(frame, rim);
        // Bevel relights pixels already painted, so it has to follow the rim's fill.
        c.Bevel(frame, 3, 0.55f);
        foreach (var (x, y) in new[] { (9f, 9f), (c.Width - 9f, 9f), (9f, c.Height - 9f), (c.Width - 9f, c.Height - 9f) })
            ArtKit.Glint(c, new Vector2(x, y), 9);
    }
}
