using System.Numerics;
using Raylib_cs;

namespace FruitSlot.FrameBaseline;

/// <summary>
/// One frame's drawing: the quads as atlas cells laid over the 640×960 canvas, their sizes
/// chosen so that together they cover the game's area, then the text runs of the game's
/// average length. Strings are made once; the frame itself allocates nothing.
/// </summary>
internal sealed class BaselineScene
{
    public const float CanvasWidth = 640f;
    public const float CanvasHeight = 960f;

    private readonly BaselineOptions options;
    private readonly float side;
    private readonly string[] texts;

    public BaselineScene(BaselineOptions options)
    {
        this.options = options;
        side = (float)Math.Sqrt(options.QuadArea / options.Quads);
        const string letters = "CREDIT BET WIN 0123456789 AUTO SCORE";
        texts = new string[options.TextRuns];
        for (int t = 0; t < texts.Length; t++)
        {
            // The glyphs shared out so that the runs add up to the game's count.
            int length = Math.Max(1, options.Glyphs / texts.Length + (t < options.Glyphs % texts.Length ? 1 : 0));
            var chars = new char[length];
            for (int c = 0; c < length; c++)
            {
                // No spaces: every character is a drawn glyph, as the game counts them.
                char ch = letters[(t * 7 + c) % letters.Length];
                chars[c] = ch == ' ' ? '8' : ch;
            }
            texts[t] = new string(chars);
        }
        GlyphsPerFrame = texts.Sum(t => t.Length);
    }

    public int GlyphsPerFrame { get; }

    public void Draw(Texture2D atlas, Font font, int frame)
    {
        Raylib.DrawRectangle(0, 0, (int)CanvasWidth, (int)CanvasHeight, new Color(22, 8, 34, 255));
        float cell = atlas.Width / (float)Atlas.Cells;
        float spanX = Math.Max(1, CanvasWidth - side), spanY = Math.Max(1, CanvasHeight - side);
        for (int q = 0; q < options.Quads; q++)
        {
            int c = q % (Atlas.Cells * Atlas.Cells);
            var src = new Rectangle(c % Atlas.Cells * cell, c / Atlas.Cells * cell, cell, cell);
            float x = (q * 97.3f + frame) % spanX, y = q * 151.7f % spanY;
            var dest = new Rectangle(x + side / 2, y + side / 2, side, side);
            Raylib.DrawTexturePro(atlas, src, dest, new Vector2(side / 2, side / 2), 0, Color.White);
        }
        for (int t = 0; t < texts.Length; t++)
        {
            var at = new Vector2(20 + t * 37 % 400, 20 + t * 23 % 900);
            Raylib.DrawTextEx(font, texts[t], at, 24, 0, Color.Gold);
        }
    }
}
