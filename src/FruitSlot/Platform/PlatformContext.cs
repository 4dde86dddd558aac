using FruitSlot.Services;

// The ambient slot itself, which only the class-wide facades may read.
#pragma warning disable RS0030
namespace FruitSlot.Platform;

/// <summary>
/// The services the host hands the game at start-up. Game code reaches them through
/// <see cref="Current"/>; a host (or a test) sets it, with the game session, before the first frame.
/// </summary>
public sealed class PlatformContext
{
    public required IClock Clock { get; init; }

    /// <summary>Chance that decides outcomes: every draw the rules make, in the order they make them.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>Chance for looks only (sparkles, flicker), so cosmetics never shift an outcome.</summary>
    public IRandomSource? Cosmetic { get; init; }

    public required IPreferences Preferences { get; init; }

    public required ITraceLog Trace { get; init; }

    public IAudio Audio { get; init; } = SilentAudio.Instance;

    public IDevice Device { get; init; } = NullDevice.Instance;

    /// <summary>The ad services; the hosts hand in one simulation of both, as the desktop has no real ones.</summary>
    public required IVideoAdService VideoAds { get; init; }

    public required IMobileAdSdk MobileAds { get; init; }

    /// <summary>How text labels place glyphs; the desktop sets one backed by its font.</summary>
    public ITextLayout TextLayout { get; init; } = FixedAdvanceTextLayout.Instance;

    // Per flow of control, as the game session: runs side by side (tests) each see their own.
    private static readonly AsyncLocal<PlatformContext?> current = new();

    public static PlatformContext Current
    {
        get => current.Value ?? NotSet();
        set => current.Value = value;
    }

    public static bool IsSet => current.Value is not null;

    /// <summary>Whether trace lines are kept; check it before building an expensive message.</summary>
    public static bool IsTracing => Current.Trace.IsEnabled;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static PlatformContext NotSet() =>
        throw new InvalidOperationException("no platform context: the host sets PlatformContext.Current at start-up");

    /// <summary>Writes a trace line when tracing is on.</summary>
    public static void Log(string message)
    {
        var trace = Current.Trace;
        if (trace.IsEnabled)
            trace.Write(message);
    }
}
