/*
 * Times a fixed number of frames of the baseline scene and prints one line of name=value results.
 * The options are parsed before a window opens, then the atlas, font and scene are made once and
 * the loop draws, times and paces each frame at 60 per second. The exit code is 2 for bad options,
 * 1 for no window and 0 after a full run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FruitSlot.Desktop.Host;
using FruitSlot.FrameBaseline;
using Raylib_cs;

// The floor for the game's frame: the same window and the same number of textured quads and
// text runs, drawn with plain raylib calls from one atlas and one font, timed the same way.
BaselineOptions options;
try
{
    options = BaselineOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"frame-baseline: {e.Message}");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(options.Width, options.Height, "FruitSlot frame baseline");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("frame-baseline: no window (run under xvfb-run)");
    return 1;
}

var atlas = Atlas.Make();
// Codes 32 to 126, the printable ASCII characters.
int[] ascii = [.. Enumerable.Range(32, 95)];
var font = Raylib.LoadFontEx(options.FontPath, 48, ascii, ascii.Length);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var scene = new BaselineScene(options);
var times = new FrameStats(options.Frames);

var watch = Stopwatch.StartNew();
double due = 0, startupMs = double.NaN;
for (int frame = 0; frame < options.Frames; frame++)
{
    long start = Stopwatch.GetTimestamp();
    // The answer is dropped, so a request to close does not shorten the run.
    Raylib.WindowShouldClose();
    // Deadlines are counted from the start of the loop, so one late frame does not push back the
    // later ones.
    due += 1.0 / 60;
    float scale = MathF.Min(Raylib.GetScreenWidth() / BaselineScene.CanvasWidth, Raylib.GetScreenHeight() / BaselineScene.CanvasHeight);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.BeginMode2D(new Camera2D { Offset = Vector2.Zero, Target = Vector2.Zero, Rotation = 0, Zoom = scale });
    scene.Draw(atlas, font, frame);
    Raylib.EndMode2D();
    // Submits the batched quads and text now, so that this work falls inside the measured time and
    // the wait in EndDrawing stays outside it.
    Rlgl.DrawRenderBatchActive();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    Raylib.EndDrawing();
    if (frame == 0)
        startupMs = FrameStats.StartupMs();
    double left = due - watch.Elapsed.TotalSeconds;
    // Sleep can overrun, so it stops 1.5 ms early and the spin below covers the rest: with 10 ms
    // left it sleeps 8.5.
    if (left > 0.002)
        Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
    while (watch.Elapsed.TotalSeconds < due)
        Thread.SpinWait(64);
}

// Font and texture live in the window's graphics context, so they are released before it closes.
Raylib.UnloadFont(font);
Raylib.UnloadTexture(atlas);
Raylib.CloseWindow();

Console.WriteLine(times.Summary("baseline_") + string.Create(CultureInfo.InvariantCulture,
    $" baseline_frames={times.Count} baseline_quads_per_frame={options.Quads} baseline_text_runs_per_frame={options.TextRuns} baseline_glyphs_per_frame={scene.GlyphsPerFrame} baseline_window={options.Width}x{options.Height} baseline_startup_ms={startupMs:F0} baseline_peak_mb={FrameStats.PeakMegabytes():F1}"));
return 0;
