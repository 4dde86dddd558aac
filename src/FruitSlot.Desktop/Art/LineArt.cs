using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>Pay-line overlays over the 3×3 window: a glowing band through the line's three cell centres.</summary>
internal static class LineArt
{
    // Line order: middle, top, bottom row, the two diagonals, left, middle, right column.
    private static readonly uint[] colors = GameArt.PayLineColors;

    public static void Paint(string name, Canvas c)
    {
        var line = int.Parse(name.AsSpan("PayLine/".Length));
        if (line is < 0 or > 7)
            throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        var (a, b) = Ends(line, c.Width, c.Height);
        var color = Ink.Hex(colors[line]);
        var band = Shape.Stroke(4.5f, a, b);
        c.Glow(band, 12, color.WithAlpha(0.55f));
        c.Fill(band.Grow(2), ArtKit.Outline.WithAlpha(0.85f));
        c.Fill(band, color);
        c.Fill(Shape.Stroke(1.4f, a, b), color.Lighter(0.75f));
        foreach (var end in new[] { a, b })
        {
            var dot = Shape.Circle(end, 9);
            c.Fill(dot.Grow(2), ArtKit.Outline);
            c.Fill(dot, Ink.Ball(end, 9, color, 0.7f));
        }
    }

    private static (Vector2, Vector2) Ends(int line, float w, float h)
    {
        const float Margin = 12;
        float cw = GameArt.CellWidth, ch = GameArt.CellHeight;
        Vector2 Cell(int cell) => new((cell % 3 + 0.5f) * cw, (cell / 3 + 0.5f) * ch);
        return line switch
        {
            0 or 1 or 2 => (new(Margin, Cell(new[] { 3, 0, 6 }[line]).Y), new(w - Margin, Cell(new[] { 3, 0, 6 }[line]).Y)),
            5 or 6 or 7 => (new(Cell(line - 5).X, Margin), new(Cell(line - 5).X, h - Margin)),
            _ => Diagonal(line == 3 ? Cell(0) : Cell(6), line == 3 ? Cell(8) : Cell(2), w, Margin),
        };
    }

    // Extends the diagonal through the corner cells out to the window's left and right margins.
    private static (Vector2, Vector2) Diagonal(Vector2 from, Vector2 to, float w, float margin)
    {
        var slope = (to.Y - from.Y) / (to.X - from.X);
        return (new(margin, from.Y + slope * (margin - from.X)), new(w - margin, from.Y + slope * (w - margin - from.X)));
    }
}
