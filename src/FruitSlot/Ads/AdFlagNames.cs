namespace FruitSlot.Advertising;

/// <summary>
/// The handshake values as text, written the way tools and saved traces know them: "Yes",
/// "Failed", "Show", "Show_Ok", "ShowAds_OK", "nothing" and the empty string.
/// </summary>
public static class AdFlagNames
{
    public static string Name(InterstitialState state) => state switch
    {
        InterstitialState.Loaded => "Yes",
        InterstitialState.Failed => "Failed",
        InterstitialState.ShowAsked => "Show",
        InterstitialState.Opened => "Opened",
        InterstitialState.Closed => "Closed",
        _ => "",
    };

    public static string Name(RewardedVideoState state) => state switch
    {
        RewardedVideoState.Loaded => "Yes",
        RewardedVideoState.Failed => "Failed",
        RewardedVideoState.ShowAsked => "Show",
        _ => "",
    };

    public static string Name(BannerState state) => state switch
    {
        BannerState.Loaded => "Yes",
        BannerState.Failed => "Failed",
        _ => "",
    };

    /// <summary>The video ad service's notice: "nothing" until its first reward, "" once taken.</summary>
    public static string ServiceRewardName(RewardState state) => state switch
    {
        RewardState.Nothing => "nothing",
        RewardState.Waiting => "ShowAds_OK",
        _ => "",
    };

    /// <summary>The SDK's notice, which has no start value of its own.</summary>
    public static string SdkRewardName(RewardState state) => state == RewardState.Waiting ? "Show_Ok" : "";
}
