/*
 * Drives the ad bench scene on a headless host with simulated ads and checks its flags label and
 * the player's coins. The one test runs in a fixed order: the ads load, a rewarded video is
 * watched, its message is closed, then an interstitial is watched. The coins live in the static
 * GsData, so the starting balance is read before the first ad.
 */
using FruitSlot.Advertising.Simulated;
using FruitSlot.Desktop.Dev;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Tests.Ads;

namespace FruitSlot.Tests.Desktop;

public class AdBenchTests
{
    [Fact]
    public void The_bench_shows_the_handshake_by_its_familiar_values_through_an_exchange()
    {
        var host = new HeadlessHost(new HeadlessOptions { Ads = new AdSimulator(), AdObjects = true, Language = "en-US" });
        AdBench.Open(host.Scene);
        host.AdvanceSeconds(1.2);
        // Reads the label afresh at each call, so an assertion sees the state after the latest
        // tick.
        string Flags() => host.Label("AdBench/Txt_Flags");
        long credits = GsData.MyCoins;

        Assert.Equal($"Credits: {credits}\n"
            + "rewardedVideo ready: True   video ready: True\n"
            + "Ads_Flow: \"nothing\"\n"
            + "IsVideoLoaded: \"Yes\"   IsVideoShowed: \"\"\n"
            + "IsAdInterstitial: \"Yes\"\n"
            + "IsHandleAdLoaded: \"Yes\"", Flags());

        // A reward the bench took reads as the empty string, no longer "nothing".
        Assert.True(host.Click("AdBench/BTN_Rewarded"));
        host.Tick();
        host.WatchToTheEnd();
        host.Tick();
        Assert.Contains("Ads_Flow: \"\"\n", Flags(), StringComparison.Ordinal);
        Assert.Equal(credits + 5000, GsData.MyCoins);

        Assert.True(host.Click("AdBench/MsgTip/Panel/Btn_OK"));
        Assert.True(host.Click("AdBench/BTN_Interstitial"));
        host.Tick();
        host.WatchToTheEnd();
        host.Tick();
        Assert.Contains("IsAdInterstitial: \"Closed\"\n", Flags(), StringComparison.Ordinal);
    }
}
