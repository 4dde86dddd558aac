using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>The program's icon: the red seven on a rounded, gold-rimmed cabinet-purple badge, at any square size.</summary>
internal static class AppIconArt
{
    public static Canvas Paint(int size)
    {
        var c = new Canvas(size, size);
        float u = size / 256f;
        var badge = Shape.Rect(10 * u, 10 * u, 236 * u, 236 * u, 54 * u);
        c.Shadow(badge, 0, 3 * u, 7 * u, ArtKit.Black.WithAlpha(0.45f));
        c.Fill(badge, Ink.Gold(10 * u, 246 * u));
        c.Bevel(badge, 5 * u, 0.6f);
        var face = badge.Grow(-9 * u);
        c.Fill(face, Ink.Vertical(19 * u, 237 * u, (0, Ink.Hex(0x6A22A8)), (0.5f, Ink.Hex(0x3A0C5E)), (1, Ink.Hex(0x14041F))));
        var centre = new Vector2(128 * u, 128 * u);
        c.Fill(Shape.Star(centre, 150 * u, 40 * u, 12).Intersect(face), Ink.Radial(centre, 120 * u,
            (0, Ink.Hex(0xFFD36B, 0.35f)), (1, Ink.Hex(0xFFD36B, 0))));
        c.InnerShadow(face, 10 * u, ArtKit.Black.WithAlpha(0.55f));

        // The seven's cell is 150×112 with the figure a little right of centre; scaled to fill the face.
        float k = 1.6f * u;
        SevenBarArt.Seven(c, SevenBarArt.RedLight, SevenBarArt.RedDark, k, centre - new Vector2(77 * k, 56.5f * k));
        ArtKit.Shine(c, face, new Vector2(128 * u, 40 * u), 90 * u, 18 * u, 0.3f);
        return c;
    }
}
