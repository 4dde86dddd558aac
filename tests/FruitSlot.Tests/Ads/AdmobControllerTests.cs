/*
 * Checks how the ad controller and the video wrapper start, load their ads and obey commands, on a
 * host with simulated services. Tests set flags or ask through the session, let frames or seconds
 * pass, and then compare the flags, the traced events and the list of loads. Loads take time to
 * come back, so a filled ad can be expected only after Loaded or AdvanceSeconds. The flags are
 * reset by starting a new host, which is why each test that uses them starts its own.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Hosting;
using FruitSlot.Session;
using static FruitSlot.Tests.Ads.AdHosts;

namespace FruitSlot.Tests.Ads;

public class AdmobControllerTests
{
    [Fact]
    public void Both_ad_components_are_there_from_the_first_tick_and_the_flags_start_empty()
    {
        // The first run exists only to leave flags, mode and controller in a used state; without
        // it, the checks for empty values below would prove nothing.
        _ = Loaded();
        var earlierController = Controller;
        UnityAdsInfo.Ads_Flow.Grant();
        AdmobInfo.IsVideoShowed.Grant();
        AdmobInfo.BannerCmd = BannerCommand.Hide;
        global::FruitSlot.Advertising.Ads.Ads_mode = AdsMode.Coins;

        var host = Start(); // a new run starts from nothing
        // Read before the first tick, so the reset has to be part of starting the game and not of
        // its first frame.
        Assert.Equal((RewardState.Nothing, InterstitialState.None, BannerState.None, RewardedVideoState.None, RewardState.Nothing, BannerCommand.None),
            (UnityAdsInfo.Ads_Flow.State, AdmobInfo.IsAdInterstitial, AdmobInfo.IsHandleAdLoaded,
             AdmobInfo.IsVideoLoaded, AdmobInfo.IsVideoShowed.State, AdmobInfo.BannerCmd));
        Assert.Equal(AdsMode.None, global::FruitSlot.Advertising.Ads.Ads_mode);
        Assert.NotSame(earlierController, Controller);
        host.Tick();

        var carrier = host.Get(GameStartup.AdObjectName);
        Assert.Same(carrier, Controller.SceneObject);
        Assert.Same(carrier, Wrapper.SceneObject);
        // The game id reaches the video service one frame after the components exist: null after
        // the first tick, set after the second.
        Assert.Null(host.Ads.GameId);
        host.Tick();
        Assert.Equal(AdSettings.Default.GameId, host.Ads.GameId);
        Assert.Matches("^[0-9]{7}$", host.Ads.GameId);
        Assert.False(host.Ads.TestMode);
    }

    [Fact]
    public void Every_load_asks_with_the_same_request()
    {
        // Static, so no host is needed. The lists and extras are compared whole, and an added
        // entry fails as well as a missing one.
        var request = AdmobController.CreateAdRequest();

        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.False(request.TagForChildDirectedTreatment);
        Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
    }

    [Fact]
    public void Ad_units_are_trimmed_at_every_use()
    {
        // Each unit is padded differently, with spaces, a tab or a line break, at one or both
        // ends.
        var settings = new AdSettings
        {
            AndroidBanner = " banner-unit\t",
            AndroidInterstitial = "\ninterstitial-unit ",
            AndroidRewardedVideo = "  rewarded-unit",
        };
        var host = Start(settings: settings);
        // The first loads must be back before the two requests, or the session would refuse them
        // and no second loads would follow.
        host.AdvanceSeconds(1.2);
        GameSession.Current.Ads.AskInterstitial();
        GameSession.Current.Ads.AskRewardedVideo();
        host.Tick();
        host.WatchToTheEnd();
        host.WatchToTheEnd();

        // Five loads: banner, interstitial and rewarded video at the start, then one replacement
        // for each ad shown. The replacements prove that the units are trimmed there too, and not
        // only at the first load.
        Assert.Equal(
            [("banner", "banner-unit"), ("interstitial", "interstitial-unit"), ("rewarded video", "rewarded-unit"),
             ("interstitial", "interstitial-unit"), ("rewarded video", "rewarded-unit")],
            host.Ads.Loads.Select(l => (l.Ad, l.AdUnitId)));
        Assert.All(host.Ads.Loads, l => Assert.Equal(["game"], l.Request.Keywords));
        // The simulated SDK refuses untrimmed units, so every load having filled shows they were trimmed.
        Assert.Equal((BannerState.Loaded, true), (AdmobInfo.IsHandleAdLoaded, AdmobInfo.IsVideoShowed.IsWaiting));
    }

    /// <summary>
    /// The two services fill independently: Video fills only the wrapper's placements and Sdk only
    /// the controller's three ads. A network failure beats the fill, as the last row shows. The
    /// message is null exactly where the SDK ads are filled.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Both, false, true, true, null)]
    [InlineData(AdFill.Video, false, true, false, "No fill")]
    [InlineData(AdFill.Sdk, false, false, true, null)]
    [InlineData(AdFill.None, false, false, false, "No fill")]
    [InlineData(AdFill.Both, true, false, false, "Network error")]
    public void Fill_and_failures_decide_what_loads_and_a_failed_load_is_not_tried_again(AdFill fill, bool fail, bool videoReady, bool sdkFilled, string? message)
    {
        var host = Loaded(fill, fail);

        Assert.Equal(videoReady, Wrapper.IsReady());
        Assert.Equal(videoReady, Wrapper.IsReadyShow());
        var (banner, interstitial, video) = sdkFilled
            ? (BannerState.Loaded, InterstitialState.Loaded, RewardedVideoState.Loaded)
            : (BannerState.Failed, InterstitialState.Failed, RewardedVideoState.Failed);
        Assert.Equal((banner, interstitial, video), (AdmobInfo.IsHandleAdLoaded, AdmobInfo.IsAdInterstitial, AdmobInfo.IsVideoLoaded));
        string[] expected = message is null
            ? ["HandleAdLoaded event received.", "HandleInterstitialLoaded event received.", "HandleRewardBasedVideoLoaded event received"]
            : [$"HandleFailedToReceiveAd event received with message: {message}",
               $"HandleInterstitialFailedToLoad event received with message: {message}",
               $"HandleRewardBasedVideoFailedToLoad event received with message: {message}"];
        // The whole event list is compared, so each of the three ads reports once, in the order
        // banner, interstitial, video.
        Assert.Equal(expected, host.Events());

        // Five more seconds leave the count at three: a failed load is not repeated, and a filled
        // ad is not loaded again while unshown.
        host.AdvanceSeconds(5);
        Assert.Equal(3, host.Ads.Loads.Count);
        Assert.Equal(video, AdmobInfo.IsVideoLoaded);
    }

    [Fact]
    public void Banner_commands_show_make_and_hide_the_banner_and_are_cleared()
    {
        var host = Loaded();
        var made = host.Ads.Banner!;
        Assert.False(made.Visible); // loaded, but nothing has asked to show it

        // Takes the banner away to reach the case where Hide finds none: the command is still
        // cleared, and no banner is made just to be hidden.
        Controller.bannerView = null;
        AdmobInfo.BannerCmd = BannerCommand.Hide;
        host.Tick();
        Assert.Equal((BannerCommand.None, null), (AdmobInfo.BannerCmd, Controller.bannerView));

        // With no banner held, Show makes a new one and starts its load.
        AdmobInfo.BannerCmd = BannerCommand.Show;
        host.Tick();
        Assert.Equal(BannerCommand.None, AdmobInfo.BannerCmd);
        var banner = Assert.IsType<SimulatedBanner>(Controller.bannerView);
        Assert.NotSame(made, banner);
        Assert.Equal("banner", host.Ads.Loads[^1].Ad);

        AdmobInfo.BannerCmd = BannerCommand.Show;
        host.Tick();
        // A second Show keeps the banner that is still loading. It is wanted but not visible yet,
        // and appears by itself once its load comes back.
        Assert.Same(banner, Controller.bannerView);
        Assert.False(banner.Visible);
        host.AdvanceSeconds(1.1);
        Assert.True(banner.Visible);
        Assert.Equal(-430, host.Get("AdBanner").LocalPosition.Y);

        AdmobInfo.BannerCmd = BannerCommand.Hide;
        host.Tick();
        Assert.False(banner.Visible);
    }
}
