namespace FruitSlot.Platform;

/// <summary>Gamepad buttons in the common layout, named as printed on the usual pads.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Up,
    Down,
    Left,
    Right,
    Start,
    Back,
    Guide,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
}

/// <summary>
/// A gamepad button stands for a key, so a press reaches the same shortcut tables and the same
/// guards as the keyboard: A is Space (play/stop), B is Enter (score), X is C (double), Y is A
/// (auto), the shoulders and the pad's sides are ← and → (small, big), the pad's up and down are
/// ↑ and M (bet one, bet max), Start is P (pay table), Back is Esc (leave), Guide is G (settings), the right stick pressed in is H (history). A does nothing on a
/// message box, as Space does not: a player hammering Play never accepts an offer by accident.
/// </summary>
public static class PadButtons
{
    /// <summary>The key name <paramref name="button"/> presses, or null for a button with no use yet.</summary>
    public static string? Key(PadButton button) => button switch
    {
        PadButton.A => KeyNames.Space,
        PadButton.B => KeyNames.Enter,
        PadButton.X => "C",
        PadButton.Y => "A",
        PadButton.LeftShoulder or PadButton.Left => KeyNames.Left,
        PadButton.RightShoulder or PadButton.Right => KeyNames.Right,
        PadButton.Up => KeyNames.Up,
        PadButton.Down => "M",
        PadButton.Start => "P",
        PadButton.Back => KeyNames.Escape,
        PadButton.Guide => "G",
        PadButton.RightStick => "H",
        _ => null,
    };

    /// <summary>The button named <paramref name="name"/> (any case: "a", "LeftShoulder", "start"), if any.</summary>
    public static bool TryParse(string name, out PadButton button)
    {
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (b.ToString().Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                button = b;
                return true;
            }
        }
        button = default;
        return false;
    }
}
