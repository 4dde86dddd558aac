namespace FruitSlot.Desktop.Rendering;

/// <summary>Where a sprite's pixels lie in an atlas: its page and the top-left corner of its picture.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Shelf packing of sprite pictures into square-limited pages, tallest first. Each picture
/// keeps <see cref="Padding"/> texels of its own repeated edge around it and starts on a
/// multiple of <see cref="Align"/>, so that neither bilinear sampling nor the first few mipmap
/// levels mix one sprite into its neighbour. Page heights are multiples of <see cref="PageAlign"/>,
/// so each mipmap level halves the one above exactly.
/// </summary>
public sealed class AtlasLayout
{
    public const int Padding = 8;
    public const int Align = 8;
    public const int PageAlign = 64;

    private AtlasLayout(AtlasSlot?[] slots, List<(int Width, int Height)> pages)
    {
        Slots = slots;
        Pages = pages;
    }

    /// <summary>One slot per size given, in order; null for a picture too large for a page.</summary>
    public IReadOnlyList<AtlasSlot?> Slots { get; }

    /// <summary>Each page's size: <c>pageSize</c> wide, as tall as its shelves need.</summary>
    public IReadOnlyList<(int Width, int Height)> Pages { get; }

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize)
    {
        if (pageSize < PageAlign || pageSize % PageAlign != 0)
            throw new ArgumentOutOfRangeException(nameof(pageSize), $"a page size is a multiple of {PageAlign}, not {pageSize}");
        var slots = new AtlasSlot?[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i);
        int x = 0, shelfTop = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = Cell(w), cellH = Cell(h);
            if (w <= 0 || h <= 0 || cellW > pageSize || cellH > pageSize)
                continue;
            if (pages.Count == 0)
                pages.Add((pageSize, 0));
            if (x + cellW > pageSize)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (shelfTop + cellH > pageSize)
            {
                pages.Add((pageSize, 0));
                x = shelfTop = shelfHeight = 0;
            }
            int page = pages.Count - 1;
            slots[i] = new AtlasSlot(page, x + Padding, shelfTop + Padding);
            x += cellW;
            shelfHeight = Math.Max(shelfHeight, cellH);
            pages[page] = (pageSize, Math.Max(pages[page].Height, RoundUp(shelfTop + cellH, PageAlign)));
        }
        return new AtlasLayout(slots, pages);
    }

    /// <summary>A picture's cell: the picture and its padding, rounded up to the alignment.</summary>
    public static int Cell(int size) => RoundUp(size + 2 * Padding, Align);

    private static int RoundUp(int n, int step) => (n + step - 1) / step * step;
}
