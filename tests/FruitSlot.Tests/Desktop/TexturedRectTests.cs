/*
 * Checks how TexturedRect.ClipTo cuts a rectangle to an area and moves its texture coordinates
 * along, so that the remaining pixels show the same part of the texture. Each case gives a
 * rectangle and its clipped form, or null when nothing is left to draw.
 */
using FruitSlot.Desktop.Rendering;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Desktop;

public class TexturedRectTests
{
    private static readonly ScreenRect Area = new(10, 10, 100, 50); // x 10..110, y 10..60

    /// <summary>
    /// Values are left, top, right, bottom, then U0, V0, U1, V1. A cut moves a coordinate by the
    /// share cut off: x 0..40 cut at 10 loses a quarter, so U0 goes from 0 to 0.25, or from 1 to
    /// 0.75 when mirrored.
    /// </summary>
    public static TheoryData<string, TexturedRect, TexturedRect?> Cases() => new()
    {
        { "inside: unchanged", new(20, 20, 40, 40, 0, 0, 1, 1), new(20, 20, 40, 40, 0, 0, 1, 1) },
        { "left quarter cut", new(0, 20, 40, 40, 0, 0, 1, 1), new(10, 20, 40, 40, 0.25f, 0, 1, 1) },
        { "bottom half cut", new(20, 40, 40, 80, 0, 0.5f, 1, 0.7f), new(20, 40, 40, 60, 0, 0.5f, 1, 0.6f) },
        { "mirrored, left quarter cut", new(0, 20, 40, 40, 1, 0, 0, 1), new(10, 20, 40, 40, 0.75f, 0, 0, 1) },
        { "flipped, top half cut", new(20, 0, 40, 20, 0, 1, 1, 0), new(20, 10, 40, 20, 0, 0.5f, 1, 0) },
        { "larger than the area on every side", new(0, 0, 120, 70, 0, 0, 1.2f, 0.7f), new(10, 10, 110, 60, 0.1f, 0.1f, 1.1f, 0.6f) },
        { "wholly outside", new(200, 20, 240, 40, 0, 0, 1, 1), null },
        { "touching the right edge only", new(110, 20, 140, 40, 0, 0, 1, 1), null },
        { "no width", new(20, 20, 20, 40, 0, 0, 1, 1), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clipping_keeps_the_texture_where_it_was_under_the_pixels_left(string name, TexturedRect rect, TexturedRect? expected)
    {
        // ClipTo changes the rectangle in place and returns whether anything is left.
        var q = rect;
        bool left = q.ClipTo(Area);

        Assert.True(left == expected.HasValue, name);
        if (expected is { } e)
        {
            float[] want = [e.Left, e.Top, e.Right, e.Bottom, e.U0, e.V0, e.U1, e.V1];
            float[] got = [q.Left, q.Top, q.Right, q.Bottom, q.U0, q.V0, q.U1, q.V1];
            Assert.True(want.Zip(got).All(p => MathF.Abs(p.First - p.Second) < 1e-5f), $"{name}: {q}");
        }
    }
}
