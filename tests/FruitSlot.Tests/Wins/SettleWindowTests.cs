/*
 * Runs the game in a real window through WindowRun, wins on the first spin and lets the run end
 * with the win untaken. The trace must report the settlement, and the preferences file must hold
 * the paid balance.
 */
using System.Text.Json;
using FruitSlot.Tests.Desktop;

namespace FruitSlot.Tests.Wins;

public class SettleWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-window-settle-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [NeedsDisplayFact]
    public void Closing_the_window_on_a_win_not_yet_taken_stores_it_before_the_last_save()
    {
        // Seed 2 draws nine blue sevens for the first spin: 700 times the stake of 80.
        var script = Path.Combine(dir, "input.txt");
        var prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllLines(script, ["5 key Space"]);

        var (code, error) = WindowRun.Run(dir, "table", "--lang", "en", "--seed", "2", "--prefs", prefs, "--frames", "360", "--input-script", script, "--trace");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Settle: 56000 on leaving in ", error);
        using var stored = JsonDocument.Parse(File.ReadAllText(prefs));
        // 10000 - 80 + 700 * 80 = 65920. The credit is saved as a JSON string, so GetString is
        // needed.
        Assert.Equal("65920", stored.RootElement.GetProperty("Lumo_Credit").GetString());
    }
}
