using FruitSlot.Session;

namespace FruitSlot.Effects;

/// <summary>
/// The reduced-flashing setting as the lamps, lines and boxes read it: while on, nothing
/// turns on or off more often than <see cref="SlowToggle"/> allows (one flash a second, well
/// under the three a second that photosensitivity guidance sets as the limit), and chases
/// hold still.
/// </summary>
public static class Flashing
{
    /// <summary>Seconds between two changes of a flashing element while flashing is reduced.</summary>
    public const float SlowToggle = 0.5f;

    /// <summary>Whether the player of <paramref name="scene"/>'s run asked for reduced flashing.</summary>
    public static bool Reduced(Platform.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.TryGet<GameSession>()?.Settings.ReducedFlashing == true;
    }

    /// <summary>The time between changes for an element that would change every <paramref name="seconds"/>.</summary>
    public static float Toggle(Platform.Scene scene, float seconds) => Reduced(scene) ? Math.Max(seconds, SlowToggle) : seconds;
}
