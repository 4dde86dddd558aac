using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>Moves a loaded raylib font's glyph atlas onto a sprite atlas page, so text and sprites share a texture.</summary>
public static unsafe class FontPages
{
    /// <summary>The font's atlas as straight-alpha RGBA bytes (raylib keeps it as white with alpha), or null if it cannot be read.</summary>
    public static byte[]? ReadAtlas(Font font)
    {
        if (font.Texture.Id == 0)
            return null;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Data == null || image.Width != font.Texture.Width || image.Height != font.Texture.Height)
                return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A checksum of what the font's atlas is made from: each glyph's code, offsets, advance, rectangle and picture.</summary>
    public static ulong Fingerprint(Font font)
    {
        var hash = new AtlasCache.StreamHash();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            ReadOnlySpan<int> numbers = [g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, g.Image.Width, g.Image.Height, (int)g.Image.Format];
            hash.Add(System.Runtime.InteropServices.MemoryMarshal.AsBytes(numbers));
            if (g.Image.Data != null)
                hash.Add(new ReadOnlySpan<byte>(g.Image.Data, Raylib.GetPixelDataSize(g.Image.Width, g.Image.Height, g.Image.Format)));
        }
        return hash.Finish();
    }

    /// <summary>
    /// The font drawing from <paramref name="page"/>, its atlas copied there at (x, y): the glyph
    /// rectangles (shared with <paramref name="font"/>) are moved and the font's own texture
    /// released. Free the result with <see cref="Unload"/>, never with UnloadFont.
    /// </summary>
    public static Font MoveTo(Font font, Texture2D page, int x, int y)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += x;
            font.Recs[i].Y += y;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = page;
        return font;
    }

    /// <summary>Frees a moved font's glyphs and rectangles; its page belongs to the atlas.</summary>
    public static void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
