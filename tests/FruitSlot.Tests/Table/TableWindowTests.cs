using System.Globalization;
using FruitSlot.Tests.Desktop;

namespace FruitSlot.Tests.Table;

public class TableWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-window-table-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [NeedsDisplayFact]
    public void The_table_plays_a_spin_in_a_real_window_and_escape_leaves_it()
    {
        var script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, ["5 click Fruit_Play_En/Deck/MyBTN_Play", "400 key Escape"]);

        var (code, error) = WindowRun.Run(dir, "table", "--lang", "en", "--seed", "3", "--frames", "900", "--input-script", script, "--trace");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Wait_Play-->Roll_Start", error);
        Assert.Contains("Roll_RunIng-->Show_Win", error);
        Assert.Contains("-->ExitVornGame", error);
        // Alone, the table has no loading screen to go back to and quits instead.
        Assert.Matches(@"stop after 40\d ticks", error);
        Assert.Matches(@"preferences: \S*/fruitslot-table-\w+/prefs\.json", error); // a scratch store, not the player's
    }

    [NeedsDisplayAndXdotoolFact]
    public void A_click_pressed_and_released_at_once_still_starts_a_spin()
    {
        // On this screen the window opens at the canvas's own size, so a canvas point is a window pixel.
        var play = new TableHarness().Host.Get("Fruit_Play_En/Deck/MyBTN_Play").ScreenRect.Center;
        var trace = Path.Combine(dir, "trace.txt");
        // Both edges go to the server back to back: raylib's poll sees at most the last of them.
        const string Script = """
            "$1" table --lang en --seed 7 --frames 6000 --trace 2>"$2" &
            game=$!
            for i in $(seq 1 240); do grep -q "PA_Ini-->Wait_Play" "$2" && break; sleep 0.25; done
            window=$(xdotool search --sync --name '^FruitSlot$' | head -1)
            sleep 0.5
            xdotool mousemove --window "$window" "$3" "$4" sleep 0.3 mousedown 1 mouseup 1
            for i in $(seq 1 80); do grep -q "Wait_Play-->Roll_Start" "$2" && break; sleep 0.25; done
            kill -TERM "$game"
            wait "$game"
            """;

        var (code, error) = WindowRun.RunScript(dir, "-screen 0 1280x1280x24", Script, trace,
            ((int)play.X).ToString(CultureInfo.InvariantCulture), ((int)play.Y).ToString(CultureInfo.InvariantCulture));

        var log = File.Exists(trace) ? File.ReadAllText(trace) : "";
        Assert.True(code == 0, $"exit code {code}: {error}{log}");
        Assert.Contains("window 640x960 on a 1280x1280 monitor", log);
        Assert.Contains("Wait_Play-->Roll_Start", log);
    }
}

/// <summary>A fact that needs a display and xdotool, to click the window from outside as a pointer would.</summary>
public sealed class NeedsDisplayAndXdotoolFactAttribute : FactAttribute
{
    public NeedsDisplayAndXdotoolFactAttribute()
    {
        if (new NeedsDisplayFactAttribute().Skip is { } why)
            Skip = why;
        else if (WindowRun.OnPath("xdotool") is null)
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
