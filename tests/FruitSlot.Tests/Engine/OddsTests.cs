/*
 * Spins the engine many times from fixed seeds and compares the counts with what the rules
 * predict. One test plays whole spins and counts the mode each one chose, building the expected
 * counts from the steering counters as they stand before each spin. The other fills windows
 * straight from a weighted list and counts the symbols. Both hand their totals to AssertFits, and
 * because the seeds are fixed, unchanged code gives the same verdict on every run.
 */
using FruitSlot.Services;
using FruitSlot.Tests.Platform;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Tests.Engine;

/// <summary>Seeded runs checked against the odds the generator's rules give, by chi-square at p = 0.001.</summary>
public class OddsTests
{
    // Chi-square critical values at p = 0.001 for 1..12 degrees of freedom.
    private static readonly double[] Critical = [10.83, 13.82, 16.27, 18.47, 20.52, 22.46, 24.32, 26.12, 27.88, 29.59, 31.26, 32.91];

    /// <summary>
    /// The two arrays are indexed alike and hold counts, not shares. Two to thirteen bins must
    /// remain after folding, because the table covers 1 to 12 degrees of freedom.
    /// </summary>
    private static void AssertFits(double[] observed, double[] expected, string what)
    {
        // Bins too thin for the test are folded into one.
        var o = new List<double>();
        var e = new List<double>();
        double restO = 0, restE = 0;
        for (int i = 0; i < observed.Length; i++)
        {
            if (expected[i] >= 5)
            {
                o.Add(observed[i]);
                e.Add(expected[i]);
            }
            else
            {
                restO += observed[i];
                restE += expected[i];
            }
        }
        // The folded bin must reach 5 itself, or a tiny divisor would let a few counts dominate
        // the sum.
        if (restE >= 5)
        {
            o.Add(restO);
            e.Add(restE);
        }
        double chi = 0;
        for (int i = 0; i < o.Count; i++)
            chi += (o[i] - e[i]) * (o[i] - e[i]) / e[i];
        // Ten bins have nine degrees of freedom and the table starts at one, so the index is 10 -
        // 2 = 8 and the limit 27.88.
        double limit = Critical[o.Count - 2];
        Assert.True(chi < limit, $"{what}: chi-square {chi:F2} over {o.Count - 1} degrees of freedom exceeds {limit}");
    }

    [Fact]
    public void Spin_modes_come_with_the_odds_of_the_rules()
    {
        var h = new EngineHarness(new SeededRandomSource(20261223));
        GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = new SeededRandomSource(20261223),
            Preferences = h.Prefs,
            Trace = NullTraceLog.Instance,
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
        int modes = Enum.GetValues<SpinMode>().Length;
        var observed = new double[modes];
        var expected = new double[modes];
        const double random = 16.0 / 120, rest = 104.0 / 120;
        for (int spin = 0; spin < 200_000; spin++)
        {
            // The odds are read before the spin, because the spin moves the counters they depend
            // on. Each pass adds 1 in total, so the expected counts sum to the number of spins.
            expected[(int)SpinMode.RandomAllScreen] += random;
            // With both counters over their limits, the mixed all-screen takes precedence.
            if (VornData.No_All_cnt > 50)
            {
                expected[(int)SpinMode.ForcedMixedAllScreen] += rest;
            }
            else if (VornData.No_AllBIG_cnt > 150)
            {
                expected[(int)SpinMode.ForcedBigAllScreen] += rest;
            }
            else
            {
                // The shares below are percentages that sum to 100. A small rate of 70 gives small
                // wins 45 and losing 29; a rate of 50 gives 25 and 49. While sevens are closed,
                // their 5 go to the common list.
                int smallRate = VornData.Small_Rate_cnt >= 1 ? 50 : 70;
                bool sevensOpen = VornData.Next_SP7_Cnt == 0;
                expected[(int)SpinMode.OneLine] += rest * 6 / 100;
                expected[(int)SpinMode.SevenRich] += rest * 5 / 100;
                expected[(int)SpinMode.Sevens] += rest * (sevensOpen ? 5 : 0) / 100;
                expected[(int)SpinMode.Common] += rest * (sevensOpen ? 10 : 15) / 100;
                expected[(int)SpinMode.SmallWin] += rest * (smallRate - 25) / 100;
                expected[(int)SpinMode.Losing] += rest * (99 - smallRate) / 100;
            }
            EngineHarness.Spin();
            observed[(int)VornData.LastMode]++;
        }
        AssertFits(observed, expected, "spin modes");
        // If sevens never opened, their expected count would be zero and the fit would say nothing
        // about them.
        Assert.True(observed[(int)SpinMode.Sevens] > 100, "sevens windows were drawn");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Weighted_windows_come_with_the_weights_of_their_lists(bool sevenRich)
    {
        _ = new EngineHarness();
        GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = new SeededRandomSource(sevenRich ? 77UL : 1UL),
            Preferences = new MemoryPreferences(),
            Trace = NullTraceLog.Instance,
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
        var list = sevenRich ? VornData.FinList_M77 : VornData.FinList_M1;
        // The weights, written out by symbol rather than read from the list under test.
        double[] weight = sevenRich
            ? [1, 3, 3, 3, 1, 1, 1, 1, 1, 1]
            : [2, 6, 6, 6, 6, 4, 4, 4, 1, 1];
        double total = weight.Sum();
        // A weight is the number of times its symbol stands in the list, so the weights must add
        // up to the length: 40 for the common list, 16 for the seven-rich one.
        Assert.Equal(total, list.Length);
        var observed = new double[10];
        const int windows = 50_000;
        for (int w = 0; w < windows; w++)
        {
            VornData.Get_Normal_Fin(list);
            foreach (int s in VornData.Roll_Fin)
                observed[s]++;
        }
        // Nine cells in 50,000 windows make 450,000 symbols; symbol 0 of the common list expects
        // 2/40 of them, 22,500.
        AssertFits(observed, [.. weight.Select(x => x / total * windows * 9)], sevenRich ? "seven-rich list" : "common list");
    }
}
