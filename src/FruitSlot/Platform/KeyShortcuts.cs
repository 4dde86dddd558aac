namespace FruitSlot.Platform;

/// <summary>The key names hosts report; letters and digits are themselves ("A", "1").</summary>
public static class KeyNames
{
    public const string Space = "Space";
    public const string Enter = "Enter";
    public const string Escape = "Escape";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
}

/// <summary>
/// Binds keys to buttons of a screen. A key acts like a click on its button, and only when a
/// click could reach it (shown, interactable, not covered). Bind a key to several buttons
/// for "Play, or Stop while spinning": whichever is live acts, the topmost if several are.
/// Paths are resolved from this component's object when the key is pressed. A key bound to an
/// action (one with no button, such as the music) runs it when no bound button is live.
/// </summary>
public sealed class KeyShortcuts : Component
{
    private readonly List<(string Key, Button? Button, string? Path)> bindings = [];
    private readonly List<(string Key, Action Action)> actions = [];

    public KeyShortcuts Bind(string key, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        bindings.Add((key, button, null));
        return this;
    }

    public KeyShortcuts Bind(string key, params string[] paths)
    {
        foreach (var p in paths)
            bindings.Add((key, null, p));
        return this;
    }

    public KeyShortcuts Bind(string key, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add((key, action));
        return this;
    }

    /// <summary>The action bound to <paramref name="key"/> (case-insensitive), or null.</summary>
    public Action? ActionFor(string key) =>
        actions.FindLast(a => string.Equals(a.Key, key, StringComparison.OrdinalIgnoreCase)).Action;

    /// <summary>The buttons bound to <paramref name="key"/> (case-insensitive), in binding order.</summary>
    public IEnumerable<Button> Targets(string key)
    {
        foreach (var (k, button, path) in bindings)
        {
            if (!string.Equals(k, key, StringComparison.OrdinalIgnoreCase))
                continue;
            yield return button ?? Resolve(path!);
        }
    }

    private Button Resolve(string path)
    {
        var o = SceneObject.Find(path)
            ?? throw new InvalidOperationException($"shortcut target \"{path}\" not found under \"{SceneObject.Path}\"");
        return o.RequireComponent<Button>();
    }
}
