using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>
/// The pay-table page's backdrop and the plates its rows and lists sit on. The figures and names
/// are the page's own labels, so they follow the language and the engine's tables.
/// </summary>
internal static class PayTableArt
{
    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case GameArt.PayTable: Page(c); break;
            case GameArt.PayTableRow: Row(c, 10); break;
            case GameArt.PayTableBox: Row(c, 16); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    // A gold-railed board, darker at the sides, with a lit band behind the title.
    private static void Page(Canvas c)
    {
        var board = Shape.Rect(3, 3, c.Width - 6, c.Height - 6, 22);
        c.Fill(board.Grow(1.5f), ArtKit.Outline);
        c.Fill(board, Ink.Gold(0, c.Height));
        c.Bevel(board, 4, 0.6f);
        var inner = board.Grow(-8);
        c.Fill(inner, Ink.Linear(new(0, 0), new(c.Width, 0), (0, Ink.Hex(0x14041F)), (0.5f, Ink.Hex(0x2C0B48)), (1, Ink.Hex(0x14041F))));
        c.Fill(Shape.Ellipse(new Vector2(c.Width / 2f, 30), c.Width * 0.4f, 44).Intersect(inner), Ink.Hex(0x9A4DD6, 0.35f), soft: 16);
        c.Fill(inner.Grow(-6).Outline(1.2f), Ink.Hex(0xFFD060, 0.5f));
        c.InnerShadow(inner, 12, ArtKit.Black.WithAlpha(0.55f));
        // A rule above the bottom row of buttons.
        c.Fill(Shape.Stroke(1.2f, new Vector2(40, c.Height - 80), new Vector2(c.Width - 40, c.Height - 80)), Ink.Hex(0xFFD060, 0.5f));
        foreach (var (x, y) in new[] { (24f, 24f), (c.Width - 24f, 24f), (24f, c.Height - 24f), (c.Width - 24f, c.Height - 24f) })
            ArtKit.Glint(c, new Vector2(x, y), 7, 0.9f);
    }

    private static void Row(Canvas c, float radius)
    {
        var row = Shape.Rect(1, 1, c.Width - 2, c.Height - 2, radius);
        c.Fill(row, Ink.Vertical(0, c.Height, Ink.Hex(0x3E1566, 0.9f), Ink.Hex(0x1C0830, 0.9f)));
        c.Fill(row.Outline(1.2f), Ink.Hex(0xFFC640, 0.4f));
    }
}
