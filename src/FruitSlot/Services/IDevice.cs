namespace FruitSlot.Services;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The device language as a culture name ("zh-TW", "zh-Hant", "zh", "en-US").</summary>
    string Language { get; }

    TimeZoneInfo LocalTimeZone { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Whether the game fills the screen; setting it changes the window at once where there is one.</summary>
    bool FullScreen { get => false; set { } }

    /// <summary>Keeps the screen from sleeping while on.</summary>
    void SetNeverSleep(bool on);

    /// <summary>Hands <paramref name="url"/> to the system's browser; false when it could not be.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();
}

/// <summary>A device that does nothing: English, UTC.</summary>
public sealed class NullDevice : IDevice
{
    public static readonly NullDevice Instance = new();

    public string Language => "en";

    public TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void SetResolution(int width, int height, bool fullScreen) { }

    public void SetNeverSleep(bool on) { }

    public bool OpenUrl(string url) => false;

    public void Quit() { }
}
