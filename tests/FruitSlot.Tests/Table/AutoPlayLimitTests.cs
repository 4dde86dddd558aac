/*
 * Checks the limits that end auto-play: a number of spins, a win of a set size and a balance that
 * is too low. Each test builds a table with scripted reels, sets one limit, clicks the auto button
 * and ticks until auto-play goes off, then checks the spins made and the money left. The sums
 * start from 10000 coins and take 80 for each spin. The limits belong to the current session, so
 * they are set after the harness is built and before auto-play is clicked.
 */
using FruitSlot.Engine;
using FruitSlot.Session;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class AutoPlayLimitTests
{
    /// <summary>
    /// Looked up at each use, so it follows whichever session is current.
    /// </summary>
    private static Settings Settings => GameSession.Current.Settings;

    /// <summary>
    /// Joins n losing results into one flat script, one result for each spin.
    /// </summary>
    private static int[] Losses(int n) => [.. Enumerable.Repeat(TableHarness.Losing, n).SelectMany(s => s)];

    /// <summary>
    /// Counts entries into Roll_Start in the recorded flow, so a spin counts from its start and not
    /// from its payout.
    /// </summary>
    private static int Spins(TableHarness t) => t.Flow.Count(f => f.State == "Roll_Start");

    // Runs auto-play until it switches itself off; fails if it is still on after `limit` ticks.
    private static void RunUntilAutoEnds(TableHarness t, int limit = 20000)
    {
        // The switch is looked at before each tick, so this returns at once, with no tick run, if
        // auto-play is already off.
        for (int i = 0; t.T.IsAutoPlay; i++)
        {
            Assert.True(i < limit, $"auto-play still on after {limit} ticks, in \"{Play_Fruit.Play_PA}\"");
            t.Tick();
        }
    }

    private static void AssertStoppedAsByItsButton(TableHarness t)
    {
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.False(t.T.IsAutoPlay);
        Assert.True(t.Get("Deck/MyBTN_Auto").ActiveSelf);
        Assert.False(t.Get("Deck/MyBTN_AutoIng").ActiveSelf);
        Assert.True(t.Host.Scene.IsLive(t.Button("Deck/MyBTN_BetOne")));
        int spins = Spins(t);
        // Waits on to show that no further spin starts by itself.
        t.Tick(300);
        Assert.Equal(spins, Spins(t));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(25, false)]
    public void Auto_play_starts_the_set_number_of_spins_showing_those_left_then_stops(int spins, bool english)
    {
        // One result more than the limit, for the spin the player starts by hand.
        var t = new TableHarness(english: english, script: Losses(spins + 1));
        Settings.AutoSpins = spins;
        // A spin the player started is not one of auto-play's.
        t.Click("Deck/MyBTN_Play");
        t.Click("Deck/MyBTN_Auto");
        string caption = "Deck/MyBTN_AutoIng/Text";
        Assert.Equal(english ? $"AUTO ON {spins}" : $"自動中 {spins}", t.Label(caption));
        // The first Roll_Start is the player's own spin. Waiting for Roll_RunIng keeps the next
        // wait from ending on that same spin, so the second Roll_Start is auto-play's first and
        // the caption is down by one.
        t.RunUntil("Roll_Start");
        t.RunUntil("Roll_RunIng");
        t.RunUntil("Roll_Start");
        Assert.Equal(english ? $"AUTO ON {spins - 1}" : $"自動中 {spins - 1}", t.Label(caption));

        RunUntilAutoEnds(t);

        Assert.Equal(spins + 1, Spins(t));
        // With a limit of 10 that is 11 spins, 10000 - 880 = 9120.
        Assert.Equal(10000 - 80 * (spins + 1), t.Stored);
        Assert.Contains("Auto-play ends: its spins are played", t.Host.TraceLines);
        AssertStoppedAsByItsButton(t);

        // Switched on again, it counts afresh; with no limit the caption is the plain one.
        Settings.AutoSpins = 0;
        t.Click("Deck/MyBTN_Auto");
        Assert.Equal(english ? "AUTO ON" : "自動中", t.Label(caption));
        Assert.Null(t.T.AutoSpinsLeft);
    }

    /// <summary>
    /// The lychee win pays 3200: a limit equal to it stops auto-play, and one coin more does not.
    /// </summary>
    [Theory]
    [InlineData(3200, true)]
    [InlineData(3201, false)]
    public void Auto_play_stops_once_a_win_of_the_set_amount_is_paid(long stopWin, bool stops)
    {
        // The fourth spin, drawn as it starts, when auto-play goes on.
        var t = new TableHarness(script: [.. TableHarness.Losing, .. TableHarness.Lychees, .. TableHarness.Losing, .. TableHarness.Losing]);
        Settings.AutoStopWin = stopWin;
        t.Click("Deck/MyBTN_Auto");

        if (stops)
        {
            RunUntilAutoEnds(t);
            Assert.Equal(2, Spins(t));
            // Two bets and one win: 10000 - 160 + 3200 = 13040.
            Assert.Equal(10000 - 2 * 80 + TableHarness.Win(80), t.Stored);
            Assert.Contains("Auto-play ends: a win reached 3200", t.Host.TraceLines);
            AssertStoppedAsByItsButton(t);
            return;
        }
        while (Spins(t) < 4)
            t.Tick();
        Assert.True(t.T.IsAutoPlay);
        // The fourth bet is already taken when its spin starts: 10000 - 320 + 3200 = 12880.
        Assert.Equal(10000 - 4 * 80 + TableHarness.Win(80), GsData.MyCoins);
    }

    [Fact]
    public void A_bell_prize_is_a_win_that_stops_auto_play_too()
    {
        var t = new TableHarness(script: Losses(2));
        VornData.Prix_Bell_Cnt = 3;
        // The prize scales with the bet. Multiplying before the whole-number division keeps the
        // fraction from being lost early.
        long prize = (long)VornData.Prix_Bell_Add * 80 / GsData.MyBetMax;
        // The limit equals the prize and the reels lose, so only the bell prize can end auto-play.
        Settings.AutoStopWin = prize;
        t.Click("Deck/MyBTN_Auto");

        RunUntilAutoEnds(t);

        Assert.Equal(1, Spins(t));
        Assert.Equal(10000 - 80 + prize, t.Stored);
        AssertStoppedAsByItsButton(t);
    }

    /// <summary>
    /// A balance equal to the limit still plays: with 9760, the fourth spin starts at 9760 and the
    /// stop comes at 9680. With 10001 the opening 10000 is already too low, so no spin starts and
    /// the script is empty.
    /// </summary>
    [Theory]
    [InlineData(9800, 3)] // 10000, 9920, 9840 are not below it; 9760 is
    [InlineData(9760, 4)]
    [InlineData(10001, 0)]
    public void Auto_play_stops_before_a_spin_when_the_balance_is_below_the_set_amount(long stopBelow, int spins)
    {
        var t = new TableHarness(script: Losses(spins));
        Settings.AutoStopBelow = stopBelow;
        t.Click("Deck/MyBTN_Auto");

        RunUntilAutoEnds(t);

        Assert.Equal(spins, Spins(t));
        Assert.Equal(10000 - 80 * spins, t.Stored);
        Assert.Contains($"Auto-play ends: the balance is below {stopBelow}", t.Host.TraceLines);
        AssertStoppedAsByItsButton(t);
    }
}
