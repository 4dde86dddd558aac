/*
 * Checks how pictures are packed onto atlas pages and how one is copied onto a page.
 * AtlasLayout.Pack takes sizes and gives a slot for each, in input order, or null for a picture
 * too large for a page; a slot names the picture's own corner, with the padding outside it.
 * AtlasPage.Put copies the pixels and fills that padding, which is why the padded cells must
 * neither overlap nor leave the page.
 */
using FruitSlot.Assets;
using FruitSlot.Desktop.Rendering;

namespace FruitSlot.Tests.Desktop;

public class AtlasTests
{
    public static TheoryData<string, (int W, int H)[], int> Packings()
    {
        var random = new Random(5);
        return new()
        {
            { "the game's sprites", [.. GameArt.Catalog.Select(e => (e.Width, e.Height))], SpriteTextures.PageSize },
            { "many equal cells over several pages", [.. Enumerable.Repeat((100, 60), 300)], 512 },
            { "tiny and page-filling pictures", [(1, 1), (496, 496), (1, 300), (300, 1), (496, 10)], 512 },
            { "random sizes", [.. Enumerable.Range(0, 200).Select(_ => (random.Next(1, 400), random.Next(1, 400)))], 1024 },
        };
    }

    [Theory]
    [MemberData(nameof(Packings))]
    public void Packed_cells_stay_on_their_page_aligned_and_never_overlap(string name, (int W, int H)[] sizes, int pageSize)
    {
        var layout = AtlasLayout.Pack(sizes, pageSize);

        Assert.Equal(sizes.Length, layout.Slots.Count);
        var cells = new List<(int Page, int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var slot = layout.Slots[i] ?? throw new Xunit.Sdk.XunitException($"{name}: {sizes[i]} was left out");
            Assert.True(slot.X % AtlasLayout.Align == 0 && slot.Y % AtlasLayout.Align == 0, $"{name}: {sizes[i]} at {slot}");
            var cell = (slot.Page, slot.X - AtlasLayout.Padding, slot.Y - AtlasLayout.Padding,
                slot.X + sizes[i].W + AtlasLayout.Padding, slot.Y + sizes[i].H + AtlasLayout.Padding);
            var (w, h) = layout.Pages[slot.Page];
            Assert.True(cell.Item2 >= 0 && cell.Item3 >= 0 && cell.Item4 <= w && cell.Item5 <= h, $"{name}: {sizes[i]} at {slot} leaves its {w}x{h} page");
            cells.Add(cell);
        }
        for (int a = 0; a < cells.Count; a++)
        {
            for (int b = a + 1; b < cells.Count; b++)
            {
                var (p, x0, y0, x1, y1) = cells[a];
                var (q, u0, v0, u1, v1) = cells[b];
                // Right and bottom edges are exclusive, so cells may touch: one ending at x 64 and
                // one starting there do not overlap.
                Assert.False(p == q && x0 < u1 && u0 < x1 && y0 < v1 && v0 < y1, $"{name}: cells {a} and {b} overlap");
            }
        }
        // Pages keep their full width, but the height may stop short of the page size, at a
        // multiple of PageAlign.
        Assert.All(layout.Pages, p => Assert.True(p.Width == pageSize && p.Height <= pageSize && p.Height % AtlasLayout.PageAlign == 0, $"{name}: page {p}"));
    }

    [Fact]
    public void The_game_fits_one_page_and_a_picture_larger_than_a_page_is_left_out()
    {
        Assert.Single(AtlasLayout.Pack([.. GameArt.Catalog.Select(e => (e.Width, e.Height))], SpriteTextures.PageSize).Pages);

        var layout = AtlasLayout.Pack([(10, 10), (64, 20), (20, 64)], 64);

        Assert.NotNull(layout.Slots[0]);
        Assert.Null(layout.Slots[1]); // with its padding it is wider than the page
        Assert.Null(layout.Slots[2]);
    }

    [Fact]
    public void A_picture_is_copied_with_its_edge_pixels_repeated_into_the_padding()
    {
        // 2×2 picture: pixel values 1, 2 / 3, 4 in every channel.
        byte[] rgba = [.. new byte[] { 1, 2, 3, 4 }.SelectMany(v => Enumerable.Repeat(v, 4))];
        var page = new AtlasPage(8, 8);

        // The picture covers x and y 3 to 4, and 2 pixels of padding widen that to 1 to 6, which
        // leaves a border of one untouched pixel.
        page.Put(rgba, 2, 2, 3, 3, pad: 2);

        // A pixel takes four bytes; reading the first is enough, as the others hold the same
        // value.
        int At(int x, int y) => page.Rgba[(y * 8 + x) * 4];
        string[] expected =
        [
            "00000000",
            "01112220",
            "01112220",
            "01112220",
            "03334440",
            "03334440",
            "03334440",
            "00000000",
        ];
        var actual = Enumerable.Range(0, 8).Select(y => string.Concat(Enumerable.Range(0, 8).Select(x => At(x, y)))).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_picture_that_does_not_fit_its_place_is_refused()
    {
        var page = new AtlasPage(8, 8);
        // Two by two pixels need 16 bytes, so 15 are refused.
        Assert.Throws<ArgumentException>(() => page.Put(new byte[15], 2, 2, 3, 3, 1));
        // With a padding of 1 the picture would reach x 6 + 2 + 1 = 9 on a page 8 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => page.Put(new byte[16], 2, 2, 6, 3, 1));
        // Here the padding would start at x -1.
        Assert.Throws<ArgumentOutOfRangeException>(() => page.Put(new byte[16], 2, 2, 0, 3, 1));
    }
}
