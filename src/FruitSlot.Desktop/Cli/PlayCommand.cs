using System.Globalization;
using System.CommandLine;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Desktop.Dev;
using FruitSlot.Desktop.Gallery;
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

/// <summary>The options every windowed entry shares, and the entries that open a window: the game and the gallery.</summary>
internal sealed class PlayOptions
{
    private readonly Option<string?> lang = new("--lang") { Description = "text language, overriding the device's" };
    private readonly Option<string?> prefs = new("--prefs") { Description = "preferences file" };
    private readonly Option<long?> seed = new("--seed") { Description = "seed for a repeatable run" };
    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "start full screen (F11 toggles)" };
    private readonly Option<bool> trace = new("--trace") { Description = "also write trace lines to stderr" };
    private readonly Option<int?> frames = new("--frames") { Description = "exit after N ticks" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "write a PNG of the last frame at exit" };
    private readonly Option<string?> inputScript = new("--input-script") { Description = "lines \"TICK click PATH\" or \"TICK key NAME\"; TICK counts the ticks run before" };
    private readonly Option<bool> bench = new("--bench") { Description = "print frame times, draws, garbage collections, start-up time and peak memory at exit" };
    private readonly Option<bool> headless = new("--headless") { Description = "run without a window or display" };
    private readonly Option<bool> fast = new("--fast") { Description = "with --headless: ticks as fast as they come" };
    private readonly Option<string> ads = new("--ads") { Description = "which simulated ad services have ads", DefaultValueFactory = _ => "both" };
    private readonly Option<bool> adsFail = new("--ads-fail") { Description = "make every ad load fail" };

    public PlayOptions()
    {
        lang.AcceptOnlyFromAmong("zh-Hant", "en");
        ads.AcceptOnlyFromAmong("both", "video", "sdk", "none");
        frames.Validators.Add(r =>
        {
            // A token that is no number at all is the parser's error to report; reading the
            // value here would throw instead.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, CultureInfo.InvariantCulture, out int n) && n < 1)
                r.AddError("--frames must be at least 1");
        });
    }

    public void AddTo(Command command)
    {
        foreach (var o in (Option[])[lang, prefs, seed, fullScreen, trace, frames, screenshot, inputScript, bench, headless, fast, ads, adsFail])
            command.Options.Add(o);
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

    /// <summary>The options of a parse; an unreadable or bad input script is a usage error.</summary>
    public DesktopOptions Read(ParseResult parsed)
    {
        if (parsed.GetValue(fast) && !parsed.GetValue(headless))
            throw new UsageException("--fast works only with --headless");
        var script = InputScript.Empty;
        if (parsed.GetValue(inputScript) is { } path)
        {
            string[] lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read the input script {path}: {e.Message}");
            }
            try
            {
                script = InputScript.Parse(lines);
            }
            catch (FormatException e)
            {
                throw new UsageException(e.Message);
            }
        }
        return new DesktopOptions
        {
            Language = parsed.GetValue(lang),
            PreferencesPath = parsed.GetValue(prefs),
            Seed = parsed.GetValue(seed),
            FullScreen = parsed.GetValue(fullScreen),
            Trace = parsed.GetValue(trace),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            Script = script,
            Bench = parsed.GetValue(bench),
            Headless = parsed.GetValue(headless),
            Fast = parsed.GetValue(fast),
            Ads = Enum.Parse<AdFill>(parsed.GetValue(ads)!, ignoreCase: true),
            AdsFail = parsed.GetValue(adsFail),
        };
    }
}

/// <summary>A mistake on the command line found after parsing; exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);

internal static class PlayCommand
{
    /// <summary>Makes the root command play the game, and adds <c>gallery</c> and <c>adtest</c>.</summary>
    public static void Configure(RootCommand root)
    {
        var rootOptions = new PlayOptions();
        rootOptions.AddTo(root);
        root.SetAction(parsed => Window(rootOptions, parsed, OpenGame, GameTexts.All));

        var galleryOptions = new PlayOptions();
        var gallery = new Command("gallery", "Every generated sprite with its name, paged with the arrow keys.");
        galleryOptions.AddTo(gallery);
        gallery.SetAction(parsed => Window(galleryOptions, parsed, OpenGallery));
        root.Subcommands.Add(gallery);

        var adTestOptions = new PlayOptions();
        var adTest = new Command("adtest", "The ad services and the message box on a bench: show each kind of ad, watch the flags.");
        adTestOptions.AddTo(adTest);
        adTest.SetAction(parsed => Window(adTestOptions, parsed, AdBench.Open, AdBench.Texts));
        root.Subcommands.Add(adTest);
    }

    /// <summary>The whole game: the start-up scene, which goes on from the loading screen to the lobby and the tables.</summary>
    private static void OpenGame(Scene scene)
    {
        GameTemplates.RegisterAll(scene.Templates);
        LobbyScreens.Register(scene.Templates);
        LobbyScreens.StartUp(scene);
    }

    private static void OpenGallery(Scene scene) => SpriteGallery.Build(scene.Root, [.. SpriteLibrary.All]);

    internal static int Window(PlayOptions options, ParseResult parsed, Action<Scene> start, IEnumerable<string>? texts = null) =>
        options.TryRead(parsed, out var o) ? DesktopHost.Run(o, start, texts) : Program.ExitUsage;
}
