using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Engine;

public class EvaluationTests
{
    // A window with no prize at all: no three alike, no lychee start, one seven.
    private static readonly int[] Blank = [1, 2, 3, 4, 5, 6, 2, 3, 8];

    /// <summary>
    /// Line prizes scale with the 10 credits on the line, seven and all-screen prizes with the
    /// stake of 80. Three red sevens in the middle row therefore pay 2000 for the line plus 80 × 5
    /// for the sevens.
    /// </summary>
    public static TheoryData<string, int[], int> Payouts => new()
    {
        { "3BAR middle row", [1, 2, 3, 7, 7, 7, 2, 3, 4], 1000 },
        { "lychee on one line start only", [1, 0, 3, 4, 5, 6, 2, 3, 4], 20 },
        { "three red sevens middle row", [1, 2, 3, 8, 8, 8, 2, 3, 4], 2000 + 400 },
        { "one red and one blue seven", [1, 2, 3, 4, 8, 6, 2, 9, 4], 80 },
        { "nine blue sevens", [9, 9, 9, 9, 9, 9, 9, 9, 9], 80 * 700 },
        { "mixed sevens screen", [8, 8, 9, 9, 8, 8, 9, 9, 8], 80 * 150 },
        { "nine lychees", [0, 0, 0, 0, 0, 0, 0, 0, 0], 80 * 40 },
        { "any bar middle row", [1, 2, 3, 5, 6, 7, 2, 3, 4], 100 },
        // Middle row 8, 9, 8 pays ANY 7 (500); three mixed sevens also pay type 1 count 3 (80 × 3).
        { "any seven middle row", [1, 2, 3, 8, 9, 8, 2, 3, 4], 500 + 240 },
        { "lychee not on first cell", [1, 2, 3, 4, 0, 0, 2, 5, 4], 0 },
        { "nothing", Blank, 0 },
        { "mixed bars screen", [5, 6, 5, 6, 7, 6, 7, 5, 6], 80 * 40 },
        { "mixed fruits screen", [1, 0, 2, 3, 0, 1, 0, 2, 3], 80 * 15 },
        // Top row lychee x2; cell 0 also starts lines 3 and 5, cell 1 line 6: three lychee x1.
        { "lychee x2 top row", [0, 0, 3, 4, 5, 6, 2, 3, 4], 50 + 20 + 20 + 20 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Window_pays_what_its_prizes_are_worth(string name, int[] window, int expected)
    {
        _ = new EngineHarness();
        EngineHarness.Evaluate(window);
        Assert.True(expected == VornData.WinScore, $"{name}: expected {expected}, got {VornData.WinScore}");
        // The net result starts at 0 in a fresh harness, so one evaluation leaves the win less the
        // stake.
        Assert.Equal(expected - 80, VornData.WinLost);
    }

    [Fact]
    public void All_screen_excludes_lines_and_sevens_but_keeps_old_seven_marks()
    {
        _ = new EngineHarness();
        // Leaves a seven prize in slot 8 and marks on cells 4 and 7. The second window must clear
        // the prize but not the marks, since the seven check does not run after an all-screen
        // prize.
        EngineHarness.Evaluate(1, 2, 3, 4, 8, 6, 2, 9, 4);
        int[] marks = [.. VornData.Roll_WinAny7];

        EngineHarness.Evaluate(9, 9, 9, 9, 9, 9, 9, 9, 9);

        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 1], VornData.LineWin);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 9], VornData.LineWinType);
        Assert.Equal(marks, VornData.Roll_WinAny7);
    }

    [Fact]
    public void Three_alike_beats_any_seven_and_lychee_x2()
    {
        _ = new EngineHarness();
        EngineHarness.Evaluate(0, 0, 0, 8, 8, 8, 2, 3, 4);
        // Type 0 is three lychees; lychee x2 would be type 12.
        Assert.Equal(0, VornData.LineWinType[1]);
        Assert.Equal(8, VornData.LineWinType[0]);
        Assert.Equal(2, VornData.LineWinType[VornData.SevenSlot]);
        Assert.Equal(3, VornData.LineWin[VornData.SevenSlot]);
    }

    [Theory]
    [InlineData(new[] { 8, 2, 3, 4, 8, 6, 2, 3, 8 }, 2, 3)] // red only
    [InlineData(new[] { 9, 2, 3, 4, 9, 6, 2, 3, 4 }, 3, 2)] // blue only
    [InlineData(new[] { 8, 9, 8, 9, 8, 9, 8, 9, 1 }, 1, 8)] // eight mixed
    [InlineData(new[] { 8, 2, 3, 4, 5, 6, 2, 3, 4 }, 0, 0)] // one seven alone
    public void Sevens_anywhere_are_counted_by_colour(int[] window, int type, int count)
    {
        _ = new EngineHarness();
        EngineHarness.Evaluate(window);
        Assert.Equal(type, VornData.LineWinType[VornData.SevenSlot]);
        Assert.Equal(count, VornData.LineWin[VornData.SevenSlot]);
        // Marks do not depend on a prize: the lone seven in the last case is marked although its
        // type and count are 0.
        for (int cell = 0; cell < 9; cell++)
            Assert.Equal(window[cell] is 8 or 9 ? 1 : 0, VornData.Roll_WinAny7[cell]);
    }

    [Fact]
    public void Line_stakes_scale_line_prizes_and_total_stake_scales_the_rest()
    {
        _ = new EngineHarness();
        VornData.BetOne = 10;
        VornData.BetScore = 10 * (3 + 1 + 1 + 1 + 1 + 1 + 1 + 1);
        int[] bets = [3, 1, 1, 1, 1, 1, 1, 1];
        bets.CopyTo(VornData.BetLine, 0);
        int[] window = [1, 2, 3, 7, 7, 7, 8, 3, 9]; // 3BAR middle row, a red and a blue seven
        window.CopyTo(VornData.Roll_Fin, 0);
        VornData.Check_AllTypeDesk();
        VornData.Check_Line();
        VornData.Check_Any77();
        VornData.Get_WinScore();
        // 3BAR pays 100 times the line's 30 credits, 3000, and the red and blue pair pays once the
        // whole stake of 100, which makes 3100.
        Assert.Equal(3 * 10 * 100 + 100 * 1, VornData.WinScore);
    }

    // Windows whose lines tell the bell's and the cherry's lines from every other: three peaches
    // beside three of another symbol, two lychees beside lines of one lychee and of three. A
    // counter that moved on the wrong lines, or once a spin, would end elsewhere.
    public static TheoryData<string, int[], int[], int, int, int> CounterLines => new()
    {
        { "two lychee x2 lines among three lychee x1", [0, 0, 5, 0, 6, 7, 1, 2, 3], [13, 12, -1, 13, -1, 12, 13, -1], 160, 0, 2 },
        { "three lychees and four lychee x1", [0, 0, 0, 1, 2, 3, 2, 3, 5], [-1, 0, -1, 13, -1, 13, 13, 13], 180, 0, 0 },
        { "two peach lines beside a 1BAR line", [4, 4, 4, 5, 5, 5, 4, 4, 4], [5, 4, 4, -1, -1, -1, -1, -1], 700, 2, 0 },
        { "one of each among pairs of peaches", [0, 0, 4, 4, 4, 2, 4, 6, 4], [-1, 12, -1, 13, 4, 13, 13, -1], 310, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(CounterLines))]
    public void Bell_and_cherry_count_only_their_own_lines(string name, int[] window, int[] lineTypes, int win, int bell, int cherry)
    {
        const int miss = 16, sevenRich = 6; // a missed all-screen draw; a mode draw whose list gives symbol s at index s
        foreach (bool spin in (bool[])[false, true])
        {
            var h = new EngineHarness();
            if (spin)
            {
                h.Random.Enqueue([miss, sevenRich, .. window]);
                EngineHarness.Spin();
                Assert.Equal(window, VornData.Roll_Fin);
            }
            else
            {
                EngineHarness.Evaluate(window);
            }
            string path = spin ? "spin" : "separate steps";
            Assert.True(lineTypes.SequenceEqual(VornData.LineWin.Take(8).Select((w, n) => w == 1 ? VornData.LineWinType[n] : -1)), $"{name} ({path}): line types");
            Assert.True((win, bell, cherry) == (VornData.WinScore, VornData.Prix_Bell_Cnt, VornData.Prix_Cherry_Cnt),
                $"{name} ({path}): expected win {win}, bell {bell}, cherry {cherry}; got {VornData.WinScore}, {VornData.Prix_Bell_Cnt}, {VornData.Prix_Cherry_Cnt}");
        }
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    public void Bell_counter_stops_at_three(int before, int after)
    {
        _ = new EngineHarness();
        VornData.Prix_Bell_Cnt = before;
        // Peaches on the top and bottom rows: two lines of three of symbol 4, 200 each.
        EngineHarness.Evaluate(4, 4, 4, 1, 5, 3, 4, 4, 4);
        // Each of the two peach lines adds one: 0 becomes 2, while 2 would become 4 and is held at
        // 3. The win is the same whether or not the counter is full.
        Assert.Equal(after, VornData.Prix_Bell_Cnt);
        Assert.Equal(400, VornData.WinScore);
    }

    [Fact]
    public void Cherry_counter_counts_lychee_x2_lines_and_stops_at_seven()
    {
        _ = new EngineHarness();
        // Lychee x2 on the top row (line 1) and on the left column (line 5): +2.
        int[] window = [0, 0, 3, 0, 5, 6, 2, 3, 4];
        VornData.Prix_Cherry_Cnt = 5;
        EngineHarness.Evaluate(window);
        Assert.Equal(12, VornData.LineWinType[1]);
        Assert.Equal(12, VornData.LineWinType[5]);
        // 5 + 2 reaches the limit exactly; the second evaluation shows that it holds there.
        Assert.Equal(7, VornData.Prix_Cherry_Cnt);
        EngineHarness.Evaluate(window);
        Assert.Equal(7, VornData.Prix_Cherry_Cnt);

        VornData.Prix_Cherry_Cnt = 0;
        EngineHarness.Evaluate(0, 0, 0, 0, 0, 0, 0, 0, 0);
        // Nine lychees are an all-screen prize, so no line is checked and nothing is counted.
        Assert.Equal(0, VornData.Prix_Cherry_Cnt);
    }

    [Fact]
    public void Trace_names_each_paying_line_and_the_seven_prize()
    {
        var h = new EngineHarness();
        EngineHarness.Evaluate(0, 2, 3, 7, 7, 7, 8, 9, 8);
        Assert.Equal(
            ["Line:1 中: 3BAR", "Line:2 中: 荔枝X1", "Line:3 中: ANY 7", "Line:4 中: 荔枝X1", "Line:6 中: 荔枝X1", "Any 紅藍7 : 3"],
            h.Trace.Lines);
    }

    [Theory]
    [InlineData(int.MinValue + 10, false, int.MinValue)]
    [InlineData(int.MaxValue - 100, true, int.MaxValue)]
    public void Net_result_holds_at_the_32_bit_bounds(int before, bool nineBlueSevens, int after)
    {
        // Wrapped, a player far ahead would count as far behind and the reverse.
        _ = new EngineHarness(new FruitSlot.Services.SeededRandomSource(3));
        // The blank window takes 80 from a value only 10 above the minimum. Nine blue sevens add
        // 55,920 to one only 100 below the maximum. Both would wrap in plain 32-bit arithmetic.
        VornData.WinLost = before;
        EngineHarness.Evaluate(nineBlueSevens ? [9, 9, 9, 9, 9, 9, 9, 9, 9] : Blank);
        Assert.Equal(after, VornData.WinLost);
        // A player far ahead has the small-win limit re-armed by a random draw, which the
        // harness's seeded fallback supplies here. At the lower bound the counter stays at 0.
        Assert.Equal(after > 0, VornData.Small_Rate_cnt > 0);
    }
}
