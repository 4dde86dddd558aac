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
}
