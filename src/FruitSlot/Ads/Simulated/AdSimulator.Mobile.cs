using FruitSlot.Services;

namespace FruitSlot.Advertising.Simulated;

// The mobile ad SDK: banners and interstitials made per ad unit, one rewarded-video object.
public sealed partial class AdSimulator
{
    private readonly SimulatedRewardedVideo rewarded;

    public IRewardBasedVideoAd RewardBasedVideo => rewarded;

    /// <summary>The banner made last, or null.</summary>
    public SimulatedBanner? Banner { get; private set; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Banner = new SimulatedBanner(this, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);
}

/// <summary>An ad of the simulated mobile ad SDK: its events and its load.</summary>
public abstract class SimulatedAd(AdSimulator sdk, string name) : IAdEvents
{
    private int loadNumber;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    protected AdSimulator Sdk { get; } = sdk;

    /// <summary>True from a load that filled until the ad is shown.</summary>
    public bool Loaded { get; protected set; }

    /// <summary>Starts a load; only the latest one reports. An ad unit with blanks around it or none at all is refused.</summary>
    protected void Load(string adUnitId, AdRequest request)
    {
        Sdk.RecordLoad(new AdLoad(name, adUnitId, request));
        Loaded = false;
        int number = ++loadNumber;
        Sdk.AfterLoadTime(() =>
        {
            if (number != loadNumber)
                return;
            string? refusal = adUnitId.Length == 0 || adUnitId.Trim() != adUnitId ? "Invalid ad unit id"
                : Sdk.Options.SdkHasFill ? null : Sdk.Options.NoFillMessage;
            Loaded = refusal is null;
            if (refusal is null)
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            else
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(refusal));
            AfterLoad();
        });
    }

    protected virtual void AfterLoad() { }

    /// <summary>Shows a loaded ad, which uses it up; without one nothing happens.</summary>
    protected void ShowOnce(AdKind kind, Action<bool> ended)
    {
        if (!Loaded)
            return;
        Loaded = false;
        Sdk.Present(kind, ended);
    }

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>The player followed the ad out of the game (for tests; the simulation never leaves).</summary>
    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}

public sealed class SimulatedInterstitial(AdSimulator sdk, string adUnitId) : SimulatedAd(sdk, "interstitial"), IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;

    public void LoadAd(AdRequest request) => Load(AdUnitId, request);

    public bool IsLoaded() => Loaded;

    public void Show() => ShowOnce(AdKind.Interstitial, _ =>
    {
        RaiseOpening();
        RaiseClosed();
    });
}

public sealed class SimulatedRewardedVideo(AdSimulator sdk) : SimulatedAd(sdk, "rewarded video"), IRewardBasedVideoAd
{
    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId) => Load(adUnitId, request);

    public bool IsLoaded() => Loaded;

    /// <summary>Watched to the end it grants its reward before it closes; closed early it grants nothing.</summary>
    public void Show() => ShowOnce(AdKind.RewardedVideo, watched =>
    {
        RaiseOpening();
        OnAdStarted?.Invoke(this, EventArgs.Empty);
        if (watched)
            OnAdRewarded?.Invoke(this, new Reward(Sdk.Options.RewardType, Sdk.Options.RewardAmount));
        RaiseClosed();
    });
}
