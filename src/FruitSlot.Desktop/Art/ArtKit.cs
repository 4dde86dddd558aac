using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>Strokes shared by the families: outlined cartoon bodies, shines, glints.</summary>
internal static class ArtKit
{
    public static readonly Vector4 Outline = Ink.Hex(0x2A1030);
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);

    /// <summary>A body with a soft drop shadow and a dark outline, as arcade symbols are drawn.</summary>
    public static void Toon(Canvas c, Shape body, Paint paint, float outline = 2.5f, bool shadow = true, Vector4? outlineColor = null)
    {
        if (shadow)
            c.Shadow(body.Grow(outline), 2.5f, 4f, 6f, Black.WithAlpha(0.32f));
        c.Fill(body.Grow(outline), outlineColor ?? Outline);
        c.Fill(body, paint);
    }

    /// <summary>A glossy highlight: a white ellipse fading downwards, clipped to the body.</summary>
    public static void Shine(Canvas c, Shape body, Vector2 center, float rx, float ry, float strength = 0.75f, float rotate = 0)
    {
        var spot = Shape.Ellipse(center, rx, ry);
        if (rotate != 0)
            spot = spot.Rotate(rotate, center);
        c.Fill(spot.Intersect(body.Grow(-1.5f)),
            Ink.Vertical(center.Y - ry, center.Y + ry, White.WithAlpha(strength), White.WithAlpha(0.05f)), soft: 2.5f);
    }

    /// <summary>A four-pointed glint with a soft halo.</summary>
    public static void Glint(Canvas c, Vector2 at, float size, float alpha = 1f)
    {
        var star = Shape.Star(at, size, size * 0.22f, 4);
        c.Glow(Shape.Circle(at, size * 0.15f), size * 0.8f, White.WithAlpha(0.5f * alpha));
        c.Fill(star, White.WithAlpha(alpha));
    }

    public static Shape Leaf(Vector2 from, Vector2 to, float width)
    {
        // Lens between two circles through both tips.
        var mid = (from + to) / 2;
        var axis = to - from;
        var half = axis.Length() / 2;
        var normal = Vector2.Normalize(new Vector2(-axis.Y, axis.X));
        var r = (half * half + width * width / 4) / width;
        var off = r - width / 2;
        return Shape.Circle(mid + normal * off, r).Intersect(Shape.Circle(mid - normal * off, r));
    }

    public static void PaintLeaf(Canvas c, Vector2 from, Vector2 to, float width, uint color = 0x3DBA3A)
    {
        var leaf = Leaf(from, to, width);
        var body = Ink.Hex(color);
        Toon(c, leaf, Ink.Linear(from, to, (0, body.Darker(0.35f)), (0.5f, body), (1, body.Lighter(0.35f))), 2f, shadow: false);
        c.Fill(Shape.Stroke(0.9f, Vector2.Lerp(from, to, 0.08f), Vector2.Lerp(from, to, 0.85f)), body.Lighter(0.55f).WithAlpha(0.85f));
    }
}
