using Raylib_cs;

namespace FruitSlot.Desktop.Text;

/// <summary>Coverage of one rendered text, row-major, 0..1 per pixel.</summary>
public sealed class AlphaMask(int width, int height, float[] alpha)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float[] Alpha { get; } = alpha;

    public float this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Alpha[y * Width + x];
}

/// <summary>
/// Renders a line of text with the game font into an alpha mask on the CPU, so art can be
/// painted before any window exists (glyphs through raylib's font rasterizer, no texture).
/// </summary>
public static class TextRaster
{
    /// <param name="pad">empty margin on every side, room for outlines and glows</param>
    public static unsafe AlphaMask Render(string text, int pixelSize, bool bold, int pad = 0, float spacing = 0)
    {
        var data = GameFont.Bytes(bold);
        int[] cps = [.. text.EnumerateRunes().Select(r => r.Value).Distinct()];
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, c, cps.Length, FontType.Default);
        if (glyphs == null)
            throw new InvalidOperationException("the font rasterizer returned no glyphs");
        try
        {
            var index = new Dictionary<int, int>();
            for (var i = 0; i < cps.Length; i++)
                index[glyphs[i].Value] = i;

            var placed = new List<(int Glyph, float X)>();
            float pen = pad;
            foreach (var rune in text.EnumerateRunes())
            {
                var i = index[rune.Value];
                placed.Add((i, pen));
                pen += (glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width) + spacing;
            }
            var width = Math.Max(1, (int)MathF.Ceiling(pen - spacing) + pad);
            var height = pixelSize + 2 * pad;
            var alpha = new float[width * height];
            foreach (var (i, x) in placed)
                Blit(glyphs[i], (int)MathF.Round(x) + glyphs[i].OffsetX, pad + glyphs[i].OffsetY, alpha, width, height);
            return new AlphaMask(width, height, alpha);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>The text as a white texture with its coverage for alpha, <paramref name="pixelSize"/> pixels high; needs a window.</summary>
    public static unsafe Texture2D Texture(string text, int pixelSize)
    {
        var mask = Render(text, pixelSize, bold: false);
        var rgba = new byte[mask.Width * mask.Height * 4];
        for (int i = 0; i < mask.Alpha.Length; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = (byte)MathF.Round(mask.Alpha[i] * 255);
        }
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = mask.Width, Height = mask.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static unsafe void Blit(GlyphInfo glyph, int left, int top, float[] alpha, int width, int height)
    {
        var img = glyph.Image;
        var src = (byte*)img.Data;
        if (src == null)
            return;
        for (var y = 0; y < img.Height; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= height)
                continue;
            for (var x = 0; x < img.Width; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= width)
                    continue;
                ref var a = ref alpha[ty * width + tx];
                a = MathF.Max(a, src[y * img.Width + x] / 255f);
            }
        }
    }
}
