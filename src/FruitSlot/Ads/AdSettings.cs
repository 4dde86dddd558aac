namespace FruitSlot.Advertising;

/// <summary>
/// The build's identifiers at the two ad services: the video ad service's seven-digit game
/// identifier and the mobile ad SDK's ad units. The controller trims the units at every use.
/// </summary>
public sealed record AdSettings
{
    public static AdSettings Default { get; } = new();

    public string GameId { get; init; } = "3749206";

    public string AndroidBanner { get; init; } = "ca-app-pub-7283019465521837/4102938471";

    public string IosBanner { get; init; } = "ca-app-pub-7283019465521837/9315072846";

    public string AndroidInterstitial { get; init; } = "ca-app-pub-7283019465521837/2863104957";

    public string IosInterstitial { get; init; } = "ca-app-pub-7283019465521837/6640298135";

    public string AndroidRewardedVideo { get; init; } = "ca-app-pub-7283019465521837/5518730264";

    public string IosRewardedVideo { get; init; } = "ca-app-pub-7283019465521837/8027461593";
}
