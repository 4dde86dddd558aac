/*
 * Checks the sprites the game paints in code: their sizes, how much colour they hold, the pips on
 * number cards, and the error for an unknown name. Most checks read RGBA byte arrays from one
 * shared dictionary, which is filled on first use by registering the art and painting the whole
 * catalogue in parallel. The card test hands those bytes to a flood fill that counts blobs of ink
 * and measures how red they are. The remaining tests call the painter directly.
 */
using System.Collections.Concurrent;
using FruitSlot.Assets;
using FruitSlot.Desktop.Art;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Tests.Assets;

public class SpriteArtTests
{
    /// <summary>
    /// Lazy runs this once, however many cases ask for it. Registration comes before the catalogue
    /// is walked, and the dictionary is concurrent because the parallel loop writes to it from
    /// several threads.
    /// </summary>
    private static readonly Lazy<ConcurrentDictionary<string, byte[]>> painted = new(() =>
    {
        GameArt.RegisterAll();
        var all = new ConcurrentDictionary<string, byte[]>();
        Parallel.ForEach(GameArt.Catalog, e => all[e.Name] = SpriteArt.Rgba(new Sprite(e.Name, e.Width, e.Height)));
        return all;
    });

    public static TheoryData<string> Names => [.. GameArt.Catalog.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_a_picture_of_its_size(string name)
    {
        var (_, width, height) = GameArt.Catalog.Single(e => e.Name == name);
        var rgba = painted.Value[name];

        Assert.Equal(width * height * 4, rgba.Length);
        var colours = new HashSet<int>();
        var opaque = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Packs the four channels of a pixel into one int, so two pixels that differ only in
            // alpha count as two colours.
            colours.Add(BitConverter.ToInt32(rgba, i));
            if (rgba[i + 3] > 128)
                opaque++;
        }
        Assert.True(colours.Count >= 16, $"{name} has only {colours.Count} colours");
        // At least one pixel in a hundred must be more than half opaque. The integer division
        // rounds down, so a 10 by 15 sprite would need only 1.
        Assert.True(opaque >= width * height / 100, $"{name} is nearly transparent ({opaque} opaque pixels)");
    }

    [Fact]
    public void Draw_gives_a_raylib_image_without_a_window()
    {
        var image = SpriteArt.Draw(new Sprite(GameArt.Symbols[8], GameArt.CellWidth, GameArt.CellHeight));
        try
        {
            Assert.Equal((GameArt.CellWidth, GameArt.CellHeight), (image.Width, image.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Unknown_sprite_fails_saying_which()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SpriteArt.Rgba(new Sprite("Symbol/Banana", 10, 10)));
        Assert.Contains("Symbol/Banana", e.Message);
    }

    [Theory]
    [InlineData("Spade", false)]
    [InlineData("Heart", true)]
    [InlineData("Diamond", true)]
    [InlineData("Club", false)]
    public void Number_cards_show_as_many_pips_as_their_rank_in_their_suit_colour(string suit, bool red)
    {
        for (var rank = 2; rank <= 10; rank++)
        {
            var rgba = painted.Value[$"Card/{suit}{rank:00}"];
            var (pips, redness) = CentrePips(rgba, GameArt.CardWidth, GameArt.CardHeight);
            Assert.True(pips == rank, $"{suit} {rank} shows {pips} pips");
            Assert.Equal(red, redness > 0.5);
        }
    }

    // Counts the separate blobs of ink in the card's middle, away from the corner indices.
    private static (int Blobs, double RedShare) CentrePips(byte[] rgba, int w, int h)
    {
        // Tests the lowest channel, so red ink passes as well as black: (200, 30, 30) has a
        // minimum of 30, while white has 255 and is left out.
        bool Ink(int x, int y)
        {
            var i = 4 * (y * w + x);
            return rgba[i + 3] > 128 && Math.Min(rgba[i], Math.Min(rgba[i + 1], rgba[i + 2])) < 120;
        }
        var seen = new bool[w * h];
        int blobs = 0, redPixels = 0, inkPixels = 0;
        for (var y = 18; y < h - 18; y++)
        {
            for (var x = 23; x < w - 23; x++)
            {
                if (seen[y * w + x] || !Ink(x, y))
                    continue;
                blobs++;
                var stack = new Stack<(int, int)>([(x, y)]);
                // Marked when pushed, not when popped, so a pixel with several inked neighbours
                // enters the stack once and is counted once.
                seen[y * w + x] = true;
                while (stack.TryPop(out var p))
                {
                    var i = 4 * (p.Item2 * w + p.Item1);
                    inkPixels++;
                    if (rgba[i] > 150 && rgba[i + 1] < 90)
                        redPixels++;
                    foreach (var (nx, ny) in new[] { (p.Item1 + 1, p.Item2), (p.Item1 - 1, p.Item2), (p.Item1, p.Item2 + 1), (p.Item1, p.Item2 - 1) })
                    {
                        // The fill keeps to the same bounds as the scan, so it can't leak into the
                        // corner indices or index outside the array.
                        if (nx < 23 || ny < 18 || nx >= w - 23 || ny >= h - 18 || seen[ny * w + nx] || !Ink(nx, ny))
                            continue;
                        seen[ny * w + nx] = true;
                        stack.Push((nx, ny));
                    }
                }
            }
        }
        // With no ink found the divisor is 1, giving a share of 0 instead of NaN.
        return (blobs, redPixels / (double)Math.Max(inkPixels, 1));
    }
}
