using System.CommandLine;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Desktop.Host;

namespace FruitSlot.Desktop.Cli;

/// <summary>
/// The options of a run of the game, defined once, on the root command and on each command that
/// opens the game, so that <c>--prefs P table</c> is <c>table --prefs P</c>.
/// </summary>
internal sealed class PlayOptions
{
    private readonly Option<string?> lang = new("--lang") { Description = "text language, overriding the device's" };
    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "start full screen (F11 toggles)" };
    private readonly Option<bool> trace = new("--trace") { Description = "also write trace lines to stderr" };
    private readonly Option<int?> frames = ValueOptions.OptionalWhole<int>("--frames", "exit after N ticks", min: 1);
    private readonly Option<string?> screenshot = ValueOptions.FilePath("--screenshot", "write a PNG of the last frame at exit");
    private readonly Option<string?> inputScript = ValueOptions.FilePath("--input-script", "lines \"TICK click PATH\", \"TICK key NAME\" or \"TICK pad BUTTON\"; TICK counts the ticks run before");
    private readonly Option<bool> bench = new("--bench") { Description = "print frame times, draws, garbage collections, start-up time and peak memory at exit" };
    private readonly Option<string?> soundLog = ValueOptions.FilePath("--sound-log", "write a line for each sound started: its tick's time and when it ran, on the monotonic clock in ns, and the clip");
    private readonly Option<bool> headless = new("--headless") { Description = "run without a window or display" };
    private readonly Option<bool> fast = new("--fast") { Description = "with --headless: ticks as fast as they come" };
    private readonly Option<string> ads = new("--ads") { Description = "which simulated ad services have ads", DefaultValueFactory = _ => "both" };
    private readonly Option<bool> adsFail = new("--ads-fail") { Description = "make every ad load fail" };

    public PlayOptions()
    {
        lang.AcceptOnlyFromAmong("zh-Hant", "en");
        ads.AcceptOnlyFromAmong("both", "video", "sdk", "none");
    }

    /// <summary>Also read by <c>history</c> and <c>stats</c>, for the record beside it.</summary>
    public Option<string?> Prefs { get; } = ValueOptions.FilePath("--prefs", "preferences file");

    /// <summary>Also read by <c>simulate</c>, for its master seed.</summary>
    public Option<long?> Seed { get; } = ValueOptions.OptionalWhole<long>("--seed", "seed for a repeatable run");

    private Option[] All => [lang, Prefs, Seed, fullScreen, trace, frames, screenshot, inputScript, bench, soundLog, headless, fast, ads, adsFail];

    /// <summary>
    /// Puts every option on <paramref name="root"/> and on each command that opens the game,
    /// so they are valid before or after its name; the other commands list only their own.
    /// </summary>
    public void AddTo(RootCommand root, params Command[] games)
    {
        foreach (var o in All)
        {
            root.Options.Add(o);
            foreach (var game in games)
                game.Options.Add(o);
        }
    }

    /// <summary>Makes <paramref name="command"/>, which opens no game, refuse the options other than <paramref name="used"/>.</summary>
    public void OnlyAllow(Command command, params Option[] used)
    {
        command.Validators.Add(r =>
        {
            foreach (var o in All)
            {
                if (!used.Contains(o) && r.GetResult(o) is { Implicit: false })
                {
                    r.AddError($"{o.Name} does not apply to {command.Name}");
                    return;
                }
            }
        });
    }

    /// <summary>The options of a parse, or false after printing the usage mistake in one line.</summary>
    public bool TryRead(ParseResult parsed, out DesktopOptions options)
    {
        try
        {
            options = Read(parsed);
            return true;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            options = null!;
            return false;
        }
    }

    /// <summary>The options of a parse; an unreadable input script, or one bad from its first line, is a usage error. Its lines are read as the run reaches them.</summary>
    public DesktopOptions Read(ParseResult parsed)
    {
        if (parsed.GetValue(fast) && !parsed.GetValue(headless))
            throw new UsageException("--fast works only with --headless");
        var script = InputScript.Empty;
        if (parsed.GetValue(inputScript) is { } path)
        {
            try
            {
                script = InputScript.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read the input script {path}: {e.Message}");
            }
            catch (FormatException e)
            {
                // Bad from its first line, the script is a mistake of the command line; one met later ends the run in order.
                throw new UsageException(e.Message);
            }
        }
        return new DesktopOptions
        {
            Language = parsed.GetValue(lang),
            PreferencesPath = parsed.GetValue(Prefs),
            Seed = parsed.GetValue(Seed),
            FullScreen = parsed.GetValue(fullScreen),
            Trace = parsed.GetValue(trace),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            Script = script,
            Bench = parsed.GetValue(bench),
            SoundLogPath = parsed.GetValue(soundLog),
            Headless = parsed.GetValue(headless),
            Fast = parsed.GetValue(fast),
            Ads = Enum.Parse<AdFill>(parsed.GetValue(ads)!, ignoreCase: true),
            AdsFail = parsed.GetValue(adsFail),
            Entry = parsed.CommandResult.Command is RootCommand ? "play" : parsed.CommandResult.Command.Name,
        };
    }
}

/// <summary>A mistake on the command line found after parsing; exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
