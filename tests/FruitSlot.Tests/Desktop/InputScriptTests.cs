using FruitSlot.Desktop.Host;

namespace FruitSlot.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void Events_come_out_once_each_when_their_tick_is_reached()
    {
        var script = InputScript.Parse(
        [
            "# start the reels",
            "0 click Fruit_Play_Tw/Deck/BTN_Play",
            "",
            "  30   key   space  ",
            "30 key m",
            "280 click A/B C",
        ]);

        Assert.Equal(
        [
            new(0, ScriptAction.Click, "Fruit_Play_Tw/Deck/BTN_Play", 2),
            new(30, ScriptAction.Key, "Space", 4),
            new(30, ScriptAction.Key, "M", 5),
            new(280, ScriptAction.Click, "A/B C", 6),
        ], script.Events);
        Assert.Single(script.Due(0));
        Assert.Empty(script.Due(29));
        Assert.Equal(2, script.Due(100).Count());
        Assert.Empty(script.Due(100));
    }

    [Theory]
    [InlineData("click X", 2)]
    [InlineData("-1 click X", 2)]
    [InlineData("5 tap X", 2)]
    [InlineData("5 key F13", 2)]
    [InlineData("5 key", 2)]
    [InlineData("3 key Space", 2)] // before the line above it
    public void A_bad_line_is_named_by_its_number(string bad, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(["4 key Up", bad]));
        Assert.StartsWith($"input script line {line}: ", e.Message);
        Assert.Contains(bad, e.Message);
    }
}
