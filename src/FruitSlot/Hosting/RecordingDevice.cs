using FruitSlot.Services;

namespace FruitSlot.Hosting;

/// <summary>A device that records what the game asks of it and does none of it.</summary>
public sealed class RecordingDevice(string language) : IDevice
{
    public string Language { get; set; } = language;

    public TimeZoneInfo LocalTimeZone { get; set; } = TimeZoneInfo.Utc;

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public bool NeverSleep { get; private set; }

    public (int Width, int Height, bool FullScreen)? Resolution { get; private set; }

    /// <summary>Full screen as last asked for.</summary>
    public bool FullScreen { get; set; }

    public void SetResolution(int width, int height, bool fullScreen) => Resolution = (width, height, fullScreen);

    public void SetNeverSleep(bool on) => NeverSleep = on;

    /// <summary>Whether an address asked for opens; set false to play a system that cannot open it.</summary>
    public bool UrlsOpen { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return UrlsOpen;
    }

    public void Quit() => QuitRequested = true;
}
