using FruitSlot.Advertising.Simulated;

namespace FruitSlot.Desktop.Host;

/// <summary>What the command line asked of a windowed run.</summary>
public sealed record DesktopOptions
{
    /// <summary>"zh-Hant" or "en" to override the device language.</summary>
    public string? Language { get; init; }

    public string? PreferencesPath { get; init; }

    public long? Seed { get; init; }

    public bool FullScreen { get; init; }

    public bool Trace { get; init; }

    /// <summary>Exit after this many ticks.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame, written at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Read as the run goes; whoever opened it disposes it after the run.</summary>
    public InputScript Script { get; init; } = InputScript.Empty;

    public bool Bench { get; init; }

    /// <summary>A file that gets a line for each sound started, with its tick's time: what a recording is lined up against.</summary>
    public string? SoundLogPath { get; init; }

    /// <summary>Which simulated ad services have fill.</summary>
    public AdFill Ads { get; init; } = AdFill.Both;

    /// <summary>Every ad load fails.</summary>
    public bool AdsFail { get; init; }

    /// <summary>Run on the headless host: no window, no display needed.</summary>
    public bool Headless { get; init; }

    /// <summary>Headless only: ticks as fast as they come instead of 60 a second.</summary>
    public bool Fast { get; init; }

    /// <summary>The command that opened this run ("play" for the bare game); what it draws small is remembered per command.</summary>
    public string Entry { get; init; } = "play";

    /// <summary>The language the game sees: <see cref="Language"/>, else the system's.</summary>
    public string ResolveLanguage() =>
        DesktopDevice.DetectLanguage(Language, Environment.GetEnvironmentVariable, System.Globalization.CultureInfo.CurrentUICulture);

    /// <summary><see cref="Seed"/>, or a fresh one for an unseeded run.</summary>
    public ulong ResolveSeed() => Seed is long s ? unchecked((ulong)s) : (ulong)System.Random.Shared.NextInt64();

    /// <summary>The simulated ad services with the fill and failures asked for.</summary>
    public Advertising.Simulated.AdSimulator CreateAds() =>
        new(new Advertising.Simulated.AdSimulationOptions { Fill = Ads, FailLoads = AdsFail });

    /// <summary>The start line of the trace.</summary>
    public string StartLine(string host, string language, ulong seed) =>
        $"{host}: language {language}, seed {(Seed is null ? "random" : seed.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
}
