/*
 * Checks the table's visual effects tick by tick: the blinking win line, the lamp, the win box and
 * the nine-cell animation. Tests build an object in a headless host, set the shared state in
 * Play_Fruit or VornData that the effects react to, then tick and compare what is drawn. Strip
 * turns a run of ticks into a string, so the length and the order of the phases are checked
 * together. The state must be set before the tick that should see it.
 */
using FruitSlot.Session;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Effects;

// Ticks of 1/64 s hold exactly, so "more than 0.2 s" falls on one tick: 13 ticks after a restart.
public class EffectTests
{
    /// <summary>
    /// A power of two, so sums of steps carry no rounding: 12 steps are 0.1875 s and 13 are
    /// 0.203125 s.
    /// </summary>
    private const double Step = 1.0 / 64;

    /// <summary>
    /// Reading this field makes sure the clip is registered, which matters because an
    /// AnimatorController is given just the clip's name.
    /// </summary>
    private static readonly AnimationClip Nod =
        AnimationLibrary.Register(new AnimationClip("Test/Nod", 1, loop: true, t => new(new(0, 10 * t), System.Numerics.Vector2.One, 0, 1)));

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits another's
    /// scene or clock.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { DeltaTime = Step });

    private (Image Image, T Effect) Make<T>(string name, Action<T, Image> setup) where T : Component, new()
    {
        // The image is added first because setup may have to hand it to the effect.
        var o = host.Scene.Root.AddChild(name, 0, 0, 100, 100);
        var image = o.AddComponent<Image>();
        return (image, o.AddComponent<T>(e => setup(e, image)));
    }

    /// <summary>One letter a tick: D drawn, - not drawn, . hidden.</summary>
    private static string Strip(int ticks, Func<char> sample, Action tick)
    {
        // Ticks before it samples, so character i is the state after tick i + 1.
        var s = new char[ticks];
        for (int i = 0; i < ticks; i++)
        {
            tick();
            s[i] = sample();
        }
        return new string(s);
    }

    [Fact]
    public void A_line_keeps_its_drawing_for_two_blinks_then_blinks_every_fifth_of_a_second_until_the_reels_run()
    {
        Play_Fruit.ChangePlayFlow(TableFlow.WinChoice);
        var (image, line) = Make<Cs_Line>("MyLine0", (c, i) => c.Line = i);
        // Activity is tested first, so a hidden line reads '.' whatever its image's Enabled says.
        char Sample() => !line.SceneObject.ActiveSelf ? '.' : image.Enabled ? 'D' : '-';

        var strip = Strip(60, Sample, () => host.Tick());
        // Shown on tick 1: drawn through the first toggle (to drawn) on tick 14, dark from tick 27, drawn from 40, dark from 53.
        Assert.Equal(new string('D', 26) + new string('-', 13) + new string('D', 13) + new string('-', 8), strip);

        Play_Fruit.ChangePlayFlow(TableFlow.Rolling);
        host.Tick();
        Assert.Equal('.', Sample());
        Assert.False(line.Isshow);
        Assert.False(image.Enabled); // hidden in its dark phase, it stays dark

        // Shown again for the next win: dark for its first 0.2 s, then drawn.
        Play_Fruit.ChangePlayFlow(TableFlow.WinChoice);
        line.SceneObject.SetActive(true);
        line.DelayTime_0();
        // The first toggle comes on the 13th tick, so the blink is timed from zero again.
        Assert.Equal(new string('-', 12) + new string('D', 6), Strip(18, Sample, () => host.Tick()));
    }

    [Theory]
    [InlineData(TableFlow.Rolling)]
    [InlineData(TableFlow.Left)]
    public void A_line_shown_while_the_reels_run_or_the_table_is_left_hides_on_its_first_tick(TableFlow state)
    {
        // Set before the line exists, so its first tick already finds the state that hides it.
        Play_Fruit.ChangePlayFlow(state);
        var (_, line) = Make<Cs_Line>("MyLine3", (c, i) => c.Line = i);

        host.Tick();

        Assert.False(line.SceneObject.ActiveSelf);
        Assert.False(line.Isshow);
    }

    [Fact]
    public void A_lamp_shows_frame_zero_once_then_frames_two_and_one_in_turn_while_it_is_shown()
    {
        var frames = new[] { new Sprite("f0", 1, 1), new Sprite("f1", 1, 1), new Sprite("f2", 1, 1) };
        var (image, lamp) = Make<Cs_TopLight>("Lamp", (c, i) =>
        {
            c.Img_Light = i;
            c.Spr_Light = frames;
        });
        char Sample() => image.Sprite!.Name[1];

        // 13 + 13 + 13 + 1 = 40 ticks; the last one shows that frame 2 follows frame 1, not frame
        // 0.
        Assert.Equal(new string('0', 13) + new string('2', 13) + new string('1', 13) + "2", Strip(40, Sample, () => host.Tick()));

        // Hidden, it stops where it is and goes on from there.
        lamp.SceneObject.SetActive(false);
        host.Tick(100);
        lamp.SceneObject.SetActive(true);
        Assert.Equal("11", Strip(2, Sample, () => host.Tick()));
    }

