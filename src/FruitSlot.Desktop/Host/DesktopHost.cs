using System.Diagnostics;
using FruitSlot.Assets;
using FruitSlot.Desktop.Rendering;
using FruitSlot.Desktop.Text;
using FruitSlot.Hosting;
using FruitSlot.Platform;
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
    private JsonFilePreferences prefs = null!;
    private DesktopDevice device = null!;
    private IAudio audio = SilentAudio.Instance;
    private SpriteTextures? textures;
    private GlyphSampling? glyphSampling;
    private GlyphAtlas? glyphs;
    private bool windowOpen;
    private SceneRenderer renderer = null!;

    private DesktopHost(DesktopOptions options, ITraceLog trace)
    {
        this.options = options;
        this.trace = trace;
    }

    public Scene Scene { get; private set; } = null!;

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
        StaticState.ResetAll();
        // First: a store that is refused (in use by another copy, not a file) ends the run
        // before a window flashes up.
        prefs = PreferencesStore.Open(options.PreferencesPath, trace);
        RaylibLog.Install(trace);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RaylibLog.Watch = EndWithoutOpenGl;
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "FruitSlot");
        RaylibLog.Watch = null;
        if (!Raylib.IsWindowReady())
            return false;
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        PlaceWindow();
        if (options.FullScreen)
            Raylib.ToggleBorderlessWindowed();

        DesktopAudio.PrepareDevice();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            audio = new DesktopAudio();
        else
            trace.Write("no audio device: the game runs silent");

        var language = options.ResolveLanguage();
        device = new DesktopDevice(language, trace);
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
        PlatformContext.Current = new PlatformContext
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
        trace.Write(options.StartLine("start", language, seed));

        renderer = new SceneRenderer(textures, text, glyphSampling?.Shader);
        Scene = new Scene();
        GameStartup.CreateAdObjects(Scene);
        SpriteTextures.CollectStartupGarbage();
        return true;
    }

    /// <summary>The first start on a machine (or of a new build) paints the art for a second or so: the window says so meanwhile.</summary>
    private void ShowPainting()
    {
        trace.Write("painting the art; later starts read it from the cache");
        const string message = "Painting the art, once…";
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

    private void PlaceWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Letterbox.FirstWindowSize(mw, mh);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowMinSize((int)Canvas.Width / 4, (int)Canvas.Height / 4);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2);
        }
        trace.Write($"window {w}x{h} on a {mw}x{mh} monitor");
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
            End();
        }
        if (bench is not null)
            Console.WriteLine(bench.Summary(renderer.Counts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        return Program.ExitOk;

        void End()
        {
            if (!ended)
                RunEnd.Settle(Scene.Quit, prefs, trace);
            ended = true;
        }
    }

    private int Frames(FrameBench? bench, ShutdownSignals signals)
    {
        var watch = Stopwatch.StartNew();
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
                ReadInput(box);
            double now = watch.Elapsed.TotalSeconds;
            // After a stall (a dragged window, a slow start) time restarts rather than racing to catch up.
            if (now - due > 0.25)
                due = now;
            for (int n = 0; !last && now >= due && n < MaxTicksPerFrame; n++)
            {
                while (options.Script.TryNext(ticks, out var e))
                    HeadlessRun.Inject(Scene, e);
                clock.Advance(TickSeconds);
                Scene.RunFrame();
                ticks++;
                due += TickSeconds;
                last = ticks >= options.Frames || device.QuitRequested || signals.Received is not null;
            }
            (audio as DesktopAudio)?.Update(Scene);
            PreferencesStore.ReportNotices(prefs, Scene);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Scene, box);
            Rlgl.DrawRenderBatchActive();
            if (last && options.ScreenshotPath is { } shot)
                Screenshot(shot);
            bench?.FrameDone(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            Raylib.EndDrawing();
            bench?.FirstFramePresented();
            if (last)
                break;
            WaitUntil(watch, due);
        }
        return ticks;
    }

    private void ReadInput(Letterbox box)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (key == KeyboardKey.F11)
                Raylib.ToggleBorderlessWindowed();
            else if (KeyMap.Name(key) is { } name)
                Scene.KeyPress(name);
        }
        var pointer = box.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            Scene.PointerDown(pointer);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            Scene.PointerUp(pointer);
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

    private static void WaitUntil(Stopwatch watch, double due)
    {
        double left = due - watch.Elapsed.TotalSeconds;
        if (left > 0.002)
            Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (watch.Elapsed.TotalSeconds < due)
            Thread.SpinWait(64);
    }

    public void Dispose()
    {
        // Whatever saves are still in flight when a run fails reach the disk.
        prefs?.Dispose();
        device?.Dispose();
        (audio as DesktopAudio)?.Dispose();
        if (audio is DesktopAudio)
            Raylib.CloseAudioDevice();
        textures?.Dispose();
        glyphSampling?.Dispose();
        glyphs?.Dispose();
        if (windowOpen)
            Raylib.CloseWindow();
        windowOpen = false;
    }
}
