/*
 * Checks that SmallPage copies pictures from the large main pages onto a small page without
 * changing a texel that sampling could reach. The main pages are made of random texels, so a copy
 * taken from the wrong place shows up as a mismatch. Plan chooses the places, Levels builds the
 * texels of each level through MainLevel, and the test compares them row by row with the main
 * page.
 */
using FruitSlot.Desktop.Rendering;

namespace FruitSlot.Tests.Desktop;

public class SmallPageTests
{
    private static readonly (int Width, int Height)[] MainPages = [(4096, 2432), (1024, 640)];

    // Every level of every main page filled with its own random texels.
    private static byte[] MainLevel(int page, int level)
    {
        var (w, h) = AtlasCache.LevelSize(MainPages[page].Width, MainPages[page].Height, level);
        var bytes = new byte[w * h * 4];
        // The seed depends only on page and level (page 1, level 2 gives 102), so the test gets
        // the same texels again that Levels was given.
        new Random(page * 100 + level).NextBytes(bytes);
        return bytes;
    }

    private static readonly SmallPage.Picture[] Pictures =
    [
        new("Panel/ButtonDeck", new AtlasSlot(0, 1208, 520), 640, 250),
        new("Panel/Title", new AtlasSlot(0, 8, 8), 520, 120), // at the page's corner
        new("Icon/Bell", new AtlasSlot(1, 952, 560), 64, 64), // at the far edge of the other page
        new("Icon/Cherry", new AtlasSlot(0, 3000, 2360), 64, 64),
    ];

    [Fact]
    public void Each_picture_and_the_texels_around_it_are_the_main_pages_own_on_the_first_six_levels()
    {
        var plan = SmallPage.Plan(Pictures, MainPages)!;
        var levels = plan.Levels(MainLevel, MainPages);

        Assert.Equal(PageTextures.FullLevels(plan.Width, plan.Height), levels.Length);
        Assert.True(plan.Width % SmallPage.Grid == 0 && plan.Height % SmallPage.Grid == 0, $"{plan.Width}x{plan.Height}");
        foreach (var picture in Pictures)
        {
            var (sx, sy, sw, sh) = plan.SourceOf(picture.Name)!.Value;
            Assert.Equal((picture.Width, picture.Height), ((int)sw, (int)sh));
            // What sampling can reach at each level: the picture, its padding and a texel beyond.
            for (int l = 0; l <= 6; l++)
            {
                int reach = (AtlasLayout.Padding >> l) + 1;
                var (mw, mh) = AtlasCache.LevelSize(MainPages[picture.Slot.Page].Width, MainPages[picture.Slot.Page].Height, l);
                var (pw, _) = AtlasCache.LevelSize(plan.Width, plan.Height, l);
                var main = MainLevel(picture.Slot.Page, l);
                // The range is cut at the main page's edges: the title at 8, 8 would otherwise
                // reach to rows and columns below zero.
                for (int y = Math.Max(0, (picture.Slot.Y >> l) - reach); y < Math.Min(mh, ((picture.Slot.Y + picture.Height) >> l) + reach); y++)
                {
                    int x0 = Math.Max(0, (picture.Slot.X >> l) - reach), x1 = Math.Min(mw, ((picture.Slot.X + picture.Width) >> l) + reach);
                    // The picture's move from main page to small page, scaled down to the level. A
                    // move up or left is negative and shifts correctly too: from y 1208 to 56 is
                    // -1152, which is -18 rows at level 6.
                    int ty = y + (((int)sy - picture.Slot.Y) >> l), tx = x0 + (((int)sx - picture.Slot.X) >> l);
                    // One row at a time, four bytes a texel; the two pages differ in width, so
                    // each offset uses its own.
                    Assert.True(main.AsSpan((y * mw + x0) * 4, (x1 - x0) * 4).SequenceEqual(levels[l].AsSpan((ty * pw + tx) * 4, (x1 - x0) * 4)),
                        $"{picture.Name}: level {l}, row {y}");
                }
            }
        }
    }

    [Fact]
    public void No_page_without_pictures_nor_one_of_a_main_pages_size()
    {
        Assert.Null(SmallPage.Plan([], MainPages));
        var plan = SmallPage.Plan(Pictures[..1], MainPages)!;
        // The same picture gives no plan once a main page has exactly the size the plan would
        // take.
        Assert.Null(SmallPage.Plan(Pictures[..1], [.. MainPages, (plan.Width, plan.Height)]));
        Assert.Null(plan.SourceOf("Panel/Title"));
    }
}
