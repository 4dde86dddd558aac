/*
 * Checks that turbo shortens a spin cycle without changing its draws or payout, that a press can
 * pay the rest of a running count, and that Play can take a waiting win and spin again. Table
 * builds a harness and then sets the two switches; Presented goes on to the point where a win of
 * nine lychees waits, and WinningCycle carries that through to rest. The flow state, balance and
 * drawn window are read through static members, so a test with two tables must finish with the
 * first one's shared values before it builds the second.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class TurboTests
{
    /// <summary>
    /// 40 times the stake of 80, so 3200.
    /// </summary>
    private static readonly int Won = TableHarness.Win(80);

    /// <summary>
    /// Looked up through GameSession.Current on each use, so it belongs to whichever session is
    /// current then and not to a particular harness.
    /// </summary>
    private static Settings Settings => GameSession.Current.Settings;

    /// <summary>
    /// The switches are written only after the harness exists, because the settings they change are
    /// those of its session.
    /// </summary>
    private static TableHarness Table(bool turbo = false, bool takes = false, long balance = 10000, params int[] script)
    {
        var t = new TableHarness(balance: balance, script: script);
        Settings.Turbo = turbo;
        Settings.PlayTakesWin = takes;
        return t;
    }

    /// <summary>
    /// The lychee window takes the first two draws of the script; the numbers in more are left for
    /// whatever the test plays next.
    /// </summary>
    private static TableHarness Presented(bool turbo = false, bool takes = false, params int[] more)
    {
        var t = Table(turbo, takes, script: [.. TableHarness.Lychees, .. more]);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        t.RunUntil("Cmp_Big_Small");
        return t;
    }

    // Each state's ticks from one winning cycle: Play, Score pressed at the presentation, the count, back at rest.
    private static (TableHarness T, List<(string State, int Ticks)> Flow) WinningCycle(bool turbo)
    {
        var t = Presented(turbo);
        Assert.True(t.Press(KeyNames.Enter));
        t.RunUntil("Wait_Play");
        var flow = t.Flow.SkipWhile(f => f.State != "Roll_Start").ToList();
        // A state lasts from its own tick to that of the next entry; the last one, Wait_Play, has
        // no successor and gets 0.
        return (t, [.. flow.Select((f, i) => (f.State!, i + 1 < flow.Count ? flow[i + 1].Tick - f.Tick : 0))]);
    }

    [Fact]
    public void Turbo_shortens_every_wait_of_a_cycle_and_draws_and_pays_the_same()
    {
        var (slow, slowFlow) = WinningCycle(turbo: false);
        var slowDraws = slow.Random.Requests.ToList();
        // Copied out, because the second cycle replaces the shared window and the comparison below
        // would otherwise set the fast result against itself.
        int[] slowWindow = [.. VornData.Roll_Fin];
        long slowCoins = slow.Stored;
        var (fast, fastFlow) = WinningCycle(turbo: true);

        Assert.Equal(slowFlow.Select(f => f.State), fastFlow.Select(f => f.State));
        Assert.Equal(slowDraws, fast.Random.Requests);
        Assert.Equal(slowWindow, VornData.Roll_Fin);
        // 10000 less the stake of 80 is 9920, and the win of 3200 makes 13120.
        Assert.Equal(9920 + Won, slowCoins);
        Assert.Equal(slowCoins, fast.Stored);
        Assert.Equal(slowCoins, GsData.MyCoins);

        // Reels: 21 steps of 4 ticks against 40 of 7. The count of 3200, 20 steps, goes 4 a tick
        // once its wait of 0.5 s (1.5 s without turbo) has passed.
        var ticks = fastFlow.ToDictionary(f => f.State, f => f.Ticks);
        Assert.Equal(280, slowFlow.First(f => f.State == "Roll_RunIng").Ticks);
        Assert.Equal(84, ticks["Roll_RunIng"]);
        // At 64 ticks a second the wait of 0.5 s is 32 ticks and ends on the tick that exceeds it,
        // the 33rd. Twenty steps at four a tick need five ticks, the first of which is that same
        // 33rd, so four more follow.
        Assert.Equal(33 + 4, ticks["Add_WinSCore"] + ticks["Cmp_Big_Small"]);
        // States of a single tick cannot get shorter and are left out. The others must take less
        // than half as long: for the reels 84 * 2 = 168, below 280.
        foreach (var (state, n) in slowFlow.Where(f => f.Ticks > 1))
            Assert.True(ticks[state] * 2 < n, $"{state}: {ticks[state]} turbo ticks against {n}");

        // The reels rest where a normal spin leaves them, the landed symbols in place.
        for (int cell = 0; cell < 9; cell++)
        {
            Assert.Equal(fast.T.Roll_Tx[VornData.Roll_Fin[cell]], fast.T.MyImg00[cell].Sprite);
            Assert.Equal(112, fast.T.MyImg00[cell].SceneObject.LocalPosition.Y);
        }
    }

    [Fact]
    public void A_column_stop_in_turbo_lands_its_cells_at_once()
    {
        var t = Table(turbo: true, script: TableHarness.Losing);
        t.Click("Deck/MyBTN_Play");
        t.Tick(3);
        Assert.True(t.Click("Stops/MyBTN_Stop03"));
        // With steps of four ticks, eight ticks hold two step ends wherever the press fell: the
        // cells land at the first and rest at the second.
        t.Tick(8);
        foreach (int cell in (int[])[2, 5, 8])
            Assert.Equal(2, t.T.IsCanRun[cell]);
        // The middle column's top cell still runs, so the stop reached only its own column.
        Assert.Equal(0, t.T.IsCanRun[1]);
        t.RunUntil("Wait_Play");
        Assert.Equal(9920, t.Stored);
    }

    public static TheoryData<string, bool, bool, int> Skips => new()
    {
        // name, turbo, a prize's count, ticks into the count (its wait first)
        { "during the wait before the count", true, false, 1 },
        { "half way through the count", true, false, 34 },
        { "a bell prize's count", true, true, 2 },
        { "without turbo the press does nothing", false, false, 98 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_press_in_turbo_pays_the_rest_of_the_count_at_once_and_saves_it(string name, bool turbo, bool prize, int after)
    {
        // The bell prize comes from its counter, not from the window, so that case starts from a
        // losing spin.
        var t = prize ? Table(turbo, script: TableHarness.Losing) : Presented(turbo);
        long before = GsData.MyCoins;
        long owed;
        if (prize)
        {
            VornData.Prix_Bell_Cnt = 3;
            t.Click("Deck/MyBTN_Play");
            t.RunUntil("Add_WinSCore2");
            // Read again, since the spin has taken its stake from the balance noted above.
            before = GsData.MyCoins;
            // Widened to long before the product; the division then drops any fraction.
            owed = (long)VornData.Prix_Bell_Add * 80 / GsData.MyBetMax;
        }
        else
        {
            owed = Won;
            t.Press(KeyNames.Enter);
            t.Tick();
            Assert.Equal("Add_WinSCore", Play_Fruit.Play_PA);
        }
        // Kept now because the press moves the flow on, while the trace line is expected to name
        // the state that was cut short.
        string counting = Play_Fruit.Play_PA!;
        t.Tick(after - 1);
        // What the count has already paid. It has to be below the amount owed, or there would be
        // nothing left for the press to settle.
        long counted = GsData.MyCoins - before;
        Assert.True(counted < owed, name);
        // The win's banner takes a Space no button takes; the count's own key is under test here.
        t.T.WinBanner.Hide();

        bool pressed = t.Press(KeyNames.Space);

        Assert.Equal(turbo, pressed);
        if (!turbo)
        {
            Assert.Equal(counting, Play_Fruit.Play_PA);
            Assert.Equal(owed - counted, GameSession.Current.Table.Owed.Amount);
            return;
        }
        // Reached by the press itself, with no tick in between.
        Assert.Equal("ck_BTN", Play_Fruit.Play_PA);
        Assert.Equal(0, GameSession.Current.Table.Owed.Amount);
        Assert.Equal(before + owed, GsData.MyCoins);
        Assert.Equal(before + owed, t.Stored);
        Assert.Equal("0", t.Label("Meters/Meter_Win/Txt_WinScore"));
        Assert.Contains($"Count skipped: {owed - counted} in {counting}", t.Host.TraceLines);
        Assert.False(t.T.Roll_Audio.IsPlaying, name);
        Assert.False(t.Host.Scene.IsLive(t.Button("Deck/MyBTN_Stop")), name);
        if (prize)
            Assert.False(t.T.MyPrix_A.SceneObject.ActiveSelf);

        t.RunUntil("Wait_Play");
        // Running on to rest must not pay the skipped part a second time.
        Assert.Equal(before + owed, t.Stored);
    }

    [Fact]
    public void Play_takes_a_presented_win_in_full_and_spins_on_the_next_tick()
    {
        var t = Presented(takes: true, more: TableHarness.Losing);
        Assert.True(t.Host.Scene.IsLive(t.Button("Deck/MyBTN_Play")));
        Assert.False(t.Get("Deck/MyBTN_Stop").ActiveSelf);
        int draws = t.Random.Requests.Count;

        Assert.True(t.Press(KeyNames.Space));

        // Taken as Score takes it, paid whole and saved; no double-up draw.
        Assert.Equal("ck_BTN", Play_Fruit.Play_PA);
        Assert.Equal(9920 + Won, t.Stored);
        Assert.Equal([false, false, false, false], t.WinButtons);
        Assert.False(t.Get("Deck/MyBTN_Play").ActiveSelf);
        Assert.True(t.T.IsSpinPending);
        Assert.Equal(draws, t.Random.Requests.Count);

        t.Tick();
        Assert.Equal("Roll_Start", Play_Fruit.Play_PA);
        Assert.False(t.T.IsSpinPending);
        Assert.Equal(9920 + Won - 80, GsData.MyCoins);
        // The harness notes the flow only after a whole tick and would miss the states passed
        // within one, so the sequence is read from the host's trace.
        var changes = t.Host.TraceLines.Where(l => l.Contains("-->", StringComparison.Ordinal)).TakeLast(5);
        Assert.Equal(["Cmp_Big_Small-->Add_WinSCore", "Add_WinSCore-->ck_BTN", "ck_BTN-->PA_Ini", "PA_Ini-->Wait_Play", "Wait_Play-->Roll_Start"], changes);
        t.RunUntil("Wait_Play");
        Assert.Equal(9920 + Won - 80, t.Stored);
    }

    [Fact]
    public void The_turbo_switch_beside_the_stops_and_its_key_turn_the_setting_both_ways_and_keep_it()
    {
        var t = Table();
        Assert.True(t.Click("Stops/MyBTN_Turbo"));
        Assert.True(Settings.Turbo);
        Assert.Equal(1, t.Prefs.GetInt(Settings.Key_Turbo));
        // The setting and its stored value changed with the click; the pair of buttons is compared
        // after a tick.
        t.Tick();
        Assert.Equal((false, true), (t.Get("Stops/MyBTN_Turbo").ActiveSelf, t.Get("Stops/MyBTN_TurboOn").ActiveSelf));

        Assert.True(t.Press("T"));
        Assert.False(Settings.Turbo);
        Assert.Equal(0, t.Prefs.GetInt(Settings.Key_Turbo));

        // A change made on the settings page shows on the switch at the next tick.
        Settings.Turbo = true;
        t.Tick();
        Assert.True(t.Get("Stops/MyBTN_TurboOn").ActiveSelf);
    }

    [Fact]
    public void Without_the_setting_Play_stays_hidden_while_a_win_waits()
    {
        var t = Presented(turbo: true);
        // Put away first, since the banner would take the Space and hide whether Play or the count
        // reacts to it.
        t.T.WinBanner.Hide();
        Assert.False(t.Get("Deck/MyBTN_Play").ActiveSelf);
        Assert.False(t.Press(KeyNames.Space));
        // Over three seconds at 64 ticks a second: even in turbo a waiting win is not taken by
        // time.
        t.Tick(200);
        Assert.Equal("Cmp_Big_Small", Play_Fruit.Play_PA);
    }

    [Theory]
    [InlineData("Deck/MyBTN_Score", "Add_WinSCore")]
    [InlineData("Deck/MyBTN_Compare", "PA_CkCompare")]
    public void Taking_the_win_another_way_puts_Stop_back_in_Plays_place(string button, string next)
    {
        // With this setting Play stands where Stop was while the win waits, so the swap back is
        // what is tested.
        var t = Presented(takes: true);
        Assert.True(t.Click(button));
        Assert.Equal(next, Play_Fruit.Play_PA);
        Assert.False(t.Get("Deck/MyBTN_Play").ActiveSelf);
        Assert.True(t.Get("Deck/MyBTN_Stop").ActiveSelf);
    }

    [Fact]
    public void A_taken_win_spins_only_when_the_stake_can_be_paid_and_no_notice_comes_up()
    {
        // The stake cannot be paid: the refill comes, as for Play at rest.
        var poor = Presented(takes: true);
        // Far above the 13120 in hand after the win. The win itself was fixed at the old stake and
        // is still paid as 3200.
        poor.T.TotalBet = 1_000_000;
        poor.Press(KeyNames.Space);
        poor.Tick();
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.Equal(9920 + Won + GameRules.Refill, poor.Stored);
        Assert.True(poor.T.Tip.ActiveSelf);
        Assert.True(poor.Get("Deck/MyBTN_Play").ActiveSelf);

        // The mission's notice ends the cycle: the spin is not started behind it, nor after it.
        var mission = Presented(takes: true);
        // Makes the end of this cycle go to the mission's notice, which must drop the pending
        // spin. The total below has no second stake taken off.
        mission.T.Ads_cnt = 1;
        mission.Press(KeyNames.Space);
        mission.Tick();
        Assert.Equal("PA_Ads_cnt", Play_Fruit.Play_PA);
        Assert.False(mission.T.IsSpinPending);
        Assert.Equal(9920 + Won + GameRules.MissionBonus, GsData.MyCoins);
    }
}
