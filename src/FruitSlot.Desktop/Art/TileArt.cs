/*
 * Paints a mahjong tile in three stages: Blank lays down the back and the ivory face, a helper
 * chosen by sprite name draws the motif, and a bevel finishes the face. Motifs are placed relative
 * to the centre of the face that Blank returns. Their sizes are fixed pixels, so they don't follow
 * the canvas size.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>Mahjong tiles for the all-screen prizes: ivory faces on a jade back.</summary>
internal static class TileArt
{
    private static readonly Vector4 TileRed = Ink.Hex(0xD01F2E);
    private static readonly Vector4 TileGreen = Ink.Hex(0x15803D);
    private static readonly Vector4 TileBlue = Ink.Hex(0x1D3FA8);

    public static void Paint(string name, Canvas c)
    {
        // The blank comes before the name is checked, so an unknown name throws with the canvas
        // already painted.
        var face = Blank(c);
        // Averages the face's edges, not the canvas's: the face ends 10 pixels above the bottom
        // but starts 3 from the top, so this centre sits 3.5 pixels above the canvas centre.
        var mid = new Vector2(face.Bounds.X0 + face.Bounds.X1, face.Bounds.Y0 + face.Bounds.Y1) / 2;
        switch (name)
        {
            case "Tile/OneDot": OneDot(c, mid); break;
            // Sticks are 38 high and 44 apart, leaving 6 pixels between them before outlines.
            case "Tile/TwoBamboo": Bamboo(c, mid + new Vector2(0, -22)); Bamboo(c, mid + new Vector2(0, 22)); break;
            case "Tile/ThreeWan": ThreeWan(c, mid); break;
            case "Tile/EastWind": Character(c, "東", mid, 58, TileBlue); break;
            case "Tile/Spring": Spring(c, mid); break;
            case "Tile/WhiteDragon": WhiteDragon(c, mid); break;
            case "Tile/GreenDragon": Character(c, "發", mid, 60, TileGreen); break;
            case "Tile/RedDragon": Character(c, "中", mid, 62, TileRed); break;
            case "Tile/RedHu": Hu(c, mid, TileRed); break;
            case "Tile/BlueHu": Hu(c, mid, TileBlue); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
        c.Bevel(face, 4, 0.35f);
    }

    // Jade back showing below and right of the ivory face, as a tile standing on the table.
    private static Shape Blank(Canvas c)
    {
        var back = Shape.Rect(2, 2, c.Width - 4, c.Height - 4, 10);
        c.Fill(back.Grow(1), ArtKit.Outline);
        c.Fill(back, Ink.Vertical(0, c.Height, Ink.Hex(0x3FBF8A), Ink.Hex(0x0B5A3B)));
        // Ends 8 pixels above the back's lower edge but 1 pixel inside its other edges, so the
        // jade shows mainly as a strip below.
        var face = Shape.Rect(3, 3, c.Width - 6, c.Height - 13, 9);
        c.Fill(face, Ink.Vertical(0, c.Height, Ink.Hex(0xFFFDF4), Ink.Hex(0xE6DDC4)));
        c.Fill(face.Outline(1), Ink.Hex(0xB9AE92));
        return face;
    }

    private static void Character(Canvas c, string text, Vector2 at, float height, Vector4 ink, float maxWidth = 64)
    {
        // The width limit keeps wide glyphs within the face. The soft copy must be filled first to
        // lie behind the glyph as its shadow.
        var glyph = Lettering.Make(text, height, at, maxWidth: maxWidth);
        c.Fill(glyph.Translate(1, 1.5f), ArtKit.Black.WithAlpha(0.22f), soft: 2);
        c.Fill(glyph, Ink.Vertical(at.Y - height / 2, at.Y + height / 2, ink.Lighter(0.15f), ink.Darker(0.2f)));
    }

    private static void OneDot(Canvas c, Vector2 at)
    {
        // Concentric medallion: blue rim, red ring with petals, green heart.
        c.Fill(Shape.Circle(at, 32), TileBlue);
        // Each smaller disc covers the middle of the one before, so the order matters. The twelve
        // dots reach from 16.5 to 25.5 pixels out, inside the cream ring between the red disc at
        // 15 and the blue rim at 28.
        c.Fill(Shape.Circle(at, 28), Ink.Hex(0xFFFDF4));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            c.Fill(Shape.Circle(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 21, 4.5f), TileGreen);
        }
        c.Fill(Shape.Circle(at, 15), TileRed);
        c.Fill(Shape.Circle(at, 10), Ink.Hex(0xFFFDF4));
        c.Fill(Shape.Circle(at, 6), Ink.Ball(at, 6, TileBlue, 0.5f));
    }

    private static void Bamboo(Canvas c, Vector2 at)
    {
        var stick = Shape.Rect(at.X - 7, at.Y - 19, 14, 38, 7);
        c.Fill(stick.Grow(1.2f), Ink.Hex(0x0B4A24));
        // Runs across the stick with its lightest stop left of centre, which makes the flat shape
        // look round.
        c.Fill(stick, Ink.Linear(at - new Vector2(7, 0), at + new Vector2(7, 0), (0, TileGreen.Darker(0.2f)), (0.4f, TileGreen.Lighter(0.35f)), (1, TileGreen.Darker(0.3f))));
        c.Fill(Shape.Rect(at.X - 9, at.Y - 2, 18, 4, 2), TileRed);
        c.Fill(Shape.Stroke(1.2f, at + new Vector2(0, -15), at + new Vector2(0, -5)), ArtKit.White.WithAlpha(0.5f));
    }

    private static void ThreeWan(Canvas c, Vector2 at)
    {
        Character(c, "三", at + new Vector2(0, -22), 26, TileBlue, 50);
        Character(c, "萬", at + new Vector2(0, 17), 40, TileRed, 56);
    }

    private static void Spring(Canvas c, Vector2 at)
    {
        Character(c, "春", at + new Vector2(0, 6), 50, TileGreen);
        var flower = at + new Vector2(19, -27);
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72° apart, starting at the top. Their centres are about 5.3 pixels apart
            // with radius 3.6, so neighbours overlap into one flower.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            c.Fill(Shape.Circle(flower + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4.5f, 3.6f), Ink.Hex(0xF0548A));
        }
        c.Fill(Shape.Circle(flower, 2.6f), Ink.Hex(0xFFD23F));
    }

    private static void WhiteDragon(Canvas c, Vector2 at)
    {
        var frame = Shape.Rect(at.X - 26, at.Y - 36, 52, 72, 4);
        c.Fill(frame.Outline(5), TileBlue);
        c.Fill(frame.Grow(-7).Outline(1.6f), TileBlue.WithAlpha(0.8f));
    }

    // The winning hand: the character on a gold disc.
    private static void Hu(Canvas c, Vector2 at, Vector4 ink)
    {
        var disc = Shape.Circle(at, 33);
        c.Glow(disc, 4, Ink.Hex(0xFFD84A, 0.5f));
        c.Fill(disc, Ink.Gold(at.Y - 33, at.Y + 33));
        // Radius 29 over 33 leaves a 4-pixel gold ring, and the 50-pixel glyph limit fits inside
        // the cream.
        c.Fill(Shape.Circle(at, 29), Ink.Hex(0xFFF8E1));
        Character(c, "胡", at, 42, ink, 50);
        foreach (var (dx, dy) in new[] { (-28f, -40f), (28f, 40f) })
            ArtKit.Glint(c, at + new Vector2(dx * 0.9f, dy * 0.95f), 6);
    }
}
