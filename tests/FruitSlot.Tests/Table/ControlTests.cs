using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class ControlTests
{
    public static TheoryData<string, string, string?> Keys => new()
    {
        { "rest", KeyNames.Space, "Deck/MyBTN_Play" },
        { "rest", "1", "Stops/MyBTN_Stop01" },
        { "rest", "2", "Stops/MyBTN_Stop02" },
        { "rest", "3", "Stops/MyBTN_Stop03" },
        { "rest", KeyNames.Up, "Deck/MyBTN_BetOne" },
        { "rest", "M", "Deck/MyBTN_BetMax" },
        { "rest", "A", "Deck/MyBTN_Auto" },
        { "rest", "P", "Top/MyBTN_PayTable" },
        { "rest", "S", "Top/MyBTN_SoundOff" },
        { "rest", "F", "Deck/MyBTN_FreeChip" },
        { "rest", KeyNames.Escape, "Top/MyBTN_Exit" },
        { "rest", KeyNames.Enter, null },
        { "rest", KeyNames.Left, null },
        { "rest", "C", null },
        { "spin", KeyNames.Space, "Deck/MyBTN_Stop" },
        { "spin", "A", "Deck/MyBTN_AutoIng" },
        { "spin", KeyNames.Up, null },
        { "win", KeyNames.Enter, "Deck/MyBTN_Score" },
        { "win", KeyNames.Left, "Deck/MyBTN_Small" },
        { "win", KeyNames.Right, "Deck/MyBTN_Big" },
        { "win", "C", "Deck/MyBTN_Compare" },
        { "win", KeyNames.Space, null }, // Play hidden, Stop off once the reels rest
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_presses_its_button_while_that_button_is_usable(string moment, string key, string? button)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        if (moment != "rest")
        {
            t.Click("Deck/MyBTN_Play");
            if (moment == "spin")
                t.Click("Deck/MyBTN_Auto");
            t.RunUntil(moment == "spin" ? "Roll_RunIng" : "Cmp_Big_Small");
        }

        var target = t.Host.Scene.KeyTarget(key);

        Assert.Equal(button is null ? null : t.Root + "/" + button, target?.SceneObject.Path);
    }

    [Fact]
    public void The_pay_table_scrolls_a_unit_a_tick_through_its_band_while_open()
    {
        var t = new TableHarness();
        var menu = t.T.TopMenu.SceneObject;
        float start = menu.LocalPosition.Y;

        Assert.True(t.Press("P"));
        Assert.False(t.T.MyPrixBG.SceneObject.ActiveSelf);
        t.Tick(3);
        Assert.Equal(start + 3, menu.LocalPosition.Y);

        menu.LocalPosition = menu.LocalPosition with { Y = 519 };
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            t.Tick();
            seen.Add(menu.LocalPosition.Y);
        }
        Assert.Equal([520, -480, -479], seen);

        t.Click("Top/MyBTN_PayTable");
        t.Tick(5);
        Assert.True(t.T.MyPrixBG.SceneObject.ActiveSelf);
        Assert.Equal(-479, menu.LocalPosition.Y);
        Assert.DoesNotContain("Button", t.Clips);
    }

    [Fact]
    public void The_free_chip_button_is_traced_and_clicks()
    {
        var t = new TableHarness();

        Assert.True(t.Press("F"));

        Assert.Contains("Hit Down BTN_FreeChip", t.Host.TraceLines);
        Assert.Equal(["Button"], t.Clips);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
    }
}
