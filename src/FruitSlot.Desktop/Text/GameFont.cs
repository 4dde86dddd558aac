using System.Collections.Concurrent;

namespace FruitSlot.Desktop.Text;

/// <summary>The game's font (a Noto Sans CJK TC subset) as copied next to the program.</summary>
public static class GameFont
{
    public const string RegularFile = "NotoSansCJKtc-Regular-Subset.otf";
    public const string BoldFile = "NotoSansCJKtc-Bold-Subset.otf";

    private static readonly ConcurrentDictionary<bool, byte[]> files = new();

    public static string Folder { get; } = FolderFor(AppContext.BaseDirectory);

    /// <summary>Beside the program; in a macOS bundle, data sits in Contents/Resources beside Contents/MacOS.</summary>
    internal static string FolderFor(string programFolder)
    {
        var beside = Path.Combine(programFolder, "assets", "fonts");
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets", "fonts"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    public static string PathOf(bool bold) => Path.Combine(Folder, bold ? BoldFile : RegularFile);

    /// <summary>The font file's bytes, read once.</summary>
    public static byte[] Bytes(bool bold) => files.GetOrAdd(bold, b =>
    {
        var path = PathOf(b);
        if (!File.Exists(path))
            throw new FileNotFoundException($"font not found: {path}", path);
        return File.ReadAllBytes(path);
    });
}
