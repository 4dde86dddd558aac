using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>Raylib keys and gamepad buttons to the names screens bind (<see cref="KeyNames"/>, letters and digits).</summary>
public static class KeyMap
{
    private static readonly string[] Named = [KeyNames.Space, KeyNames.Enter, KeyNames.Escape, KeyNames.Up, KeyNames.Down, KeyNames.Left, KeyNames.Right];

    /// <summary>The name a screen sees for <paramref name="key"/>, or null for keys the game does not use.</summary>
    public static string? Name(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => KeyNames.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyNames.Enter,
        KeyboardKey.Escape => KeyNames.Escape,
        KeyboardKey.Up => KeyNames.Up,
        KeyboardKey.Down => KeyNames.Down,
        KeyboardKey.Left => KeyNames.Left,
        KeyboardKey.Right => KeyNames.Right,
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)('A' + (key - KeyboardKey.A))).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => ((char)('0' + (key - KeyboardKey.Kp0))).ToString(),
        _ => null,
    };

    /// <summary>The canonical spelling of a key name, whatever its case, or null when no key has it.</summary>
    public static string? Canonical(string name)
    {
        foreach (var n in Named)
        {
            if (n.Equals(name, StringComparison.OrdinalIgnoreCase))
                return n;
        }
        return name.Length == 1 && char.IsAsciiLetterOrDigit(name[0]) ? name.ToUpperInvariant() : null;
    }

    public static bool IsKnownName(string name) => Canonical(name) is not null;

    /// <summary>The gamepad buttons the game reads, in raylib's names (the common layout: A at the bottom of the right face).</summary>
    public static ReadOnlySpan<GamepadButton> PadButtonsRead =>
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.Middle,
    ];

    /// <summary>The button a screen sees for raylib's <paramref name="button"/>, or null for one the game does not read.</summary>
    public static PadButton? Pad(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => PadButton.A,
        GamepadButton.RightFaceRight => PadButton.B,
        GamepadButton.RightFaceLeft => PadButton.X,
        GamepadButton.RightFaceUp => PadButton.Y,
        GamepadButton.LeftTrigger1 => PadButton.LeftShoulder,
        GamepadButton.RightTrigger1 => PadButton.RightShoulder,
        GamepadButton.LeftFaceUp => PadButton.Up,
        GamepadButton.LeftFaceDown => PadButton.Down,
        GamepadButton.LeftFaceLeft => PadButton.Left,
        GamepadButton.LeftFaceRight => PadButton.Right,
        GamepadButton.MiddleRight => PadButton.Start,
        GamepadButton.MiddleLeft => PadButton.Back,
        GamepadButton.Middle => PadButton.Guide,
        GamepadButton.RightThumb => PadButton.RightStick,
        _ => null,
    };
}
