namespace FruitSlot.Services;

/// <summary>How a shown video ended, as the video ad service reports it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>
/// The video ad service: once initialised it fills its placements by itself; a placement is
/// addressed by name, has a ready check and hands out its content, which may be an ad to show.
/// </summary>
public interface IVideoAdService
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>What the placement holds now: a <see cref="ShowAdPlacementContent"/> when it is an ad that can be shown.</summary>
    PlacementContent GetPlacementContent(string placementId);
}

/// <summary>The content of a placement.</summary>
public class PlacementContent(string placementId)
{
    public string PlacementId { get; } = placementId;
}

/// <summary>Content that is an ad the service can show.</summary>
public abstract class ShowAdPlacementContent(string placementId) : PlacementContent(placementId)
{
    /// <summary>Shows the ad; <paramref name="finished"/>, when given, hears how it ended.</summary>
    public abstract void Show(Action<ShowResult>? finished = null);
}
