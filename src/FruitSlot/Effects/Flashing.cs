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

    public static bool Reduced => GameSession.IsSet && GameSession.Current.Settings.ReducedFlashing;

    /// <summary>The time between changes for an element that would change every <paramref name="seconds"/>.</summary>
    public static float Toggle(float seconds) => Reduced ? Math.Max(seconds, SlowToggle) : seconds;
}
