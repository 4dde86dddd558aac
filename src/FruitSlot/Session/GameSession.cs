using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Session;

/// <summary>
/// Everything one run of the game knows: the platform's services, the engine with its
/// counters, and the ad services' state. A host makes one as a run begins and makes it
/// <see cref="Current"/>; a fresh session is a fresh application start.
/// </summary>
public sealed class GameSession
{
    // Per flow of control rather than per process, so tests each run their own game side by side.
    private static readonly AsyncLocal<GameSession?> current = new();

    public GameSession(PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Platform = platform;
    }

    public PlatformContext Platform { get; }

    public SlotEngine Engine { get; } = new();

    public AdState Ads { get; } = new();

    /// <summary>The running game's session, which the named class-wide APIs read through.</summary>
    public static GameSession Current
    {
        get => current.Value ?? NotSet();
        set => current.Value = value;
    }

    public static bool IsSet => current.Value is not null;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameSession NotSet() =>
        throw new InvalidOperationException("no game session: the host starts one before the first frame");
}
