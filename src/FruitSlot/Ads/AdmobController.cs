using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Advertising;

/// <summary>
/// The only component that talks to the mobile ad SDK. On activation it asks for a banner,
/// an interstitial and a rewarded video; it turns the SDK's events into the run's
/// <see cref="AdState"/> and trace lines, and each tick carries out the requests screens left there.
/// </summary>
public sealed partial class AdmobController : GameComponent
{
    public IBannerView? bannerView { get; set; }
    public IInterstitialAd? interstitial { get; set; }
    public IRewardBasedVideoAd? rewardBasedVideo { get; set; }

    // Ad unit identifiers, set on the start-up object; the iOS ones are kept but never read.
    public string androidInterstitial { get; set; } = "";
    public string iosInterstitial { get; set; } = "";
    public string androidBanner { get; set; } = "";
    public string iosBanner { get; set; } = "";
    public string androidRewardedVideo { get; set; } = "";
    public string iosRewardedVideo { get; set; } = "";

    /// <summary>The run's controller, published on creation.</summary>
    public static AdmobController? instance => GameSession.Current.Ads.Controller;

    private IMobileAdSdk Sdk => Platform.MobileAds;

    private AdState State => Session.Ads;

    // Set by the SDK's reward, read and cleared when its video closes.
    private bool rewardedSinceShown;

    protected override void OnCreate() => State.Controller = this;

    protected override void OnActivate()
    {
        RequestBanner();
        RequestInterstitial();
        InitRewardedVideo();
        RequestRewardBasedVideo();
    }

    protected override void Tick()
    {
        var state = State;
        if (state.Interstitial == InterstitialState.ShowAsked)
        {
            ShowInterstitial();
            state.Interstitial = InterstitialState.None;
        }
        if (state.RewardedVideo == RewardedVideoState.ShowAsked)
        {
            ShowRewardBasedVideo();
            state.RewardedVideo = RewardedVideoState.None;
            state.SdkReward.Drop();
        }
        if (state.BannerCommand == BannerCommand.Show)
        {
            ShowBanner();
            state.BannerCommand = BannerCommand.None;
        }
        if (state.BannerCommand == BannerCommand.Hide)
        {
            HideBanner();
            state.BannerCommand = BannerCommand.None;
        }
    }

    /// <summary>Every load asks the same: test devices, a keyword, not child-directed, and the background colour.</summary>
    public static AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    public void RequestBanner()
    {
        bannerView = Sdk.CreateBanner(androidBanner.Trim(), AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial = Sdk.CreateInterstitial(androidInterstitial.Trim());
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>The SDK keeps one rewarded-video object, so its handlers are attached once.</summary>
    public void InitRewardedVideo()
    {
        rewardBasedVideo = Sdk.RewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), androidRewardedVideo.Trim());

    public bool ShowInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded())
            return false;
        interstitial.Show();
        return true;
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
            rewardBasedVideo.Show();
        else
            Log("Reward based video ad is not ready yet");
    }

    public void ShowBanner()
    {
        if (bannerView is not null)
            bannerView.Show();
        else
            RequestBanner();
    }

    public void HideBanner() => bannerView?.Hide();
}
