using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Advertising;

/// <summary>
/// The mobile ad SDK's side of the handshake, under its familiar names: load states the
/// controller stores from the SDK's events, and the requests screens leave for its next tick.
/// It holds nothing itself; the run's <see cref="AdState"/> does.
/// </summary>
public static class AdmobInfo
{
    private static AdState State => GameSession.Current.Ads;

    /// <summary>The interstitial's state from its events, or a screen's request to show it.</summary>
    public static InterstitialState IsAdInterstitial { get => State.Interstitial; set => State.Interstitial = value; }

    /// <summary>How the banner's load ended.</summary>
    public static BannerState IsHandleAdLoaded { get => State.Banner; set => State.Banner = value; }

    /// <summary>The rewarded video's load state, or a screen's request to play it.</summary>
    public static RewardedVideoState IsVideoLoaded { get => State.RewardedVideo; set => State.RewardedVideo = value; }

    /// <summary>The rewarded video's reward, waiting for the screen that pays it.</summary>
    public static RewardNotice IsVideoShowed => State.SdkReward;

    public static BannerCommand BannerCmd { get => State.BannerCommand; set => State.BannerCommand = value; }
}
