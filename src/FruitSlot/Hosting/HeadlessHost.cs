using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> starts.</summary>
public sealed record HeadlessOptions
{
    /// <summary>Seed of the default random source; ignored when <see cref="Random"/> is given.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>The game's random source, for instance a <see cref="ScriptedRandomSource"/>.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The preferences store; a fresh in-memory one when null.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>Registers the templates the scene can instantiate.</summary>
    public Action<TemplateRegistry>? Templates { get; init; }

    /// <summary>The device language the game sees.</summary>
    public string Language { get; init; } = "zh-TW";

    /// <summary>The simulated ad services; a fresh simulation with its default options when null.</summary>
    public AdSimulator? Ads { get; init; }

    /// <summary>
    /// Whether the scene starts with the ad objects, as every run of the game does. Off by
    /// default, so a screen tested alone sees no ad loads and their trace lines.
    /// </summary>
    public bool AdObjects { get; init; }

    /// <summary>Identifiers of the ad objects.</summary>
    public AdSettings? AdSettings { get; init; }

    /// <summary>Seconds per tick.</summary>
    public double DeltaTime { get; init; } = 1.0 / 60;

    /// <summary>Where trace lines go; kept in memory (<see cref="HeadlessHost.TraceLines"/>) when null.</summary>
    public ITraceLog? Trace { get; init; }

    /// <summary>The player's record file the run writes its games to; none when null.</summary>
    public Records.GameRecord? Record { get; init; }

    /// <summary>Wall time for the record's entries.</summary>
    public TimeProvider? Time { get; init; }
}

/// <summary>
/// Runs the game without a window: a manual clock that moves a fixed step per tick, chance
/// from a seed or a script, preferences in memory, and trace lines, clips and device
/// requests recorded. Clicks and keys go through the same hit test as the desktop's pointer,
/// so a hidden, disabled or covered button cannot be clicked.
/// </summary>
public sealed class HeadlessHost
{
    private readonly double delta;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        if (options.DeltaTime <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "DeltaTime must be positive");
        delta = options.DeltaTime;
        Random = options.Random ?? new SeededRandomSource(options.Seed);
        Prefs = options.Preferences ?? new MemoryPreferences();
        Trace = options.Trace ?? new MemoryTraceLog();
        Device = new RecordingDevice(options.Language);
        Ads = options.Ads ?? new AdSimulator();
        GameArt.RegisterAll();
        Context = new PlatformContext
        {
            Clock = Clock,
            Random = Random,
            Cosmetic = new SeededRandomSource(SeededRandomSource.DeriveSeed(options.Seed, 1)),
            Preferences = Prefs,
            Trace = Trace,
            Audio = Audio,
            Device = Device,
            VideoAds = Ads,
            MobileAds = Ads,
        };
        Session = GameSession.Begin(Context, options.Record, options.Time);
        var templates = new TemplateRegistry();
        options.Templates?.Invoke(templates);
        Scene = new Scene(templates, Context);
        Scene.Provide(Session);
        if (options.AdObjects)
            GameStartup.CreateAdObjects(Scene, options.AdSettings);
    }

    public Scene Scene { get; }

    public PlatformContext Context { get; }

    /// <summary>The run's game: wallet, engine, table round, ad state.</summary>
    public GameSession Session { get; }

    public ManualClock Clock { get; } = new();

    public IRandomSource Random { get; }

    public IPreferences Prefs { get; }

    public ITraceLog Trace { get; }

    /// <summary>The trace lines so far, when they are kept in memory (no <see cref="HeadlessOptions.Trace"/> given).</summary>
    public IReadOnlyList<string> TraceLines => Trace is MemoryTraceLog memory ? memory.Lines : [];

    public RecordingAudio Audio { get; } = new();

    /// <summary>Names of the clips started so far, in order.</summary>
    public IEnumerable<string> Clips => Audio.Played.Select(p => p.Clip);

    public RecordingDevice Device { get; }

    /// <summary>Both simulated ad services, for tests to steer.</summary>
    public AdSimulator Ads { get; }

    /// <summary>Builds a template under the scene root (or <paramref name="parent"/>).</summary>
    public SceneObject Instantiate(string template, SceneObject? parent = null) => Scene.Instantiate(template, parent);

    /// <summary>Runs <paramref name="frames"/> frames, each a fixed clock step followed by the scene's frame.</summary>
    public void Tick(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(delta);
            Scene.RunFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed; returns how many ran.</summary>
    public int AdvanceSeconds(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        // The tolerance keeps 0.5 s at 1/60 s per frame to 30 frames, not 31.
        int frames = (int)Math.Ceiling(seconds / delta - 1e-6);
        Tick(frames);
        return frames;
    }

    /// <summary>Closes the application as the window's close button would: the scene's quit hooks run.</summary>
    public void Quit() => Scene.Quit();

    /// <summary>
    /// Presses and releases the pointer at the centre of the button at <paramref name="path"/>.
    /// Acts only where a pointer could: the object shown, the button interactable and topmost
    /// at that point. Returns whether the button was clicked.
    /// </summary>
    public bool Click(string path)
    {
        var button = Get(path).RequireComponent<Button>();
        if (!Scene.IsLive(button))
            return false;
        var centre = button.SceneObject.ScreenRect.Center;
        Scene.PointerDown(centre);
        Scene.PointerUp(centre);
        return Scene.DeliverInput() > 0;
    }

    /// <summary>Presses <paramref name="key"/> (<see cref="KeyNames"/>); returns whether a shortcut acted.</summary>
    public bool Press(string key)
    {
        Scene.KeyPress(key);
        return Scene.DeliverInput() > 0;
    }

    /// <summary>Presses a gamepad button, which acts as its key does; returns whether a shortcut acted.</summary>
    public bool PressPad(PadButton button)
    {
        Scene.PadPress(button);
        return Scene.DeliverInput() > 0;
    }

    /// <summary>The text of the label at <paramref name="path"/>.</summary>
    public string Label(string path) => Get(path).RequireComponent<TextLabel>().Text;

    /// <summary>The object at <paramref name="path"/> below the scene root; fails, naming the path, when there is none.</summary>
    public SceneObject Get(string path) =>
        Scene.Find(path) ?? throw new KeyNotFoundException($"no object at \"{path}\"");
}
