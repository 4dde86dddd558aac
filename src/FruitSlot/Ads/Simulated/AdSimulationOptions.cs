namespace FruitSlot.Advertising.Simulated;

/// <summary>Which of the two ad services have ads to give.</summary>
public enum AdFill { Both, Video, Sdk, None }

/// <summary>How the simulated ad services behave: fill, failing loads, and how long loads and ads take.</summary>
public sealed record AdSimulationOptions
{
    public AdFill Fill { get; init; } = AdFill.Both;

    /// <summary>Every load of either service fails, as without a network.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Seconds of the game clock a load takes.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>Seconds a video (rewarded or not) runs before it counts as watched.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>Seconds an interstitial of the mobile ad SDK stays up by itself.</summary>
    public double InterstitialSeconds { get; init; } = 3;

    /// <summary>What the mobile ad SDK's rewarded video grants.</summary>
    public string RewardType { get; init; } = "Chips";

    public double RewardAmount { get; init; } = 1;

    public bool VideoServiceHasFill => !FailLoads && Fill is AdFill.Both or AdFill.Video;

    public bool SdkHasFill => !FailLoads && Fill is AdFill.Both or AdFill.Sdk;

    /// <summary>Why a load came back empty, as the service says it.</summary>
    public string NoFillMessage => FailLoads ? "Network error" : "No fill";
}
