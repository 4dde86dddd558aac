using System.Numerics;
using System.Text;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// Places glyphs made for the size they are drawn at: a label drawn at a pixel scale gets the
/// glyphs of its size in window pixels, each on a whole pixel from the pen, so that drawn at
/// that scale every bitmap texel lands on one window pixel.
/// </summary>
public sealed class FontTextLayout(GlyphAtlas atlas) : ITextLayout
{
    /// <summary>Below this a label is too small to see; keeps its pixel sizes finite.</summary>
    private const float SmallestScale = 1e-3f;

    public GlyphAtlas Atlas { get; } = atlas;

    /// <summary>Window pixels per canvas unit; the renderer sets it each frame.</summary>
    public float WindowScale { get; set; } = 1;

    public int Revision => Atlas.Revision;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float LegibleSize(ReadOnlySpan<char> text, float fontSize, float pixelScale, float below) =>
        TextScale.LegibleSize(text, fontSize, pixelScale, WindowScale, below);

    public float LayoutLine(ReadOnlySpan<char> line, float fontSize, float pixelScale, List<GlyphQuad> glyphs, bool placed = true)
    {
        float scale = MathF.Max(pixelScale, SmallestScale);
        int size = TextScale.PixelSize(fontSize, scale);
        float unit = 1 / scale;
        // Without a texture (measuring) coordinates stay in texels.
        static (float W, float H) Texels(Texture2D t) => (Math.Max(1, t.Width), Math.Max(1, t.Height));
        var (texW, texH) = Texels(Atlas.Texture);
        const int pad = GlyphAtlas.Padding;
        float pen = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var g = Atlas.Get(rune.Value, size);
            if (!Rune.IsWhiteSpace(rune) && g.Width > 0)
            {
                Vector2 uv0 = default, uv1 = default;
                if (placed)
                {
                    if (Atlas.Place(g) is not { } r)
                    {
                        pen += g.Advance;
                        continue;
                    }
                    // Placing may have moved the glyphs to a larger texture.
                    (texW, texH) = Texels(Atlas.Texture);
                    uv0 = new Vector2(r.X / texW, r.Y / texH);
                    uv1 = new Vector2((r.X + r.Width) / texW, (r.Y + r.Height) / texH);
                }
                // Drawn boxes take the clear frame along, so filtering fades the edge out; measured ones are the ink alone.
                int frame = placed ? pad : 0;
                glyphs.Add(new(
                    (MathF.Round(pen) + g.OffsetX - frame) * unit, (g.OffsetY - frame) * unit,
                    (g.Width + 2 * frame) * unit, (g.Height + 2 * frame) * unit, uv0, uv1));
            }
            pen += g.Advance;
        }
        return pen * unit;
    }
}
