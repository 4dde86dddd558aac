/*
 * Paints lamp sprites whose names end in a frame digit and whose prefix selects a horizontal
 * strip, a vertical strip or a single bulb. Paint reads the frame, Row spreads bulbs along a strip
 * and decides which are lit, and Bulb draws each one for both kinds of sprite.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>
/// Lamp frames: 0 all dark, 1 and 2 the two halves of a chaser lit in turn. A single bulb
/// alternates between gold (1) and red (2).
/// </summary>
internal static class LampArt
{
    public static void Paint(string name, Canvas c)
    {
        // Reads just the last character as the frame; anything but '0', '1' or '2' falls outside
        // 0..2 and is rejected.
        var frame = name[^1] - '0';
        if (frame is < 0 or > 2)
            throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        if (name.StartsWith("Lamp/Marquee/", StringComparison.Ordinal))
            Row(c, frame, horizontal: true);
        else if (name.StartsWith("Lamp/Side/", StringComparison.Ordinal))
            Row(c, frame, horizontal: false);
        else if (name.StartsWith("Lamp/Bulb/", StringComparison.Ordinal))
            Bulb(c, c.Center, c.Width * 0.3f, frame == 0 ? null : Ink.Hex(frame == 1 ? 0xFFD84Au : 0xFF3B4Eu));
        else
            throw new KeyNotFoundException($"no art for sprite \"{name}\"");
    }

    private static void Row(Canvas c, int frame, bool horizontal)
    {
        var length = horizontal ? c.Width : c.Height;
        var across = horizontal ? c.Height : c.Width;
        var strip = horizontal ? Shape.Rect(0, across * 0.2f, c.Width, across * 0.6f, across * 0.3f) : Shape.Rect(across * 0.2f, 0, across * 0.6f, c.Height, across * 0.3f);
        c.Fill(strip, Ink.Hex(0x14061E, 0.9f));
        // Aims for a bulb every 1.25 strip widths, then stretches the step so that whole bulbs
        // fill the length. A strip of 310 by 20 gives 12.4, so 12 bulbs about 25.8 apart.
        var count = (int)MathF.Round(length / (across * 1.25f));
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var along = (i + 0.5f) * step;
            var at = horizontal ? new Vector2(along, across / 2) : new Vector2(across / 2, along);
            // Frame 1 lights the even bulbs, frame 2 the odd ones, frame 0 none.
            var lit = frame != 0 && i % 2 == frame - 1;
            // Colours change every two bulbs, so within either frame the lit ones alternate: bulbs
            // 0, 2 and 4 are gold, orange, gold.
            Bulb(c, at, across * 0.3f, lit ? Ink.Hex(i % 4 < 2 ? 0xFFD84Au : 0xFF5A3Cu) : null);
        }
    }

    /// <summary>
    /// A null colour means an unlit bulb, which gets brown glass and no glow. The small reflection
    /// comes last and is shared by both states.
    /// </summary>
    private static void Bulb(Canvas c, Vector2 at, float r, Vector4? lit)
    {
        var glass = Shape.Circle(at, r);
        c.Fill(glass.Grow(1.5f), Ink.Hex(0x2A1A10));
        if (lit is { } color)
        {
            c.Glow(glass, r * 1.4f, color.WithAlpha(0.65f));
            c.Fill(glass, Ink.Radial(at - new Vector2(r * 0.25f, r * 0.3f), r * 1.3f, (0, ArtKit.White), (0.35f, color.Lighter(0.5f)), (1, color)));
        }
        else
        {
            c.Fill(glass, Ink.Ball(at, r, Ink.Hex(0x6A4A20), 0.35f));
        }
        c.Fill(Shape.Circle(at - new Vector2(r * 0.35f, r * 0.38f), r * 0.22f), ArtKit.White.WithAlpha(0.7f), soft: 1.5f);
    }
}
