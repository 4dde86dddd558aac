using FruitSlot.Desktop.Text;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>One glyph made at one raster size: its bitmap's place from the pen (whole pixels) and, once placed, in the atlas.</summary>
public sealed class RasterGlyph
{
    public int OffsetX { get; init; }
    public int OffsetY { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The pen's move in pixels, unrounded.</summary>
    public float Advance { get; init; }

    internal byte[]? Coverage { get; init; }

    /// <summary>Texel rectangle of the bitmap in the atlas, or none while it is not placed.</summary>
    public Rectangle? Source { get; internal set; }
}

/// <summary>
/// Glyphs made on demand for the raster sizes text is drawn at, and packed in rows into an
/// area of a texture (the sprites' page, so a frame still binds one texture, or one of their
/// own). A full area starts over empty: the texts laid out before see <see cref="Revision"/>
/// change and lay out again. Starting over again one frame later means one frame's glyphs do
/// not fit, and the glyphs move to a texture of their own twice the size.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Empty texels around each bitmap, so filtering never reaches a neighbour.</summary>
    public const int Padding = 1;

    private const int Fallback = '?';
    private const int LargestTexture = 4096;

    private readonly byte[] font;
    private readonly FontMetrics metrics;
    private readonly Dictionary<(int Codepoint, int Size), RasterGlyph> glyphs = [];
    private readonly List<RasterGlyph> placed = [];
    private Texture2D texture;
    private Rectangle area;
    private bool ownsTexture;
    private int rowX, rowY, rowHeight;
    private long frame, startedOverIn = -2;

    /// <param name="texture">where glyphs go; one with no id keeps their places without uploading them (for measuring)</param>
    /// <param name="area">the texels of <paramref name="texture"/> the glyphs may use</param>
    public GlyphAtlas(byte[] font, Texture2D texture, Rectangle area, bool ownsTexture)
    {
        this.font = font;
        metrics = new FontMetrics(font);
        this.texture = texture;
        this.area = area;
        this.ownsTexture = ownsTexture;
    }

    /// <summary>Glyphs in a texture of their own of <paramref name="size"/> texels a side, or null when the driver refuses one.</summary>
    public static GlyphAtlas? Alone(byte[] font, int size) =>
        OwnTexture(size) is { } t ? new GlyphAtlas(font, t, new Rectangle(0, 0, size, size), ownsTexture: true) : null;

    public Texture2D Texture => texture;

    /// <summary>Counts the times the atlas started over; what was laid out under an older count points at glyphs gone.</summary>
    public int Revision { get; private set; }

    /// <summary>Called before placed glyphs are overwritten, to draw what is batched with them first.</summary>
    public Action? BeforeStartingOver { get; set; }

    /// <summary>Told when the glyphs move to a larger texture of their own.</summary>
    public Action<string>? Moved { get; set; }

    /// <summary>How many bitmaps were made.</summary>
    public int Made { get; private set; }

    /// <summary>Marks a new frame, for telling a full atlas from one too small for a frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>Empties the atlas and forgets every glyph, as when the window's scale changed and none of their sizes is drawn any more.</summary>
    public void Forget()
    {
        StartOver();
        glyphs.Clear();
    }

    /// <summary>Takes every glyph off the atlas; they keep their bitmaps, to be placed again when next drawn.</summary>
    private void StartOver()
    {
        if (placed.Count > 0)
            BeforeStartingOver?.Invoke();
        foreach (var g in placed)
            g.Source = null;
        placed.Clear();
        (rowX, rowY, rowHeight) = (0, 0, 0);
        Revision++;
    }

    /// <summary><paramref name="codepoint"/> made at <paramref name="pixelSize"/> (once; the font's '?' for a character it lacks).</summary>
    public RasterGlyph Get(int codepoint, int pixelSize)
    {
        if (glyphs.TryGetValue((codepoint, pixelSize), out var glyph))
            return glyph;
        glyph = Make(metrics.Has(codepoint) ? codepoint : Fallback, pixelSize);
        glyphs[(codepoint, pixelSize)] = glyph;
        return glyph;
    }

