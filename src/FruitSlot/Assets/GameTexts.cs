using System.Collections.Immutable;
using FruitSlot.Engine;

namespace FruitSlot.Assets;

/// <summary>
/// Every text the game can put on screen: both tables of <see cref="Texts"/>, the prize names of
/// the outcome engine, the lettering the art paints and printable ASCII. The font is cut down to
/// exactly these characters (tools/make-font.sh); a test fails while the font lacks any of them.
/// </summary>
public static class GameTexts
{
    /// <summary>Letters shown beyond the texts: the "×" of the pay table's figures and the mahjong tiles' faces.</summary>
    public static readonly ImmutableArray<string> Lettering = ["×", "東", "發", "中", "三", "萬", "春", "胡"];

    public static IReadOnlyList<string> All { get; } = Collect();

    /// <summary>The distinct code points of <see cref="All"/>, ascending, line breaks left out.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = CodepointsOf(All);

    public static int[] CodepointsOf(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (cp >= ' ')
                    set.Add(cp);
            }
        }
        return [.. set];
    }

    private static string[] Collect()
    {
        var ascii = new string([.. Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c)]);
        return [.. Texts.Languages.SelectMany(t => t.All), .. VornData.LineName, .. VornData.AllModeName, .. VornData.Any7Name, .. Lettering, ascii];
    }
}
