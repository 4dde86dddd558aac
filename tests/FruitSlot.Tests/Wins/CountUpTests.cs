/*
 * Checks how a win is counted into the balance step by step, driving the table's count directly
 * instead of through a spin. The test puts an owed amount on the session, then calls AddScore
 * until it reports done, comparing the remainder, balance, stored coins and win label after each
 * call. The sounds are compared once the count is over.
 */
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Wins;

public class CountUpTests
{
    /// <summary>
    /// Each row holds a name, the engine's win, the amount owed and the remainder after each step.
    /// 500 loses 111 four times to reach 56, then 11 five times to reach 1, then 1.
    /// </summary>
    public static TheoryData<string, int, int, int[]> Counts => new()
    {
        { "500 in ten steps", 500, 500, [389, 278, 167, 56, 45, 34, 23, 12, 1, 0] },
        { "10 one at a time", 10, 10, [9, 8, 7, 6, 5, 4, 3, 2, 1, 0] },
        { "11 exceeds 10", 11, 11, [0] },
        { "exactly 100000 skips the largest step", 100000, 100000, [88889, 77778, 66667, 55556, 44445, 33334, 22223, 11112, 1, 0] },
        { "a card game's double, without the coin sound", 120, 240, [129, 18, 7, 6, 5, 4, 3, 2, 1, 0] },
    };

    // Steps straight on the table's count: what is left after each, the balance, the store, the sound.
    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_moves_the_largest_steps_the_amount_strictly_exceeds_then_one_and_stores_only_at_the_end(
        string name, int engineWin, int amount, int[] left)
    {
        var t = new TableHarness();
        t.Host.Session.Table.WinShown = engineWin;
        t.Host.Session.Table.Owed.Decide(amount);
        long before = GsData.MyCoins;
        int clips = t.Clips.Count;

        var seen = new List<long>();
        for (bool done = false; !done;)
        {
            // Fails the test instead of looping forever when the count never reports done.
            Assert.True(seen.Count < 60, name);
            done = t.T.AddScore();
            seen.Add(t.T.Need_AddWinScore);
            Assert.Equal(before + amount - t.T.Need_AddWinScore, GsData.MyCoins);
            Assert.Equal(done ? GsData.MyCoins : 10000, t.Stored);
            Assert.Equal(t.T.Need_AddWinScore.ToString(CultureInfo.InvariantCulture), t.Label("Meters/Meter_Win/Txt_WinScore"));
        }

        Assert.Equal(left.Select(n => (long)n), seen);
        Assert.Equal(GsData.MyCoins.ToString(CultureInfo.InvariantCulture), t.Label("Meters/Meter_Credit/Txt_MyCoins"));
        // A counted win rattles, then rings on; with no game staked here the tail is the shortest.
        Assert.Equal(amount == engineWin ? ["AddCoin", "CoinTail_Small"] : [], t.Clips[clips..]);
        Assert.False(t.T.Roll_Audio.IsPlaying);
    }
}
