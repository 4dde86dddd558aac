using System.Numerics;
using System.Text;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>Places glyphs with a raylib font: its metrics for the boxes, its atlas for the coordinates.</summary>
public sealed unsafe class FontTextLayout(Font font) : ITextLayout
{
    public Font Font { get; } = font;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float LayoutLine(ReadOnlySpan<char> line, float fontSize, List<GlyphQuad> glyphs)
    {
        float scale = fontSize / Font.BaseSize;
        float pad = Font.GlyphPadding;
        float texW = Font.Texture.Width, texH = Font.Texture.Height;
        float x = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int i = Raylib.GetGlyphIndex(Font, rune.Value);
            var info = Font.Glyphs[i];
            var rec = Font.Recs[i];
            if (!Rune.IsWhiteSpace(rune) && rec.Width > 0)
            {
                var uv0 = new Vector2((rec.X - pad) / texW, (rec.Y - pad) / texH);
                var uv1 = new Vector2((rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH);
                glyphs.Add(new(
                    x + (info.OffsetX - pad) * scale, (info.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale, uv0, uv1));
            }
            x += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * scale;
        }
        return x;
    }
}
