using System.Diagnostics;
using System.Globalization;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The machine as the game sees it: language from the locale, store links through the system's
/// opener (or <paramref name="opener"/>), the screen saver held off while never-sleep is on, quit
/// at the end of the frame.
/// </summary>
public sealed class DesktopDevice(string language, ITraceLog trace, string? opener = null) : IDevice, IDisposable
{
    private readonly string opener = opener ?? SystemOpener(ConfigPaths.Current);

    private ScreenSaverSuspend? awake;
    private bool awakeTried;

    public string Language { get; } = language;

    public TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;

    public bool QuitRequested { get; private set; }

    /// <summary>How the host reads and changes full screen; until it says, the device stays windowed.</summary>
    public Func<bool> IsFullScreen { get; set; } = () => false;

    public Action<bool> ChangeFullScreen { get; set; } = _ => { };

    public bool FullScreen
    {
        get => IsFullScreen();
        set
        {
            if (value != IsFullScreen())
                ChangeFullScreen(value);
        }
    }

    /// <summary>The window is fixed by the host; the request is only noted.</summary>
    public void SetResolution(int width, int height, bool fullScreen) { }

    /// <summary>
    /// Suspends the X screen saver while on. Every visit of the loading screen asks again; the
    /// first answer holds, and where the desktop offers no suspend one trace line says so.
    /// </summary>
    public void SetNeverSleep(bool on)
    {
        if (!on)
        {
            awake?.Dispose();
            awake = null;
            awakeTried = false;
            return;
        }
        if (awakeTried)
            return;
        awakeTried = true;
        awake = ScreenSaverSuspend.Start(out var why);
        trace.Write(awake is null ? $"never sleep: not available here ({why})" : "never sleep: screen saver suspended");
    }

    /// <summary>
    /// Hands an https address to the desktop's opener as one argument, no shell between; true
    /// once the opener has started (what the browser makes of it is not waited for).
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            trace.Write($"open url refused (not https): {url}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            trace.Write($"open url: no {opener} to open {uri.AbsoluteUri} ({e.Message.ReplaceLineEndings(" ")})");
            return false;
        }
    }

    /// <summary>The program that hands an address to the desktop's browser on each system.</summary>
    public static string SystemOpener(HostSystem system) => system switch
    {
        HostSystem.Windows => "explorer.exe",
        HostSystem.MacOS => "open",
        _ => "xdg-open",
    };

    public void Quit() => QuitRequested = true;

    public void Dispose() => SetNeverSleep(false);

    /// <summary>
    /// The device language as a culture name: <paramref name="forced"/> ("zh-Hant", "en") when
    /// given, else the first of LC_ALL, LC_MESSAGES, LANG that names a language (not "C" or
    /// "POSIX"), else the current culture.
    /// </summary>
    public static string DetectLanguage(string? forced, Func<string, string?> env, CultureInfo current)
    {
        if (!string.IsNullOrEmpty(forced))
            return forced;
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value))
                continue;
            int cut = value.IndexOfAny(['.', '@']);
            var locale = (cut >= 0 ? value[..cut] : value).Replace('_', '-');
            // "C" and "POSIX" set the variable without naming a language: English.
            return locale is "C" or "POSIX" or "" ? "en" : locale;
        }
        return current.Name.Length > 0 ? current.Name : "en";
    }
}
