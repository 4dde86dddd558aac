using FruitSlot.Desktop.Host;
using FruitSlot.Desktop.Rendering;
using FruitSlot.Desktop.Text;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Tests.Table;
using Raylib_cs;

namespace FruitSlot.Tests.Desktop;

public class TextScaleTests
{
    /// <summary>The real font laid out as in a window, its atlas keeping places without a texture (its UVs are then texels).</summary>
    // The scene the labels are laid out in, with the layout as its host's.
    private Scene? scene;

    private FontTextLayout Layout(float windowScale, int atlasSize = 1024)
    {
        var host = new HeadlessHost();
        var atlas = new GlyphAtlas(GameFont.Bytes(bold: false), default, new Rectangle(0, 0, atlasSize, atlasSize), ownsTexture: false);
        var layout = new FontTextLayout(atlas) { WindowScale = windowScale };
        var c = host.Context;
        scene = new Scene(platform: new PlatformContext
        {
            Clock = c.Clock,
            Random = c.Random,
            Preferences = c.Preferences,
            Trace = c.Trace,
            VideoAds = c.VideoAds,
            MobileAds = c.MobileAds,
            TextLayout = layout,
        });
        return layout;
    }

    private TextLabel Label(string text, float fontSize, float width, float height, float pixelScale)
    {
        var label = (scene?.Root ?? new SceneObject("Root")).AddChild("Caption", 0, 0, width, height).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.PixelScale = pixelScale;
        return label;
    }

    /// <summary>Raster sizes the label's size is tried at, largest first, before it falls back to its own.</summary>
    private static List<int> Tried(string text, float fontSize, float pixelScale, float windowScale)
    {
        var sizes = new List<int>();
        for (float below = float.PositiveInfinity, s; (s = TextScale.LegibleSize(text, fontSize, pixelScale, windowScale, below)) != fontSize; below = s)
            sizes.Add((int)MathF.Round(s * pixelScale));
        return sizes;
    }

    [Theory]
    // window, text, size, world scale (a scaled parent), raster size drawn as laid out, first larger size tried (0: none)
    [InlineData(640, 960, "BET", 15, 1, 15, 0)] // the canvas at its own size: as designed, even below the floor
    [InlineData(1280, 1920, "BET", 15, 1, 30, 0)]
    [InlineData(461, 691, "BET", 15, 1, 11, 18)] // 1366×768: up to the Latin floor
    [InlineData(461, 691, "BET ONE", 24, 1, 17, 18)]
    [InlineData(461, 691, "單押", 26, 1, 19, 20)] // CJK has a higher floor
    [InlineData(461, 691, "PLAY", 40, 1, 29, 0)] // large enough as it is
    [InlineData(320, 480, "BET ONE", 24, 1, 12, 18)]
    [InlineData(461, 691, "CREDIT", 13, 1.6f, 15, 18)] // the lobby's meter, drawn 1.6 times its size
    [InlineData(640, 960, "CREDIT", 13, 1.6f, 21, 0)]
    public void The_raster_size_follows_the_window_and_small_text_is_tried_larger_pixel_by_pixel(
        int width, int height, string text, float fontSize, float worldScale, int drawn, int firstTried)
    {
        float window = Letterbox.Fit(width, height).Scale, k = window * worldScale;

        var tried = Tried(text, fontSize, k, window);

        Assert.Equal(drawn, TextScale.PixelSize(fontSize, k));
        if (firstTried == 0)
            Assert.Empty(tried);
        else
            Assert.Equal(Enumerable.Range(drawn + 1, firstTried - drawn).Reverse(), tried);
    }

    [Theory]
    // text, size, box, raster size expected (0: between its own and the floor, as far as the box holds)
    [InlineData("BET", 15, 120, 16, TextScale.LatinFloor)] // the table's meter caption, centred on its strip
    [InlineData("點數", 15, 200, 40, TextScale.CjkFloor)]
    [InlineData("點數", 15, 200, 16, 0)] // taller ink: the strip holds less
    [InlineData("CREDIT", 15, 200, 12, 0)]
    [InlineData("CREDIT", 15, 30, 16, 11)] // overflowing as designed: left as it is, never made worse
    [InlineData("Space Play/Stop · 1 2 3 Stop · ↑ Bet one\n← Small · → Big · C Double", 18, 596, 48, 0)]
    public void Small_text_grows_only_as_far_as_its_box_holds_it(string text, float fontSize, float width, float height, int expected)
    {
        float k = Letterbox.Fit(461, 691).Scale;
        Layout(k);
        var label = Label(text, fontSize, width, height, k);

        var mesh = label.Mesh;

        int drawn = TextScale.PixelSize(label.DrawnSize, k), own = TextScale.PixelSize(fontSize, k);
        if (expected != 0)
            Assert.Equal(expected, drawn);
        else
            Assert.InRange(drawn, own + 1, TextScale.Floor(text) - 1);
        if (drawn == own)
            return;
        // The drawn boxes carry a clear texel round the ink.
        float frame = GlyphAtlas.Padding / k + 1e-3f;
        Assert.All(mesh, v => Assert.InRange(v.Position.X, -width / 2 - frame, width / 2 + frame));
        Assert.All(mesh, v => Assert.InRange(v.Position.Y, -height / 2 - frame, height / 2 + frame));
    }

