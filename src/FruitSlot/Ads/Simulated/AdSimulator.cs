using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Templates;

namespace FruitSlot.Advertising.Simulated;

/// <summary>
/// Both ad services, simulated inside the game's own window. Loads take a moment of the game
/// clock and then fill or fail as <see cref="Options"/> say. A shown ad is a full-window
/// overlay that pauses the scene below it; ads queue and show one at a time, and each one's
/// events arrive when it ends. The <see cref="AdStage"/> component binds the simulator to its
/// scene and runs its loads every tick.
/// </summary>
public sealed partial class AdSimulator : IVideoAdService, IMobileAdSdk
{
    private readonly List<(double Due, Action Complete)> pending = [];
    private readonly Queue<(AdKind Kind, Action<bool> Ended)> waiting = new();
    private readonly List<AdLoad> loads = [];
    private Scene? stage;
    private bool audioWasPaused;

    public AdSimulator(AdSimulationOptions? options = null)
    {
        Options = options ?? new AdSimulationOptions();
        rewarded = new SimulatedRewardedVideo(this);
    }

    /// <summary>Read at every load and show, so a change applies from the next one.</summary>
    public AdSimulationOptions Options { get; set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlay? Showing { get; private set; }

    /// <summary>Every load asked of the mobile ad SDK, in order.</summary>
    public IReadOnlyList<AdLoad> Loads => loads;

    internal Scene? Stage => stage;

    private void Trace(string line)
    {
        if (stage?.Platform?.Trace is { IsEnabled: true } trace)
            trace.Write(line);
    }

    // The clock and audio of the scene the ads show in; none before the ad objects attach it.
    private double Now => stage?.Platform?.Clock.Time ?? 0;

    /// <summary>Shows ads in <paramref name="scene"/> from now on.</summary>
    public void Attach(Scene scene) => stage = scene;

    /// <summary>Completes the loads whose time has come.</summary>
    public void Update()
    {
        double now = Now;
        var due = pending.Where(p => p.Due <= now).ToList();
        pending.RemoveAll(p => p.Due <= now);
        foreach (var (_, complete) in due)
            complete();
    }

    internal void AfterLoadTime(Action complete) => pending.Add((Now + Options.LoadSeconds, complete));

    internal void RecordLoad(AdLoad load) => loads.Add(load);

    /// <summary>Puts an ad on screen, or queues it behind the one showing; <paramref name="ended"/> hears whether it was watched to the end.</summary>
    internal void Present(AdKind kind, Action<bool> ended)
    {
        if (stage is null)
            throw new InvalidOperationException("the simulated ads have no scene to show in: create the ad objects at start-up");
        waiting.Enqueue((kind, ended));
        if (Showing is null)
            ShowNext();
    }

    private void ShowNext()
    {
        if (stage is null || !waiting.TryDequeue(out var next))
            return;
        var root = stage.Instantiate(AdTemplates.Overlay);
        var overlay = root.RequireComponent<AdOverlay>();
        overlay.Kind = next.Kind;
        overlay.Seconds = next.Kind == AdKind.Interstitial ? Options.InterstitialSeconds : Options.VideoSeconds;
        overlay.Ended = watched => End(overlay, watched, next.Ended);
        Showing = overlay;
        stage.Pause(root);
        var audio = stage.Platform!.Audio;
        audioWasPaused = audio.Paused;
        audio.Paused = true;
    }

    private void End(AdOverlay overlay, bool watched, Action<bool> ended)
    {
        stage?.Resume(overlay.SceneObject);
        if (stage?.Platform is { } platform)
        {
            platform.Audio.Paused = audioWasPaused;
        }
        Trace($"simulated ad: {overlay.Kind} {(watched ? "watched" : "closed early")}");
        Showing = null;
        ended(watched);
        ShowNext();
    }
}

/// <summary>What an overlay shows: a rewarded video of either service, a plain video, or an interstitial.</summary>
public enum AdKind { RewardedVideo, Video, Interstitial }

/// <summary>One load asked of the mobile ad SDK.</summary>
public sealed record AdLoad(string Ad, string AdUnitId, AdRequest Request);
