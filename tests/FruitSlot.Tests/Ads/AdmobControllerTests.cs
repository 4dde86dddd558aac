using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Hosting;
using static FruitSlot.Tests.Ads.AdHosts;

namespace FruitSlot.Tests.Ads;

public class AdmobControllerTests
{
    [Fact]
    public void Both_ad_components_are_there_from_the_first_tick_and_the_flags_start_empty()
    {
        AdmobInfo.IsVideoLoaded = "Yes";
        UnityAdsInfo.Ads_Flow = "ShowAds_OK";
        global::FruitSlot.Advertising.Ads.Ads_mode = "Coins";

        var host = Start();
        Assert.Equal(("nothing", "", "", "", "", ""), (UnityAdsInfo.Ads_Flow, AdmobInfo.IsAdInterstitial, AdmobInfo.IsHandleAdLoaded,
            AdmobInfo.IsVideoLoaded, AdmobInfo.IsVideoShowed, AdmobInfo.BannerCmd));
        Assert.Equal("", global::FruitSlot.Advertising.Ads.Ads_mode);
        host.Tick();

        var carrier = host.Get(GameStartup.AdObjectName);
        Assert.Same(carrier, Controller.SceneObject);
        Assert.Same(carrier, Wrapper.SceneObject);
        Assert.Null(host.Ads.GameId);
        host.Tick();
        Assert.Equal(AdSettings.Default.GameId, host.Ads.GameId);
        Assert.Matches("^[0-9]{7}$", host.Ads.GameId);
        Assert.False(host.Ads.TestMode);
    }

    [Fact]
    public void Every_load_asks_with_the_same_request()
    {
        var request = AdmobController.CreateAdRequest();

        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.False(request.TagForChildDirectedTreatment);
        Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
    }

    [Fact]
    public void Ad_units_are_trimmed_at_every_use()
    {
        var settings = new AdSettings
        {
            AndroidBanner = " banner-unit\t",
            AndroidInterstitial = "\ninterstitial-unit ",
            AndroidRewardedVideo = "  rewarded-unit",
        };
        var host = Start(settings: settings);
        host.AdvanceSeconds(1.2);
        AdmobInfo.IsAdInterstitial = "Show";
        AdmobInfo.IsVideoLoaded = "Show";
        host.Tick();
        host.WatchToTheEnd();
        host.WatchToTheEnd();

        Assert.Equal(
            [("banner", "banner-unit"), ("interstitial", "interstitial-unit"), ("rewarded video", "rewarded-unit"),
             ("interstitial", "interstitial-unit"), ("rewarded video", "rewarded-unit")],
            host.Ads.Loads.Select(l => (l.Ad, l.AdUnitId)));
        Assert.All(host.Ads.Loads, l => Assert.Equal(["game"], l.Request.Keywords));
        // The simulated SDK refuses untrimmed units, so every load having filled shows they were trimmed.
        Assert.Equal(("Yes", "Show_Ok"), (AdmobInfo.IsHandleAdLoaded, AdmobInfo.IsVideoShowed));
    }

    [Theory]
    [InlineData(AdFill.Both, false, true, "Yes", null)]
    [InlineData(AdFill.Video, false, true, "Failed", "No fill")]
    [InlineData(AdFill.Sdk, false, false, "Yes", null)]
    [InlineData(AdFill.None, false, false, "Failed", "No fill")]
    [InlineData(AdFill.Both, true, false, "Failed", "Network error")]
    public void Fill_and_failures_decide_what_loads_and_a_failed_load_is_not_tried_again(AdFill fill, bool fail, bool videoReady, string sdk, string? message)
    {
        var host = Loaded(fill, fail);

        Assert.Equal(videoReady, Wrapper.IsReady());
        Assert.Equal(videoReady, Wrapper.IsReadyShow());
        Assert.Equal((sdk, sdk, sdk), (AdmobInfo.IsHandleAdLoaded, AdmobInfo.IsAdInterstitial, AdmobInfo.IsVideoLoaded));
        string[] expected = message is null
            ? ["HandleAdLoaded event received.", "HandleInterstitialLoaded event received.", "HandleRewardBasedVideoLoaded event received"]
            : [$"HandleFailedToReceiveAd event received with message: {message}",
               $"HandleInterstitialFailedToLoad event received with message: {message}",
               $"HandleRewardBasedVideoFailedToLoad event received with message: {message}"];
        Assert.Equal(expected, host.Events());

        host.AdvanceSeconds(5);
        Assert.Equal(3, host.Ads.Loads.Count);
        Assert.Equal(sdk, AdmobInfo.IsVideoLoaded);
    }

    [Fact]
    public void Banner_commands_show_make_and_hide_the_banner_and_are_cleared()
    {
        var host = Loaded();
        var made = host.Ads.Banner!;
        Assert.False(made.Visible); // loaded, but nothing has asked to show it

        Controller.bannerView = null;
        AdmobInfo.BannerCmd = "Hide";
        host.Tick();
        Assert.Equal(("", null), (AdmobInfo.BannerCmd, Controller.bannerView));

        AdmobInfo.BannerCmd = "Show";
        host.Tick();
        Assert.Equal("", AdmobInfo.BannerCmd);
        var banner = Assert.IsType<SimulatedBanner>(Controller.bannerView);
        Assert.NotSame(made, banner);
        Assert.Equal("banner", host.Ads.Loads[^1].Ad);

        AdmobInfo.BannerCmd = "Show";
        host.Tick();
        Assert.Same(banner, Controller.bannerView);
        Assert.False(banner.Visible);
        host.AdvanceSeconds(1.1);
        Assert.True(banner.Visible);
        Assert.Equal(-430, host.Get("AdBanner").LocalPosition.Y);

        AdmobInfo.BannerCmd = "Hide";
        host.Tick();
        Assert.False(banner.Visible);
    }
}
