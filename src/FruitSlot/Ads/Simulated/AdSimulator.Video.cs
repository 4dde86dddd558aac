/*
 * Simulates the video ad service as a small state machine per placement. Initialize starts the
 * loads, each ending Ready or Empty; showing a Ready placement moves it to Showing, and the
 * overlay's end starts its next load. Timing and display go through AfterLoadTime and Present,
 * which the simulated mobile SDK shares, so ads of both services wait in one queue.
 */
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Advertising.Simulated;

// The video ad service: two placements, filled after initialisation and again after each show.
public sealed partial class AdSimulator
{
    private readonly Dictionary<string, Placement> placements = new(StringComparer.Ordinal)
    {
        [UnityADS.RewardedPlacement] = new(AdKind.RewardedVideo),
        [UnityADS.VideoPlacement] = new(AdKind.Video),
    };

    /// <summary>The game identifier the service was initialised with; null before.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        // A second call is ignored, arguments included, so it can't throw a Ready placement back
        // to Loading.
        if (GameId is not null)
            return;
        GameId = gameId;
        TestMode = testMode;
        foreach (var name in placements.Keys)
            Fill(name);
    }

    public bool IsReady(string placementId) => placements.TryGetValue(placementId, out var p) && p.State == PlacementState.Ready;

    /// <summary>
    /// When the placement isn't ready, a plain PlacementContent comes back, which fails the
    /// ShowAdPlacementContent test in UnityADS.
    /// </summary>
    public PlacementContent GetPlacementContent(string placementId) =>
        IsReady(placementId) ? new ShowableVideo(this, placementId) : new PlacementContent(placementId);

    private void Fill(string name)
    {
        var placement = placements[name];
        placement.State = PlacementState.Loading;
        AfterLoadTime(() =>
        {
            // Options are read when the load ends, not when it starts. Empty is final here: Fill
            // runs again only after a show, which needs Ready.
            placement.State = Options.VideoServiceHasFill ? PlacementState.Ready : PlacementState.Empty;
            if (placement.State == PlacementState.Empty)
                Trace($"simulated video ads: \"{name}\" {Options.NoFillMessage}");
        });
    }

    private void Show(string name, Action<ShowResult>? finished)
    {
        var placement = placements[name];
        // Content goes stale once its placement has shown it.
        if (placement.State != PlacementState.Ready)
        {
            finished?.Invoke(ShowResult.Failed);
            return;
        }
        // Set before Present, so a second Show while this one is queued or on screen gets Failed.
        placement.State = PlacementState.Showing;
        Present(placement.Kind, watched =>
        {
            // Reloads before reporting, so the callback already finds the placement Loading.
            Fill(name);
            finished?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
        });
    }

    private enum PlacementState { Idle, Loading, Ready, Empty, Showing }

    private sealed class Placement(AdKind kind)
    {
        public AdKind Kind { get; } = kind;

        public PlacementState State { get; set; }
    }

    private sealed class ShowableVideo(AdSimulator service, string placementId) : ShowAdPlacementContent(placementId)
    {
        public override void Show(Action<ShowResult>? finished = null) => service.Show(PlacementId, finished);
    }
}
