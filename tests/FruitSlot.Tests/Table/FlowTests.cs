using System.Text.RegularExpressions;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public partial class FlowTests
{
    // Ticks of 1/64 s: 0.3 s is first exceeded on the 20th tick, 1.5 s on the 97th, 1.0 s on
    // the 65th and 0.5 s on the 33rd. The win of 3200 counts in 20 steps, one a tick.
    [Fact]
    public void Auto_play_runs_a_winning_then_a_losing_cycle_state_by_state_on_its_delays()
    {
        var t = new TableHarness(script: [.. TableHarness.Lychees, .. TableHarness.Losing]);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        int start = t.Ticks;
        t.Click("Deck/MyBTN_Auto");
        // Stop at the third spin's start: its result is not scripted.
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
        Assert.Equal(10000 - 80 + TableHarness.Win(80) - 80 - 80, GsData.MyCoins);

        var changes = t.Host.TraceLines.Where(l => l.Contains("-->", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Nothing-->PA_Ini", "PA_Ini-->Wait_Play", "Wait_Play-->Roll_Start"], changes[..3]);
        Assert.Equal(flow.Skip(1).Select((f, i) => flow[i].State + "-->" + f.State), changes[3..]);
    }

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

        t.SetBalance(1000);
        t.Open();

        Assert.Equal(["Nothing-->PA_Ini", "PA_Ini-->Wait_Play", "Wait_Play-->ExitVornGame", "ExitVornGame-->PA_Ini", "PA_Ini-->Wait_Play"],
            t.Host.TraceLines.Where(l => l.Contains("-->", StringComparison.Ordinal)));
        Assert.Equal(4000, GsData.MyBetMax); // a small balance does not lower the ceiling within a run
        Assert.Equal("100000", t.Label("MyPrixBG/Prize/Txt_PrixBell")[6..]);
        Assert.Equal("80", t.Label("Meters/Meter_Bet/Txt_TotalBet"));
        Assert.Equal("1000", t.Label("Meters/Meter_Credit/Txt_MyCoins"));
        Assert.False(t.T.IsAutoPlay);
        Assert.Same(t.T.SceneObject, VornData.MainUI);

        // The pause outlives the muted table; the new one thinks the sound is on.
        Assert.False(t.T.IsSoundOff);
        var icon = t.Get("Top/MyBTN_SoundOff").RequireComponent<Image>();
        t.Click("Top/MyBTN_SoundOff");
        Assert.True(t.Host.Audio.Paused);
        Assert.Equal(t.T.Sound_Tx[1], icon.Sprite);
        t.Click("Top/MyBTN_SoundOff");
        Assert.False(t.Host.Audio.Paused);
        Assert.Equal(t.T.Sound_Tx[0], icon.Sprite);
        Assert.Equal(3, t.Host.TraceLines.Count(l => l == "Hit Down BTN_SoundOff"));
    }

    [Fact]
    public void Leaving_during_a_spin_keeps_the_stake_debited()
    {
        var t = new TableHarness(script: TableHarness.Losing);
        t.Click("Deck/MyBTN_Play");
        t.Tick(100);

        Assert.True(t.Press(KeyNames.Escape));
        t.Tick();

        Assert.Equal("ExitVornGame", Play_Fruit.Play_PA);
        Assert.Equal(9920, t.Stored);
        Assert.False(t.T.Roll_Audio.IsPlaying);
    }

    [Theory]
    [InlineData("Nothing")]
    [InlineData("PA_Exit")] // the card game's states mean nothing to the table
    [InlineData(null)]
    public void An_unknown_flow_state_is_inert_but_the_pay_table_still_scrolls(string? state)
    {
        var t = new TableHarness();
        t.Click("Top/MyBTN_PayTable");
        Play_Fruit.Play_PA = state;
        float y = t.T.TopMenu.SceneObject.LocalPosition.Y;

        t.Tick(3);

        Assert.Equal(state, Play_Fruit.Play_PA);
        Assert.Equal(y + 3, t.T.TopMenu.SceneObject.LocalPosition.Y);
    }

    [Fact]
    public void Every_flow_state_the_code_sets_is_in_the_table_of_known_states()
    {
        var src = Path.Combine(RepoRoot(), "src", "FruitSlot");
        var set = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            var table = Path.GetRelativePath(src, file).StartsWith("Table", StringComparison.Ordinal);
            foreach (Match call in (table ? AnyChange() : TableChange()).Matches(text))
            {
                foreach (Match literal in Literal().Matches(call.Groups["a"].Value))
                    set.Add(literal.Groups[1].Value);
            }
        }

        Assert.Contains("Roll_Start", set);
        Assert.Equal(15, Play_Fruit.FlowStates.Count);
        Assert.Equal([], set.Except(Play_Fruit.FlowStates));
        Assert.All(Play_Fruit.FlowStates.Except(["PA_Ads_Wait01"]), s => Assert.Contains(s, set));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "FruitSlot", "Table")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }

    // Inside the table every change counts; elsewhere only changes made to the table's state.
    [GeneratedRegex(@"ChangePlayFlow\((?<a>[^;\n]*)\);")]
    private static partial Regex AnyChange();

    [GeneratedRegex(@"Play_Fruit\.(?:ChangePlayFlow\((?<a>[^;\n]*)\);|Play_PA\s*=(?<a>[^;\n]*);)")]
    private static partial Regex TableChange();

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex Literal();
}
