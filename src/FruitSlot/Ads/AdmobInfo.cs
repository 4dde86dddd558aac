namespace FruitSlot.Advertising;

/// <summary>
/// The mobile ad SDK's side of the handshake: load states the controller stores from the
/// SDK's events, and the "Show" / "Hide" commands screens store for its next tick.
/// </summary>
public static class AdmobInfo
{
    /// <summary>"Yes", "Failed", "Opened", "Closed" from the interstitial's events; "Show" asks to show it.</summary>
    public static string IsAdInterstitial = "";

    /// <summary>"Yes" or "Failed" from the banner's load.</summary>
    public static string IsHandleAdLoaded = "";

    /// <summary>"Yes" or "Failed" from the rewarded video's load; "Show" asks to play it.</summary>
    public static string IsVideoLoaded = "";

    /// <summary>"Show_Ok" once the rewarded video granted its reward; the screen that pays stores "".</summary>
    public static string IsVideoShowed = "";

    /// <summary>"Show" or "Hide" for the banner.</summary>
    public static string BannerCmd = "";

    public static void Reset()
    {
        IsAdInterstitial = "";
        IsHandleAdLoaded = "";
        IsVideoLoaded = "";
        IsVideoShowed = "";
        BannerCmd = "";
    }
}
