using System.Globalization;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Session;

/// <summary>
/// The player's settings, stored in the preferences under keys of their own. Each default is
/// the game as it plays without settings; a stored value out of its range reads as the
/// default, with a trace line.
/// </summary>
public sealed class Settings
{
    public const string Key_MusicVolume = "Setting_MusicVolume";
    public const string Key_EffectsVolume = "Setting_EffectsVolume";
    public const string Key_Language = "Setting_Language";
    public const string Key_FullScreen = "Setting_FullScreen";
    public const string Key_Turbo = "Setting_Turbo";
    public const string Key_ReducedFlashing = "Setting_ReducedFlashing";
    public const string Key_AutoSpins = "Setting_AutoSpins";
    public const string Key_AutoStopWin = "Setting_AutoStopWin";
    public const string Key_AutoStopBelow = "Setting_AutoStopBelow";
    public const string Key_PlayTakesWin = "Setting_PlayTakesWin";

    /// <summary>The auto-play lengths a player picks from; 0 plays until stopped.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> AutoSpinChoices = [0, 10, 25, 50, 100];

    /// <summary>Music volume, 0..100.</summary>
    public int MusicVolume { get; set; } = 100;

    /// <summary>Sound effects volume, 0..100.</summary>
    public int EffectsVolume { get; set; } = 100;

    /// <summary>The chosen language mode (0 Chinese, 1 English), or null to follow the system's.</summary>
    public int? Language { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>Reels spin and stop faster, the count-up steps quicker, a press skips the count-up.</summary>
    public bool Turbo { get; set; }

    /// <summary>Nothing flashes faster than three times a second; chases become still lamps.</summary>
    public bool ReducedFlashing { get; set; }

    /// <summary>Spins an auto-play runs before it stops, one of <see cref="AutoSpinChoices"/>; 0 until stopped.</summary>
    public int AutoSpins { get; set; }

    /// <summary>Auto-play stops after a single win of at least this; 0 never.</summary>
    public long AutoStopWin { get; set; }

    /// <summary>Auto-play stops when the balance falls below this; 0 never.</summary>
    public long AutoStopBelow { get; set; }

    /// <summary>Play (or Space) takes a presented win and spins at once.</summary>
    public bool PlayTakesWin { get; set; }

    /// <summary>The settings stored in <paramref name="prefs"/>.</summary>
    public static Settings Load(IPreferences prefs, ITraceLog? trace = null)
    {
        var s = new Settings();
        s.MusicVolume = Int(Key_MusicVolume, 100, v => v is >= 0 and <= 100);
        s.EffectsVolume = Int(Key_EffectsVolume, 100, v => v is >= 0 and <= 100);
        int language = Int(Key_Language, -1, v => v is -1 or 0 or 1);
        s.Language = language < 0 ? null : language;
        s.FullScreen = Int(Key_FullScreen, 0, IsFlag) == 1;
        s.Turbo = Int(Key_Turbo, 0, IsFlag) == 1;
        s.ReducedFlashing = Int(Key_ReducedFlashing, 0, IsFlag) == 1;
        s.AutoSpins = Int(Key_AutoSpins, 0, v => AutoSpinChoices.Contains(v));
        s.AutoStopWin = Long(Key_AutoStopWin);
        s.AutoStopBelow = Long(Key_AutoStopBelow);
        s.PlayTakesWin = Int(Key_PlayTakesWin, 0, IsFlag) == 1;
        return s;

        int Int(string key, int fallback, Func<int, bool> valid)
        {
            if (!prefs.HasKey(key))
                return fallback;
            int v = prefs.GetInt(key);
            if (valid(v))
                return v;
            Refused(key, v.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        long Long(string key)
        {
            if (!prefs.HasKey(key))
                return 0;
            string text = prefs.GetString(key);
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) && v <= Wallet.MaxCoins)
                return v;
            Refused(key, text);
            return 0;
        }

        void Refused(string key, string value)
        {
            if (trace?.IsEnabled == true)
                trace.Write($"settings: stored {key} \"{value}\" is not a setting, reading its default");
        }

        static bool IsFlag(int v) => v is 0 or 1;
    }

    /// <summary>
    /// At the start of a run, puts what acts on the machine into effect: both volumes, and full
    /// screen once chosen. A window the player made full screen by other means is left as it is.
    /// </summary>
    public void Apply(PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        SetVolumes(platform.Audio);
        if (FullScreen)
            platform.Device.FullScreen = true;
    }

    /// <summary>A change made while playing: the volumes heard at once, and everything stored.</summary>
    public void Keep(PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        SetVolumes(platform.Audio);
        Write(platform.Preferences);
        platform.Preferences.Save();
    }

    private void SetVolumes(IAudio audio)
    {
        audio.MusicVolume = MusicVolume / 100f;
        audio.EffectsVolume = EffectsVolume / 100f;
    }

    /// <summary>Writes every setting into <paramref name="prefs"/>; the caller saves.</summary>
    public void Write(IPreferences prefs)
    {
        prefs.SetInt(Key_MusicVolume, MusicVolume);
        prefs.SetInt(Key_EffectsVolume, EffectsVolume);
        prefs.SetInt(Key_Language, Language ?? -1);
        prefs.SetInt(Key_FullScreen, FullScreen ? 1 : 0);
        prefs.SetInt(Key_Turbo, Turbo ? 1 : 0);
        prefs.SetInt(Key_ReducedFlashing, ReducedFlashing ? 1 : 0);
        prefs.SetInt(Key_AutoSpins, AutoSpins);
        prefs.SetString(Key_AutoStopWin, AutoStopWin.ToString(CultureInfo.InvariantCulture));
        prefs.SetString(Key_AutoStopBelow, AutoStopBelow.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(Key_PlayTakesWin, PlayTakesWin ? 1 : 0);
    }
}
