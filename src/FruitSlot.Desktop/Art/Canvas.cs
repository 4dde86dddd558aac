using System.Numerics;
using Raylib_cs;

namespace FruitSlot.Desktop.Art;

/// <summary>
/// A software paint surface: premultiplied RGBA floats, shapes composited "over" with smooth
/// edges. Everything here runs on the CPU, so sprites can be painted before a window exists.
/// </summary>
internal sealed class Canvas(int width, int height)
{
    private readonly Vector4[] px = new Vector4[width * height];

    public int Width { get; } = width;
    public int Height { get; } = height;

    public Box Frame => new(0, 0, Width, Height);

    public Vector2 Center => new(Width / 2f, Height / 2f);

    /// <summary>Premultiplied colour of a pixel.</summary>
    public Vector4 this[int x, int y] => px[y * Width + x];

    /// <param name="soft">edge width in pixels: 1 is a crisp anti-aliased edge, more blurs it</param>
    public void Fill(Shape shape, Paint paint, float soft = 1f, float opacity = 1f) =>
        Each(shape.Bounds.Grow(soft + 1), (p, i) =>
        {
            var cov = Math.Clamp(0.5f - shape.Distance(p) / soft, 0f, 1f);
            if (cov > 0)
                Over(i, paint(p), cov * opacity);
        });

    public void Fill(Shape shape, Vector4 color, float soft = 1f) => Fill(shape, _ => color, soft);

    /// <summary>Light spilling outward from the shape, strongest at its edge.</summary>
    public void Glow(Shape shape, float radius, Vector4 color) =>
        Each(shape.Bounds.Grow(radius + 1), (p, i) =>
        {
            var d = shape.Distance(p);
            var t = d <= 0 ? 1f : 1f - d / radius;
            if (t > 0)
                Over(i, color, t * t);
        });

    public void Shadow(Shape shape, float dx, float dy, float blur, Vector4 color) =>
        Fill(shape.Translate(dx, dy), color, MathF.Max(blur, 1f));

    /// <summary>
    /// Raised edge: within <paramref name="depth"/> of the rim, what is already painted is lit
    /// where the rim faces the upper-left light and shaded where it faces away.
    /// </summary>
    public void Bevel(Shape shape, float depth, float strength = 0.6f, bool sunken = false)
    {
        var light = Vector2.Normalize(new Vector2(-0.55f, -1f)) * (sunken ? -1 : 1);
        Each(shape.Bounds, (p, i) =>
        {
            var d = shape.Distance(p);
            if (d > 0.5f || d < -depth)
                return;
            var n = new Vector2(shape.Distance(p + new Vector2(0.5f, 0)) - shape.Distance(p - new Vector2(0.5f, 0)),
                                shape.Distance(p + new Vector2(0, 0.5f)) - shape.Distance(p - new Vector2(0, 0.5f)));
            if (n.LengthSquared() < 1e-8f)
                return;
            var edge = 1f + d / depth;
            var k = Vector2.Dot(Vector2.Normalize(n), light) * strength * MathF.Pow(Math.Clamp(edge, 0, 1), 0.8f);
            var c = px[i];
            var target = k > 0 ? new Vector4(c.W, c.W, c.W, c.W) : new Vector4(0, 0, 0, c.W);
            px[i] = Vector4.Lerp(c, target, MathF.Min(MathF.Abs(k), 1f));
        });
    }

    /// <summary>Darkens what is painted just inside the rim, as if the area were recessed.</summary>
    public void InnerShadow(Shape shape, float depth, Vector4 color) =>
        Each(shape.Bounds, (p, i) =>
        {
            var d = shape.Distance(p);
            if (d > 0.5f || d < -depth)
                return;
            var t = Math.Clamp(1f + d / depth, 0f, 1f);
            Over(i, color, t * t * Math.Clamp(0.5f - d, 0f, 1f));
        });

    /// <summary>Composites another canvas scaled by <paramref name="scale"/> with its top left at (x, y); shrinking averages the covered pixels.</summary>
    public void Draw(Canvas src, float x, float y, float scale = 1f, float opacity = 1f)
    {
        var taps = Math.Max(1, (int)MathF.Ceiling(1f / scale));
        Each(new Box(x, y, x + src.Width * scale, y + src.Height * scale), (p, i) =>
        {
            var sum = Vector4.Zero;
            for (var ty = 0; ty < taps; ty++)
            {
                for (var tx = 0; tx < taps; tx++)
                {
                    var q = p + new Vector2((tx + 0.5f) / taps - 0.5f, (ty + 0.5f) / taps - 0.5f);
                    sum += src.Sample((q.X - x) / scale - 0.5f, (q.Y - y) / scale - 0.5f);
                }
            }
            var c = sum / (taps * taps) * opacity;
            if (c.W > 0)
                px[i] = c + px[i] * (1 - c.W);
        });
    }

    /// <summary>The picture as a raylib CPU image (RGBA 8-bit); needs no window.</summary>
    public unsafe Image ToImage()
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        var bytes = ToRgba();
        fixed (byte* src = bytes)
            Buffer.MemoryCopy(src, image.Data, bytes.Length, bytes.Length);
        return image;
    }

    /// <summary>Straight-alpha RGBA bytes, row-major.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[px.Length * 4];
        for (var i = 0; i < px.Length; i++)
        {
            var c = px[i];
            var a = Math.Clamp(c.W, 0f, 1f);
            var inv = a > 1e-5f ? 1f / a : 0f;
            bytes[4 * i] = ToByte(c.X * inv);
            bytes[4 * i + 1] = ToByte(c.Y * inv);
            bytes[4 * i + 2] = ToByte(c.Z * inv);
            bytes[4 * i + 3] = ToByte(a);
        }
        return bytes;
    }

    private Vector4 Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var top = Vector4.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Vector4.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    private Vector4 At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? Vector4.Zero : px[y * Width + x];

    private void Over(int i, Vector4 c, float cover)
    {
        var a = c.W * cover;
        px[i] = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + px[i] * (1 - a);
    }

    private void Each(Box area, Action<Vector2, int> visit)
    {
        var b = area.Intersect(Frame);
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0)), x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y0)), y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                visit(new Vector2(x + 0.5f, y + 0.5f), y * Width + x);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
