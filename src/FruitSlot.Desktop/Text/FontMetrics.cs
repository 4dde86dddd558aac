namespace FruitSlot.Desktop.Text;

/// <summary>
/// A font's advances as its tables give them, unrounded. raylib's rasterizer truncates each
/// advance to whole pixels, which at the small sizes of a small window packs text up to a pixel
/// a glyph tighter than the layout was made for.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> glyphs;
    private readonly ushort[] advances;
    private readonly int height;

    public FontMetrics(ReadOnlySpan<byte> font)
    {
        glyphs = OpenTypeCmap.ReadGlyphs(font);
        var hhea = font[OpenTypeCmap.FindTable(font, 0x68686561u)..]; // 'hhea'
        height = (short)OpenTypeCmap.U16(hhea, 4) - (short)OpenTypeCmap.U16(hhea, 6);
        if (height <= 0)
            throw new InvalidDataException("font has no height between its ascender and descender");
        var hmtx = font[OpenTypeCmap.FindTable(font, 0x686D7478u)..]; // 'hmtx'
        advances = new ushort[Math.Max(1, (int)OpenTypeCmap.U16(hhea, 34))];
        for (int i = 0; i < advances.Length; i++)
            advances[i] = OpenTypeCmap.U16(hmtx, 4 * i);
    }

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The pen's move after <paramref name="codepoint"/> at a raster size of <paramref name="pixelSize"/> (ascender to descender, as raylib sizes a font).</summary>
    public float Advance(int codepoint, int pixelSize)
    {
        int glyph = glyphs.GetValueOrDefault(codepoint);
        // Glyphs past the last full metric share its advance.
        return advances[Math.Min(glyph, advances.Length - 1)] * (float)pixelSize / height;
    }
}
