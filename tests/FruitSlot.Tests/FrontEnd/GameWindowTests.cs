using System.Text.Json;
using FruitSlot.Tests.Desktop;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.FrontEnd;

public class GameWindowTests
{
    [NeedsDisplayFact]
    public void Fruitslot_alone_starts_the_game_and_Quit_in_the_lobby_ends_it_with_the_balance_saved()
    {
        using var dir = new TempFolder();
        var script = dir["input.txt"];
        // No ads: the lobby opens after 16 blink steps, about 300 ticks.
        File.WriteAllLines(script, ["360 key F", "380 click GameLobby/MsgTip/Panel/Btn_OK", "400 key Escape"]);

        var (code, error) = WindowRun.Run(dir.Path, "--ads", "none", "--lang", "en", "--frames", "1200",
            "--prefs", dir["prefs.json"], "--input-script", script, "--trace");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("stop after 401 ticks", error);
        using var prefs = JsonDocument.Parse(File.ReadAllText(dir["prefs.json"]));
        Assert.Equal("10000", prefs.RootElement.GetProperty("Lumo_Credit").GetString());
    }
}
