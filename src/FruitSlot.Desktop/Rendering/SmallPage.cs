namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// The mipmapped page of the pictures the scene draws smaller than themselves, while the main
/// pages go without mipmaps. Each picture comes with the main page's texels around it, in a
/// block on a <see cref="Grid"/>-texel grid with a grid cell to spare on each side, and every
/// level is copied from the main page's own mipmaps: on the first six levels those blocks are
/// the main page's texels exactly, so a picture drawn from here samples as it would from a
/// mipmapped main page (the driver's mipmaps depend on the page's size, so the small page
/// cannot make its own).
/// </summary>
public sealed class SmallPage
{
    public const int Grid = 64;

    /// <summary>A picture on a main page: its name, where it lies there and its size.</summary>
    public readonly record struct Picture(string Name, AtlasSlot Slot, int Width, int Height);

    /// <summary>A block of a main page (its page, corner and size) and where it goes on the small page.</summary>
    public readonly record struct Block(int Page, int X, int Y, int Width, int Height, int ToX, int ToY);

    private readonly Dictionary<string, (Block Block, Picture Picture)> placed;

    private SmallPage(int width, int height, Dictionary<string, (Block, Picture)> placed)
    {
        Width = width;
        Height = height;
        this.placed = placed;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The blocks, in the order the page was laid out.</summary>
    public IEnumerable<Block> Blocks => placed.Values.Select(p => p.Block);

    /// <summary>
    /// Lays out the blocks of <paramref name="pictures"/> taken from main pages of the given sizes;
    /// null when there is none or the page would be of a main page's size (the glyph shader tells
    /// the font's page by its size).
    /// </summary>
    public static SmallPage? Plan(IEnumerable<Picture> pictures, IReadOnlyList<(int Width, int Height)> mainPages)
    {
        var blocks = new List<(Picture Picture, Block Block)>();
        foreach (var p in pictures.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            var (pw, ph) = mainPages[p.Slot.Page];
            int x0 = Math.Max(0, Down(p.Slot.X - AtlasLayout.Padding) - Grid), y0 = Math.Max(0, Down(p.Slot.Y - AtlasLayout.Padding) - Grid);
            int x1 = Math.Min(pw, Up(p.Slot.X + p.Width + AtlasLayout.Padding) + Grid), y1 = Math.Min(ph, Up(p.Slot.Y + p.Height + AtlasLayout.Padding) + Grid);
            blocks.Add((p, new Block(p.Slot.Page, x0, y0, x1 - x0, y1 - y0, 0, 0)));
        }
        if (blocks.Count == 0)
            return null;
        int width = 1024;
        while (width < SpriteTextures.PageSize && blocks.Any(b => b.Block.Width > width))
            width *= 2;
        // Shelves, tallest blocks first; every edge stays on the grid.
        var placed = new Dictionary<string, (Block, Picture)>(StringComparer.Ordinal);
        int x = 0, y = 0, shelf = 0;
        foreach (var (picture, block) in blocks.OrderByDescending(b => b.Block.Height).ThenBy(b => b.Picture.Name, StringComparer.Ordinal))
        {
            if (x + block.Width > width)
                (x, y, shelf) = (0, y + shelf, 0);
            placed[picture.Name] = (block with { ToX = x, ToY = y }, picture);
            x += block.Width;
            shelf = Math.Max(shelf, block.Height);
        }
        int height = y + shelf;
        if (height > SpriteTextures.PageSize || mainPages.Contains((width, height)))
            return null;
        return new SmallPage(width, height, placed);
    }

    /// <summary>Where <paramref name="name"/>'s picture lies on the small page, in texels; null when it is not there.</summary>
    public (float X, float Y, float Width, float Height)? SourceOf(string name)
    {
        if (!placed.TryGetValue(name, out var p))
            return null;
        var (b, picture) = p;
        return (b.ToX + picture.Slot.X - b.X, b.ToY + picture.Slot.Y - b.Y, picture.Width, picture.Height);
    }

    /// <summary>The small page's levels down to 1×1, each made of the blocks of <paramref name="mainLevel"/>(page, level).</summary>
    public byte[][] Levels(Func<int, int, byte[]> mainLevel, IReadOnlyList<(int Width, int Height)> mainPages)
    {
        int count = PageTextures.FullLevels(Width, Height);
        var levels = new byte[count][];
        for (int l = 0; l < count; l++)
        {
            var (w, h) = AtlasCache.LevelSize(Width, Height, l);
            var level = levels[l] = new byte[4L * w * h];
            foreach (var b in Blocks)
            {
                var (sw, sh) = AtlasCache.LevelSize(mainPages[b.Page].Width, mainPages[b.Page].Height, l);
                var source = mainLevel(b.Page, l);
                int fromX = b.X >> l, fromY = b.Y >> l, toX = b.ToX >> l, toY = b.ToY >> l;
                // Past the grid's six levels a block is less than a texel: one is still copied.
                int cw = Math.Min(Math.Max(1, b.Width >> l), Math.Min(sw - fromX, w - toX));
                int ch = Math.Min(Math.Max(1, b.Height >> l), Math.Min(sh - fromY, h - toY));
                for (int row = 0; row < ch; row++)
                {
                    source.AsSpan(((fromY + row) * sw + fromX) * 4, cw * 4)
                        .CopyTo(level.AsSpan(((toY + row) * w + toX) * 4));
                }
            }
        }
        return levels;
    }

    private static int Down(int n) => Math.Max(0, n) / Grid * Grid;

    private static int Up(int n) => (n + Grid - 1) / Grid * Grid;
}
