namespace FruitSlot.Advertising;

/// <summary>
/// The ad services' side of one run: what each service has loaded, shown and granted, and the
/// requests screens leave for the mobile ad controller's next tick. A fresh run starts with
/// nothing loaded, nothing asked for and no reward waiting.
/// </summary>
public sealed class AdState
{
    /// <summary>The single wrapper of the video ad service, once the start-up ad object is active.</summary>
    public UnityADS? VideoService { get; internal set; }

    /// <summary>The mobile ad controller, once created.</summary>
    public AdmobController? Controller { get; internal set; }

    /// <summary>Becomes <see cref="AdsMode.Coins"/> at the lobby's first free-coins press and stays so.</summary>
    public AdsMode Mode { get; set; }

    public InterstitialState Interstitial { get; set; }

    public BannerState Banner { get; set; }

    public RewardedVideoState RewardedVideo { get; set; }

    public BannerCommand BannerCommand { get; set; }

    /// <summary>The video ad service's reward for a rewarded video watched to the end.</summary>
    public RewardNotice ServiceReward { get; } = new();

    /// <summary>The mobile ad SDK's reward for its rewarded video.</summary>
    public RewardNotice SdkReward { get; } = new();

    /// <summary>A rewarded video of either service closed before its end: the screen on display says nothing was paid.</summary>
    public RewardNotice ClosedEarly { get; } = new();

    /// <summary>Either service has a rewarded video to offer, the video ad service asked first.</summary>
    public bool AnyRewardedVideo => VideoService?.IsReady() == true || RewardedVideo == RewardedVideoState.Loaded;

    /// <summary>Asks the controller to play the SDK's loaded rewarded video at its next tick; false when none is loaded.</summary>
    public bool AskRewardedVideo()
    {
        if (RewardedVideo != RewardedVideoState.Loaded)
            return false;
        RewardedVideo = RewardedVideoState.ShowAsked;
        return true;
    }

    /// <summary>Asks the controller to show the loaded interstitial at its next tick; false when none is loaded.</summary>
    public bool AskInterstitial()
    {
        if (Interstitial != InterstitialState.Loaded)
            return false;
        Interstitial = InterstitialState.ShowAsked;
        return true;
    }
}

/// <summary>Whether the lobby polls for rewards: only once its free-coins button was pressed.</summary>
public enum AdsMode { None, Coins }

/// <summary>The SDK's interstitial as its events left it, or a screen's request to show it.</summary>
public enum InterstitialState { None, Loaded, Failed, ShowAsked, Opened, Closed }

/// <summary>The SDK's rewarded video as its load left it, or a screen's request to play it.</summary>
public enum RewardedVideoState { None, Loaded, Failed, ShowAsked }

/// <summary>How the banner's load ended.</summary>
public enum BannerState { None, Loaded, Failed }

/// <summary>A command to the banner for the controller's next tick.</summary>
public enum BannerCommand { None, Show, Hide }

/// <summary>Where a reward notice stands: never granted in this run, granted and waiting, or taken or dropped since.</summary>
public enum RewardState { Nothing, Waiting, Cleared }

/// <summary>
/// A watched video's reward, granted by an ad service and taken once by the screen that pays
/// it. Only one is ever waiting: a second grant before the take pays once.
/// </summary>
public sealed class RewardNotice
{
    public RewardState State { get; private set; }

    public bool IsWaiting => State == RewardState.Waiting;

    public void Grant() => State = RewardState.Waiting;

    /// <summary>Takes the waiting reward; false when there was none, so the caller pays nothing.</summary>
    public bool Take()
    {
        if (!IsWaiting)
            return false;
        State = RewardState.Cleared;
        return true;
    }

    /// <summary>Drops a reward nobody took, as a new rewarded video starts.</summary>
    public void Drop() => State = RewardState.Cleared;
}
