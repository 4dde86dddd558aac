
namespace FruitSlot.Platform;

/// <summary>
/// The background tune of the screen it sits on. While music is on, the host plays the tune of
/// the cue drawn last among those shown, so a panel over the table plays its own and the
/// table's comes back when the panel closes.
/// </summary>
public sealed class MusicCue : Component
{
    /// <summary>Stored as 1 while the player has turned the music off; absent or 0 is on.</summary>
    public const string Key_MusicOff = "Music_Off";

    public AudioClip? Tune { get; set; }

    public static bool IsOn(Services.IPreferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Key_MusicOff) == 0;
    }

    /// <summary>Turns the music of <paramref name="scene"/>'s run off or back on, and keeps the choice.</summary>
    public static void Toggle(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var prefs = scene.Platform!.Preferences;
        prefs.SetInt(Key_MusicOff, IsOn(prefs) ? 1 : 0);
        prefs.Save();
    }

    /// <summary>The tune to play now, or null for none.</summary>
    public static AudioClip? Current(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Platform is { } p && IsOn(p.Preferences) ? Last(scene.Root) : null;
    }

    private static AudioClip? Last(SceneObject o)
    {
        if (!o.ActiveSelf)
            return null;
        AudioClip? tune = null;
        foreach (var c in o.Components)
        {
            if (c is MusicCue { Tune: { } t })
                tune = t;
        }
        foreach (var child in o.Children)
            tune = Last(child) ?? tune;
        return tune;
    }
}
