/*
 * Tests the cardgame command in two ways: in process through Program.Execute for bad arguments,
 * and as a real windowed run with a scripted round. The first redirects Console.Error, which the
 * whole process shares, so the class belongs to a process-wide test collection.
 */
using FruitSlot.Desktop;
using FruitSlot.Tests.Desktop;

namespace FruitSlot.Tests.DoubleUp;

[Collection(ProcessWideCollection.Name)]
public class CardGameCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-cardgame-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// "0" parses but is below the minimum, while "lots" is not a number and must be quoted back.
    /// Both give exit code 2.
    /// </summary>
    [Theory]
    [InlineData("0", "--stake must be at least 1")]
    [InlineData("lots", "lots")]
    public void A_bad_stake_is_a_usage_error(string stake, string mentioned)
    {
        var saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            // Restored in the finally block, or later tests would write their errors into this
            // StringWriter.
            code = Program.Execute(["cardgame", "--stake", stake]);
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(2, code);
        Assert.Contains(mentioned, error.ToString());
    }

    [NeedsDisplayFact]
    public void The_card_game_opens_alone_in_a_window_and_plays_a_round()
    {
        var shot = Path.Combine(dir, "card.png");
        var script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, ["20 click CardGame/BTN_Compare", "30 key Left", "200 key Enter"]);

        var (code, output) = WindowRun.Run(dir, "cardgame", "--stake", "250", "--seed", "4", "--frames", "330",
            "--prefs", Path.Combine(dir, "prefs.json"), "--screenshot", shot, "--input-script", script, "--trace");

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Compare: PA_Init-->PA_Wait", output);
        Assert.Contains("Compare: PA_Wait-->PA_Compare", output);
        // Accepts a loss or a single win: 250 x 0 = 0 or 250 x 2 = 500.
        Assert.Matches(@"cardgame: 250 x (0|2) = (0|500)", output);
        // The stand-in table deals again once the result has been shown.
        Assert.Equal(2, output.Split("Compare: PA_Init-->PA_Wait").Length - 1);
        Assert.True(new FileInfo(shot).Length > 10_000);
    }
}
