/*
 * Follows the table's state machine over whole cycles: the order of its states, the ticks between
 * them and what is kept when a table is left and another opened. The harness records each state
 * change with its tick in Flow, and the trace log holds the same changes as "from-->to" lines, so
 * the two can be checked against each other. One tick is 1/64 of a second, and a delay ends on the
 * first tick that exceeds it. Other tests cover the score timing, the remembered sound setting,
 * leaving in mid-spin and the states that only wait.
 */
using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class FlowTests
{
    // Ticks of 1/64 s: 0.3 s is first exceeded on the 20th tick, 1.5 s on the 97th, 1.0 s on
    // the 65th and 0.5 s on the 33rd. The win of 3200 counts in 20 steps, one a tick.
    [Fact]
    public void Auto_play_runs_a_winning_then_a_losing_cycle_state_by_state_on_its_delays()
    {
        var t = new TableHarness(script: [.. TableHarness.Lychees, .. TableHarness.Losing, .. TableHarness.Losing]);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        // Read right after Play, so the first Roll_Start must show a gap of 0.
        int start = t.Ticks;
        t.Click("Deck/MyBTN_Auto");
        // Stop at the third spin's start, which draws its result as its stake is taken.
        while (t.Flow.Count(f => f.State == "Roll_Start") < 3)
            t.Tick();

        var flow = t.Flow.SkipWhile(f => f.State != "Roll_Start").ToList();
        (string, int)[] expected =
        [
            ("Roll_Start", 0), ("Roll_RunIng", 1), ("Show_Win", 280), ("Cmp_Big_Small", 20), ("Add_WinSCore", 1),
            ("ck_BTN", 96 + 19), ("PA_Ini", 65), ("Wait_Play", 1), ("Roll_Start", 32),
            ("Roll_RunIng", 1), ("Show_Win", 280), ("ck_BTN", 20), ("PA_Ini", 65), ("Wait_Play", 1), ("Roll_Start", 32),
        ];
        Assert.Equal(expected, flow.Select((f, i) => (f.State!, f.Tick - (i == 0 ? start : flow[i - 1].Tick))));
        // 10000 - 80 + 3200 - 80 - 80 = 12960: the third stake is already taken although its spin
        // has only begun.
        Assert.Equal(10000 - 80 + TableHarness.Win(80) - 80 - 80, GsData.MyCoins);

        var changes = t.Host.TraceLines.Where(l => l.Contains("-->", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Nothing-->PA_Ini", "PA_Ini-->Wait_Play", "Wait_Play-->Roll_Start"], changes[..3]);
        // After Skip(1), f is the entry at i + 1, so flow[i] is the state it came from. The first
        // three trace lines belong to opening the table and pressing Play.
        Assert.Equal(flow.Skip(1).Select((f, i) => flow[i].State + "-->" + f.State), changes[3..]);
    }

    /// <summary>
    /// A press at 0 or 96 ticks ends at 116 in both cases, because the count waits for the mark. A
    /// press at 200 ends at 220, as the mark has long passed.
    /// </summary>
    [Theory]
    [InlineData(0, 97 + 19)]    // early: waits for the mark 1.5 s after the presentation
    [InlineData(96, 97 + 19)]
    [InlineData(200, 201 + 19)] // late: counts from the next tick, 20 steps
    public void Score_counts_the_win_from_one_and_a_half_seconds_after_its_presentation(int pressAfter, int countAfter)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        int shown = t.Ticks;
        t.Tick(pressAfter);
        Assert.Equal("Cmp_Big_Small", Play_Fruit.Play_PA);

        Assert.True(t.Click("Deck/MyBTN_Score"));
        t.RunUntil("ck_BTN");

        // Measured from the presentation, not from the press.
        Assert.Equal(countAfter, t.Ticks - shown);
        Assert.Equal(10000 - 80 + TableHarness.Win(80), t.Stored);
        Assert.Equal("0", t.Label("Meters/Meter_Win/Txt_WinScore"));
    }

    [Fact]
    public void A_new_table_starts_afresh_while_the_runs_state_carries_over()
    {
        var t = new TableHarness(balance: 600000, open: false);
        Assert.Equal("Nothing", Play_Fruit.Play_PA);
        t.Open();
        Assert.Equal(4000, GsData.MyBetMax);
        t.Click("Top/MyBTN_SoundOff");
        t.Click("Deck/MyBTN_BetMax");
        t.Click("Deck/MyBTN_Auto");
        Assert.True(t.Host.Audio.Paused);
        Assert.True(t.Click("Top/MyBTN_Exit"));
        Assert.Equal("ExitVornGame", Play_Fruit.Play_PA);
        Assert.Equal(1, VornData.WinBlueBoxClear);
        t.Tick();
        Assert.Null(t.Host.Scene.Find(t.Root));
        Assert.NotNull(t.Host.Scene.Find("GameLoading"));

        // From here a run that began with 600000 coins goes on with 1000, which separates what
        // belongs to the run from what belongs to the table.
        t.SetBalance(1000);
        t.Open();

        // The second table starts from ExitVornGame rather than Nothing, because the flow state
        // outlives the table.
        Assert.Equal(["Nothing-->PA_Ini", "PA_Ini-->Wait_Play", "Wait_Play-->ExitVornGame", "ExitVornGame-->PA_Ini", "PA_Ini-->Wait_Play"],
            t.Host.TraceLines.Where(l => l.Contains("-->", StringComparison.Ordinal)));
        Assert.Equal(4000, GsData.MyBetMax); // a small balance does not lower the ceiling within a run
        // The bell prize keeps the tier of 600000 coins too, where a run opened with 10000 shows
        // 50000. The slice drops the label's first six characters.
        Assert.Equal("100000", t.Label("MyPrixBG/Prize/Txt_PrixBell")[6..]);
        // Back to 80 although the previous table was left at the maximum bet.
        Assert.Equal("80", t.Label("Meters/Meter_Bet/Txt_TotalBet"));
        Assert.Equal("1000", t.Label("Meters/Meter_Credit/Txt_MyCoins"));
        Assert.False(t.T.IsAutoPlay);
        Assert.Same(t.T.SceneObject, VornData.MainUI);

        // The muted choice outlives the table: the new one shows it and turns it back on.
        Assert.True(t.T.IsSoundOff);
        var icon = t.Get("Top/MyBTN_SoundOff").RequireComponent<Image>();
        Assert.Equal(t.T.Sound_Tx[1], icon.Sprite);
        Assert.True(t.Host.Audio.Paused);
        t.Click("Top/MyBTN_SoundOff");
        Assert.False(t.Host.Audio.Paused);
        Assert.Equal(t.T.Sound_Tx[0], icon.Sprite);
        Assert.Equal(0, t.Prefs.GetInt(SoundSwitch.Key_SoundOff));
        t.Click("Top/MyBTN_SoundOff");
        Assert.True(t.Host.Audio.Paused);
        Assert.Equal(t.T.Sound_Tx[1], icon.Sprite);
        // One click on the first table and two on the second.
        Assert.Equal(3, t.Host.TraceLines.Count(l => l == "Hit Down BTN_SoundOff"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_new_table_shows_the_sound_as_the_player_left_it(int stored, bool off)
    {
        var t = new TableHarness(open: false);
        // Stored before Open, since the table reads the setting while it is being built.
        t.Prefs.SetInt(SoundSwitch.Key_SoundOff, stored);
        t.Open();

        Assert.Equal(off, t.T.IsSoundOff);
        Assert.Equal(t.T.Sound_Tx[off ? 1 : 0], t.Get("Top/MyBTN_SoundOff").RequireComponent<Image>().Sprite);
        Assert.Equal(off, t.Host.Audio.Paused);
    }

    [Fact]
    public void Leaving_during_a_spin_keeps_the_stake_debited()
    {
        var t = new TableHarness(script: TableHarness.Losing);
        t.Click("Deck/MyBTN_Play");
        // The reels roll for 280 ticks, so 100 is well inside the spin.
        t.Tick(100);

        Assert.True(t.Press(KeyNames.Escape));
        t.Tick();

        Assert.Equal("ExitVornGame", Play_Fruit.Play_PA);
        // The stake was stored when the spin began, and leaving does not give it back.
        Assert.Equal(9920, t.Stored);
        Assert.False(t.T.Roll_Audio.IsPlaying);
    }

    [Theory]
    [InlineData(TableFlow.Nothing)]
    [InlineData(TableFlow.OfferShown)]
    [InlineData(TableFlow.Left)]
    public void A_state_that_waits_does_nothing_on_a_tick_and_the_pay_table_stays_open(TableFlow state)
    {
        var t = new TableHarness();
        t.Click("Top/MyBTN_PayTable");
        Play_Fruit.ChangePlayFlow(state);

        // A state that acted on its tick would move the flow on or close the page, and either
        // would show below.
        t.Tick(3);

        Assert.Equal(state, Play_Fruit.State);
        Assert.True(t.T.PayTablePage.IsOpen);
    }

    [Fact]
    public void Each_state_keeps_the_name_the_trace_log_has_always_given_it()
    {
        // Tools and saved traces read these names; a renamed state must not rename its line.
        string[] names =
        [
            "Nothing", "PA_Ini", "PA_Ads_cnt", "PA_Ads_Wait01", "PA_Ads_cnt02", "Wait_Play", "Roll_Start", "Roll_RunIng",
            "Roll_Stop", "Show_Win", "Cmp_Big_Small", "PA_CkCompare", "Add_WinSCore", "Add_WinSCore2", "ck_BTN", "ExitVornGame",
        ];
        // GetValues returns the states by their numeric value, so this also fixes their number and
        // order: a new state needs its name inserted at the matching place.
        Assert.Equal(names, Enum.GetValues<TableFlow>().Select(s => s.TraceName()));
    }
}