    [Fact]
    public void A_box_toggles_once_a_tick_at_most_and_a_long_frame_carries_over_into_the_next_ticks()
    {
        // Must be 0 here, because a box that finds it at 1 destroys itself.
        VornData.WinBlueBoxClear = 0;
        var (image, box) = Make<Ani_RollBox>("WinBox01", (_, _) => { });
        char Sample() => image.Enabled ? 'D' : '-';

        // 30/64 of a unit a tick: the seventh tick brings 3.28, the eighth toggles and keeps the
        // surplus, so the phases run 7, 7, 8 ticks.
        var strip = Strip(24, Sample, () => host.Tick());
        // A tick either adds or toggles, and a toggle takes 3 away: 3.28125 leaves 0.28125, six
        // adds bring 3.09375, which leaves 0.09375, and then seven adds are needed, hence the
        // phase of 8.
        Assert.Equal(new string('D', 7) + new string('-', 7) + new string('D', 8) + "--", strip);

        // A half-second frame adds 15 units: the next five ticks toggle once each, then it adds again.
        var counts = new List<float>();
        var states = Strip(7, Sample, () =>
        {
            if (counts.Count == 0)
            {
                // One advance and one frame make a single long delta, where host.Tick() would step
                // 1/64 s.
                host.Clock.Advance(0.5);
                host.Scene.RunFrame();
            }
            else
            {
                host.Tick();
            }
            counts.Add(box.Count);
        });
        float start = counts[0];
        // Tick 23 left 0.375 and tick 24 added 0.46875, which makes 0.84375; half a second at 30
        // units a second adds 15.
        Assert.Equal(0.84375f + 15, start);
        Assert.Equal([start, start - 3, start - 6, start - 9, start - 12, start - 15, start - 15 + 30 * (float)Step], counts);
        Assert.Equal("-D-D-DD", states);
    }

    [Fact]
    public void A_box_moves_into_the_table_just_above_the_part_it_was_made_in_and_goes_when_the_display_is_cleared()
    {
        var table = host.Scene.Root.AddChild("Table", 0, 100, 640, 960);
        var reels = table.AddChild("Reels", 0, 0, 640, 960);
        var window = reels.AddChild("Window", 0, 20, 450, 336);
        table.AddChild("Meters");
        table.AddChild("Tip");
        // The box moves under this object on its first tick, so it has to be set before then.
        VornData.MainUI = table;
        VornData.WinBlueBoxClear = 0;
        var o = window.AddChild("WinBox05", 150, 0, 150, 112);
        var image = o.AddComponent<Image>();
        o.AddComponent<Ani_RollBox>();
        // Taken before the parent changes. Window is offset inside Reels, so a box that kept its
        // old local position would fail the later comparison.
        var where = o.ScreenRect;

        host.Tick();

        Assert.Same(table, o.Parent);
        Assert.Equal(["Reels", "WinBox05", "Meters", "Tip"], table.Children.Select(c => c.Name));
        Assert.Equal(where, o.ScreenRect);

        VornData.WinBlueBoxClear = 1;
        host.Tick();
        Assert.True(image.MaterialReleased);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the flag is already up by its first tick
    public void An_animation_gives_its_nine_objects_the_controller_and_goes_when_the_display_is_cleared(bool clearedAtOnce)
    {
        var clip = Nod;
        var root = host.Scene.Root.AddChild("Ani_01");
        var cells = Enumerable.Range(0, 9).Select(i => root.AddChild($"Cell{i}")).ToArray();
        cells[4].AddChild("Part");
        // The empty path is the object with the animator itself, "Part" a child of it. Cell 4
        // alone has that child, so the others must accept a controller with an unmatched path.
        var controller = new AnimatorController("Test", ("", clip.Name), ("Part", clip.Name));
        VornData.WinBlueBoxClear = clearedAtOnce ? 1 : 0;
        root.AddComponent<Ani_01>(a =>
        {
            a.MyAni = cells;
            a.Myanim = controller;
        });

        host.Tick();

        // Holds for both cases: with the flag already up, the tick that destroys root still hands
        // out the controller.
        Assert.All(cells, c => Assert.Same(clip, c.RequireComponent<Animator>().Clip));
        Assert.Same(clip, cells[4].Find("Part")!.RequireComponent<Animator>().Clip);
        Assert.Equal(clearedAtOnce, root.IsDestroyed);
        if (clearedAtOnce)
            return;
        host.Tick(30);
        Assert.False(root.IsDestroyed);
        VornData.WinBlueBoxClear = 1;
        host.Tick();
        Assert.True(root.IsDestroyed);
    }
}
