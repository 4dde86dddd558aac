namespace FruitSlot.Desktop.Rendering;

/// <summary>Where a sprite's pixels lie in an atlas: its page and the top-left corner of its picture.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Skyline packing of sprite pictures into square-limited pages, tallest first, each put where
/// its top ends lowest. Each picture keeps <see cref="Padding"/> texels of its own repeated edge
/// around it and starts on a multiple of <see cref="Align"/>, so that neither bilinear sampling
/// nor the first few mipmap levels mix one sprite into its neighbour. Page heights are multiples
/// of <see cref="PageAlign"/>, so each mipmap level halves the one above exactly.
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
        var skyline = new List<Segment>();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = Cell(w), cellH = Cell(h);
            if (w <= 0 || h <= 0 || cellW > pageSize || cellH > pageSize)
                continue;
            if (pages.Count == 0 || !TryPlace(skyline, cellW, cellH, pageSize, out int x, out int y))
            {
                pages.Add((pageSize, 0));
                skyline.Clear();
                skyline.Add(new Segment(0, pageSize, 0));
                TryPlace(skyline, cellW, cellH, pageSize, out x, out y);
            }
            int page = pages.Count - 1;
            slots[i] = new AtlasSlot(page, x + Padding, y + Padding);
            pages[page] = (pageSize, Math.Max(pages[page].Height, RoundUp(y + cellH, PageAlign)));
        }
        return new AtlasLayout(slots, pages);
    }

    /// <summary>A stretch of the skyline, the top edge of the cells placed so far.</summary>
    private readonly record struct Segment(int X, int Width, int Y);

    /// <summary>
    /// Puts a cell where its top ends lowest (leftmost among equals), resting on the skyline,
    /// and raises the skyline over it. False when the page has no room left for it.
    /// </summary>
    private static bool TryPlace(List<Segment> skyline, int w, int h, int pageSize, out int bestX, out int bestY)
    {
        bestX = bestY = -1;
        int bestTop = int.MaxValue;
        for (int s = 0; s < skyline.Count && skyline[s].X + w <= pageSize; s++)
        {
            int y = 0;
            for (int j = s, covered = 0; covered < w; covered += skyline[j].Width, j++)
                y = Math.Max(y, skyline[j].Y);
            if (y + h <= pageSize && y + h < bestTop)
                (bestTop, bestX, bestY) = (y + h, skyline[s].X, y);
        }
        if (bestX < 0)
            return false;
        int left = bestX, right = bestX + w;
        var raised = new List<Segment>(skyline.Count + 2);
        foreach (var seg in skyline)
        {
            int end = seg.X + seg.Width;
            if (end <= left || seg.X >= right)
            {
                raised.Add(seg);
                continue;
            }
            if (seg.X < left)
                raised.Add(seg with { Width = left - seg.X });
            if (seg.X <= left)
                raised.Add(new Segment(left, w, bestY + h));
            if (end > right)
                raised.Add(new Segment(right, end - right, seg.Y));
        }
        skyline.Clear();
        foreach (var seg in raised)
        {
            if (skyline.Count > 0 && skyline[^1].Y == seg.Y)
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + seg.Width };
            else
                skyline.Add(seg);
        }
        return true;
    }

    /// <summary>A picture's cell: the picture and its padding, rounded up to the alignment.</summary>
    public static int Cell(int size) => RoundUp(size + 2 * Padding, Align);

    private static int RoundUp(int n, int step) => (n + step - 1) / step * step;
}
