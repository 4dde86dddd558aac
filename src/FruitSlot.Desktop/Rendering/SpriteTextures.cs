using System.Collections.Concurrent;
using FruitSlot.Desktop.Art;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>Where a sprite is drawn from: a texture and the rectangle of it that holds the picture.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// The sprites on the GPU. <see cref="Preload"/> paints every registered sprite on all cores
/// and packs them, with the font's glyphs, into a few atlas pages, so that a frame binds one
/// texture and raylib draws it in a handful of calls; a sprite met later gets a texture of its
/// own on first use.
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
    /// Paints every registered sprite now, so the first frames do not stall, and packs them and
    /// the glyphs of <paramref name="font"/> (when given) into atlas pages. Returns the font
    /// drawing from its page (its own texture is then released and its glyph rectangles moved)
    /// with its rectangle there, or null when it keeps its own texture. Call on the window's thread.
    /// </summary>
    public (Font Font, Rectangle Area)? Preload(Font? font = null)
    {
        var sprites = SpriteLibrary.All.Where(s => !regions.ContainsKey(s.Name)).ToArray();
        var glyphs = font is { } f ? FontPages.ReadAtlas(f) : null;
        var sizes = sprites.Select(s => (s.Width, s.Height)).ToList();
        if (glyphs is not null)
            sizes.Add((font!.Value.Texture.Width, font.Value.Texture.Height));
        var layout = AtlasLayout.Pack(sizes, PageSize);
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
        AtlasSlot? fontSlot = glyphs is null ? null : layout.Slots[sprites.Length];
        if (fontSlot is { } fs)
            pages[fs.Page].Put(glyphs, font!.Value.Texture.Width, font.Value.Texture.Height, fs.X, fs.Y, AtlasLayout.Padding);

        var textures = pages.Select(p => Upload(p.Rgba, p.Width, p.Height)).ToArray();
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            if (layout.Slots[i] is not { } slot)
                Get(s); // too large for a page: a texture of its own
            else if (!painted[i])
                regions[s.Name] = null;
            else if (textures[slot.Page] is { } page)
                regions[s.Name] = new SpriteRegion(page, new Rectangle(slot.X, slot.Y, s.Width, s.Height));
            // A page the driver refused leaves its sprites to be painted alone on first use.
        }
        int made = textures.Count(t => t is not null);
        trace.Write($"{sprites.Length} sprites{(fontSlot is null ? "" : " and the font")} in {made} atlas page{(made == 1 ? "" : "s")}");
        if (fontSlot is not { } at || textures[at.Page] is not { } fontPage)
            return null;
        var area = new Rectangle(at.X, at.Y, font!.Value.Texture.Width, font.Value.Texture.Height);
        return (FontPages.MoveTo(font.Value, fontPage, at.X, at.Y), area);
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
