/*
 * Turns the ad SDK's callbacks into values in the session's AdState, which AdmobInfo exposes to
 * the rest of the game. RequestBanner, RequestInterstitial and InitRewardedVideo attach these
 * handlers before they or the controller start a load. A rewarded video's outcome takes two
 * handlers: the reward event sets rewardedSinceShown, and the close event reads and clears it to
 * tell a paid view from an early close.
 */
using System.Globalization;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Advertising;

// The SDK's events: each stores at most one value of the ad state and writes its trace line;
// the two close events also ask for the next ad, so a fresh one loads while the game goes on.
public sealed partial class AdmobController
{
    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        State.Banner = BannerState.Loaded;
        Log("HandleAdLoaded event received.");
    }

    /// <summary>
    /// Failed stays until a later event or request replaces it; no retry starts from here.
    /// </summary>
    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        State.Banner = BannerState.Failed;
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        State.Interstitial = InterstitialState.Loaded;
        Log("HandleInterstitialLoaded event received.");
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        State.Interstitial = InterstitialState.Failed;
        Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);
    }

    /// <summary>
    /// With the simulator, opening and closing both arrive when the overlay ends, so Opened gives
    /// way to Closed at once.
    /// </summary>
    public void HandleInterstitialOpened(object? sender, EventArgs args)
    {
        State.Interstitial = InterstitialState.Opened;
        Log("HandleInterstitialOpened event received");
    }

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        State.Interstitial = InterstitialState.Closed;
        Log("HandleInterstitialClosed event received");
        // Builds a new interstitial object with its own handlers. Closed is stored first, so the
        // new load's Loaded or Failed replaces it and not the reverse.
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        State.RewardedVideo = RewardedVideoState.Loaded;
        Log("HandleRewardBasedVideoLoaded event received");
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        State.RewardedVideo = RewardedVideoState.Failed;
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// Leaves the reward as a notice for a screen to collect. The invariant culture keeps the
    /// traced amount independent of the device's language: 1.5 is not written as 1,5.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        State.SdkReward.Grant();
        rewardedSinceShown = true;
        Log("HandleRewardBasedVideoRewarded event received for "
            + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // The SDK rewards before it closes: a close with no reward since the show was early.
        if (!rewardedSinceShown)
            State.ClosedEarly.Grant();
        // Cleared for the next video; left true, it would make a later early close look rewarded.
        rewardedSinceShown = false;
        // Loads into the same object, whose handlers are still attached; attaching them again
        // would run each one twice per event.
        RequestRewardBasedVideo();
        Log("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log("HandleRewardBasedVideoLeftApplication event received");
}
