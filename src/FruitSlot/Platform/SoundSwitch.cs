namespace FruitSlot.Platform;

/// <summary>The player's sound on/off choice, which mutes the whole application and is kept across runs.</summary>
public static class SoundSwitch
{
    /// <summary>Stored as 1 while the player has turned the sound off; absent or 0 is on.</summary>
    public const string Key_SoundOff = "Sound_Off";

    public static bool IsOff => PlatformContext.Current.Preferences.GetInt(Key_SoundOff) == 1;

    /// <summary>Mutes or unmutes the application as the stored choice says.</summary>
    public static void Apply() => PlatformContext.Current.Audio.Paused = IsOff;

    /// <summary>Keeps <paramref name="off"/> as the choice and applies it.</summary>
    public static void Set(bool off)
    {
        var prefs = PlatformContext.Current.Preferences;
        prefs.SetInt(Key_SoundOff, off ? 1 : 0);
        prefs.Save();
        Apply();
    }
}
