using System.Collections.Concurrent;
using System.Globalization;
using FruitSlot.Desktop.Art;
using FruitSlot.Platform;
using FruitSlot.Services;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>Where a sprite is drawn from: a texture and the rectangle of it that holds the picture.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source)
{
    /// <summary>On a main atlas page, which has mipmaps only once something is drawn small from it.</summary>
    public bool OnMainPage { get; init; }
}

/// <summary>
/// The sprites on the GPU. <see cref="Preload"/> packs every registered sprite, with room for
/// the glyphs, into a few atlas pages, read from the atlas file or painted on all cores, so that a
/// frame binds one texture and raylib draws it in a handful of calls; the few drawn smaller than
/// their picture come from a small mipmapped page (<see cref="SmallPage"/>); a sprite met later
/// gets a texture of its own on first use.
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
    /// an empty area of <paramref name="glyphArea"/> texels for glyphs (when given) into atlas pages: read from the atlas
    /// files in <paramref name="cacheFolder"/> when they hold this art's pages, else painted on
    /// all cores (after <paramref name="painting"/> is called, to say so) and stored there for
    /// the next start. What is drawn small is remembered for each <paramref name="entry"/> (the
    /// table, the whole game, the gallery) apart. Returns the page with the glyphs' area on it, or
    /// null when there is none. Call on the window's thread.
    /// </summary>
    /// <remarks>
    /// The main pages have no mipmaps: most pictures are drawn at their own size or larger,
    /// where a mipmap is never sampled, and the levels would cost a third more memory. The
    /// pictures the scene has been seen to draw smaller (<see cref="DrawnSmall"/>, remembered
    /// from earlier runs) are drawn from a small page of their own that has them; one met drawn
    /// small for the first time, or a window smaller than the canvas, gives its page mipmaps
    /// there and then, so every picture is sampled as from a fully mipmapped page. A
    /// <paramref name="smallWindow"/>, smaller than the canvas, draws everything small: its main
    /// pages get their mipmaps at once, before the first frame.
    /// </remarks>
    public (Texture2D Page, Rectangle Area)? Preload((int Width, int Height)? glyphArea = null, string? cacheFolder = null, Action? painting = null, string entry = "play", bool smallWindow = false)
    {
        this.cacheFolder = cacheFolder;
        smallFile = $"atlas-small-{entry}.bin";
        drawnSmallFile = $"drawn-small-{entry}.txt";
        var sprites = SpriteLibrary.All.Where(s => !regions.ContainsKey(s.Name)).ToArray();
        var main = Build(sprites, glyphArea, painting, smallWindow);
        var glyphSlot = main.GlyphSlot;
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            if (main.Layout.Slots[i] is not { } slot)
                Get(s); // too large for a page: a texture of its own
            else if (!main.Painted[i])
                regions[s.Name] = null;
            else if (main.Textures[slot.Page] is { } page)
                regions[s.Name] = new SpriteRegion(page, new Rectangle(slot.X, slot.Y, s.Width, s.Height)) { OnMainPage = true };
        }
        mainPages = main;
        int made = main.Textures.Count(t => t is not null);
        trace.Write($"{sprites.Length} sprites{(glyphSlot is null ? "" : " and the font")} in {made} atlas page{(made == 1 ? "" : "s")}");

        if (cacheFolder is not null)
            drawnSmall.UnionWith(ReadNames(Path.Combine(cacheFolder, drawnSmallFile)));
        storedSmall = [.. drawnSmall];
        if (!smallWindow)
            LoadSmallPage();

        if (glyphSlot is not { } at || main.Textures[at.Page] is not { } glyphPage)
            return null;
        return (glyphPage, new Rectangle(at.X, at.Y, glyphArea!.Value.Width, glyphArea.Value.Height));
    }

    /// <summary>
    /// Call when <paramref name="sprite"/> is about to be drawn smaller than its picture from a
    /// page without mipmaps: the page gets them now. <paramref name="byTheScene"/> (small at the
    /// canvas's own scale, not only through a small window) also puts the sprite on the next
    /// start's mipmapped page. Returns the sprite's region as it now is.
    /// </summary>
    public SpriteRegion? DrawnSmall(Sprite sprite, bool byTheScene)
    {
        if (byTheScene)
            drawnSmall.Add(sprite.Name);
        if (!regions.TryGetValue(sprite.Name, out var region) || region is not { OnMainPage: true } r || r.Texture.Mipmaps > 1)
            return region;
        var page = PageTextures.Finish(r.Texture, generate: true);
        trace.Write($"mipmaps made for an atlas page: \"{sprite.Name}\" is drawn small");
        foreach (var name in regions.Keys.ToArray())
        {
            if (regions[name] is { } other && other.Texture.Id == page.Id)
                regions[name] = other with { Texture = page };
        }
        if (mainPages is not null)
        {
            for (int p = 0; p < mainPages.Textures.Length; p++)
            {
                if (mainPages.Textures[p]?.Id == page.Id)
                    mainPages.Textures[p] = page;
            }
        }
        return regions[sprite.Name];
    }

    private string smallFile = "", drawnSmallFile = "";

    private readonly HashSet<string> drawnSmall = new(StringComparer.Ordinal);
    private string[] storedSmall = [];
    private string? cacheFolder;
    private PageSet? mainPages;
    private bool smallPageRead;

    /// <summary>Pages laid out, their textures (null where the driver refused one), which sprites painted, where the glyphs' area is, and the pages' version key.</summary>
    private sealed record PageSet(Sprite[] Sprites, AtlasLayout Layout, Texture2D?[] Textures, bool[] Painted, AtlasSlot? GlyphSlot, ulong Key);

    /// <summary>The small page for the sprites remembered as drawn small, when the driver lends its levels and all of them sit on the main pages.</summary>
    private SmallPage? PlanSmallPage()
    {
        if (mainPages is null || !PageTextures.KeepsLevels)
            return null;
        var pictures = new List<SmallPage.Picture>();
        for (int i = 0; i < mainPages.Sprites.Length; i++)
        {
            var s = mainPages.Sprites[i];
            if (drawnSmall.Contains(s.Name) && mainPages.Painted[i] && mainPages.Layout.Slots[i] is { } slot && mainPages.Textures[slot.Page] is not null)
                pictures.Add(new SmallPage.Picture(s.Name, slot, s.Width, s.Height));
        }
        return SmallPage.Plan(pictures, mainPages.Layout.Pages);
    }

    private ulong SmallKey(SmallPage plan) => AtlasCache.Key([
        "small page 1", mainPages!.Key.ToString(CultureInfo.InvariantCulture),
        .. plan.Blocks.Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Page} {b.X} {b.Y} {b.Width} {b.Height} {b.ToX} {b.ToY}"))]);

    /// <summary>Reads the small page from its file; its sprites stay on the main pages when it is missing or out of date.</summary>
    private void LoadSmallPage()
    {
        if (cacheFolder is null || PlanSmallPage() is not { } plan)
            return;
        if (PageTextures.Create(plan.Width, plan.Height, mipmapped: true) is not { } created)
            return;
        owned.Add(created);
        var cache = new AtlasCache(Path.Combine(cacheFolder, smallFile));
        var outcome = cache.TryRead(SmallKey(plan), [(plan.Width, plan.Height)],
            (_, level, y, rows, rgba) => PageTextures.Upload(created, level, y, rows, rgba), out var levels);
        if (outcome != AtlasCacheRead.Hit || levels[0] != created.Mipmaps)
        {
            trace.Write($"atlas cache {cache.Path}: {(outcome == AtlasCacheRead.Hit ? "damaged" : outcome.ToString().ToLowerInvariant())}, sprites drawn small stay on the main page");
            return;
        }
        var page = PageTextures.Finish(created, generate: false);
        int moved = 0;
        foreach (var name in drawnSmall)
        {
            if (plan.SourceOf(name) is var (x, y, w, h))
            {
                regions[name] = new SpriteRegion(page, new Rectangle(x, y, w, h));
                moved++;
            }
        }
        smallPageRead = true;
        trace.Write($"{moved} sprites drawn small from {cache.Path}");
    }

    /// <summary>
    /// Stores the small page for the next start, made from the main pages' mipmaps, which exist
    /// by now when its sprites were drawn small from there. Call while the window is still open.
    /// </summary>
    private void StoreSmallPage()
    {
        if (cacheFolder is null || PlanSmallPage() is not { } plan)
            return;
        var pages = mainPages!;
        if (plan.Blocks.Any(b => pages.Textures[b.Page] is not { Mipmaps: > 1 }))
            return;
        var read = new Dictionary<(int, int), byte[]>();
        byte[] Level(int page, int level)
        {
            if (!read.TryGetValue((page, level), out var bytes))
                read[(page, level)] = bytes = PageTextures.Read(pages.Textures[page]!.Value, level)!;
            return bytes;
        }
        var cache = new AtlasCache(Path.Combine(cacheFolder, smallFile));
        try
        {
            cache.Write(SmallKey(plan), [new AtlasCache.PagePixels(plan.Width, plan.Height, plan.Levels(Level, pages.Layout.Pages))]);
            trace.Write($"atlas stored in {cache.Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace.Write($"atlas could not be stored in {cache.Path}: {e.Message}");
        }
    }

    /// <summary>Lays out, makes and fills the main pages, from their file in the cache folder or painted (and then stored there), with their mipmaps when <paramref name="mipmapped"/>.</summary>
    private PageSet Build(Sprite[] sprites, (int Width, int Height)? glyphArea, Action? painting, bool mipmapped)
    {
        var sizes = sprites.Select(s => (s.Width, s.Height)).ToList();
        if (glyphArea is { } g)
            sizes.Add(g);
        var layout = AtlasLayout.Pack(sizes, PageSize);
        var textures = layout.Pages.Select(p => PageTextures.Create(p.Width, p.Height, mipmapped)).ToArray();
        foreach (var t in textures)
        {
            if (t is { } texture)
                owned.Add(texture);
        }
        AtlasSlot? glyphSlot = glyphArea is null ? null : layout.Slots[sprites.Length];

        // A page the driver refused leaves its sprites to be painted alone on first use; the file is then of no help.
        var cache = cacheFolder is null || textures.Any(t => t is null) ? null : new AtlasCache(Path.Combine(cacheFolder, AtlasCache.FileName));
        ulong key = cache is null ? 0 : Key(sprites, glyphArea);
        bool[] painted = cache is not null && ReadPages(cache, key, textures, mipmapped)
            ? [.. sprites.Select(_ => true)]
            : PaintPages(sprites, layout, textures, mipmapped, cache, key, painting);
        return new PageSet(sprites, layout, textures, painted, glyphSlot, key);
    }

    /// <summary>Everything the pages' pixels depend on: the code that paints them, the driver that makes their mipmaps, the sprites and the glyphs' area.</summary>
    private static ulong Key(Sprite[] sprites, (int Width, int Height)? glyphArea)
    {
        var parts = new List<string> { "atlas 2", PageSize.ToString(CultureInfo.InvariantCulture), PageTextures.DriverName() };
        foreach (var assembly in new[] { typeof(SpriteArt).Assembly, typeof(Sprite).Assembly }.Distinct())
            parts.Add(assembly.ManifestModule.ModuleVersionId.ToString());
        parts.AddRange(sprites.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Name} {s.Width}x{s.Height}")));
        if (glyphArea is { } g)
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"glyph area {g.Width}x{g.Height}"));
        return AtlasCache.Key(parts);
    }

    /// <summary>Fills the pages from the file; false, with a trace line saying why, when they must be painted.</summary>
    private bool ReadPages(AtlasCache cache, ulong key, Texture2D?[] textures, bool mipmapped)
    {
        var outcome = cache.TryRead(key, [.. textures.Select(t => (t!.Value.Width, t.Value.Height))],
            (page, level, y, rows, rgba) => PageTextures.Upload(textures[page]!.Value, level, y, rows, rgba), out var levels);
        if (outcome == AtlasCacheRead.Hit && levels.Any(l => l != 1))
            outcome = AtlasCacheRead.Damaged;
        if (outcome != AtlasCacheRead.Hit)
        {
            trace.Write($"atlas cache {cache.Path}: {outcome.ToString().ToLowerInvariant()}, painting the art");
            return false;
        }
        for (int p = 0; p < textures.Length; p++)
            textures[p] = PageTextures.Finish(textures[p]!.Value, generate: mipmapped);
        trace.Write($"atlas read from {cache.Path}");
        return true;
    }

    /// <summary>
    /// Paints the sprites side by side into CPU pages (the glyphs' area stays clear), uploads the
    /// pages and, when all of it painted, stores them in <paramref name="cache"/>. The pages'
    /// bytes are let go on return. Returns which sprites painted.
    /// </summary>
    private bool[] PaintPages(Sprite[] sprites, AtlasLayout layout, Texture2D?[] textures, bool mipmapped, AtlasCache? cache, ulong key, Action? painting)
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

        for (int p = 0; p < pages.Length; p++)
        {
            if (textures[p] is not { } t)
                continue;
            PageTextures.Upload(t, 0, 0, t.Height, pages[p].Rgba);
            textures[p] = PageTextures.Finish(t, generate: mipmapped);
        }
        if (cache is null)
            return painted;
        if (!Enumerable.Range(0, sprites.Length).All(i => painted[i] || layout.Slots[i] is null))
        {
            trace.Write("atlas not stored: some of it could not be drawn");
            return painted;
        }
        try
        {
            cache.Write(key, [.. pages.Select(page => new AtlasCache.PagePixels(page.Width, page.Height, [page.Rgba]))]);
            trace.Write($"atlas stored in {cache.Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace.Write($"atlas could not be stored in {cache.Path}: {e.Message}");
        }
        return painted;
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

    /// <summary>Sprite names, one a line; none when the file is missing or unreadable.</summary>
    private static string[] ReadNames(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Remembers the sprites seen drawn small for the next start and, while the window is still
    /// there, stores their mipmapped page, so that start draws them from it.
    /// </summary>
    private void StoreDrawnSmall()
    {
        if (cacheFolder is null || (drawnSmall.SetEquals(storedSmall) && (smallPageRead || drawnSmall.Count == 0)))
            return;
        string path = Path.Combine(cacheFolder, drawnSmallFile);
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(cacheFolder);
            File.WriteAllLines(temp, drawnSmall.Order(StringComparer.Ordinal));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace.Write($"sprites drawn small could not be stored in {path}: {e.Message}");
            return;
        }
        StoreSmallPage();
    }

    public void Dispose()
    {
        StoreDrawnSmall();
        foreach (var t in owned)
            Raylib.UnloadTexture(t);
        owned.Clear();
        regions.Clear();
    }
}
