/*
 * Draws bar plates and sevens on a canvas, choosing the artwork by sprite name. Paint hands the
 * plates to Bars, which stacks one to three of them, and the sevens to Seven, which takes a light
 * and a dark colour. Both build shapes first, then layer fills from back to front, so reordering
 * the calls hides details.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>The bar plates (one, two, three) and the red and blue sevens.</summary>
internal static class SevenBarArt
{
    public static readonly Vector4 RedLight = Ink.Hex(0xFF3B3B), RedDark = Ink.Hex(0x9E0015);

    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case "Symbol/Bar1": Bars(c, 1, 0xD42433); break;
            case "Symbol/Bar2": Bars(c, 2, 0x2A5FE0); break;
            case "Symbol/Bar3": Bars(c, 3, 0x1FA045); break;
            case "Symbol/Red7": Seven(c, RedLight, RedDark); break;
            case "Symbol/Blue7": Seven(c, Ink.Hex(0x3DA2FF), Ink.Hex(0x0A2C9E)); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    private static void Bars(Canvas c, int count, uint color)
    {
        // Plates get thinner as the count rises so the stack fits. Three take 3 × 27 + 2 × 5 = 91
        // pixels, which on a 112-pixel canvas leaves 10.5 above and below. A count above three
        // would still use 27.
        var h = count switch { 1 => 42f, 2 => 33f, _ => 27f };
        const float Gap = 5f, W = 124f;
        var total = count * h + (count - 1) * Gap;
        var y = (c.Height - total) / 2;
        var body = Ink.Hex(color);
        for (var i = 0; i < count; i++, y += h + Gap)
        {
            var plate = Shape.Rect((c.Width - W) / 2, y, W, h, 8);
            c.Shadow(plate, 2.5f, 3.5f, 5f, ArtKit.Black.WithAlpha(0.35f));
            c.Fill(plate.Grow(1.5f), ArtKit.Outline);
            c.Fill(plate, Ink.Gold(y, y + h));
            var inner = plate.Grow(-3.5f);
            c.Fill(inner, Ink.Vertical(y, y + h, (0, body.Lighter(0.35f)), (0.45f, body), (1, body.Darker(0.55f))));
            c.InnerShadow(inner, 4f, ArtKit.Black.WithAlpha(0.45f));
            c.Bevel(plate, 3f, 0.5f);
            var word = Lettering.Make("BAR", h * 0.56f, new Vector2(c.Width / 2f, y + h / 2f + 0.5f), maxWidth: W - 22, spacing: 2);
            c.Fill(word.Grow(1.8f), ArtKit.Outline);
            c.Fill(word, Ink.Vertical(y + h * 0.2f, y + h * 0.8f, ArtKit.White, Ink.Hex(0xE8E2FF)));
            ArtKit.Shine(c, inner, new Vector2(c.Width / 2f, y + 4.5f), W * 0.45f, h * 0.18f, 0.45f);
        }
    }

    /// <summary>A seven on the 150×112 cell; <paramref name="k"/> and <paramref name="at"/> scale and move it (the app icon).</summary>
    internal static void Seven(Canvas c, Vector4 light, Vector4 dark, float k = 1, Vector2 at = default)
    {
        // P maps a point of the unscaled cell to the canvas and Y does the same for a height
        // alone. Pixel lengths below must also be multiplied by k, but the slant factor is a ratio
        // and stays 0.1.
        Vector2 P(float x, float y) => new Vector2(x * k, y * k) + at;
        float Y(float y) => y * k + at.Y;
        var seven = Shape.Polygon(P(38, 12), P(116, 12), P(116, 31), P(86, 101), P(57, 101), P(88, 33), P(38, 33))
            .Slant(0.1f, Y(56));
        var rim = seven.Grow(4.5f * k);
        c.Glow(rim, 10 * k, light.WithAlpha(0.35f));
        c.Shadow(rim, 3 * k, 4 * k, 6 * k, ArtKit.Black.WithAlpha(0.4f));
        c.Fill(rim.Grow(1.8f * k), ArtKit.Outline);
        c.Fill(rim, Ink.Gold(Y(8), Y(106)));
        c.Bevel(rim, 3.5f * k, 0.55f);
        c.Fill(seven, Ink.Vertical(Y(12), Y(101), (0, light.Lighter(0.3f)), (0.35f, light), (1, dark)));
        c.InnerShadow(seven, 5f * k, dark.Darker(0.4f).WithAlpha(0.6f));
        // The highlight shares the seven's slant and pivot so it leans parallel to the top stroke;
        // intersecting with the seven keeps it off the gold rim.
        var stripe = P(42, 14.5f);
        c.Fill(Shape.Rect(stripe.X, stripe.Y, 68 * k, 5 * k, 2.5f * k).Slant(0.1f, Y(56)).Intersect(seven), ArtKit.White.WithAlpha(0.55f), soft: 2f * k);
        ArtKit.Glint(c, P(112, 14), 9 * k);
        ArtKit.Glint(c, P(52, 96), 5 * k, 0.8f);
    }
}
