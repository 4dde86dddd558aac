using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Advertising;

/// <summary>The video ad service's reward notice, polled by the screen on display; kept in the run's <see cref="AdState"/>.</summary>
public static class UnityAdsInfo
{
    /// <summary>Granted once a rewarded video was watched to the end; the screen that pays takes it.</summary>
    public static RewardNotice Ads_Flow => GameSession.Current.Ads.ServiceReward;
}
