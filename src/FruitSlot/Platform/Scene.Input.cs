using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>
/// Pointer, keyboard and gamepad input, shared by every host. The object under a point is the one
/// drawn last there among buttons and pointer blockers that are active in hierarchy, inside
/// every enclosing mask. A click is a press and a release on the same interactable button.
/// A key acts on the topmost of its bound buttons that a click at the button's centre would reach.
/// </summary>
public sealed partial class Scene
{
    private readonly Queue<InputEvent> input = new();
    private Button? pressed;

    /// <summary>Queues a pointer press at a point in screen space.</summary>
    public void PointerDown(Vector2 screen) => input.Enqueue(new(InputKind.Down, screen, null));

    /// <summary>Queues a pointer release at a point in screen space.</summary>
    public void PointerUp(Vector2 screen) => input.Enqueue(new(InputKind.Up, screen, null));

    /// <summary>Queues a key press by name (<see cref="KeyNames"/>).</summary>
    public void KeyPress(string key) => input.Enqueue(new(InputKind.Key, default, key));

    /// <summary>Queues a gamepad press: the press of the key it stands for (<see cref="PadButtons.Key"/>), if any.</summary>
    public void PadPress(PadButton button)
    {
        if (PadButtons.Key(button) is { } key)
            KeyPress(key);
    }

    /// <summary>Delivers queued input now, in order; returns how many clicks and keys acted.</summary>
    public int DeliverInput()
    {
        int acted = 0;
        while (input.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputKind.Down:
                    Release();
                    pressed = ButtonAt(e.Point);
                    if (pressed is not null)
                        pressed.IsPressed = true;
                    break;
                case InputKind.Up:
                    var down = pressed;
                    Release();
                    if (down is not null && ButtonAt(e.Point) == down)
                    {
                        acted++;
                        down.Invoke();
                    }
                    break;
                case InputKind.Key:
                    var target = KeyTarget(e.Key!);
                    if (target is not null)
                    {
                        acted++;
                        target.Invoke();
                    }
                    else if (KeyAction(e.Key!) is { } action)
                    {
                        acted++;
                        action();
                    }
                    break;
            }
        }
        return acted;
    }

    /// <summary>The topmost button or pointer blocker under a screen point, or null.</summary>
    public SceneObject? Pick(Vector2 screen) => Pick(Root, WorldTransform.Identity, screen);

    /// <summary>The button a click at <paramref name="screen"/> would press, or null.</summary>
    public Button? ButtonAt(Vector2 screen) =>
        Pick(screen)?.GetComponent<Button>() is { Interactable: true } b ? b : null;

    /// <summary>True when a click at the button's centre would press it: shown, interactable, uncovered.</summary>
    public bool IsLive(Button button)
    {
        var o = button.SceneObject;
        return o.Scene == this && o.ActiveInHierarchy && button.Interactable && ButtonAt(o.ScreenRect.Center) == button;
    }

    /// <summary>The button a press of <paramref name="key"/> would act on now, or null.</summary>
    public Button? KeyTarget(string key)
    {
        var order = new List<SceneObject>();
        var shortcuts = new List<KeyShortcuts>();
        Gather(Root, order, shortcuts);
        Button? best = null;
        int bestIndex = -1;
        foreach (var s in shortcuts)
        {
            foreach (var b in s.Targets(key))
            {
                int i;
                if (b != best && IsLive(b) && (i = order.IndexOf(b.SceneObject)) > bestIndex)
                {
                    best = b;
                    bestIndex = i;
                }
            }
        }
        return best;
    }

    /// <summary>The action the topmost shown screen binds to <paramref name="key"/>, or null.</summary>
    public Action? KeyAction(string key)
    {
        var shortcuts = new List<KeyShortcuts>();
        Gather(Root, [], shortcuts);
        for (int i = shortcuts.Count - 1; i >= 0; i--)
        {
            if (shortcuts[i].ActionFor(key) is { } action)
                return action;
        }
        return null;
    }

    private void Release()
    {
        if (pressed is not null)
            pressed.IsPressed = false;
        pressed = null;
    }

    private static SceneObject? Pick(SceneObject o, in WorldTransform parent, Vector2 p)
    {
        if (!o.ActiveSelf)
            return null;
        var world = o.Under(parent);
        bool inside = world.ScreenRect(o.Size).Contains(p);
        if (inside || o.GetComponent<Mask>() is null)
        {
            for (int i = o.Children.Count - 1; i >= 0; i--)
            {
                var hit = Pick(o.Children[i], world, p);
                if (hit is not null)
                    return hit;
            }
        }
        return inside && (o.BlocksPointer || o.GetComponent<Button>() is not null) ? o : null;
    }

    private static void Gather(SceneObject o, List<SceneObject> order, List<KeyShortcuts> shortcuts)
    {
        if (!o.ActiveSelf)
            return;
        order.Add(o);
        foreach (var c in o.Components)
        {
            if (c is KeyShortcuts k)
                shortcuts.Add(k);
        }
        foreach (var child in o.Children)
            Gather(child, order, shortcuts);
    }

    private enum InputKind { Down, Up, Key }

    private readonly record struct InputEvent(InputKind Kind, Vector2 Point, string? Key);
}
