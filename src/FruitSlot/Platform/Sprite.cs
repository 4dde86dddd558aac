namespace FruitSlot.Platform;

/// <summary>A picture by name and pixel size. The core never touches pixels; the host draws the name.</summary>
public sealed record Sprite(string Name, int Width, int Height);

/// <summary>
/// Every sprite the game can show, by name, and the sprite sets that screens load by resource
/// path (for instance the 52 card faces). Unknown names fail loudly, saying which.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite[]> sets = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<Sprite> All => sprites.Values;

    public static IReadOnlyCollection<string> SetPaths => sets.Keys;

    public static Sprite Register(string name, int width, int height)
    {
        var sprite = new Sprite(name, width, height);
        if (!sprites.TryAdd(name, sprite))
            throw new InvalidOperationException($"sprite \"{name}\" is registered twice");
        return sprite;
    }

    public static void RegisterSet(string path, IEnumerable<Sprite> members)
    {
        if (!sets.TryAdd(path, [.. members]))
            throw new InvalidOperationException($"sprite set \"{path}\" is registered twice");
    }

    public static Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no sprite named \"{name}\"");

    public static bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprites of the set stored under <paramref name="path"/>, in their stored order.</summary>
    public static Sprite[] LoadAll(string path) =>
        sets.TryGetValue(path, out var s) ? (Sprite[])s.Clone() : throw new KeyNotFoundException($"no sprite set at \"{path}\"");
}
