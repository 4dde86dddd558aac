/*
 * Plays the game without a window and turns the outcome into an exit code. Run opens the trace,
 * preferences and record, builds the host around them, starts the scene and hands over to Loop.
 * Loop passes due script events to Inject, ticks the host and repeats until the frame limit, a
 * quit request or a signal. The screens are then settled and the session ended, whether Loop
 * returned or threw.
 */
using System.Diagnostics;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// <c>--headless</c>: the same start-up, screens, preferences file and ads as the window, on the
/// headless host. Ticks follow the real clock at 60 a second, or come as fast as they can with
/// <c>--fast</c>. Nothing is drawn, so there is no screenshot.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, Action<Scene> start)
    {
        if (options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("fruitslot: --screenshot needs a window; it cannot be used with --headless");
            return Program.ExitUsage;
        }
        // Opened outside the try so that the catch below can still write to it; the record and
        // preferences are already disposed by then, in that order.
        using var trace = new FileTraceLog(ConfigPaths.DefaultTracePath(), TimeProvider.System, options.Trace);
        try
        {
            using var prefs = PreferencesStore.Open(options.PreferencesPath, trace);
            using var record = PreferencesStore.OpenRecord(prefs, trace);
            string language = options.ResolveLanguage();
            // Resolved once, because each unseeded call draws a new number; the host must get the
            // same value the start line is given.
            ulong seed = options.ResolveSeed();
            var host = new HeadlessHost(new HeadlessOptions
            {
                Seed = seed,
                Preferences = prefs,
                Language = language,
                Ads = options.CreateAds(),
                AdObjects = true,
                Trace = trace,
                Record = record,
                Time = TimeProvider.System,
            });
            trace.Write(options.StartLine("start headless", language, seed));
            start(host.Scene);
            PreferencesStore.ReportRecovered(host.Session, host.Scene);
            var signals = ShutdownSignals.Process;
            try
            {
                int ticks = Loop(host, options, prefs, record, signals);
                if (signals.Received is { } signal)
                    trace.Write($"{signal}: ending as by Quit");
                trace.Write($"stop after {ticks} ticks");
            }
            finally
            {
                // As when the window closes, and also when a tick fails: screens settle what they owe before the last save.
                RunEnd.Settle(host.Quit, prefs, record, trace);
                host.Session.End();
            }
            return Program.ExitOk;
        }
        catch (Exception e)
        {
            trace.Write($"failure: {e}");
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
    }

    private static int Loop(HeadlessHost host, DesktopOptions options, JsonFilePreferences prefs, GameRecord record, ShutdownSignals signals)
    {
        var stats = new FrameStats();
        var watch = Stopwatch.StartNew();
        int ticks = 0;
        // Without a frame count only a quit request or a signal ends the loop; a count of 0 runs
        // no tick.
        int limit = options.Frames ?? int.MaxValue;
        while (ticks < limit && !host.Device.QuitRequested && signals.Received is null)
        {
            long frameStart = Stopwatch.GetTimestamp();
            // The count is of ticks already run, so an event at 0 arrives before the first tick,
            // and with a limit of 10 an event at 10 is never delivered.
            while (options.Script.TryNext(ticks, out var e))
                Inject(host.Scene, e);
            host.Tick();
            ticks++;
            PreferencesStore.ReportNotices(prefs, record, host.Scene);
            if (options.Bench)
                stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            if (!options.Fast)
            {
                // Measured from the start of the run, so delays don't add up: tick 90 is due at
                // 1.5 s, so at 1.48 s the loop sleeps 20 ms, and at 1.6 s it runs on without
                // sleeping until it has caught up.
                double ahead = ticks / 60.0 - watch.Elapsed.TotalSeconds;
                if (ahead > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        if (options.Bench)
            Console.WriteLine(stats.Summary());
        return ticks;
    }

    /// <summary>As in the window: a scripted click presses and releases at the object's centre.</summary>
    internal static void Inject(Scene scene, ScriptEvent e)
    {
        if (e.Action == ScriptAction.Key)
        {
            scene.KeyPress(e.Argument);
            return;
        }
        if (e.Action == ScriptAction.Pad)
        {
            // Parses without a fallback because the script reader has already checked the button
            // and stored its enum name.
            scene.PadPress(Enum.Parse<PadButton>(e.Argument));
            return;
        }
        // Looked up only when the event is due, so the object must exist by then; a miss ends the
        // run with the failure code, after settling.
        var target = scene.Find(e.Argument)
            ?? throw new InvalidOperationException($"input script line {e.Line}: no object at \"{e.Argument}\"");
        var centre = target.ScreenRect.Center;
        scene.PointerDown(centre);
        scene.PointerUp(centre);
    }
}
