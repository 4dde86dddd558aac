using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Advertising;

/// <summary>The game's only door to the video ad service: ready checks and shows for its two placements.</summary>
public sealed class UnityADS : GameComponent
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string VideoPlacement = "video";

    /// <summary>The service's identifier of this game, fixed for the build.</summary>
    public string gameId { get; set; } = AdSettings.Default.GameId;

    public bool testMode { get; set; } = false;

    private IVideoAdService Service => Platform.VideoAds;

    protected override void OnActivate() => Service.Initialize(gameId, testMode);

    /// <summary>A rewarded video is ready.</summary>
    public bool IsReady() => Service.IsReady(RewardedPlacement);

    /// <summary>A plain video, which pays nothing, is ready.</summary>
    public bool IsReadyShow() => Service.IsReady(VideoPlacement);

    public void ShowAd()
    {
        if (IsReadyShow() && Service.GetPlacementContent(VideoPlacement) is ShowAdPlacementContent ad)
            ad.Show();
    }

    public void ShowRewardedAd()
    {
        if (IsReady() && Service.GetPlacementContent(RewardedPlacement) is ShowAdPlacementContent ad)
            ad.Show(AdFinished);
    }

    /// <summary>Only a video watched to the end leaves the reward notice; skipped and failed ones pay nothing, a skipped one says so.</summary>
    public void AdFinished(ShowResult result)
    {
        if (result == ShowResult.Finished)
            UnityAdsInfo.Ads_Flow.Grant();
        else if (result == ShowResult.Skipped)
            Session.Ads.ClosedEarly.Grant();
    }
}
