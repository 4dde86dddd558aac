/*
 * Drives WindowInput with scripted polls and checks which buttons the scene then clicks. Each test
 * feeds one or more FakePoll values to input.Poll and calls Deliver, which passes the gathered
 * input through the letterbox into a headless scene and lets the scene act on it. Clicked button
 * names collect in clicked, and full-screen requests are counted in fullScreen. Input between two
 * Deliver calls counts as one frame, so where a test calls Deliver is part of what it checks.
 */
using System.Numerics;
using FruitSlot.Desktop.Host;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Tests.Desktop;

public class WindowInputTests
{
    // Twice the canvas's width: the canvas sits in the middle with bars of 320 on each side.
    private static readonly Letterbox Box = Letterbox.Fit(1280, 960);

    private readonly HeadlessHost host = new();
    private readonly WindowInput input = new();
    private readonly List<string> clicked = [];
    private int fullScreen;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no click or held button carries over. The
    /// buttons sit 600 units apart and are 80 high, so a point over one cannot hit the other.
    /// </summary>
    public WindowInputTests()
    {
        var screen = host.Scene.Root.AddChild("Screen", width: 640, height: 960);
        foreach (var (name, y) in new[] { ("BTN_Top", 300f), ("BTN_Bottom", -300f) })
            screen.AddChild(name, 0, y, 200, 80).AddComponent<Button>().OnClick = () => clicked.Add(name);
        screen.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Space, "BTN_Top").Bind(KeyNames.Enter, "BTN_Bottom"));
    }

    /// <summary>The window pixel over the centre of a button.</summary>
    private Vector2 Over(string name) => Box.Offset + host.Get("Screen/" + name).ScreenRect.Center * Box.Scale;

    /// <summary>
    /// Order matters: the window's events must be in the scene before the scene works them off. The
    /// tests read the result as the number of inputs that did something, so a drag off a button
    /// gives 0.
    /// </summary>
    private int Deliver()
    {
        input.Deliver(host.Scene, Box, () => fullScreen++);
        return host.Scene.DeliverInput();
    }

    [Fact]
    public void A_press_and_a_release_seen_by_two_polls_of_one_frame_click_where_the_press_was()
    {
        input.Poll(new FakePoll { MousePressed = true, MouseDown = true, Mouse = Over("BTN_Top") });
        // The pointer has slid off the button by the time the release is seen.
        input.Poll(new FakePoll { MouseReleased = true, Mouse = Over("BTN_Bottom") });

        // With no Deliver between the polls, both edges belong to one frame and the press's
        // position decides the click.
        Assert.Equal(1, Deliver());
        Assert.Equal(["BTN_Top"], clicked);
    }

    [Fact]
    public void A_release_in_a_later_frame_lands_where_it_is_made()
    {
        input.Poll(new FakePoll { MousePressed = true, MouseDown = true, Mouse = Over("BTN_Top") });
        // Ends the frame with the button held, so the release below is judged by its own position.
        Assert.Equal(0, Deliver());
        input.Poll(new FakePoll { MouseReleased = true, Mouse = Over("BTN_Bottom") });

        Assert.Equal(0, Deliver()); // dragged off: no click
        Assert.Empty(clicked);
    }

    [Theory]
    // Both edges in one poll: up now is a press then a release; down now is a release then a new press.
    [InlineData(false, new[] { "BTN_Top" }, false)]
    [InlineData(true, new[] { "BTN_Bottom" }, true)]
    public void Both_edges_in_one_poll_are_ordered_by_whether_the_button_is_down_now(bool downNow, string[] clicks, bool stillPressed)
    {
        // For the "down now" row the button must already be held, so that the release edge of the
        // next poll has a press to complete. That release clicks BTN_Bottom, and the new press
        // after it leaves the button pressed.
        if (downNow)
        {
            input.Poll(new FakePoll { MousePressed = true, MouseDown = true, Mouse = Over("BTN_Bottom") });
            Deliver();
        }

        input.Poll(new FakePoll { MousePressed = true, MouseReleased = true, MouseDown = downNow, Mouse = Over(downNow ? "BTN_Bottom" : "BTN_Top") });
        Deliver();

        Assert.Equal(clicks, clicked);
        Assert.Equal(stillPressed, host.Get("Screen/BTN_Bottom").RequireComponent<Button>().IsPressed);
    }

    [Fact]
    public void A_click_too_quick_for_the_poll_clicks_where_the_system_saw_its_press()
    {
        // The ordinary pointer is over BTN_Top on purpose: a click there would mean the quick
        // click's own position was ignored.
        input.Poll(new FakePoll { Quick = [Over("BTN_Bottom")], Mouse = Over("BTN_Top") });

        Assert.Equal(1, Deliver());
        Assert.Equal(["BTN_Bottom"], clicked);
        Assert.False(host.Get("Screen/BTN_Bottom").RequireComponent<Button>().IsPressed);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    // Held from an earlier poll: a press the system reports now is that one, seen a poll late.
    [InlineData(false, false, true, true)]
    public void The_system_s_clicks_are_taken_only_where_raylib_shows_nothing_of_the_button(bool pressed, bool released, bool down, bool raylibHasThem)
    {
        var poll = new FakePoll { MousePressed = pressed, MouseReleased = released, MouseDown = down, Mouse = Over("BTN_Top") };
        input.Poll(poll);

        // One poll must ask for quick clicks exactly once, passing true if raylib shows a press, a
        // release or a held button. Only the row with all three false passes false.
        Assert.Equal([raylibHasThem], poll.RaylibHasThem);
    }

    [Fact]
    public void Keys_and_gamepad_buttons_reach_the_shortcuts_in_order_and_F11_stays_with_the_window()
    {
        // F11 is queued first yet must come out through the full-screen callback, not as a
        // shortcut. F5 has no binding and adds nothing to the count. Pad 1's RightFaceDown clicks
        // BTN_Top, the button bound to Space.
        var poll = new FakePoll
        {
            Keys = new([(int)KeyboardKey.F11, (int)KeyboardKey.Enter, (int)KeyboardKey.F5]),
            Pads = { [1] = [GamepadButton.RightFaceDown, GamepadButton.Middle], [3] = [GamepadButton.RightFaceRight] },
            Available = [1],
        };
        input.Poll(poll);

        Assert.Equal(2, Deliver()); // Enter, then pad 1's A; Guide has no use yet, pad 3 is not there
        Assert.Equal(["BTN_Bottom", "BTN_Top"], clicked);
        Assert.Equal(1, fullScreen);
        Assert.Equal(0, Deliver()); // handed over once
    }

    /// <summary>
    /// Anything a test does not set reads as "nothing happened": no keys, no pads, no mouse edges,
    /// pointer at zero.
    /// </summary>
    private sealed class FakePoll : IInputPoll
    {
        public Queue<int> Keys { get; init; } = new();

        public Dictionary<int, GamepadButton[]> Pads { get; } = [];

        public int[] Available { get; init; } = [];

        public bool MousePressed { get; init; }

        public bool MouseReleased { get; init; }

        public bool MouseDown { get; init; }

        public Vector2 Mouse { get; init; }

        public Vector2[] Quick { get; init; } = [];

        public List<bool> RaylibHasThem { get; } = [];

        public IReadOnlyList<Vector2> QuickClicks(bool raylibHasThem)
        {
            RaylibHasThem.Add(raylibHasThem);
            return raylibHasThem ? [] : Quick;
        }

        /// <summary>
        /// Zero marks the end of the queue, as with raylib's own key queue, so a reader can loop
        /// until it sees 0.
        /// </summary>
        public int NextKey() => Keys.TryDequeue(out int k) ? k : 0;

        public bool PadAvailable(int pad) => Available.Contains(pad);

        /// <summary>
        /// Answers without looking at Available, so pad 3's press would get through if the caller
        /// did not ask PadAvailable first.
        /// </summary>
        public bool PadPressed(int pad, GamepadButton button) => Pads.TryGetValue(pad, out var pressed) && pressed.Contains(button);
    }
}
