/*
 * Starts the game in a real window as a process of its own, steers it by a script of tick numbers
 * and inputs, and judges it by exit code, trace output and saved preferences.
 */
using System.Text.Json;
using FruitSlot.Tests.Desktop;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.FrontEnd;

public class GameWindowTests
{
    [NeedsDisplayFact]
    public void Fruitslot_alone_plays_from_the_loading_screen_to_the_table_and_back_and_Quit_ends_it_with_the_balance_saved()
    {
        using var dir = new TempFolder();
        var script = dir["input.txt"];
        // No ads: each loading screen opens the lobby after 16 blink steps, about 300 ticks.
        File.WriteAllLines(script,
        [
            "320 key F", "330 click GameLobby/MsgTip/Panel/Btn_OK", "340 click GameLobby/MyBTN_PlayTarn",
            "400 key Escape", "720 key Escape",
        ]);

        var (code, error) = WindowRun.Run(dir.Path, "--ads", "none", "--lang", "en", "--frames", "2000",
            "--prefs", dir["prefs.json"], "--input-script", script, "--trace");

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Wait_Play-->ExitVornGame", error);
        // The Escape at tick 720 must end the run, well before the limit of 2,000 frames.
        Assert.Contains("stop after 721 ticks", error);
        using var prefs = JsonDocument.Parse(File.ReadAllText(dir["prefs.json"]));
        // No spin is played at the table, so the starting balance must come back unchanged.
        Assert.Equal("10000", prefs.RootElement.GetProperty("Lumo_Credit").GetString());
    }
}
