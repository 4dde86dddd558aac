using System.Numerics;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>What one poll of the window's input shows: raylib's state since the poll before.</summary>
public interface IInputPoll
{
    /// <summary>The next key pressed since the poll, or 0 when there is none left.</summary>
    int NextKey();

    bool MousePressed { get; }

    bool MouseReleased { get; }

    /// <summary>Whether the button is held now: with both edges seen, it tells their order.</summary>
    bool MouseDown { get; }

    /// <summary>The pointer in window pixels.</summary>
    Vector2 Mouse { get; }

    bool PadAvailable(int pad);

    bool PadPressed(int pad, GamepadButton button);

    /// <summary>
    /// Clicks whose press and release both came since the poll before, as the system reported
    /// them, at their press; none when <paramref name="raylibHasThem"/> says this poll showed an
    /// edge or the button held.
    /// </summary>
    IReadOnlyList<Vector2> QuickClicks(bool raylibHasThem);
}

/// <summary>
/// The window's input between two frames. raylib keeps only the last state of a mouse button
/// per poll, so a press and release that both land between two polls are lost; the host polls
/// several times while it waits for the next tick, and this gathers what each poll saw, in
/// order, for the next frame to hand to the scene. A release that comes in the same frame as
/// its press lands where the press did, so a quick click is a click whatever the pointer did.
/// </summary>
public sealed class WindowInput
{
    /// <summary>raylib reads this many gamepads.</summary>
    public const int Pads = 4;

    private readonly Queue<Entry> pending = new();
    private Vector2? pressedAt;

    /// <summary>Takes in what <paramref name="poll"/> saw since the poll before.</summary>
    public void Poll(IInputPoll poll)
    {
        for (int k = poll.NextKey(); k != 0; k = poll.NextKey())
            pending.Enqueue(new(Kind.Key, (KeyboardKey)k, default, default));
        bool pressed = poll.MousePressed, released = poll.MouseReleased;
        var at = poll.Mouse;
        // A click too quick for the poll to show still counts. While raylib holds the button
        // down, whatever the system reports is raylib's own press, seen a poll apart.
        foreach (var click in poll.QuickClicks(pressed || released || poll.MouseDown))
        {
            Press(click);
            Release(click);
        }
        // Both edges in one poll: down now means the release came first.
        if (pressed && released && poll.MouseDown)
        {
            Release(at);
            Press(at);
        }
        else
        {
            if (pressed)
                Press(at);
            if (released)
                Release(at);
        }
        for (int pad = 0; pad < Pads; pad++)
        {
            if (!poll.PadAvailable(pad))
                continue;
            foreach (var b in KeyMap.PadButtonsRead)
            {
                if (poll.PadPressed(pad, b) && KeyMap.Pad(b) is { } button)
                    pending.Enqueue(new(Kind.Pad, default, button, default));
            }
        }
    }

    /// <summary>
    /// Hands everything gathered since the last frame to <paramref name="scene"/>, pointer
    /// positions through <paramref name="box"/>; F11 goes to <paramref name="toggleFullScreen"/> instead.
    /// </summary>
    public void Deliver(Scene scene, Letterbox box, Action toggleFullScreen)
    {
        while (pending.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case Kind.Key when e.Key == KeyboardKey.F11:
                    toggleFullScreen();
                    break;
                case Kind.Key:
                    if (KeyMap.Name(e.Key) is { } name)
                        scene.KeyPress(name);
                    break;
                case Kind.Pad:
                    scene.PadPress(e.Pad);
                    break;
                case Kind.Down:
                    scene.PointerDown(box.ToCanvas(e.At));
                    break;
                case Kind.Up:
                    scene.PointerUp(box.ToCanvas(e.At));
                    break;
            }
        }
        // A press still held carries over; its release, in a later frame, lands where it is made.
        pressedAt = null;
    }

    private void Press(Vector2 at)
    {
        pending.Enqueue(new(Kind.Down, default, default, at));
        pressedAt = at;
    }

    private void Release(Vector2 at)
    {
        pending.Enqueue(new(Kind.Up, default, default, pressedAt ?? at));
        pressedAt = null;
    }

    private enum Kind { Key, Pad, Down, Up }

    private readonly record struct Entry(Kind Kind, KeyboardKey Key, PadButton Pad, Vector2 At);
}

/// <summary>The window's input as raylib has it after its last poll, with the system's quick clicks where it has them.</summary>
public sealed class RaylibInputPoll(QuickClicks? quick) : IInputPoll
{
    public IReadOnlyList<Vector2> QuickClicks(bool raylibHasThem) => quick?.Take(raylibHasThem) ?? [];

    public int NextKey() => Raylib.GetKeyPressed();

    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 Mouse => Raylib.GetMousePosition();

    public bool PadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool PadPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);
}
