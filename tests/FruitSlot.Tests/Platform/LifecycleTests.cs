/*
 * Checks when a headless host creates, activates, ticks, hides, moves and destroys scene
 * components. The scene tests build a small object tree, attach probes that append "name:event"
 * entries to one shared list, step the host frame by frame and compare the list as a whole, so
 * order, repeats and missing events all count. Clearing the list between steps limits the next
 * comparison to what happened since. The last test looks at the clock's fixed step instead.
 */
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list and the host start empty
    /// and no test sees another's events.
    /// </summary>
    private readonly List<string> log = [];
    private readonly HeadlessHost host = new();

    [Fact]
    public void Template_components_are_created_with_their_fields_set_then_activate_and_tick_in_tree_order()
    {
        // Creation is held back until the builder returns, then runs depth first: an object's own
        // components in the order they were attached, then its children. That is why a2 comes
        // before inner, and inner before b.
        host.Scene.Templates.Register("Prefabs/Screen", root =>
        {
            Probe.On(root, log, "root");
            var a = root.AddChild("A");
            Probe.On(a, log, "a1");
            Probe.On(a, log, "a2");
            Probe.On(a.AddChild("Inner"), log, "inner");
            Probe.On(root.AddChild("B"), log, "b");
            // Nothing is created while the builder runs.
            Assert.Empty(log);
        });

        var screen = host.Instantiate("Prefabs/Screen");

        // The instance takes its name from the last segment of the template path.
        Assert.Equal("Screen", screen.Name);
        Assert.Equal(["root:create", "a1:create", "a2:create", "inner:create", "b:create"], log);
        log.Clear();
        // In the first frame each component is activated directly before its own first tick, not
        // in a separate pass over the tree; the second frame brings ticks alone.
        host.Tick(2);
        Assert.Equal(
        [
            "root:activate", "root:tick", "a1:activate", "a1:tick", "a2:activate", "a2:tick",
            "inner:activate", "inner:tick", "b:activate", "b:tick",
            "root:tick", "a1:tick", "a2:tick", "inner:tick", "b:tick",
        ], log);
    }

    [Fact]
    public void Quitting_tells_every_component_still_in_the_scene_once_hidden_ones_too()
    {
        var shown = host.Scene.Root.AddChild("Shown");
        Probe.On(shown, log, "shown");
        var hidden = host.Scene.Root.AddChild("Hidden");
        Probe.On(hidden.AddChild("Inner"), log, "inner");
        // Hidden before the first frame, Inner is never activated, yet quitting must still reach
        // it.
        hidden.SetActive(false);
        var gone = host.Scene.Root.AddChild("Gone");
        Probe.On(gone, log, "gone");
        Probe.On(new SceneObject("Detached"), log, "detached");
        host.Tick();
        // Destruction takes effect at the end of a frame, so the next tick is needed to remove the
        // object. Its entries are then cleared with the rest, and a later "gone:quit" would stand
        // out.
        gone.Destroy();
        host.Tick();
        log.Clear();

        host.Quit();
        // The second call must add nothing to the list.
        host.Quit();

        Assert.Equal(["shown:quit", "inner:quit"], log);
    }

    [Fact]
    public void Inactive_objects_neither_activate_nor_tick_until_shown()
    {
        var panel = host.Scene.Root.AddChild("Panel");
        var child = panel.AddChild("Child");
        Probe.On(child, log, "child");
        // Hiding the parent is enough to stop the child, whose own active flag is left alone. The
        // probe was already created when it was attached, so that entry comes first.
        panel.SetActive(false);

        host.Tick(3);
        Assert.Equal(["child:create"], log);

        panel.SetActive(true);
        host.Tick();
        Assert.Equal(["child:create", "child:activate", "child:tick"], log);
    }

    [Fact]
    public void Hiding_during_a_frame_stops_at_once_and_showing_starts_next_frame()
    {
        var later = host.Scene.Root.AddChild("Later");
        var hidden = host.Scene.Root.AddChild("Hidden");
        hidden.SetActive(false);
        // The callback runs inside First's tick, after the tick is logged, so it changes the tree
        // while the frame is still walking it.
        Probe.On(host.Scene.Root.AddChild("First"), log, "first", _ =>
        {
            later.SetActive(false);
            hidden.SetActive(true);
        });
        // The order becomes First, Later, Hidden, so both changes are made before the walk reaches
        // their objects. Without this, Later would have ticked before it was hidden and the test
        // would prove nothing.
        later.SetAsLastSibling();
        hidden.SetAsLastSibling();
        Probe.On(later, log, "later");
        Probe.On(hidden, log, "hidden");
        log.Clear();

        host.Tick();
        // Later is missing because hiding works within the frame; Hidden is missing although its
        // turn was still to come, because showing waits for the next one.
        Assert.Equal(["first:activate", "first:tick"], log);
        log.Clear();
        host.Tick();
        Assert.Equal(["first:tick", "hidden:activate", "hidden:tick"], log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var victim = host.Scene.Root.AddChild("Victim");
        Probe.On(host.Scene.Root.AddChild("Killer"), log, "killer", _ =>
        {
            // The frame count is already 1 during the first tick, so the victim is destroyed once
            // and the killer's later ticks leave it alone.
            if (host.Scene.FrameCount == 1)
                victim.Destroy();
        });
        // Places the victim behind the killer, so that its turn comes after the call to Destroy.
        victim.SetAsLastSibling();
        Probe.On(victim, log, "victim");
        Probe.On(victim.AddChild("Child"), log, "child");
        log.Clear();

        host.Tick();
        // The victim still ticks in the frame it was destroyed, then goes, parent hooks first.
        Assert.Equal(
        [
            "killer:activate", "killer:tick", "victim:activate", "victim:tick", "child:activate", "child:tick",
            "victim:destroyed", "child:destroyed",
        ], log);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Scene.Find("Victim"));
        // The destroyed subtree keeps its structure, so the child can still be looked up from the
        // victim; it just belongs to no scene.
        Assert.Null(victim.Find("Child")!.Scene);

        log.Clear();
        host.Tick();
        Assert.Equal(["killer:tick"], log);
    }

    [Fact]
    public void Objects_made_during_a_tick_are_created_at_once_and_tick_from_the_next_frame()
    {
        Probe.On(host.Scene.Root.AddChild("Spawner"), log, "spawner", _ =>
        {
            // Without the frame check the second tick would spawn another object and add a second
            // "spawned:create".
            if (host.Scene.FrameCount == 1)
                Probe.On(host.Scene.Root.AddChild("Spawned"), log, "spawned");
        });
        log.Clear();

        host.Tick(2);
        Assert.Equal(
        [
            "spawner:activate", "spawner:tick", "spawned:create",
            "spawner:tick", "spawned:activate", "spawned:tick",
        ], log);
    }

    [Fact]
    public void An_object_moved_out_of_the_scene_stops_and_resumes_without_a_second_creation()
    {
        // The holder was never added to the scene, so moving the panel under it takes the whole
        // subtree out.
        var holder = new SceneObject("Holder");
        var panel = host.Scene.Root.AddChild("Panel");
        Probe.On(panel.AddChild("Child"), log, "child");
        host.Tick();

        panel.SetParent(holder);
        host.Tick();
        Assert.Null(panel.Find("Child")!.Scene);

        panel.SetParent(host.Scene.Root);
        host.Tick();
        // Three frames give two ticks: the one spent under the holder leaves no entry, and the
        // return brings neither a new creation nor a new activation.
        Assert.Equal(["child:create", "child:activate", "child:tick", "child:tick"], log);
    }

    [Fact]
    public void Advancing_seconds_runs_whole_fixed_steps()
    {
        // At 60 steps a second, 0.5 s makes 30 steps.
        Assert.Equal(30, host.AdvanceSeconds(0.5));
        Assert.Equal(30, host.Scene.FrameCount);
        Assert.Equal(0.5f, host.Clock.Time, 4);
        Assert.Equal(1f / 60, host.Clock.DeltaTime, 6);
        // 0.001 s is far less than one step of about 0.0167 s, yet a whole step is run.
        Assert.Equal(1, host.AdvanceSeconds(0.001));
    }
}
