/*
 * Checks how the stake is chosen: the ceiling that the balance allows, the climb and wrap of the
 * bet buttons, and the moments when a press counts. A press takes effect in Wait_Play only; in the
 * other states tried here it reaches the button but changes neither stake nor sound. The tests
 * drive a TableHarness through its buttons and compare the meter labels with the static GsData and
 * Play_Fruit.
 */
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class BetTests
{
    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows sit on both sides of the tier edges: 500000 and 1000000 still belong to the lower
    /// tier, one coin more to the next. A unit on all eight lines costs 80, so 20 units make the
    /// ceiling of 1600.
    /// </summary>
    [Theory]
    [InlineData(500000, 1600, 20, 50000, 5000)]
    [InlineData(500001, 4000, 50, 100000, 10000)]
    [InlineData(1000000, 4000, 50, 100000, 10000)]
    [InlineData(1000001, 7200, 90, 300000, 30000)]
    public void The_balance_sets_the_ceiling_and_the_bet_climbs_to_it_and_wraps(long balance, int ceiling, int units, int bell, int cherry)
    {
        var t = new TableHarness(balance);
        Assert.Equal(ceiling, GsData.MyBetMax);
        Assert.Equal($"0/3 = {bell}", t.Label("MyPrixBG/Prize/Txt_PrixBell"));
        Assert.Equal($"0/7 = {cherry}\n      Free x5", t.Label("MyPrixBG/Prize/Txt_PrixCherry"));
        string Stake() => t.Label("Meters/Meter_Bet/Txt_TotalBet");
        string[] Lines() => [.. Enumerable.Range(0, 8).Select(i => t.Label($"Lines/MyBet{i}"))];

        Assert.True(t.Click("Deck/MyBTN_BetMax"));
        Assert.Equal(Str(ceiling), Stake());
        Assert.All(Lines(), l => Assert.Equal(Str(units), l));
        Assert.True(t.Press(KeyNames.Up));
        Assert.Equal("80", Stake());

        // Starts at one unit, so units - 1 clicks reach the ceiling, and the click after the loop
        // wraps to 80.
        for (int i = 1; i < units; i++)
            t.Click("Deck/MyBTN_BetOne");
        Assert.Equal(Str(ceiling), Stake());
        Assert.All(Lines(), l => Assert.Equal(Str(units), l));
        t.Click("Deck/MyBTN_BetOne");
        Assert.Equal("80", Stake());
        Assert.All(Lines(), l => Assert.Equal("1", l));
        // One sound for a press: BetMax, the wrap by Up, units - 1 steps and the last wrap make
        // units + 2.
        Assert.Equal(units + 2, t.Clips.Count(c => c == "Button"));
    }

    [Theory]
    [InlineData("Roll_RunIng")]
    [InlineData("Show_Win")]
    [InlineData("Cmp_Big_Small")]
    [InlineData("Add_WinSCore")]
    [InlineData("ck_BTN")]
    public void Bet_presses_outside_the_wait_for_a_spin_change_nothing_and_are_silent(string state)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Click("Deck/MyBTN_Play");
        // Auto on and off again mid-spin: the only way the bet buttons are usable during a cycle.
        t.Click("Deck/MyBTN_Auto");
        t.Click("Deck/MyBTN_AutoIng");
        // Show_Win and Cmp_Big_Small are met on the way. The latter would wait for the player, so
        // Score is clicked to go on, unless it is the state wanted.
        while (Play_Fruit.Play_PA != state)
        {
            if (Play_Fruit.Play_PA == "Cmp_Big_Small")
                t.Click("Deck/MyBTN_Score");
            t.Tick();
        }

        Assert.True(t.Click("Deck/MyBTN_BetOne"));
        Assert.True(t.Click("Deck/MyBTN_BetMax"));

        Assert.Equal("80", t.Label("Meters/Meter_Bet/Txt_TotalBet"));
        Assert.Equal(80, t.T.TotalBet);
        // Covers the whole run, so the Play, Auto and Score clicks above must not sound "Button"
        // either.
        Assert.DoesNotContain("Button", t.Clips);
    }

    [Fact]
    public void In_auto_play_the_bet_can_be_changed_between_spins_and_the_next_spin_stakes_it()
    {
        var t = new TableHarness(script: [.. TableHarness.Losing, .. TableHarness.Losing]);
        t.Click("Deck/MyBTN_Auto");
        var grey = new Color(0.5f, 0.5f, 0.5f);
        Assert.All(["MyBTN_BetOne", "MyBTN_BetMax"], b =>
        {
            Assert.Equal(grey, t.Button("Deck/" + b).NormalColor);
            Assert.False(t.Button("Deck/" + b).Interactable);
        });
        Assert.False(t.Get("Deck/MyBTN_Auto").ActiveSelf);

        // Auto-play is switched on in Wait_Play, so the test must first run into a spin; otherwise
        // the wait below would be met before any stake was taken.
        t.RunUntil("Roll_Start");
        t.Tick();
        t.RunUntil("Wait_Play");
        Assert.True(t.Click("Deck/MyBTN_BetOne"));
        Assert.Equal(grey, t.Button("Deck/MyBTN_BetOne").NormalColor);
        t.RunUntil("Roll_Start");

        // The first spin cost 80 and the second the raised 160, which leaves 9760.
        Assert.Equal(10000 - 80 - 160, GsData.MyCoins);
        Assert.True(t.Click("Deck/MyBTN_AutoIng"));
        Assert.Equal(Color.White, t.Button("Deck/MyBTN_BetMax").NormalColor);
        Assert.True(t.Get("Deck/MyBTN_Auto").ActiveSelf);
    }
}