    [Theory]
    [InlineData(0.7197917f)]
    [InlineData(1f)]
    [InlineData(1.152f)]
    [InlineData(2f)]
    public void Drawn_at_its_pixel_scale_every_glyph_covers_whole_pixels_texel_for_pixel(float k)
    {
        Layout(k);
        var label = Label("Lv 0 · 10000 免費點數", 21, 600, 60, k);

        var mesh = label.Mesh;

        Assert.NotEmpty(mesh);
        static float Fraction(float v) => MathF.Abs(v - MathF.Round(v));
        float x0 = mesh[0].Position.X * k, y0 = mesh[0].Position.Y * k;
        for (int q = 0; q < mesh.Count; q += 4)
        {
            var (tl, br) = (mesh[q], mesh[q + 2]);
            float w = (br.Position.X - tl.Position.X) * k, h = (tl.Position.Y - br.Position.Y) * k;
            Assert.True(Fraction(w) < 1e-3 && Fraction(h) < 1e-3, $"glyph {q / 4} is {w}x{h} pixels");
            Assert.Equal(w, br.Uv.X - tl.Uv.X, 1e-3);
            Assert.Equal(h, br.Uv.Y - tl.Uv.Y, 1e-3);
            // Each glyph sits a whole number of pixels from the first, so one shift puts them all on pixels.
            Assert.True(Fraction(tl.Position.X * k - x0) < 1e-3 && Fraction(tl.Position.Y * k - y0) < 1e-3, $"glyph {q / 4} is off the pixel grid");
        }
    }

    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(15)]
    [InlineData(20)]
    public void Small_sizes_keep_the_fonts_own_advances(int pixels)
    {
        // Advances truncated to whole pixels (as raylib's rasterizer gives them) would lose up to a pixel a glyph.
        var layout = Layout(1);
        const string line = "1111111111WWWWW";

        float small = layout.LayoutLine(line, pixels, 1, [], placed: false);
        float large = layout.LayoutLine(line, 96, 1, [], placed: false);

        Assert.Equal(large * pixels / 96, small, 0.5);
    }

    [Fact]
    public void A_full_atlas_starts_over_and_the_labels_on_it_lay_out_again()
    {
        var layout = Layout(1, atlasSize: 128);
        var first = Label("ABCDEFGHIJ", 64, 900, 90, 1);
        var second = Label("KLMNOPQRST", 64, 900, 90, 1);
        int revision = layout.Revision;
        _ = first.Mesh;
        Assert.Equal(revision, layout.Revision); // room for one label

        _ = second.Mesh; // does not fit beside the first
        layout.Atlas.NextFrame();
        var again = first.Mesh;

        Assert.NotEqual(revision, layout.Revision);
        Assert.Equal(2, first.RebuildCount);
        Assert.Equal(40, again.Count);
        // The first label's glyphs were placed anew, within the area and apart from each other.
        var cells = Enumerable.Range(0, 10).Select(q => (again[4 * q].Uv, again[4 * q + 2].Uv)).ToList();
        Assert.All(cells, c => Assert.True(c.Item1.X >= 0 && c.Item1.Y >= 0 && c.Item2.X <= 128 && c.Item2.Y <= 128, $"{c} leaves the area"));
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                bool apart = cells[i].Item2.X <= cells[j].Item1.X || cells[j].Item2.X <= cells[i].Item1.X
                    || cells[i].Item2.Y <= cells[j].Item1.Y || cells[j].Item2.Y <= cells[i].Item1.Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_glyph_larger_than_the_area_is_left_out_and_the_rest_of_the_line_still_drawn()
    {
        var layout = Layout(1, atlasSize: 40);
        var label = Label("W.", 80, 600, 200, 1);

        var mesh = label.Mesh;

        Assert.Equal(4, mesh.Count); // the full stop alone
        Assert.True(layout.Atlas.Made >= 2);
    }

    [NeedsDisplayFact]
    public void On_a_1366_by_768_screen_the_meter_caption_is_drawn_legibly_tall()
    {
        using var state = new TempFolder();
        var shot = Path.Combine(state.Path, "small.png");

        var (code, error) = WindowRun.RunOn(state.Path, "-screen 0 1366x768x24", "table", "--lang", "en", "--seed", "7", "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var caption = new TableHarness().Get("Meters/Meter_Bet/Caption").ScreenRect;
        var image = Raylib.LoadImage(shot);
        try
        {
            var box = Letterbox.Fit(image.Width, image.Height);
            Assert.True(box.Scale < 0.75f, $"the window is {image.Width}x{image.Height}, not a small one");
            var (x, y, w, h) = box.ToWindow(caption);
            // The caption's lavender letters are the only bright pixels on its dark strip.
            var rows = Enumerable.Range(y, h).Where(r => Enumerable.Range(x, w).Any(c =>
            {
                var p = Raylib.GetImageColor(image, c, r);
                return p.R > 150 && p.B > 180;
            })).ToList();
            Assert.NotEmpty(rows);
            int tall = rows.Max() - rows.Min() + 1;
            // Shrunk with the window its capitals were 6 pixels tall; now as tall as its strip lets them be.
            Assert.InRange(tall, 8, h);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("fruitslot-textscale-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