    /// <summary>
    /// The glyph's texel rectangle, its padding included, packing it now if it has none. This
    /// may start the atlas over (and bump <see cref="Revision"/>); null when it cannot fit at all.
    /// </summary>
    public Rectangle? Place(RasterGlyph glyph)
    {
        if (glyph.Source is { } known)
            return known;
        int w = glyph.Width + 2 * Padding, h = glyph.Height + 2 * Padding;
        if (w > area.Width || h > area.Height)
            return null;
        if (!Room(w, h))
        {
            // Starting over again in the next frame or the same: one frame's glyphs alone fill the area.
            if (frame - startedOverIn <= 1 && texture.Id != 0)
                Grow();
            startedOverIn = frame;
            StartOver();
            if (!Room(w, h))
                return null;
        }
        var source = new Rectangle(area.X + rowX, area.Y + rowY, w, h);
        rowX += w;
        rowHeight = Math.Max(rowHeight, h);
        Upload(glyph, source);
        glyph.Source = source;
        placed.Add(glyph);
        return source;
    }

    /// <summary>Moves the row on when the glyph does not fit in it; false when the area is full.</summary>
    private bool Room(int w, int h)
    {
        if (rowX + w > area.Width)
            (rowX, rowY, rowHeight) = (0, rowY + rowHeight, 0);
        return rowY + h <= area.Height;
    }

    private void Grow()
    {
        int size = (int)Math.Min(LargestTexture, 2 * Math.Max(area.Width, area.Height));
        if (size <= Math.Max(area.Width, area.Height) || OwnTexture(size) is not { } bigger)
            return;
        BeforeStartingOver?.Invoke();
        if (ownsTexture)
            Raylib.UnloadTexture(texture);
        (texture, area, ownsTexture) = (bigger, new Rectangle(0, 0, size, size), true);
        Moved?.Invoke($"one frame's glyphs fill their area: they move to a {size}x{size} texture of their own");
    }

    private static Texture2D? OwnTexture(int size)
    {
        if (PageTextures.Create(size, size, mipmapped: false) is not { } t)
            return null;
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    private RasterGlyph Make(int codepoint, int pixelSize)
    {
        GlyphInfo* info;
        fixed (byte* data = font)
            info = Raylib.LoadFontData(data, font.Length, pixelSize, &codepoint, 1, FontType.Default);
        if (info == null)
            throw new InvalidOperationException("the font rasterizer returned no glyph");
        try
        {
            var image = info->Image;
            byte[]? coverage = null;
            if (image.Data != null && image.Width > 0 && image.Height > 0)
                coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
            Made++;
            return new RasterGlyph
            {
                OffsetX = info->OffsetX,
                OffsetY = info->OffsetY,
                Width = coverage is null ? 0 : image.Width,
                Height = coverage is null ? 0 : image.Height,
                Advance = metrics.Advance(codepoint, pixelSize),
                Coverage = coverage,
            };
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>The bitmap as white with its coverage for alpha, in a clear frame of padding.</summary>
    private void Upload(RasterGlyph glyph, Rectangle cell)
    {
        if (texture.Id == 0)
            return;
        int w = (int)cell.Width, h = (int)cell.Height;
        var rgba = new byte[w * h * 4];
        if (glyph.Coverage is { } coverage)
        {
            for (int y = 0; y < glyph.Height; y++)
            {
                for (int x = 0; x < glyph.Width; x++)
                {
                    int at = ((y + Padding) * w + x + Padding) * 4;
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                    rgba[at + 3] = coverage[y * glyph.Width + x];
                }
            }
        }
        fixed (byte* data = rgba)
            Rlgl.UpdateTexture(texture.Id, (int)cell.X, (int)cell.Y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
    }

    public void Dispose()
    {
        if (ownsTexture && texture.Id != 0)
            Raylib.UnloadTexture(texture);
        texture = default;
    }
}
