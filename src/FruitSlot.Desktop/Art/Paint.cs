/*
 * Defines a paint as a function from a point to a colour and builds the colours and gradients the
 * art uses. The factories in Ink capture their arguments and compute nothing until a point is
 * asked for. Linear and Radial reduce a point to a position along the gradient and let Stops pick
 * the colour; the vertical, metal and ball paints are built on those two. Textured wraps another
 * paint and changes its brightness per point.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>Colour at a point, straight alpha, each channel 0..1.</summary>
internal delegate Vector4 Paint(Vector2 p);

/// <summary>Colours from hex and the gradients the art is painted with.</summary>
internal static class Ink
{
    /// <summary>
    /// Uses the low 24 bits as red, green, blue and ignores the rest, so alpha must come through
    /// its own parameter. 0xFF8C00 gives about (1, 0.55, 0).
    /// </summary>
    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Replaces the alpha, it does not multiply it.
    /// </summary>
    public static Vector4 WithAlpha(this Vector4 c, float alpha) => c with { W = alpha };

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// The white carries the colour's own alpha, so mixing leaves transparency alone; Darker does
    /// the same with black.
    /// </summary>
    public static Vector4 Lighter(this Vector4 c, float t) => Mix(c, new Vector4(1, 1, 1, c.W), t);

    public static Vector4 Darker(this Vector4 c, float t) => Mix(c, new Vector4(0, 0, 0, c.W), t);

    public static Paint Solid(Vector4 c) => _ => c;

    public static Paint Solid(uint rgb, float alpha = 1f) => Solid(Hex(rgb, alpha));

    /// <summary>Gradient along the line from <paramref name="a"/> to <paramref name="b"/>; stops are (position 0..1, colour).</summary>
    public static Paint Linear(Vector2 a, Vector2 b, params (float At, Vector4 Color)[] stops)
    {
        var ab = b - a;
        // Dividing the projection by the squared length gives 0 at a and 1 at b. The minimum
        // avoids a division by zero when the points coincide.
        var len2 = MathF.Max(Vector2.Dot(ab, ab), 1e-6f);
        return p => Stops(Vector2.Dot(p - a, ab) / len2, stops);
    }

    public static Paint Vertical(float y0, float y1, params (float At, Vector4 Color)[] stops) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), stops);

    public static Paint Vertical(float y0, float y1, Vector4 top, Vector4 bottom) => Vertical(y0, y1, (0, top), (1, bottom));

    public static Paint Radial(Vector2 c, float r, params (float At, Vector4 Color)[] stops) =>
        p => Stops(Vector2.Distance(p, c) / r, stops);

    /// <summary>A ball lit from the upper left: highlight, body, shaded rim.</summary>
    public static Paint Ball(Vector2 c, float r, Vector4 body, float shine = 0.75f)
    {
        // The gradient is centred on the highlight, about 0.53 r from the ball's middle. The far
        // rim is then 1.53 r away, beyond the gradient's 1.45 r, and takes the darkest colour.
        var hot = c + new Vector2(-0.35f, -0.4f) * r;
        return Radial(hot, r * 1.45f, (0f, body.Lighter(shine)), (0.28f, body.Lighter(0.12f)), (0.62f, body), (1f, body.Darker(0.55f)));
    }

    /// <summary>Polished metal: bright bands and dark bands across the height.</summary>
    public static Paint Chrome(float y0, float y1) => Vertical(y0, y1,
        (0f, Hex(0xF8FAFF)), (0.22f, Hex(0xB9C2D3)), (0.48f, Hex(0x5D6579)), (0.52f, Hex(0x9AA3B8)), (0.8f, Hex(0xE9EEF7)), (1f, Hex(0x7F879A)));

    public static Paint Gold(float y0, float y1) => Vertical(y0, y1,
        (0f, Hex(0xFFF6C2)), (0.25f, Hex(0xF7C948)), (0.5f, Hex(0xB07A12)), (0.56f, Hex(0xD9A224)), (0.82f, Hex(0xFFE37A)), (1f, Hex(0x9A6508)));

    /// <summary>Multiplies a paint's colour by a per-point brightness, for textures.</summary>
    public static Paint Textured(Paint paint, Func<Vector2, float> brightness) => p =>
    {
        var c = paint(p);
        var k = brightness(p);
        // Above 1 the excess mixes in white, so 1.2 goes a fifth of the way; below 1 the channels
        // are scaled. Alpha is kept, so brightness 0 gives black at the paint's alpha, not
        // transparency.
        return k >= 1 ? Mix(c, new Vector4(1, 1, 1, c.W), k - 1) : new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
    };

    /// <summary>Deterministic value noise in 0..1 (no state, same picture every run).</summary>
    public static float Noise(float x, float y)
    {
        // Floor, unlike a cast, also rounds negative coordinates down, keeping fx and fy in 0..1.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // Flattens the slope at the lattice points so the cells show no creases: 0.25 becomes
        // about 0.16.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = float.Lerp(Hash(xi, yi), Hash(xi + 1, yi), fx);
        var b = float.Lerp(Hash(xi, yi + 1), Hash(xi + 1, yi + 1), fx);
        return float.Lerp(a, b, fy);
    }

    public static float Hash(int x, int y)
    {
        // Relies on integer overflow wrapping around, C#'s default outside a checked context.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // The low 24 bits fit a float exactly, so the result covers 0..1 with both ends included.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>
    /// Needs at least one stop, in ascending order. Positions outside the range take the nearest
    /// end colour. With stops at 0, 0.45 and 1, t = 0.725 lands halfway between the last two.
    /// </summary>
    private static Vector4 Stops(float t, (float At, Vector4 Color)[] stops)
    {
        if (t <= stops[0].At)
            return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var (a, b) = (stops[i - 1], stops[i]);
                return Vector4.Lerp(a.Color, b.Color, (t - a.At) / MathF.Max(b.At - a.At, 1e-6f));
            }
        }
        return stops[^1].Color;
    }
}
