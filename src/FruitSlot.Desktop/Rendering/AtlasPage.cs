namespace FruitSlot.Desktop.Rendering;

/// <summary>The RGBA bytes of one atlas page, filled picture by picture on the CPU before upload.</summary>
public sealed class AtlasPage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public byte[] Rgba { get; } = new byte[width * height * 4];

    /// <summary>
    /// Copies a <paramref name="w"/>×<paramref name="h"/> picture to (<paramref name="x"/>,
    /// <paramref name="y"/>) and repeats its edge pixels outward over <paramref name="pad"/>
    /// texels, so samples just past its edge see what a lone clamped texture would.
    /// </summary>
    public void Put(ReadOnlySpan<byte> rgba, int w, int h, int x, int y, int pad)
    {
        if (rgba.Length != w * h * 4)
            throw new ArgumentException($"a {w}x{h} picture needs {w * h * 4} bytes, not {rgba.Length}", nameof(rgba));
        if (x - pad < 0 || y - pad < 0 || x + w + pad > Width || y + h + pad > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"a {w}x{h} picture at {x},{y} with {pad} padding leaves the {Width}x{Height} page");
        var page = Rgba.AsSpan();
        for (int row = -pad; row < h + pad; row++)
        {
            var src = rgba.Slice(Math.Clamp(row, 0, h - 1) * w * 4, w * 4);
            var dst = page.Slice(((y + row) * Width + x - pad) * 4, (w + 2 * pad) * 4);
            for (int i = 0; i < pad; i++)
            {
                src[..4].CopyTo(dst[(i * 4)..]);
                src[^4..].CopyTo(dst[((pad + w + i) * 4)..]);
            }
            src.CopyTo(dst[(pad * 4)..]);
        }
    }
}
