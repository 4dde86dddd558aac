/*
 * Runs the built program as a separate process in a real window and judges it by exit code,
 * output, screenshot and saved preferences. WindowRun finds xvfb-run, builds the command line,
 * points the program's storage at a temporary folder and returns the exit code with the captured
 * text. Where xvfb-run is found it supplies a virtual X server; otherwise the program uses the
 * current display. NeedsDisplayFact skips a test when neither is available.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace FruitSlot.Tests.Desktop;

/// <summary>A fact that runs only where a window can be had: under xvfb-run, or on a display.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit reports a fact as skipped once Skip has a value. Having xvfb-run is enough even
    /// without DISPLAY, because it sets up a display for the command it runs.
    /// </summary>
    public NeedsDisplayFactAttribute()
    {
        if (WindowRun.Wrapper() is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: neither DISPLAY nor xvfb-run";
    }
}

internal static partial class WindowRun
{
    public static string? Wrapper() => OnPath("xvfb-run");

    /// <summary>The program <paramref name="name"/> as found on PATH, or null.</summary>
    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>The built program, copied next to the tests.</summary>
    public static string Program { get; } = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "fruitslot.exe" : "fruitslot");

    /// <summary>Runs the built program in a window; returns its exit code and stderr.</summary>
    public static (int Code, string Error) Run(string stateDir, params string[] args) =>
        RunOn(stateDir, DefaultScreen, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(string, string[])"/>, with more variables in the program's environment.</summary>
    public static (int Code, string Error) Run(string stateDir, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunOn(stateDir, DefaultScreen, environment, args);

    /// <summary>As <see cref="Run(string, string[])"/>, on an X server started with <paramref name="server"/> where xvfb-run starts one.</summary>
    public static (int Code, string Error) RunOn(string stateDir, string server, params string[] args) =>
        RunOn(stateDir, server, new Dictionary<string, string>(), args);

    /// <summary>
    /// The window test below relies on this size: full screen gives a 1024x1024 screenshot, and x
    /// 3000 is off the monitor.
    /// </summary>
    private const string DefaultScreen = "-screen 0 1024x1024x24";

    /// <summary>
    /// Runs the shell <paramref name="script"/> on the display, with the built program as $1 and
    /// <paramref name="args"/> after it: for a test that drives the window from outside.
    /// </summary>
    public static (int Code, string Error) RunScript(string stateDir, string server, string script, params string[] args) =>
        RunCommand(stateDir, server, new Dictionary<string, string>(), ["sh", "-c", script, "sh", Program, .. args]);

    private static (int Code, string Error) RunOn(string stateDir, string server, IReadOnlyDictionary<string, string> environment, string[] args) =>
        RunCommand(stateDir, server, environment, [Program, .. args]);

    /// <summary>
    /// Shared end of the public run methods. The command's first element is the executable, so it
    /// must not be empty.
    /// </summary>
    private static (int Code, string Error) RunCommand(string stateDir, string server, IReadOnlyDictionary<string, string> environment, string[] command)
    {
        var wrapper = Wrapper();
        // With the wrapper, xvfb-run is the process started and the whole command becomes its
        // arguments. Without it, command[0] is started directly and only the rest are arguments.
        var start = new ProcessStartInfo(wrapper ?? command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (wrapper is not null)
        {
            // Option -a picks a free server number, so runs do not collide with a display already
            // in use; -s hands the server its own arguments.
            foreach (var a in (string[])["-a", "-s", server])
                start.ArgumentList.Add(a);
        }
        foreach (var a in wrapper is null ? command[1..] : command)
            start.ArgumentList.Add(a);
        // Never the player's own store: a game they are playing holds its lock.
        start.Environment["XDG_CONFIG_HOME"] = stateDir;
        start.Environment["XDG_STATE_HOME"] = stateDir;
        start.Environment["XDG_CACHE_HOME"] = stateDir;
        // Applied last, so a caller's variables win over the folders set above.
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until after the wait, a
        // full pipe would block the program and the wait would run into its timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree has to go: under xvfb-run the program and the X server are child
            // processes and could outlive the wrapper.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window run did not finish");
        }
        // The text is stderr followed by stdout, so callers can search it without knowing which
        // stream a line went to. Reading Result waits until both streams have closed.
        return (process.ExitCode, error.Result + output.Result);
    }

    /// <summary>
    /// Digits must follow "window " directly, so "window place 500x750 at 40,30" does not match,
    /// while "window 500x750 on a 1024x1024 monitor" yields 500 and 750.
    /// </summary>
    [GeneratedRegex(@"^window (\d+)x(\d+) ", RegexOptions.Multiline)]
    public static partial Regex WindowLine();
}

[Collection(ProcessCollection.Name)]
public class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Fresh for each test, and used both for the test's own files and as the program's config,
    /// state and cache folder. Dispose removes it after the test.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [NeedsDisplayFact]
    public void The_gallery_runs_in_a_window_and_leaves_a_screenshot_of_it()
    {
        // The shots folder does not exist yet, so the run has to create it for the image to load.
        var shot = Path.Combine(dir, "shots", "gallery.png");
        var script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, ["10 key Right", "20 click Gallery/BTN_Prev", "30 key Left"]);

        var (code, error) = WindowRun.Run(dir, "gallery", "--frames", "60", "--screenshot", shot, "--input-script", script, "--trace", "--bench");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("stop after 60 ticks", error);
        Assert.Matches(@"frame_ms_mean=\d+\.\d+ frame_ms_p99=\d+\.\d+", error);
        var window = WindowRun.WindowLine().Match(error);
        Assert.True(window.Success, error);
        var image = Raylib.LoadImage(shot);
        try
        {
            // The screenshot must have the size the program itself reported, since the window's
            // size depends on the monitor.
            Assert.Equal(int.Parse(window.Groups[1].Value), image.Width);
            Assert.Equal(int.Parse(window.Groups[2].Value), image.Height);
            var seen = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 9)
            {
                for (int x = 0; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs red, green and blue into one integer so the set counts distinct
                    // colours; alpha is left out. Sampling every ninth pixel is enough to tell a
                    // drawn screen from a blank one.
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            }
            Assert.True(seen.Count >= 10, $"the screenshot is nearly one colour ({seen.Count} seen)");
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [NeedsDisplayFact]
    public void The_ad_bench_plays_an_offer_through_a_video_of_the_service_it_is_told_has_fill()
    {
        var script = Path.Combine(dir, "ads.txt");
        // The second click goes to a button inside the message panel, so it comes ten ticks after
        // the click on the offer. The run's 460 frames leave time for the video to play out.
        File.WriteAllLines(script, ["90 click AdBench/BTN_Offer", "100 click AdBench/MsgTip/Panel/Btn_GO"]);

        var (code, error) = WindowRun.Run(dir, "adtest", "--ads", "sdk", "--frames", "460", "--input-script", script, "--trace", "--lang", "en");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 Chips", error);
        Assert.Contains("simulated video ads: \"rewardedVideo\" No fill", error);
    }

    [NeedsDisplayFact]
    public void The_window_opens_where_the_last_run_left_it_and_a_place_off_every_monitor_is_not_used()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(prefs, """{ "Window_X": 40, "Window_Y": 30, "Window_W": 500, "Window_H": 750, "Window_Full": 0 }""");

        // --fullscreen is for this run only: the place and the choice kept are the window's.
        var (code, error) = WindowRun.Run(dir, "table", "--frames", "5", "--prefs", prefs, "--trace", "--fullscreen", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("window place 500x750 at 40,30, as the last run left it", error);
        Assert.Contains("window 500x750 on a 1024x1024 monitor", error);
        Assert.Contains("screenshot 1024x1024 to", error);
        var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs)).RootElement;
        // The run was full screen, as its screenshot shows, yet Window_Full is still 0 and the
        // rectangle is unchanged.
        Assert.Equal([40, 30, 500, 750, 0], new[] { "Window_X", "Window_Y", "Window_W", "Window_H", "Window_Full" }.Select(k => kept.GetProperty(k).GetInt32()));

        // Refusing the position also drops the stored full-screen choice: the screenshot is
        // 614x922, not the 1024x1024 of a full-screen run.
        File.WriteAllText(prefs, """{ "Window_X": 3000, "Window_Y": 30, "Window_W": 500, "Window_H": 750, "Window_Full": 1 }""");
        (code, error) = WindowRun.Run(dir, "table", "--frames", "5", "--prefs", prefs, "--trace", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("window place 500x750 at 3000,30, full screen not used (off every monitor): default placement", error);
        Assert.Contains("screenshot 614x922 to", error);
    }
}
