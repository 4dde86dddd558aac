using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.Table;

namespace FruitSlot.Tests.Offers;

/// <summary>The spin-count mission: its count in the store, its bonus, and the advertisement break after it.</summary>
public class MissionTests
{
    public static TheoryData<int?, string, int, int> Stored => new()
    {
        // count in the store → flow after the activation, count stored, bonus paid
        { null, "Wait_Play", 49, 0 }, // a first run stores 50, and the activation counts one
        { 5, "Wait_Play", 4, 0 },
        // a completed mission stores the next one's count in the same save as its bonus
        { 1, "PA_Ads_cnt", 50, 3000 },
        { 0, "PA_Ads_cnt", 50, 3000 },
        // a count outside the mission is damage, not a mission complete: it starts again from 50
        { -1, "Wait_Play", 49, 0 },
        { int.MinValue, "Wait_Play", 49, 0 },
        { 51, "Wait_Play", 49, 0 },
        { int.MaxValue, "Wait_Play", 49, 0 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_activation_counts_one_cycle_from_the_stored_count(int? count, string flow, int after, int bonus)
    {
        var t = new OfferTable(fill: AdFill.None, count: count);

        Assert.Equal(flow, Play_Fruit.Play_PA);
        Assert.Equal(after, t.Prefs.GetInt("Ads_cnt"));
        Assert.Equal(10000 + bonus, GsData.MyCoins);
        Assert.Equal(10000 + bonus, t.Stored);
        var traced = t.Host.TraceLines.Where(l => l.StartsWith("Ads_cnt:", StringComparison.Ordinal));
        string[] trace = count is { } c ? ["Ads_cnt:" + c.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        Assert.Equal(trace, traced);
    }

    [Fact]
    public void A_game_closed_while_the_mission_notice_is_up_pays_the_bonus_once()
    {
        var t = new OfferTable(fill: AdFill.None, count: 1);
        Assert.Equal("PA_Ads_cnt", Play_Fruit.Play_PA);
        Assert.Equal(13000, t.Stored);

        t.Host.Quit();
        t = new OfferTable(fill: AdFill.None, restart: t.Prefs);

        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.Equal(49, t.Prefs.GetInt("Ads_cnt"));
        Assert.Equal(13000, t.Stored);
        Assert.Equal(13000, GsData.MyCoins);
    }

    [Fact]
    public void The_first_mission_completes_at_the_end_of_the_49th_cycle_and_each_later_one_after_50()
    {
        var t = new OfferTable(fill: AdFill.None);
        Assert.True(t.Click("Deck/MyBTN_Auto"));

        var spins = new List<int>();
        for (int mission = 0; mission < 2; mission++)
        {
            int before = Spins(t);
            t.RunUntil("PA_Ads_cnt", limit: 60 * 1000);
            spins.Add(Spins(t) - before);
            Assert.True(t.ClickTip("Btn_OK"));
            t.RunUntil("Wait_Play");
            Assert.Equal(50, t.Prefs.GetInt("Ads_cnt"));
        }

        Assert.Equal([49, 50], spins);
    }

    [Fact]
    public void Auto_play_waits_while_the_mission_notice_is_up_and_resumes_half_a_second_after_the_break()
    {
        var t = new OfferTable(fill: AdFill.None, count: 2);
        Assert.True(t.Click("Deck/MyBTN_Auto"));
        t.RunUntil("PA_Ads_cnt");
        int spins = Spins(t);

        t.Host.AdvanceSeconds(5);
        Assert.Equal("PA_Ads_cnt", Play_Fruit.Play_PA);
        Assert.Equal(spins, Spins(t));
        Assert.True(t.T.IsAutoPlay);

        Assert.True(t.ClickTip("Btn_OK")); // captioned "GO"
        Assert.Equal("PA_Ads_Wait01", Play_Fruit.Play_PA);
        t.Host.Tick();
        Assert.Equal("PA_Ads_cnt02", Play_Fruit.Play_PA);
        Assert.True(t.T.WaitUI.ActiveInHierarchy);
        Assert.Equal(97, Ticks(t, "Wait_Play")); // more than 1.5 s at 64 ticks a second
        Assert.False(t.T.WaitUI.ActiveInHierarchy);
        Assert.Equal(33, Ticks(t, "Roll_Start")); // more than 0.5 s
    }

    public enum Ad { None, Video, Interstitial }

    public static TheoryData<AdFill, bool, Ad[]> Breaks => new()
    {
        // fill, a new table before each break → the ad each break shows
        { AdFill.Both, false, [Ad.Video, Ad.Interstitial, Ad.Video] },
        { AdFill.Video, false, [Ad.Video, Ad.None, Ad.None] }, // the SDK's turn passes without it
        { AdFill.Sdk, false, [Ad.None, Ad.None] }, // the video service's turn never comes to an end
        { AdFill.Both, true, [Ad.Video, Ad.Video] }, // every new table starts with the video service
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_breaks_take_the_services_in_turn_and_never_stand_one_in_for_the_other(AdFill fill, bool newTable, Ad[] expected)
    {
        var t = new OfferTable(fill: fill);
        var shown = new List<Ad>();
        foreach (var _ in expected)
        {
            if (newTable)
            {
                t.Leave();
                t.Open();
            }
            t.T.Ads_cnt = 1; // one cycle short of the mission
            t.PlayCycle(end: "PA_Ads_cnt");
            long coins = GsData.MyCoins;
            Assert.True(t.ClickTip("Btn_OK"));
            t.RunUntil("Wait_Play");
            t.Host.Tick(); // the SDK's controller shows an interstitial on its next tick

            shown.Add(t.Host.Ads.Showing?.Kind switch
            {
                AdKind.Video => Ad.Video,
                AdKind.Interstitial => Ad.Interstitial,
                null => Ad.None,
                var other => throw new InvalidOperationException($"a {other} in the break"),
            });
            Assert.Equal(50, t.Prefs.GetInt("Ads_cnt"));
            t.WatchAd();
            Assert.Equal(coins, GsData.MyCoins); // the break pays nothing
            t.Host.AdvanceSeconds(1.5); // the next ads load
        }

        Assert.Equal(expected, shown);
    }

    private static int Spins(OfferTable t) => t.Host.TraceLines.Count(l => l == "Wait_Play-->Roll_Start");

    private static int Ticks(OfferTable t, string state)
    {
        int ticks = 0;
        while (Play_Fruit.Play_PA != state && ticks < 1000)
        {
            t.Host.Tick();
            ticks++;
        }
        return ticks;
    }
}
