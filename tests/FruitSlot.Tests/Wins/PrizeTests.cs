/*
 * Checks the bell and cherry meters: what a full one pays, how it is shown, and that it pays once.
 * The prize tests write the counters to the prefs, open the table and play a losing spin, so that
 * the prize is the only income. They stop the cycle at its named states to compare amounts,
 * indicators and stored values. A separate class reads the labels that show each prize at the
 * current bet.
 */
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;
using FruitSlot.Hosting;
using FruitSlot.Table;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Wins;

public class PrizeTests
{
    private static TableHarness Stored(int bell, int cherry, long balance = 10000)
    {
        // The table stays closed until the counters are in the prefs, because opening it is what
        // picks them up. The script holds two losing draws, one for the prize cycle and one for
        // the cycle after it.
        var t = new TableHarness(balance, open: false, script: [.. TableHarness.Losing, .. TableHarness.Losing]);
        t.Prefs.SetInt(VornData.Key_Bell, bell);
        t.Prefs.SetInt(VornData.Key_Cherry, cherry);
        t.Open();
        return t;
    }

    /// <summary>
    /// The prize is the ceiling times the stake's share of the largest bet: for the bell 50000 * 80
    /// / 1600 = 2500, for the cherry 5000 * 80 / 1600 = 250. Both due together are counted as one
    /// sum, 2750.
    /// </summary>
    public static TheoryData<string, int, int, long, bool, int, int, bool, bool, int> Prizes => new()
    {
        // name, bell, cherry, balance, bet max, free games before, prize, bell shown, cherry shown, free games after
        { "bell at 80 of 1600", 3, 0, 10000, false, 0, 2500, true, false, 0 },
        { "cherry at 80 of 1600", 0, 7, 10000, false, 0, 250, false, true, 5 },
        { "both at once", 3, 7, 10000, false, 0, 2750, true, true, 5 },
        { "cherry with free games left sets five", 0, 7, 10000, false, 3, 250, false, true, 5 },
        { "bell at the highest ceiling", 3, 0, 2000000, true, 0, 300000, true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_due_prize_pays_its_share_of_the_stake_shows_its_indicator_and_closes_after_its_count(
        string name, int bell, int cherry, long balance, bool betMax, int freeBefore, int prize, bool bellShown, bool cherryShown, int freeAfter)
    {
        var t = Stored(bell, cherry, balance);
        if (betMax)
            t.Click("Deck/MyBTN_BetMax");
        t.Host.Session.Table.FreeGames = freeBefore;
        // Read after any BetMax click and before Play, so TotalBet is the stake this spin takes. A
        // free game takes none.
        long afterStake = balance - (freeBefore > 0 ? 0 : t.T.TotalBet);
        t.Click("Deck/MyBTN_Play");

        t.RunUntil("Add_WinSCore2");
        Assert.Equal(prize, t.T.Need_AddWinScore);
        Assert.Equal(prize.ToString(CultureInfo.InvariantCulture), t.Label("Meters/Meter_Win/Txt_WinScore"));
        Assert.Equal((bellShown, cherryShown), (t.T.MyPrix_A.SceneObject.ActiveSelf, t.T.MyPrix_B.SceneObject.ActiveSelf));
        // A due cherry sets the free games to five and does not add to them: the row that starts
        // with three also ends at five.
        Assert.Equal(freeAfter, VornData.FreeTimes);
        Assert.Equal("Win_All", t.Clips[^1]);

        t.RunUntil("Wait_Play");
        Assert.Equal(afterStake + prize, t.Stored);
        Assert.Equal((0, 0), (VornData.Prix_Bell_Cnt, VornData.Prix_Cherry_Cnt));
        Assert.False(t.T.MyPrix_A.SceneObject.ActiveSelf || t.T.MyPrix_B.SceneObject.ActiveSelf, name);
        Assert.StartsWith("0/3 = ", t.Label("MyPrixBG/Prize/Txt_PrixBell"), StringComparison.Ordinal);
        Assert.StartsWith("0/7 = ", t.Label("MyPrixBG/Prize/Txt_PrixCherry"), StringComparison.Ordinal);
        // The next cycle finds nothing due.
        t.PlayCycle();
        // With free games left the next spin costs nothing, otherwise only its stake goes; a prize
        // paid twice would show here as a surplus.
        Assert.Equal(afterStake + prize - (freeAfter > 0 ? 0 : t.T.TotalBet), t.Stored);
    }

    [Theory]
    [InlineData("leave and return")]
    [InlineData("restart")]
    public void A_paid_prize_and_its_reset_counter_are_stored_together_so_it_is_paid_once(string how)
    {
        var t = Stored(bell: 3, cherry: 0);
        Assert.Equal("3/3 = 50000", t.Label("MyPrixBG/Prize/Txt_PrixBell"));
        t.PlayCycle();
        Assert.Equal(9920 + 2500, t.Stored);
        Assert.Equal(0, t.Prefs.GetInt(VornData.Key_Bell));

        t.Click("Top/MyBTN_Exit");
        t.Tick();
        // A restart puts a new session on the same context, so the counter has to come back from
        // storage and not from the old session's memory.
        if (how == "restart")
            t.Host.Scene.Provide(GameSession.Begin(t.Host.Context));
        t.Open();
        Assert.Equal("0/3 = 50000", t.Label("MyPrixBG/Prize/Txt_PrixBell"));
        t.PlayCycle();

        // 10000 - 80 + 2500 = 12420 after the first cycle, then 12340: the second one only takes
        // its stake.
        Assert.Equal(9920 + 2500 - 80, t.Stored);
    }
}

public class MeterAtBetTests
{
    [Theory]
    [InlineData(10000, false, "2500", "250")]
    [InlineData(10000, true, "50000", "5000")]
    [InlineData(2000000, false, "3333", "333")]
    public void Beside_each_meter_stands_what_it_pays_full_at_the_bet_on_the_table(long balance, bool betMax, string bell, string cherry)
    {
        var t = new TableHarness(balance);
        if (betMax)
            Assert.True(t.Click("Deck/MyBTN_BetMax"));
        Assert.Equal("full at this bet: " + bell, t.Label("MyPrixBG/Prize/Txt_BellAtBet"));
        Assert.Equal("full at this bet: " + cherry, t.Label("MyPrixBG/Prize/Txt_CherryAtBet"));
        // The panel's own text keeps the amount at the ceiling.
        Assert.StartsWith("0/3 = ", t.Label("MyPrixBG/Prize/Txt_PrixBell"), StringComparison.Ordinal);
    }
}
