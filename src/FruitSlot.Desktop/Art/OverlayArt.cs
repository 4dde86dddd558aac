using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>The veil, and the simulated ads' backdrop and banner: bright and unlike the cabinet, so an ad never reads as part of the game.</summary>
internal static class OverlayArt
{
    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            // A faint sheen from the top: a bar tinted with it looks lit; a dark veil stays flat.
            case GameArt.Veil: c.Fill(Shape.Rect(-1, -1, c.Width + 2, c.Height + 2), Ink.Vertical(0, c.Height, (0, ArtKit.White), (0.45f, Ink.Hex(0xEAEAEA)), (1, Ink.Hex(0xC4C4C4))), soft: 0); break;
            case GameArt.AdScreen: AdScreen(c); break;
            case GameArt.AdBanner: Banner(c); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    // Teal to violet, a sunburst behind the pictures, dark bands for the title and the countdown.
    private static void AdScreen(Canvas c)
    {
        var all = Shape.Rect(0, 0, c.Width, c.Height);
        c.Fill(all, Ink.Linear(new(0, 0), new(c.Width, c.Height), (0, Ink.Hex(0x0E7C86)), (0.5f, Ink.Hex(0x2A3FA8)), (1, Ink.Hex(0x6A1B9A))));
        var hub = new Vector2(c.Width / 2f, 350);
        c.Fill(all, Ink.Textured(Ink.Solid(0xFFFFFF, 0.10f), p => MathF.Sin(MathF.Atan2(p.Y - hub.Y, p.X - hub.X) * 24) > 0 ? 1f : 0f));
        c.Fill(all, Ink.Radial(hub, 330, (0, Ink.Hex(0xFFF2A8, 0.45f)), (1, Ink.Hex(0xFFF2A8, 0))));
        var card = Shape.Rect(40, 200, c.Width - 80, 460, 28);
        c.Shadow(card, 0, 8, 14, ArtKit.Black.WithAlpha(0.45f));
        c.Fill(card, Ink.Vertical(200, 660, Ink.Hex(0xFFFFFF, 0.16f), Ink.Hex(0xFFFFFF, 0.05f)));
        c.Fill(card.Outline(3), Ink.Hex(0xFFFFFF, 0.55f));
        c.Fill(Shape.Rect(0, 0, c.Width, 104), Ink.Vertical(0, 104, Ink.Hex(0x000000, 0.55f), Ink.Hex(0x000000, 0.35f)));
        c.Fill(Shape.Rect(0, 102, c.Width, 3), Ink.Gold(102, 105));
        c.Fill(Shape.Rect(0, 700, c.Width, c.Height - 700), Ink.Vertical(700, c.Height, Ink.Hex(0x000000, 0.25f), Ink.Hex(0x000000, 0.6f)));
    }

    private static void Banner(Canvas c)
    {
        var strip = Shape.Rect(0, 0, c.Width, c.Height);
        c.Fill(strip, Ink.Linear(new(0, 0), new(c.Width, 0), (0, Ink.Hex(0x0E7C86)), (1, Ink.Hex(0x6A1B9A))));
        c.Fill(Shape.Rect(0, 0, c.Width, 4), Ink.Gold(0, 4));
    }
}
