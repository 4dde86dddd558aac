namespace FruitSlot.Advertising;

/// <summary>The video ad service's reward notice, polled by the screen on display.</summary>
public static class UnityAdsInfo
{
    /// <summary>"ShowAds_OK" once a rewarded video was watched to the end; the screen that pays stores "".</summary>
    public static string Ads_Flow = "nothing";

    public static void Reset() => Ads_Flow = "nothing";
}
