using System.Numerics;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Simulation;

namespace FruitSlot.Tests.Engine;

/// <summary>
/// The simulator draws from a struct generator it holds, in batches; the seeded sequence, the
/// order of the draws and so a seeded run's table must not move because of it.
/// </summary>
public class DrawPathTests
{
    [Fact]
    public void Seeded_draws_follow_the_reference_sequence_including_redraws()
    {
        // Worked out with an independent implementation of the generator and the bounded draw.
        // Range(int.MinValue, 1) redraws about half the time: two of its six draws here do.
        var random = new SeededRandomSource(7);
        int[] small = [.. Enumerable.Range(0, 6).Select(_ => random.Range(0, 100))];
        int negative = random.Range(-5, 5);
        int[] wide = [.. Enumerable.Range(0, 6).Select(_ => random.Range(int.MinValue, 1))];

        Assert.Equal([70, 27, 83, 98, 99, 87], small);
        Assert.Equal(-5, negative);
        Assert.Equal([-1923209499, -984905583, -575830116, -131070379, -255871041, -1178067326], wide);
        Assert.Equal(67, random.Range(0, 120));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(3, 3));
    }

    [Theory]
    [InlineData(1UL, 1)]
    [InlineData(20261223UL, 9)]
    public void The_struct_source_spins_exactly_as_the_interface(ulong seed, int units)
    {
        var viaStruct = new SlotEngine();
        var viaInterface = new SlotEngine();
        var draws = new Xoshiro256(seed);
        IRandomSource source = new SeededRandomSource(seed);
        int[] lineBets = [.. Enumerable.Repeat(units, SlotEngine.Lines)];
        int stake = 10 * SlotEngine.Lines * units;

        for (int spin = 0; spin < 20000; spin++)
        {
            viaStruct.Spin(10, stake, lineBets, ref draws, NullTraceLog.Instance);
            viaInterface.Spin(10, stake, lineBets, source, NullTraceLog.Instance);

            Assert.Equal(viaInterface.Window, viaStruct.Window);
            Assert.Equal(viaInterface.SevenMarks, viaStruct.SevenMarks);
            Assert.Equal(viaInterface.SlotWin, viaStruct.SlotWin);
            Assert.Equal(viaInterface.SlotType, viaStruct.SlotType);
            Assert.Equal((viaInterface.Win, viaInterface.Counters, viaInterface.NarrowedSpinsLeft), (viaStruct.Win, viaStruct.Counters, viaStruct.NarrowedSpinsLeft));
            Assert.Equal(PayingLinesOf(viaStruct.SlotWin), viaStruct.PayingLines);
        }
        // Both sources stand at the same place of the sequence.
        Assert.Equal(source.Range(0, 1 << 30), draws.Range(0, 1 << 30));
    }

    [Fact]
    public void The_separate_payout_finds_the_paying_lines_itself()
    {
        var engine = new SlotEngine { CreditsPerUnit = 10, Stake = 80 };
        Array.Fill(engine.LineBets, 1);
        // Lines 0 (middle row) and 6 (middle column) pay: three of symbol 4 on each, nothing else.
        int[] window = [1, 4, 3, 4, 4, 4, 3, 4, 1];
        window.CopyTo(engine.Window, 0);
        engine.FindAllScreen();
        engine.FindLines(NullTraceLog.Instance);
        engine.FindSevens(NullTraceLog.Instance);
        var none = new ScriptedRandomSource();
        engine.PayOut(ref none);

        Assert.Equal(0b100_0001, engine.PayingLines);
        Assert.Equal(PayingLinesOf(engine.SlotWin), engine.PayingLines);
        Assert.Equal(2 * 10 * 20, engine.Win); // two lines of three peaches, 20 times their 10 credits
        Assert.Equal(2, engine.BellCount);
    }

    [Fact]
    public void A_seeded_run_keeps_its_table()
    {
        // Figures of a million spins of worker 0 of seed 5, as the simulator printed them before
        // its draws were inlined.
        SpinTally t = SpinSimulator.Run(1_000_000, 1, SeededRandomSource.DeriveSeed(5, 0));

        Assert.Equal((80_000_000L, 1_772_660_000L, 1_692_660_000L), (t.Staked, t.Won, t.FinalWinLost));
        Assert.Equal((8631L, 56718L), (t.BellLines, t.CherryLines));
        Assert.Equal(442346, t.LineHits[13]);
        Assert.Equal(10190, t.AllHits[9]);
        Assert.Equal(26, t.SevenHits[SpinTally.SevenIndex(3, 8)]);
        Assert.Equal(0.49990, t.HitFrequency, 5);
    }

    private static int PayingLinesOf(int[] slotWin)
    {
        int lines = 0;
        for (int n = 0; n < SlotEngine.Lines; n++)
            lines |= slotWin[n] >= 1 ? 1 << n : 0;
        Assert.InRange(BitOperations.PopCount((uint)lines), 0, SlotEngine.Lines);
        return lines;
    }
}
