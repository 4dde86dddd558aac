using System.Numerics;
using FruitSlot.Platform;

namespace FruitSlot.Desktop.Host;

/// <summary>The logical canvas scaled uniformly into a window, centred, with bars on the spare sides.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = Math.Max(0.01f, Math.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height));
        return new(scale, new((windowWidth - Canvas.Width * scale) / 2, (windowHeight - Canvas.Height * scale) / 2));
    }

    /// <summary>The first window size: the canvas at its own size, or smaller to fit 90 % of the monitor.</summary>
    public static (int Width, int Height) FirstWindowSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return ((int)Canvas.Width, (int)Canvas.Height);
        float scale = Math.Min(1f, 0.9f * Math.Min(monitorWidth / Canvas.Width, monitorHeight / Canvas.Height));
        return ((int)MathF.Round(Canvas.Width * scale), (int)MathF.Round(Canvas.Height * scale));
    }

    /// <summary>A window pixel as a canvas point (top left origin, y down); outside the canvas on the bars.</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;

    /// <summary>A canvas rectangle in window pixels, rounded outwards.</summary>
    public (int X, int Y, int Width, int Height) ToWindow(ScreenRect r)
    {
        int x0 = (int)MathF.Floor(Offset.X + r.X * Scale), y0 = (int)MathF.Floor(Offset.Y + r.Y * Scale);
        int x1 = (int)MathF.Ceiling(Offset.X + r.Right * Scale), y1 = (int)MathF.Ceiling(Offset.Y + r.Bottom * Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
