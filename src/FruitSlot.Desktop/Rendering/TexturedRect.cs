using FruitSlot.Platform;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// An axis-aligned textured rectangle on the canvas (y down, left &lt; right, top &lt; bottom)
/// with the texture coordinates at its edges; U0 > U1 or V0 > V1 is a mirrored picture.
/// </summary>
public record struct TexturedRect(float Left, float Top, float Right, float Bottom, float U0, float V0, float U1, float V1)
{
    /// <summary>
    /// Cuts the rectangle to the part inside <paramref name="area"/>, moving the texture
    /// coordinates with the edges as the rasterizer would interpolate them, so the pixels left
    /// are the ones a scissor rectangle would have kept. False when nothing is left.
    /// </summary>
    public bool ClipTo(ScreenRect area)
    {
        float l = Math.Max(Left, area.X), r = Math.Min(Right, area.Right);
        float t = Math.Max(Top, area.Y), b = Math.Min(Bottom, area.Bottom);
        if (l >= r || t >= b)
            return false;
        float w = Right - Left, h = Bottom - Top, du = U1 - U0, dv = V1 - V0;
        this = new TexturedRect(l, t, r, b,
            U0 + du * ((l - Left) / w), V0 + dv * ((t - Top) / h),
            U0 + du * ((r - Left) / w), V0 + dv * ((b - Top) / h));
        return true;
    }
}
