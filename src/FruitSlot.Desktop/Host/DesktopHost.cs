using System.Diagnostics;
using FruitSlot.Assets;
using FruitSlot.Desktop.Rendering;
using FruitSlot.Desktop.Text;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;
using FruitSlot.Session;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The game in a raylib window. Each frame: window keys, pointer and keys into the scene's
/// queue, then as many fixed 1/60 s ticks as real time has made due (the game clock moves by
/// exactly one step per tick, whatever the monitor's refresh), then the scene drawn into the
/// letterboxed canvas, then a wait for the next tick.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public static readonly string NoDisplay = ConfigPaths.Current == HostSystem.Xdg
        ? "no display: set DISPLAY or run under xvfb-run"
        : "no display: there is no desktop to open the window on";
    public const double TickSeconds = 1.0 / 60;
    private const int MaxTicksPerFrame = 5;
    /// <summary>Texels a side for the glyphs on the sprites' page: room for a screen's text up to a full-screen 4K window.</summary>
    private const int GlyphAreaSize = 1024;

    private readonly DesktopOptions options;
    private readonly ITraceLog trace;
    private readonly ManualClock clock = new();
    private readonly WindowInput input = new();
    private readonly HoverLight hover = new();
    private QuickClicks? quickClicks;
    private RaylibInputPoll inputPoll = new(null);
    private readonly Action toggleFullScreen;
    private JsonFilePreferences prefs = null!;
    private GameRecord? record;
    private DesktopDevice device = null!;
    private IAudio audio = SilentAudio.Instance;
    private StreamWriter? soundLog;
    private SpriteTextures? textures;
    private GlyphSampling? glyphSampling;
    private GlyphAtlas? glyphs;
    private bool windowOpen;
    // The window's place while windowed, and whether the player last chose full screen: what the next start restores.
    private DesktopRect windowed;
    private bool fullChosen;
    private SceneRenderer renderer = null!;

    private DesktopHost(DesktopOptions options, ITraceLog trace)
    {
        this.options = options;
        this.trace = trace;
        // Made once: a method group handed over each frame would be a new delegate each frame.
        toggleFullScreen = ToggleFullScreen;
    }

    public Scene Scene { get; private set; } = null!;

    // The run's game, begun once the window is open.
    private GameSession? session;

    /// <summary>
    /// Opens the window, lets <paramref name="start"/> fill the scene, and runs until the
    /// window closes, the game quits or <see cref="DesktopOptions.Frames"/> ticks have run.
    /// Returns the exit code.
    /// </summary>
    public static int Run(DesktopOptions options, Action<Scene> start)
    {
        if (options.Headless)
            return HeadlessRun.Run(options, start);
        using var trace = new FileTraceLog(ConfigPaths.DefaultTracePath(), TimeProvider.System, options.Trace);
        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine($"fruitslot: {NoDisplay}");
            return Program.ExitFailure;
        }
        try
        {
            using var host = new DesktopHost(options, trace);
            if (!host.Open())
            {
                Console.Error.WriteLine($"fruitslot: {NoDisplay}");
                return Program.ExitFailure;
            }
            start(host.Scene);
            PreferencesStore.ReportRecovered(host.Scene.Get<GameSession>(), host.Scene);
            return host.Loop();
        }
        catch (Exception e)
        {
            trace.Write($"failure: {e}");
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
    }

    private bool Open()
    {
        WindowIcon.StartPainting();
        // First: a store that is refused (in use by another copy, not a file) ends the run
        // before a window flashes up.
        prefs = PreferencesStore.Open(options.PreferencesPath, trace);
        record = PreferencesStore.OpenRecord(prefs, trace);
        RaylibLog.Install(trace);
        // Waiting for the vertical blank inside the buffer swap leaves the input unpolled for most
        // of a frame. Where the system has no quick-click source for us (macOS), its window server
        // composites every window and so never tears: there the game paces its frames itself and
        // keeps polling while it waits.
        var flags = ConfigFlags.ResizableWindow;
        if (!OperatingSystem.IsMacOS())
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Watch = EndWithoutOpenGl;
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "FruitSlot");
        RaylibLog.Watch = null;
        if (!Raylib.IsWindowReady())
            return false;
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        quickClicks = QuickClicks.Open(trace);
        inputPoll = new RaylibInputPoll(quickClicks);
        var stored = PlaceWindow();
        fullChosen = stored?.FullScreen ?? false;
        // --fullscreen is for this run: what is kept for the next is still the player's own choice.
        if (options.FullScreen || fullChosen)
            Raylib.ToggleBorderlessWindowed();

        if (options.SoundLogPath is { } logPath)
            soundLog = OpenSoundLog(logPath);
        DesktopAudio.PrepareDevice();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            audio = new DesktopAudio(soundLog);
        else
            trace.Write("no audio device: the game runs silent");

        var language = options.ResolveLanguage();
        device = new DesktopDevice(language, trace)
        {
            IsFullScreen = () => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode),
            ChangeFullScreen = _ => ToggleFullScreen(),
        };
        ulong seed = options.ResolveSeed();
        var fontData = GameFont.Bytes(bold: false);
        GameArt.RegisterAll();
        textures = new SpriteTextures(trace);
        // Text shares the sprites' page only where a shader can keep it sampled as sharply as its own texture.
        glyphSampling = GlyphSampling.TryLoad();
        bool smallWindow = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale < 1;
        var glyphArea = glyphSampling is null ? ((int, int)?)null : (GlyphAreaSize, GlyphAreaSize);
        if (textures.Preload(glyphArea, ConfigPaths.DefaultCacheFolder(), ShowPainting, options.Entry, smallWindow) is var (page, area))
        {
            glyphs = new GlyphAtlas(fontData, page, area, ownsTexture: false);
            glyphSampling!.SetGlyphArea(page, area);
        }
        else
        {
            glyphSampling?.Dispose();
            glyphSampling = null;
            glyphs = GlyphAtlas.Alone(fontData, GlyphAreaSize) ?? throw new InvalidOperationException("no texture could be made for the text");
        }
        // A glyph about to be overwritten may still be waiting in raylib's batch.
        glyphs.BeforeStartingOver = Rlgl.DrawRenderBatchActive;
        glyphs.Moved = trace.Write;
        var text = new FontTextLayout(glyphs);
        var ads = options.CreateAds();
        var platform = new PlatformContext
        {
            Clock = clock,
            Random = new SeededRandomSource(seed),
            Cosmetic = new SeededRandomSource(SeededRandomSource.DeriveSeed(seed, 1)),
            Preferences = prefs,
            Trace = trace,
            Audio = audio,
            Device = device,
            TextLayout = text,
            VideoAds = ads,
            MobileAds = ads,
        };
        session = GameSession.Begin(platform, record, TimeProvider.System);
        trace.Write(options.StartLine("start", language, seed));

        renderer = new SceneRenderer(textures, text, glyphSampling?.Shader);
        Scene = new Scene(platform: platform);
        Scene.Provide(session);
        GameStartup.CreateAdObjects(Scene);
        SpriteTextures.CollectStartupGarbage();
        return true;
    }

    /// <summary>The first start on a machine (or of a new build) paints the art for a second or so: the window says so meanwhile.</summary>
    private void ShowPainting()
    {
        trace.Write("painting the art; later starts read it from the cache");
        // Before the session: the language the run will start in.
        string message = Texts.For(DeviceLanguage.Mode(options.ResolveLanguage())).Painting;
        const float size = 24;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var words = TextRaster.Texture(message, TextScale.PixelSize(size, box.Scale));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode2D(new Camera2D { Offset = box.Offset, Target = System.Numerics.Vector2.Zero, Rotation = 0, Zoom = box.Scale });
        Raylib.DrawRectangle(0, 0, (int)Canvas.Width, (int)Canvas.Height, new Raylib_cs.Color(22, 8, 34, 255));
        Raylib.EndMode2D();
        // In window pixels, at the size it was made for.
        var at = box.Offset + (new System.Numerics.Vector2(Canvas.Width, Canvas.Height) * box.Scale - new System.Numerics.Vector2(words.Width, words.Height)) / 2;
        Raylib.DrawTexture(words, (int)at.X, (int)at.Y, Raylib_cs.Color.Gold);
        Raylib.EndDrawing();
        Raylib.UnloadTexture(words);
    }

    /// <summary>Ends the process when GLFW says no OpenGL context can be had: raylib would crash right after.</summary>
    private void EndWithoutOpenGl(string message)
    {
        if (OpenGlFailure.LineFor(message) is not { } line)
            return;
        trace.Write(line);
        Console.Error.WriteLine(line);
        // Inside raylib's call there is no way back: nothing has been loaded or played yet, so nothing is lost.
        Environment.Exit(Program.ExitFailure);
    }

    /// <summary>Places the window where the last run left it, when that place still fits the monitors; else centred on the current one.</summary>
    private WindowPlace? PlaceWindow()
    {
        Raylib.SetWindowMinSize(WindowPlace.MinSize.Width, WindowPlace.MinSize.Height);
        var stored = WindowPlace.Read(prefs, Monitors(), trace);
        if (stored is { Window: var r })
        {
            Raylib.SetWindowSize(r.Width, r.Height);
            Raylib.SetWindowPosition(r.X, r.Y);
            windowed = r;
            trace.Write($"window place {stored.Value.Describe()}, as the last run left it");
        }
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (stored is null)
        {
            var (w, h) = Letterbox.FirstWindowSize(mw, mh);
            Raylib.SetWindowSize(w, h);
            var at = Raylib.GetMonitorPosition(monitor);
            windowed = new((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2, w, h);
            if (mw > 0 && mh > 0)
                Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }
        trace.Write($"window {windowed.Width}x{windowed.Height} on a {mw}x{mh} monitor");
        return stored;
    }

    private static List<DesktopRect> Monitors()
    {
        var monitors = new List<DesktopRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>F11: full screen on the monitor the window is on, or back to the window as it was.</summary>
    private void ToggleFullScreen()
    {
        NoteWindowed();
        Raylib.ToggleBorderlessWindowed();
        fullChosen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // F11 and the settings page are one choice: the page shows what F11 did.
        if (session?.Settings is { } settings && settings.FullScreen != fullChosen)
        {
            settings.FullScreen = fullChosen;
            settings.Keep(session.Platform);
        }
    }

    /// <summary>Notes where the window is, while it is a window: full screen and minimized say nothing of that.</summary>
    private void NoteWindowed()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        windowed = new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private int Loop()
    {
        var bench = options.Bench ? new FrameBench(options.Frames ?? 0) : null;
        var signals = ShutdownSignals.Process;
        int ticks = 0;
        bool ended = false;
        DisplayLoss.Install(End);
        try
        {
            ticks = Frames(bench, signals);
            if (signals.Received is { } signal)
                trace.Write($"{signal}: ending as by Quit");
            trace.Write($"stop after {ticks} ticks");
        }
        finally
        {
            // Also when a tick fails: what the cycle owes is paid and saved before the failure is told.
            // A lost display ends through End alone, and the window is not asked where it is.
            NoteWindowed();
            End();
        }
        if (bench is not null)
            Console.WriteLine(bench.Summary(renderer.Counts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) + (audio is DesktopAudio ? " " + DesktopAudio.Summary() : ""));
        return Program.ExitOk;

        void End()
        {
            if (!ended)
                RunEnd.Settle(Scene.Quit, prefs, record, trace, new WindowPlace(windowed, fullChosen).Write);
            ended = true;
        }
    }

    private int Frames(FrameBench? bench, ShutdownSignals signals)
    {
        var watch = Stopwatch.StartNew();
        long origin = Stopwatch.GetTimestamp();
        var sound = audio as DesktopAudio;
        double due = 0;
        int ticks = 0;
        bool last = false;
        while (true)
        {
            long frameStart = Stopwatch.GetTimestamp();
            bench?.FrameStarting(renderer.Counts);
            if (Raylib.WindowShouldClose() || device.QuitRequested || signals.Received is not null)
                last = true;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!last)
                input.Deliver(Scene, box, toggleFullScreen);
            double now = watch.Elapsed.TotalSeconds;
            // After a stall (a dragged window, a slow start) time restarts rather than racing to catch up.
            if (now - due > 0.25)
                due = now;
            for (int n = 0; !last && now >= due && n < MaxTicksPerFrame; n++)
            {
                while (options.Script.TryNext(ticks, out var e))
                    HeadlessRun.Inject(Scene, e);
                clock.Advance(TickSeconds);
                // Its sounds keep the time the tick was due, however late it runs.
                if (sound is not null)
                    sound.TickTimestamp = origin + (long)(due * Stopwatch.Frequency);
                Scene.RunFrame();
                ticks++;
                due += TickSeconds;
                last = ticks >= options.Frames || device.QuitRequested || signals.Received is not null;
            }
            if (sound is not null)
            {
                sound.TickTimestamp = 0;
                sound.Update(Scene);
            }
            WindowIcon.SetWhenPainted();
            PreferencesStore.ReportNotices(prefs, record, Scene);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Lit = hover.Update(Scene, box, Raylib.GetMousePosition());
            renderer.Draw(Scene, box);
            Rlgl.DrawRenderBatchActive();
            if (last && options.ScreenshotPath is { } shot)
                Screenshot(shot);
            bench?.FrameDone(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            Raylib.EndDrawing();
            // EndDrawing polled: what it saw is read once, before any other poll replaces it.
            input.Poll(inputPoll);
            bench?.FirstFramePresented();
            if (last)
                break;
            WaitUntil(watch, due);
        }
        return ticks;
    }

    private static StreamWriter OpenSoundLog(string path)
    {
        try
        {
            return File.CreateText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write the sound log {path}: {e.Message}", e);
        }
    }

    private void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"could not write the screenshot {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        trace.Write($"screenshot {image.Width}x{image.Height} to {full}");
    }

    /// <summary>
    /// Sleeps until the next tick is due, polling the input every couple of milliseconds
    /// meanwhile: raylib sees a mouse button's state only at a poll, so a click shorter than
    /// the gap between two polls would be lost.
    /// </summary>
    private void WaitUntil(Stopwatch watch, double due)
    {
        const double PollSeconds = 0.002;
        for (double left = due - watch.Elapsed.TotalSeconds; left > 0.002; left = due - watch.Elapsed.TotalSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left - 0.0015, PollSeconds)));
            Raylib.PollInputEvents();
            input.Poll(inputPoll);
        }
        while (watch.Elapsed.TotalSeconds < due)
            Thread.SpinWait(64);
    }

    public void Dispose()
    {
        session?.End();
        // Whatever saves are still in flight when a run fails reach the disk.
        prefs?.Dispose();
        record?.Dispose();
        device?.Dispose();
        (audio as DesktopAudio)?.Dispose();
        if (audio is DesktopAudio)
            Raylib.CloseAudioDevice();
        soundLog?.Dispose();
        textures?.Dispose();
        glyphSampling?.Dispose();
        glyphs?.Dispose();
        quickClicks?.Dispose();
        if (windowOpen)
            Raylib.CloseWindow();
        windowOpen = false;
    }
}
