using System.Collections.Concurrent;
using System.Globalization;
using FruitSlot.Desktop.Art;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>Where a sprite is drawn from: a texture and the rectangle of it that holds the picture.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// The sprites on the GPU. <see cref="Preload"/> packs every registered sprite, with the font's
/// glyphs, into a few atlas pages, read from the atlas file or painted on all cores, so that a
/// frame binds one texture and raylib draws it in a handful of calls; a sprite met later gets a
/// texture of its own on first use.
/// </summary>
public sealed class SpriteTextures(ITraceLog trace) : IDisposable
{
    /// <summary>Page width and height limit; every GL 3.3 driver in use takes 4096.</summary>
    public const int PageSize = 4096;

    private readonly Dictionary<string, SpriteRegion?> regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> owned = [];

    /// <summary>The sprite's region, or null when its art failed (the renderer then draws a labelled box).</summary>
    public SpriteRegion? Get(Sprite sprite)
    {
        if (regions.TryGetValue(sprite.Name, out var region))
            return region;
        region = Paint(sprite) is { } rgba ? Alone(sprite, rgba) : null;
        regions[sprite.Name] = region;
        return region;
    }

    /// <summary>
    /// Makes every registered sprite ready now, so the first frames do not stall, packed with
    /// the glyphs of <paramref name="font"/> (when given) into atlas pages: read from
    /// <paramref name="cache"/> when it holds this art's pages, else painted on all cores
    /// (after <paramref name="painting"/> is called, to say so) and stored there for the next
    /// start. Returns the font drawing from its page (its own texture is then released and its
    /// glyph rectangles moved) with its rectangle there, or null when it keeps its own texture.
    /// Call on the window's thread.
    /// </summary>
    public (Font Font, Rectangle Area)? Preload(Font? font = null, AtlasCache? cache = null, Action? painting = null)
    {
        var sprites = SpriteLibrary.All.Where(s => !regions.ContainsKey(s.Name)).ToArray();
        if (font is { Texture.Id: 0 })
            font = null;
        var sizes = sprites.Select(s => (s.Width, s.Height)).ToList();
        if (font is not null)
            sizes.Add((font!.Value.Texture.Width, font.Value.Texture.Height));
        var layout = AtlasLayout.Pack(sizes, PageSize);
        var textures = layout.Pages.Select(p => PageTextures.Create(p.Width, p.Height)).ToArray();
        foreach (var t in textures)
        {
            if (t is { } texture)
                owned.Add(texture);
        }
        AtlasSlot? fontSlot = font is null ? null : layout.Slots[sprites.Length];

        // A page the driver refused leaves its sprites to be painted alone on first use; the file is then of no help.
        if (textures.Any(t => t is null))
            cache = null;
        ulong key = cache is null ? 0 : Key(sprites, font);
        bool[] painted = cache is not null && ReadPages(cache, key, textures)
            ? [.. sprites.Select(_ => true)]
            : PaintPages(sprites, layout, font, ref fontSlot, textures, cache, key, painting);

        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            if (layout.Slots[i] is not { } slot)
                Get(s); // too large for a page: a texture of its own
            else if (!painted[i])
                regions[s.Name] = null;
            else if (textures[slot.Page] is { } page)
                regions[s.Name] = new SpriteRegion(page, new Rectangle(slot.X, slot.Y, s.Width, s.Height));
        }
        int made = textures.Count(t => t is not null);
        trace.Write($"{sprites.Length} sprites{(fontSlot is null ? "" : " and the font")} in {made} atlas page{(made == 1 ? "" : "s")}");
        if (fontSlot is not { } at || textures[at.Page] is not { } fontPage)
            return null;
        var area = new Rectangle(at.X, at.Y, font!.Value.Texture.Width, font.Value.Texture.Height);
        return (FontPages.MoveTo(font.Value, fontPage, at.X, at.Y), area);
    }

    /// <summary>Everything the pages' pixels depend on: the code that paints them, the driver that makes their mipmaps, the sprites and the font.</summary>
    private static ulong Key(Sprite[] sprites, Font? font)
    {
        var parts = new List<string> { "atlas 1", PageSize.ToString(CultureInfo.InvariantCulture), PageTextures.DriverName() };
        foreach (var assembly in new[] { typeof(SpriteArt).Assembly, typeof(Sprite).Assembly }.Distinct())
            parts.Add(assembly.ManifestModule.ModuleVersionId.ToString());
        parts.AddRange(sprites.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Name} {s.Width}x{s.Height}")));
        if (font is { } f)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"font {f.Texture.Width}x{f.Texture.Height} {FontPages.Fingerprint(f):x16}"));
        return AtlasCache.Key(parts);
    }

    /// <summary>Fills the pages from the file; false, with a trace line saying why, when they must be painted.</summary>
    private bool ReadPages(AtlasCache cache, ulong key, Texture2D?[] textures)
    {
        var outcome = cache.TryRead(key, [.. textures.Select(t => (t!.Value.Width, t.Value.Height))],
            (page, level, y, rows, rgba) =>
            {
                if (level < textures[page]!.Value.Mipmaps)
                    PageTextures.Upload(textures[page]!.Value, level, y, rows, rgba);
            }, out var levels);
        if (outcome != AtlasCacheRead.Hit)
        {
            trace.Write($"atlas cache {cache.Path}: {outcome.ToString().ToLowerInvariant()}, painting the art");
            return false;
        }
        for (int p = 0; p < textures.Length; p++)
            textures[p] = PageTextures.Finish(textures[p]!.Value, generate: levels[p] < textures[p]!.Value.Mipmaps);
        trace.Write($"atlas read from {cache.Path}");
        return true;
    }

    /// <summary>
    /// Paints the sprites side by side into CPU pages, puts the font beside them (or, when its
    /// atlas cannot be read back, clears <paramref name="fontSlot"/>), uploads the pages and,
    /// when all of it painted, stores them with their levels in <paramref name="cache"/>. The
    /// pages' bytes are let go on return. Returns which sprites painted.
    /// </summary>
    private bool[] PaintPages(Sprite[] sprites, AtlasLayout layout, Font? font, ref AtlasSlot? fontSlot,
        Texture2D?[] textures, AtlasCache? cache, ulong key, Action? painting)
    {
        painting?.Invoke();
        var pages = layout.Pages.Select(p => new AtlasPage(p.Width, p.Height)).ToArray();
        // The painter keeps no shared state, so sprites paint side by side, each into its own cell;
        // handed out one at a time, largest first, so that no big picture is left to paint last.
        var painted = new bool[sprites.Length];
        var largestFirst = Enumerable.Range(0, sprites.Length).OrderByDescending(i => (long)sprites[i].Width * sprites[i].Height).ToArray();
        Parallel.ForEach(Partitioner.Create(largestFirst, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            if (layout.Slots[i] is { } slot && Paint(sprites[i]) is { } rgba)
            {
                pages[slot.Page].Put(rgba, sprites[i].Width, sprites[i].Height, slot.X, slot.Y, AtlasLayout.Padding);
                painted[i] = true;
            }
        });
        // Painting leaves its canvases behind; let them go before the driver takes its copies of the pages.
        CollectStartupGarbage();
        if (fontSlot is { } fs && FontPages.ReadAtlas(font!.Value) is { } glyphs)
            pages[fs.Page].Put(glyphs, font.Value.Texture.Width, font.Value.Texture.Height, fs.X, fs.Y, AtlasLayout.Padding);
        else
            fontSlot = null;

        for (int p = 0; p < pages.Length; p++)
        {
            if (textures[p] is not { } t)
                continue;
            PageTextures.Upload(t, 0, 0, t.Height, pages[p].Rgba);
            textures[p] = PageTextures.Finish(t, generate: true);
        }
        if (cache is null)
            return painted;
        if (!Enumerable.Range(0, sprites.Length).All(i => painted[i] || layout.Slots[i] is null) || (font is not null && fontSlot is null))
        {
            trace.Write("atlas not stored: some of it could not be drawn");
            return painted;
        }
        try
        {
            cache.Write(key, [.. pages.Select((page, p) => new AtlasCache.PagePixels(page.Width, page.Height, Levels(page, textures[p]!.Value)))]);
            trace.Write($"atlas stored in {cache.Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace.Write($"atlas could not be stored in {cache.Path}: {e.Message}");
        }
        return painted;
    }

    /// <summary>The page's levels for the file: the painted base level, then the driver's own mipmaps where it gives them back.</summary>
    private static byte[][] Levels(AtlasPage page, Texture2D texture)
    {
        var levels = new List<byte[]> { page.Rgba };
        for (int l = 1; l < texture.Mipmaps; l++)
        {
            if (PageTextures.Read(texture, l) is not { } level)
                return [page.Rgba];
            levels.Add(level);
        }
        return [.. levels];
    }

    /// <summary>A full, compacting collection: start-up garbage goes now, not in the middle of play.</summary>
    public static void CollectStartupGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private byte[]? Paint(Sprite sprite)
    {
        try
        {
            return SpriteArt.Rgba(sprite);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            trace.Write($"sprite \"{sprite.Name}\" could not be drawn: {e.Message}");
            return null;
        }
    }

    private SpriteRegion? Alone(Sprite sprite, byte[] rgba) =>
        Upload(rgba, sprite.Width, sprite.Height) is { } t ? new SpriteRegion(t, new Rectangle(0, 0, t.Width, t.Height)) : null;

    /// <summary>A mipmapped, trilinear texture of the pixels, or null when the driver refuses it.</summary>
    private unsafe Texture2D? Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            trace.Write($"a {width}x{height} texture could not be made");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in owned)
            Raylib.UnloadTexture(t);
        owned.Clear();
        regions.Clear();
    }
}
