using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>One glyph's box and where its picture lies in the host's font atlas.</summary>
/// <param name="X">Left edge from the line's pen start.</param>
/// <param name="Y">Top edge from the line's top, y down.</param>
public readonly record struct GlyphQuad(float X, float Y, float Width, float Height, Vector2 Uv0, Vector2 Uv1);

/// <summary>
/// Turns a line of text into glyph boxes; the desktop implements it with its font. A
/// <c>pixelScale</c> is how many window pixels one unit of the label spans where it is drawn,
/// so that a host can make its glyphs for the size they appear at.
/// </summary>
public interface ITextLayout
{
    /// <summary>Changes whenever boxes laid out earlier no longer point at their glyphs (the host made its atlas anew).</summary>
    int Revision { get; }

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// Appends a box per visible glyph of <paramref name="line"/>; returns the line's advance
    /// width. Unless <paramref name="placed"/>, the boxes are for measuring: they hold the ink
    /// alone and carry no atlas coordinates.
    /// </summary>
    float LayoutLine(ReadOnlySpan<char> line, float fontSize, float pixelScale, List<GlyphQuad> glyphs, bool placed = true);

    /// <summary>
    /// A size above <paramref name="fontSize"/> and below <paramref name="below"/> at which
    /// <paramref name="text"/>, set at <paramref name="fontSize"/>, would read better at
    /// <paramref name="pixelScale"/>, the largest such first; <paramref name="fontSize"/> when there is none.
    /// </summary>
    float LegibleSize(ReadOnlySpan<char> text, float fontSize, float pixelScale, float below);
}

/// <summary>
/// A stand-in without a font: half an em for narrow characters, a full em for CJK and other
/// wide ones, no atlas coordinates. Enough to place and colour text headless.
/// </summary>
public sealed class FixedAdvanceTextLayout : ITextLayout
{
    public static readonly FixedAdvanceTextLayout Instance = new();

    public int Revision => 0;

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public float LegibleSize(ReadOnlySpan<char> text, float fontSize, float pixelScale, float below) => fontSize;

    public float LayoutLine(ReadOnlySpan<char> line, float fontSize, float pixelScale, List<GlyphQuad> glyphs, bool placed = true)
    {
        float x = 0;
        foreach (char c in line)
        {
            float advance = c >= '\u2E80' ? fontSize : fontSize * 0.5f;
            if (!char.IsWhiteSpace(c))
                glyphs.Add(new(x, 0, advance, fontSize, Vector2.Zero, Vector2.Zero));
            x += advance;
        }
        return x;
    }
}
