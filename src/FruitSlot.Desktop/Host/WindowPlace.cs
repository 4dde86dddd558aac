using System.Globalization;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Host;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or a window's drawing area.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    // In 64 bits: a stored place near the 32-bit limit would wrap round onto a monitor.
    public long Right => (long)X + Width;

    public long Bottom => (long)Y + Height;

    /// <summary>The width and height this rectangle shares with <paramref name="other"/>, zero when apart.</summary>
    public (long Width, long Height) Overlap(DesktopRect other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)), Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}

/// <summary>
/// Where the window was when the last run ended: its place and size while windowed, and
/// whether it was full screen. Kept in the preferences, read back with care: a place off every
/// monitor (one unplugged since) or a size no monitor holds gives the default placement.
/// </summary>
public readonly record struct WindowPlace(DesktopRect Window, bool FullScreen)
{
    public const string KeyX = "Window_X", KeyY = "Window_Y", KeyWidth = "Window_W", KeyHeight = "Window_H", KeyFull = "Window_Full";

    /// <summary>
    /// The smallest window the host allows: 0.6 of the canvas, where the meters' captions still
    /// get about nine pixels; below it CREDIT, BET and WIN are cut off.
    /// </summary>
    public static readonly (int Width, int Height) MinSize = ((int)(Canvas.Width * 0.6f), (int)(Canvas.Height * 0.6f));

    /// <summary>How much of the window's top band must lie on one monitor for its title bar to be reached.</summary>
    private const int GripWidth = 96, GripHeight = 32;

    /// <summary>
    /// The stored place if it is usable on <paramref name="monitors"/>; null, with one trace line
    /// saying why, when it is not (none stored is the first start, and says nothing).
    /// </summary>
    public static WindowPlace? Read(IPreferences prefs, IReadOnlyList<DesktopRect> monitors, ITraceLog trace)
    {
        string[] keys = [KeyX, KeyY, KeyWidth, KeyHeight, KeyFull];
        int stored = keys.Count(prefs.HasKey);
        if (stored == 0)
            return null;
        var place = new WindowPlace(
            new(prefs.GetInt(KeyX), prefs.GetInt(KeyY), prefs.GetInt(KeyWidth), prefs.GetInt(KeyHeight)),
            prefs.GetInt(KeyFull) == 1);
        string? why = stored < keys.Length ? "incomplete"
            : !keys.All(k => IsInt(prefs, k)) || prefs.GetInt(KeyFull) is not (0 or 1) ? "not numbers"
            : place.Refusal(monitors);
        if (why is null)
            return place;
        trace.Write($"window place {place.Describe()} not used ({why}): default placement");
        return null;
    }

    /// <summary>Why this place cannot be used on <paramref name="monitors"/>, or null when it can.</summary>
    public string? Refusal(IReadOnlyList<DesktopRect> monitors)
    {
        if (monitors.Count == 0)
            return "no monitor to check it against";
        var w = Window;
        if (w.Width < MinSize.Width || w.Height < MinSize.Height)
            return "too small";
        if (w.Width > monitors.Max(m => m.Width) || w.Height > monitors.Max(m => m.Height))
            return "larger than every monitor";
        var grip = new DesktopRect(w.X, w.Y, w.Width, Math.Min(w.Height, GripHeight));
        foreach (var m in monitors)
        {
            var (ow, oh) = grip.Overlap(m);
            if (ow >= Math.Min(w.Width, GripWidth) && oh >= grip.Height)
                return null;
        }
        return "off every monitor";
    }

    public void Write(IPreferences prefs)
    {
        prefs.SetInt(KeyX, Window.X);
        prefs.SetInt(KeyY, Window.Y);
        prefs.SetInt(KeyWidth, Window.Width);
        prefs.SetInt(KeyHeight, Window.Height);
        prefs.SetInt(KeyFull, FullScreen ? 1 : 0);
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Window.Width}x{Window.Height} at {Window.X},{Window.Y}{(FullScreen ? ", full screen" : "")}");

    // GetInt reads a string or a damaged value as 0; a stored 0 is a real place.
    private static bool IsInt(IPreferences prefs, string key) => prefs.GetInt(key) != 0 || prefs.GetString(key).Length == 0;
}
