/*
 * Checks which objects tick while something holds the scene paused, and when the others start
 * again. Tests build named objects with probes through Add, then compare what Frame returns for
 * one tick at a time.
 */
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class PauseTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    private SceneObject Add(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        Probe.On(o, log, name);
        return o;
    }

    /// <summary>
    /// Clears the list first and returns a copy, so a result covers one frame and is not changed by
    /// the next.
    /// </summary>
    private string[] Frame()
    {
        log.Clear();
        host.Tick();
        return [.. log];
    }

    [Fact]
    public void While_paused_only_the_holders_objects_tick_and_the_rest_starts_again_on_resume()
    {
        var game = Add(host.Scene.Root, "game");
        var overlay = Add(host.Scene.Root, "overlay");
        Add(overlay, "inner");
        // Uses up the first activations, so that later frames show ticks alone.
        Frame();

        host.Scene.Pause(overlay);
        host.Scene.Pause(overlay.FindChild("inner")!); // a holder inside another ticks once
        Assert.Equal(["overlay:tick", "inner:tick"], Frame());
        var late = Add(game, "late"); // made while paused: created now, activated once the game runs
        Assert.Equal(["overlay:tick", "inner:tick"], Frame());

        host.Scene.Resume(overlay);
        host.Scene.Resume(overlay.FindChild("inner")!);
        Assert.False(host.Scene.IsPaused);
        Assert.Equal(["game:tick", "late:activate", "late:tick", "overlay:tick", "inner:tick"], Frame());
        Assert.True(late.GetComponent<Probe>()!.IsActivated);
    }

    [Fact]
    public void A_holder_that_leaves_the_scene_lets_go()
    {
        Add(host.Scene.Root, "game");
        var overlay = Add(host.Scene.Root, "overlay");
        host.Scene.Pause(overlay);
        Frame();

        overlay.Destroy();
        // The overlay stays until the end of this frame and keeps its hold that long, so game is
        // not activated before the next one.
        Assert.Equal(["overlay:tick", "overlay:destroyed"], Frame());
        Assert.False(host.Scene.IsPaused);
        Assert.Equal(["game:activate", "game:tick"], Frame());
        Assert.Throws<InvalidOperationException>(() => host.Scene.Pause(new SceneObject("detached")));
    }
}
