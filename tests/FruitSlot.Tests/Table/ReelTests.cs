using FruitSlot.Engine;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class ReelTests
{
    /// <summary>
    /// Cell i rests at tick 56 + 28 * i: eight steps of 7 ticks for cell 0 and four more steps for
    /// each later cell, so cell 8 ends at 280.
    /// </summary>
    private static readonly int[] Uninterrupted = [56, 84, 112, 140, 168, 196, 224, 252, 280];

    /// <summary>Starts a spin; returns, per cell, the tick (counted from the first reel tick) it came to rest.</summary>
    private static int[] Spin(TableHarness t, Action<int>? afterTick = null)
    {
        t.Click("Deck/MyBTN_Play");
        t.Tick(); // "Roll_Start": the result is drawn
        // Zero stands for "still moving", which works because the reel ticks count from 1.
        var rested = new int[9];
        // Tick 0 lets a test press after the draw but before the reels have moved.
        afterTick?.Invoke(0);
        for (int tick = 1; rested.Contains(0); tick++)
        {
            // An unstopped spin takes 280 ticks, so passing 300 means that a cell is stuck.
            Assert.True(tick <= 300, "the reels never came to rest");
            t.Tick();
            for (int i = 0; i < 9; i++)
            {
                if (rested[i] == 0 && t.T.IsCanRun[i] == 2)
                    rested[i] = tick;
            }
            afterTick?.Invoke(tick);
        }
        return rested;
    }

    /// <summary>
    /// A stopped cell lands at the next multiple of 7 and rests 7 ticks later: pressed at 30, it
    /// lands at 35 and rests at 42. A cell already at rest keeps its tick, as cell 0 keeps 56 when
    /// the press comes at 60.
    /// </summary>
    public static TheoryData<string, string?, int, int[]> ColumnStops => new()
    {
        { "no stop", null, 0, Uninterrupted },
        { "right column at once", "Stops/MyBTN_Stop03", 0, [56, 84, 14, 140, 168, 14, 224, 252, 14] },
        { "middle column mid-step", "Stops/MyBTN_Stop02", 30, [56, 42, 112, 140, 42, 196, 224, 42, 280] },
        { "left column after its top cell rests", "Stops/MyBTN_Stop01", 60, [56, 84, 112, 70, 168, 196, 70, 252, 280] },
    };

    [Theory]
    [MemberData(nameof(ColumnStops))]
    public void Cells_rest_in_order_unless_a_column_is_stopped(string name, string? column, int pressAfter, int[] expected)
    {
        var t = new TableHarness(script: TableHarness.Losing);
        var rested = Spin(t, tick =>
        {
            if (tick == pressAfter && column is not null)
                Assert.True(t.Click(column), name);
        });

        Assert.Equal(expected, rested);
        Assert.Equal("Show_Win", Play_Fruit.Play_PA);
        for (int i = 0; i < 9; i++)
        {
            var face = t.T.Roll_Tx[VornData.Roll_Fin[i]];
            Assert.Same(face, t.T.MyImg00[i].Sprite);
            Assert.Same(face, t.T.MyImg01[i].Sprite);
            Assert.Equal(112, t.T.MyImg00[i].SceneObject.LocalPosition.Y);
        }
        // One stop sound for each step in which cells came to rest: cells landing together are heard as one.
        Assert.Equal(expected.Distinct().Count(), t.Clips.Count(c => c == "RollStop"));
        Assert.False(t.T.Roll_Audio.IsPlaying);
        Assert.False(t.Button("Deck/MyBTN_Stop").Interactable);
    }

    [Fact]
    public void A_cell_slides_down_16_units_a_tick_and_jumps_back_up_with_the_next_symbol_after_7()
    {
        var t = new TableHarness(script: TableHarness.Losing);
        var cell = t.T.MyImg00[4].SceneObject;
        var heights = new List<float>();
        var sliding = new List<object?>();
        var below = new List<object?>();
        Spin(t, tick =>
        {
            if (tick is < 1 or > 8)
                return;
            heights.Add(cell.LocalPosition.Y);
            sliding.Add(t.T.MyImg00[4].Sprite);
            below.Add(t.T.MyImg01[4].Sprite);
        });

        // Entry n belongs to tick n + 1. Seven moves of 16 use up the 112 units, so tick 7 shows
        // 112 again and not 0.
        Assert.Equal([96, 80, 64, 48, 32, 16, 112, 96], heights);
        // At the step's end the symbol that slid in passes to the image below, which is then in view.
        Assert.Same(sliding[5], below[6]);
        Assert.Same(below[6], below[7]);
    }

    [Theory]
    [InlineData(0, 14)]  // every cell lands at the first step's end and rests at the second
    [InlineData(6, 14)]
    [InlineData(7, 21)]  // pressed on a step's end: the next one is 7 ticks away
    [InlineData(57, 70)] // cell 0 already rests and is left alone
    public void Stop_lands_every_cell_at_the_next_step_end_and_rests_them_one_step_later(int pressAfter, int allRest)
    {
        var t = new TableHarness(script: TableHarness.Losing);
        var rested = Spin(t, tick =>
        {
            if (tick == pressAfter)
                Assert.True(t.Press(FruitSlot.Platform.KeyNames.Space));
        });

        Assert.Equal(allRest, rested.Max());
        Assert.Equal(pressAfter >= 56 ? 56 : allRest, rested[0]);
        // The cells STOP brought to rest together sound one stop, as loud as a single cell's.
        Assert.Equal(pressAfter >= 56 ? 2 : 1, t.Clips.Count(c => c == "RollStop"));
        Assert.Equal(["Roll_Start", "Roll_RunIng", "Roll_Stop", "Show_Win"], t.Flow.Select(f => f.State).SkipWhile(s => s != "Roll_Start").Take(4));
    }

    [Fact]
    public void Stop_before_the_result_is_drawn_is_ignored_so_the_spin_lands_on_its_own_result()
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Host.Session.Engine.Win = 999; // the last spin's win, which a stop now would present again
        Assert.True(t.Click("Deck/MyBTN_Play"));
        Assert.True(t.Click("Deck/MyBTN_Stop"));
        Assert.Equal("Roll_Start", Play_Fruit.Play_PA);

        t.Tick();
        Assert.Equal(0, t.Random.Remaining);
        Assert.True(t.Click("Deck/MyBTN_Stop"));
        t.RunUntil("Cmp_Big_Small", 40);

        Assert.Equal(TableHarness.Win(80).ToString(System.Globalization.CultureInfo.InvariantCulture), t.Label("Meters/Meter_Win/Txt_WinScore"));
        Assert.All(Enumerable.Range(0, 9), i => Assert.Same(t.T.Roll_Tx[0], t.T.MyImg01[i].Sprite));
    }
}
