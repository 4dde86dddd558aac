namespace FruitSlot.Platform;

/// <summary>
/// Builders by resource name ("Prefabs/Lobby/GameLobby"). A builder lays out the tree under
/// the root it is given (named after the last part of the resource name), attaches
/// components and sets their fields. Registering a name twice or asking for an unknown one
/// fails, saying which name.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Action<SceneObject>> builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => builders.Keys;

    public bool Contains(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.TryAdd(name, build))
            throw new InvalidOperationException($"template \"{name}\" is registered twice");
    }

    /// <summary>
    /// Builds the template detached, then hangs it under <paramref name="parent"/>; if that is
    /// live, every component's creation hook runs then, with all fields set. Builders nest
    /// templates by calling this with the object they are building.
    /// </summary>
    /// <param name="buildFor">For a template built detached: the scene whose services its builder reads.</param>
    public SceneObject Instantiate(string name, SceneObject? parent, Scene? buildFor = null)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"no template named \"{name}\"");
        var root = new SceneObject(name[(name.LastIndexOf('/') + 1)..]);
        root.BuildFor(parent?.HomeScene ?? buildFor);
        build(root);
        root.BuildFor(null);
        if (parent is not null)
            root.SetParent(parent, keepWorldPosition: false);
        return root;
    }
}
