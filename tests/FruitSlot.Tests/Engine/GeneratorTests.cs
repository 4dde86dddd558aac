/*
 * Pins how the engine generates a window, by scripting its random draws and reading back the
 * window, the counters and the ranges requested. A spin first draws from (0, 120) for a random
 * all-screen, then checks the counters that force one, and otherwise draws a mode from (0, 100),
 * whose generator fills the cells. Scripts must queue their values in that order. Tests run the
 * whole path with EngineHarness.Spin or call one VornData generator alone. Creating an
 * EngineHarness resets the state, so counters are set after it.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Engine;

public class GeneratorTests
{
    // A losing window, pattern A: cells drawn 4, 5, 1, 1, 0, 7, 6, 2, 1.
    private static readonly int[] PatternA = [5, 4, 5, 1, 1, 0, 7, 6, 2, 1];
    /// <summary>
    /// PatternA without its first value, which picks the pattern; the rest are cells 0 to 8, row by
    /// row.
    /// </summary>
    private static readonly int[] WindowA = [4, 5, 1, 1, 0, 7, 6, 2, 1];
    private const int Miss = 16; // the random all-screen draw that misses

    [Theory]
    [InlineData(0, 0, true, 40)]
    [InlineData(2, 2, true, 60)]
    [InlineData(3, 3, false, 70)]
    [InlineData(9, 9, false, 700)]
    public void Random_all_screen_of_one_symbol(int t, int symbol, bool resetsBig, int multiple)
    {
        // 15 hits the all-screen draw and t picks the symbol. No_All_cnt is past its limit of 50,
        // yet two draws are all that is requested, so a random hit comes before any forcing.
        var h = new EngineHarness(15, t);
        VornData.No_All_cnt = 60;
        VornData.No_AllBIG_cnt = 40;
        EngineHarness.Spin();
        Assert.All(VornData.Roll_Fin, s => Assert.Equal(symbol, s));
        Assert.Equal(0, VornData.No_All_cnt);
        Assert.Equal(resetsBig ? 0 : 40, VornData.No_AllBIG_cnt);
        Assert.Equal(80 * multiple, VornData.WinScore);
        Assert.Equal([(0, 120), (0, 13)], h.Random.Requests);
    }

    [Theory]
    [InlineData(10, 10)] // mixed bars
    [InlineData(11, 12)] // the generator's 11 is the sevens pattern, paid as type 12
    [InlineData(12, 11)] // and its 12 the fruits pattern, paid as type 11
    public void Mixed_all_screens_are_evaluated_crosswise(int generated, int evaluated)
    {
        // 0 hits, the second value picks the pattern and 4 is the start place in it: cell 0 takes
        // pattern[4] and cell 5 wraps to pattern[0].
        _ = new EngineHarness(0, generated, 4);
        EngineHarness.Spin();
        var pattern = generated switch { 10 => VornData.Fin_All_AnyBAR, 11 => VornData.Fin_All_Any7, _ => VornData.Fin_All_Fruit };
        for (int i = 0; i < 9; i++)
            Assert.Equal(pattern[(4 + i) % 9], VornData.Roll_Fin[i]);
        Assert.Equal(evaluated, VornData.LineWinType[VornData.AllScreenSlot]);
    }

    [Fact]
    public void Forced_mixed_all_screen_comes_before_the_forced_big_one()
    {
        // Both counters are set one past their limits of 50 and 150. After the miss, 11 picks the
        // mixed pattern and 0 its start place.
        var h = new EngineHarness(Miss, 11, 0);
        VornData.No_All_cnt = 51;
        VornData.No_AllBIG_cnt = 151;
        EngineHarness.Spin();
        Assert.Equal([(0, 120), (10, 13), (0, 9)], h.Random.Requests);
        Assert.Equal(12, VornData.LineWinType[VornData.AllScreenSlot]);
        Assert.Equal(0, VornData.No_All_cnt);
        // Still 151, so the next spin, with No_All_cnt back at 0, forces the big one.
        Assert.Equal(151, VornData.No_AllBIG_cnt);

        h.Random.Enqueue(Miss, 2);
        EngineHarness.Spin();
        Assert.Equal((0, 3), h.Random.Requests[^1]);
        Assert.All(VornData.Roll_Fin, s => Assert.Equal(2, s));
        Assert.Equal(0, VornData.No_All_cnt);
        Assert.Equal(0, VornData.No_AllBIG_cnt);
    }

    [Fact]
    public void Counters_at_their_limits_do_not_force_anything()
    {
        var h = new EngineHarness(new SeededRandomSource(1), Miss, 99);
        VornData.No_All_cnt = 50;
        VornData.No_AllBIG_cnt = 150;
        EngineHarness.Spin();
        Assert.Equal(SpinMode.Losing, VornData.LastMode);
        // A forced screen would have asked for (10, 13) or (0, 3) here; (0, 100) is the mode draw.
        Assert.Equal((0, 100), h.Random.Requests[1]);
    }

    /// <summary>
    /// The third column is the mode draw. Up to 5 is one line, up to 10 seven-rich, up to 15 sevens
    /// if Next_SP7_Cnt is 0 and common otherwise, up to 25 common, then small wins up to Small_Rate
    /// and losing above it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, SpinMode.OneLine)]
    [InlineData(0, 5, 5, SpinMode.OneLine)]
    [InlineData(0, 5, 6, SpinMode.SevenRich)]
    [InlineData(0, 5, 10, SpinMode.SevenRich)]
    [InlineData(0, 0, 11, SpinMode.Sevens)]
    [InlineData(0, 0, 15, SpinMode.Sevens)]
    [InlineData(0, 1, 11, SpinMode.Common)]
    [InlineData(0, 1, 15, SpinMode.Common)]
    [InlineData(0, 0, 16, SpinMode.Common)]
    [InlineData(0, 0, 25, SpinMode.Common)]
    [InlineData(0, 0, 26, SpinMode.SmallWin)]
    [InlineData(0, 0, 70, SpinMode.SmallWin)]
    [InlineData(0, 0, 71, SpinMode.Losing)]
    [InlineData(0, 0, 99, SpinMode.Losing)]
    [InlineData(1, 0, 50, SpinMode.SmallWin)]
    [InlineData(1, 0, 51, SpinMode.Losing)]
    [InlineData(1, 0, 70, SpinMode.Losing)]
    public void Mode_draw_bands(int smallRateCnt, int nextSevens, int a, SpinMode expected)
    {
        _ = new EngineHarness(new SeededRandomSource((ulong)a), Miss, a);
        VornData.Small_Rate_cnt = smallRateCnt;
        VornData.Next_SP7_Cnt = nextSevens;
        EngineHarness.Spin();
        Assert.Equal(expected, VornData.LastMode);
        Assert.Equal(smallRateCnt >= 1 ? 50 : 70, VornData.Small_Rate);
    }

    [Fact]
    public void Only_losing_spins_move_the_steering_counters()
    {
        // With Small_Rate_cnt at 3 the small-win band ends at 50, so 80 loses: the two countdowns
        // drop by one and the two all-screen counters rise by one.
        var h = new EngineHarness([Miss, 80, .. PatternA]);
        VornData.Small_Rate_cnt = 3;
        VornData.Next_SP7_Cnt = 2;
        EngineHarness.Spin();
        Assert.Equal((2, 1, 1, 1), (VornData.Small_Rate_cnt, VornData.Next_SP7_Cnt, VornData.No_All_cnt, VornData.No_AllBIG_cnt));
        Assert.Equal(0, VornData.WinScore);
        Assert.Equal(-80, VornData.WinLost);

        // A small win (a = 30) leaves them alone.
        h.Random.Enqueue([Miss, 30, .. PatternA, 0, 0]);
        // The two zeros after the window are the small win's own draws: the value that decides how
        // many lychees, then one line start.
        EngineHarness.Spin();
        Assert.Equal((2, 1, 1, 1), (VornData.Small_Rate_cnt, VornData.Next_SP7_Cnt, VornData.No_All_cnt, VornData.No_AllBIG_cnt));
        Assert.Equal(0, h.Random.Remaining);
    }

    [Theory]
    [InlineData(50, 89)]
    [InlineData(51, 8)]
    [InlineData(85, 8)]
    [InlineData(86, 9)]
    public void Sevens_window_follows_the_script_and_wraps(int c, int colours)
    {
        // Script position 47 holds 6 sevens; the three other places draw 1, 2, 3; start s = 0.
        var h = new EngineHarness(Miss, 12, 40, c, 1, 2, 3, 0);
        // At 0 the mode draw of 12 means sevens; at 1 or more it would be a common spin.
        VornData.Next_SP7_Cnt = 0;
        VornData.SP7_Fin_Type_inx = 47;
        EngineHarness.Spin();
        Assert.Equal(SpinMode.Sevens, VornData.LastMode);
        Assert.Equal(0, VornData.SP7_Fin_Type_inx);
        // Losing spins count this down, and the sevens band opens again at 0.
        Assert.Equal(40, VornData.Next_SP7_Cnt);
        Assert.Equal((30, 100), h.Random.Requests[2]);
        // A c up to 50 alternates the colours from red, 51 to 85 gives red, and 86 or more gives
        // blue.
        int[] sevens = colours switch { 89 => [8, 9, 8, 9, 8, 9], 8 => [8, 8, 8, 8, 8, 8], _ => [9, 9, 9, 9, 9, 9] };
        int[] q = [.. sevens, 1, 2, 3];
        for (int k = 0; k < 9; k++)
            Assert.Equal(q[k], VornData.Roll_Fin[VornData.Fin_SP7_XY[k]]);
        Assert.Equal(colours == 89 ? 1 : colours == 8 ? 2 : 3, VornData.LineWinType[VornData.SevenSlot]);
        Assert.Equal(6, VornData.LineWin[VornData.SevenSlot]);
    }

    [Theory]
    [InlineData(8, 89, 3)]
    [InlineData(3, 89, 8)]
    [InlineData(2, 9, 0)]
    public void Sevens_sit_on_consecutive_places_of_the_fill_order(int num, int type, int start)
    {
        // One value for each place without a seven, then the start place.
        var draws = Enumerable.Repeat(4, 9 - num).Append(start).ToArray();
        _ = new EngineHarness(draws);
        VornData.Get_SP7_Fin(num, type);
        int red = VornData.Roll_Fin.Count(s => s == 8), blue = VornData.Roll_Fin.Count(s => s == 9);
        Assert.Equal(num, red + blue);
        // Mixed sevens begin with red, so an odd count has one more red: 3 gives 2 red and 1 blue.
        Assert.Equal(type == 89 ? (num + 1) / 2 : type == 8 ? num : 0, red);
        // The sevens are shifted back by start along the fill order, wrapping at 9: with start 3
        // the first lands on place 6 and the eighth on place 4.
        for (int k = 0; k < num; k++)
            Assert.True(VornData.Roll_Fin[VornData.Fin_SP7_XY[(k + 9 - start) % 9]] is 8 or 9);
    }

    [Fact]
    public void Losing_window_draws_each_cell_from_its_pattern_range()
    {
        var a = new EngineHarness(PatternA);
        VornData.Get_Non_Fin();
        Assert.Equal(WindowA, VornData.Roll_Fin);
        // The first draw picks the pattern: 5 gives A here, 4 gives B below. Upper bounds are
        // exclusive, so (3, 6) yields 3 to 5.
        Assert.Equal([(0, 10), (3, 6), (5, 7), (1, 3), (1, 3), (0, 3), (5, 10), (5, 8), (0, 5), (0, 3)], a.Random.Requests);

        var b = new EngineHarness(4, 1, 3, 5, 5, 3, 0, 1, 5, 5);
        VornData.Get_Non_Fin();
        Assert.Equal([(0, 10), (1, 3), (3, 6), (5, 7), (5, 7), (3, 5), (0, 3), (1, 5), (5, 10), (5, 7)], b.Random.Requests);
    }

    [Fact]
    public void Every_losing_window_of_either_pattern_pays_nothing()
    {
        _ = new EngineHarness();
        // Two numbers a cell, lower bound and exclusive upper bound, matching the ranges requested
        // in the test above.
        int[][] ranges =
        [
            [3, 6, 5, 7, 1, 3, 1, 3, 0, 3, 5, 10, 5, 8, 0, 5, 0, 3],
            [1, 3, 3, 6, 5, 7, 5, 7, 3, 5, 0, 3, 1, 5, 5, 10, 5, 7],
        ];
        int checkedWindows = 0;
        foreach (int[] r in ranges)
        {
            // One array serves all windows of a pattern, which works because Evaluate copies it.
            var window = new int[9];
            void Fill(int cell)
            {
                if (cell == 9)
                {
                    EngineHarness.Evaluate(window);
                    Assert.True(VornData.WinScore == 0 && VornData.LineWin.All(x => x == 0), $"[{string.Join(",", window)}] pays");
                    checkedWindows++;
                    return;
                }
                for (int s = r[2 * cell]; s < r[2 * cell + 1]; s++)
                {
                    window[cell] = s;
                    Fill(cell + 1);
                }
            }
            Fill(0);
        }
        // Products of the range widths, 3·2·2·2·3·5·3·5·3 and 2·3·2·2·2·3·4·5·2, so a loop that
        // skipped windows would fail here.
        Assert.Equal(16200 + 5760, checkedWindows);
    }

    [Fact]
    public void One_line_fills_the_line_with_the_symbol_of_the_cell_numbered_like_it()
    {
        var h = new EngineHarness([.. PatternA, 5]);
        VornData.Get_OneLine_Fin();
        Assert.Equal([7, 5, 1, 7, 0, 7, 7, 2, 1], VornData.Roll_Fin);
        Assert.Equal((0, 8), h.Random.Requests[^1]);
    }

    [Theory]
    [InlineData(7, new[] { 2, 4 }, new[] { 2, 6 })]
    [InlineData(9, new[] { 0, 0 }, new[] { 0 })]
    [InlineData(6, new[] { 3 }, new[] { 3 })]
    public void Small_win_puts_lychees_on_line_starts(int v, int[] picks, int[] lycheeCells)
    {
        // After the losing window, v decides between one pick (6) and two (7 and 9). A pick is an
        // index into the line starts, so 4 means cell 6, and two equal picks leave one lychee.
        _ = new EngineHarness([.. PatternA, v, .. picks]);
        VornData.Get_SmallWin_Fin();
        for (int cell = 0; cell < 9; cell++)
            Assert.Equal(lycheeCells.Contains(cell) ? 0 : WindowA[cell], VornData.Roll_Fin[cell]);
    }

    [Fact]
    public void Weighted_window_takes_each_cell_from_the_list()
    {
        // Each draw is an index into the list's 40 entries: 19 gives 8, 39 gives 9, 13 gives 5.
        var h = new EngineHarness(0, 19, 20, 39, 13, 17, 1, 4, 7);
        VornData.Get_Normal_Fin(VornData.FinList_M1);
        Assert.Equal([0, 8, 0, 9, 5, 7, 1, 2, 3], VornData.Roll_Fin);
        Assert.All(h.Random.Requests, r => Assert.Equal((0, 40), r));
    }

    [Fact]
    public void Spin_saves_the_six_counters_as_left_in_memory()
    {
        var h = new EngineHarness([Miss, 80, .. PatternA]);
        // A losing spin leaves this and the script position alone, so both must be stored as set
        // here.
        VornData.Prix_Bell_Cnt = 2;
        VornData.SP7_Fin_Type_inx = 13;
        EngineHarness.Spin();
        Assert.Equal(1, h.Prefs.SaveCount);
        var counters = new Dictionary<string, int>
        {
            ["Prix_Bell_Cnt"] = 2, ["Prix_Cherry_Cnt"] = 0, ["WinLost"] = -80,
            ["SP7_Fin_Type_inx"] = 13, ["No_All_cnt"] = 1, ["No_AllBIG_cnt"] = 1,
        };
        // In the one save of the balance and the journal.
        Assert.Equal(counters, h.Prefs.Entries.Where(e => counters.ContainsKey(e.Key)).ToDictionary(e => e.Key, e => e.Value.Int));
        Assert.True(h.Prefs.HasKey(VornData.Key_Credit));
    }

    [Theory]
    [InlineData(600000, new[] { 250 }, 250)]
    [InlineData(1100000, new[] { 420 }, 420)]
    [InlineData(400000, new int[0], 0)]
    public void Spin_far_ahead_re_arms_the_small_win_limit(int winLost, int[] draw, int expected)
    {
        // The losing spin takes twelve draws: the miss, the mode and ten for the window. In the
        // two far-ahead cases a thirteenth follows.
        var h = new EngineHarness([Miss, 80, .. PatternA, .. draw]);
        VornData.WinLost = winLost;
        EngineHarness.Spin();
        // The drawn number stands whole, without this spin's own countdown taken off; with no draw
        // the counter stays at 0 and does not go below.
        Assert.Equal(expected, VornData.Small_Rate_cnt);
        Assert.Equal(0, h.Random.Remaining);
        Assert.Equal(12 + draw.Length, h.Random.Requests.Count);
        if (draw.Length > 0)
            Assert.Equal(winLost > 1000000 ? (300, 500) : (200, 300), h.Random.Requests[^1]);
    }
}
