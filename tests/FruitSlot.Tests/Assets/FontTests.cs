/*
 * Compares the game's fonts with the texts they must draw. GameTexts gives the characters in use
 * and OpenTypeCmap those a font file maps, and the first set must lie within the second for both
 * weights. The other tests cover where the font folder is looked for and whether TextRaster draws
 * a plausible glyph with no window open.
 */
using FruitSlot.Assets;
using FruitSlot.Desktop.Text;

namespace FruitSlot.Tests.Assets;

public class FontTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Font_has_a_glyph_for_every_character_the_game_shows(bool bold)
    {
        var mapped = OpenTypeCmap.ReadCodepoints(GameFont.PathOf(bold));

        var missing = GameTexts.Codepoints.Where(cp => !mapped.Contains(cp)).Select(char.ConvertFromUtf32);

        Assert.True(!missing.Any(), $"{Path.GetFileName(GameFont.PathOf(bold))} lacks \"{string.Concat(missing)}\"; run tools/make-font.sh");
        Assert.DoesNotContain('鳳', mapped); // the subset really is a subset, and the reader does not report everything
    }

    [Theory]
    [InlineData("plain", "assets/fonts", "assets/fonts")]
    [InlineData("bundle", "FruitSlot.app/Contents/Resources/assets/fonts", "FruitSlot.app/Contents/Resources/assets/fonts")]
    [InlineData("neither", null, "assets/fonts")]
    public void The_font_folder_is_beside_the_program_or_in_the_bundles_resources(string layout, string? made, string expected)
    {
        var root = Directory.CreateTempSubdirectory("fruitslot-fonts-").FullName;
        try
        {
            // In a bundle the program sits in Contents/MacOS, so its fonts lie in the sibling
            // Resources folder. When no font folder exists, the answer is still assets/fonts
            // beside the program.
            var program = layout == "bundle" ? Path.Combine(root, "FruitSlot.app", "Contents", "MacOS") : root;
            Directory.CreateDirectory(program);
            if (made is not null)
                Directory.CreateDirectory(Path.Combine(root, made));

            Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Path.GetFullPath(GameFont.FolderFor(program)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Texts_include_every_prize_name_the_arts_lettering_and_printable_ascii()
    {
        var cps = GameTexts.Codepoints.ToHashSet();

        // The second argument is a count: 95 characters, from 0x20 to 0x7E, which leaves out the
        // control character 0x7F.
        Assert.All(Enumerable.Range(0x20, 0x5F), c => Assert.Contains(c, cps));
        Assert.All(GameTexts.CodepointsOf(["ANY 中發白", "麻將盤", "紅藍7", "第5關", "免費點數", "×", "萬", "…"]), c => Assert.Contains(c, cps));
        Assert.DoesNotContain('\n', cps);
    }

    [Theory]
    [InlineData("中", false)]
    [InlineData("發", true)]
    [InlineData("A", true)]
    public void Glyphs_rasterize_without_a_window(string text, bool bold)
    {
        var mask = TextRaster.Render(text, 48, bold, pad: 2);

        var inked = mask.Alpha.Count(a => a > 0.5f);
        // That is 115 to 1728 pixels: a blank mask falls below the range, a solid 48 by 48 block
        // (2304) above it.
        Assert.InRange(inked, 48 * 48 / 20, 48 * 48 * 3 / 4);
        // 48 plus the pad of 2 on both sides.
        Assert.Equal(52, mask.Height);
    }
}
