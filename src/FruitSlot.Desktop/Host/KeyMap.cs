using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>Raylib keys to the key names screens bind (<see cref="KeyNames"/>, letters and digits).</summary>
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
}
