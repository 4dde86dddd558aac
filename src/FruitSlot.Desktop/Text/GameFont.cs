using Raylib_cs;

namespace FruitSlot.Desktop.Text;

/// <summary>The game's font (a Noto Sans CJK TC subset) as copied next to the program.</summary>
public static class GameFont
{
    public const string RegularFile = "NotoSansCJKtc-Regular-Subset.otf";
    public const string BoldFile = "NotoSansCJKtc-Bold-Subset.otf";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static string PathOf(bool bold) => Path.Combine(Folder, bold ? BoldFile : RegularFile);

    /// <summary>Loads the regular weight with the given glyphs; needs a window (the atlas is a texture).</summary>
    public static Font Load(IEnumerable<int> codepoints, int baseSize) => Load(codepoints, baseSize, bold: false);

    public static Font Load(IEnumerable<int> codepoints, int baseSize, bool bold)
    {
        var path = PathOf(bold);
        if (!File.Exists(path))
            throw new FileNotFoundException($"font not found: {path}", path);
        int[] cps = [.. codepoints.Distinct()];
        var font = Raylib.LoadFontEx(path, baseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            throw new InvalidOperationException($"font could not be loaded: {path}");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
