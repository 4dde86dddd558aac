using FruitSlot.Services;

namespace FruitSlot.Platform;

/// <summary>The player's sound on/off choice, which mutes the whole application and is kept across runs.</summary>
public static class SoundSwitch
{
    /// <summary>Stored as 1 while the player has turned the sound off; absent or 0 is on.</summary>
    public const string Key_SoundOff = "Sound_Off";

    public static bool IsOff(IPreferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Key_SoundOff) == 1;
    }

    /// <summary>Mutes or unmutes the application as the stored choice says.</summary>
    public static void Apply(PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        platform.Audio.Paused = IsOff(platform.Preferences);
    }

    /// <summary>Keeps <paramref name="off"/> as the choice and applies it.</summary>
    public static void Set(PlatformContext platform, bool off)
    {
        ArgumentNullException.ThrowIfNull(platform);
        platform.Preferences.SetInt(Key_SoundOff, off ? 1 : 0);
        platform.Preferences.Save();
        Apply(platform);
    }
}
