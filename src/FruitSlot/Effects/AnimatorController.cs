using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>
/// One controller for a whole rig: clips from the <see cref="AnimationLibrary"/>, each bound
/// to a path below the object it is given to ("" the object itself). Giving it to an object
/// starts every bound clip on the part at its path; parts the object lacks are skipped, so
/// objects built alike but not the same (a tile placed early or late in a wave) share it.
/// </summary>
public sealed class AnimatorController(string name, params (string Path, string Clip)[] bindings)
{
    public string Name { get; } = name;

    public IReadOnlyList<(string Path, string Clip)> Bindings { get; } = bindings;

    /// <summary>Starts the bound clips on <paramref name="target"/>'s parts; returns how many started.</summary>
    public int Apply(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int started = 0;
        foreach (var (path, clip) in Bindings)
        {
            var part = path.Length == 0 ? target : target.Find(path);
            if (part is null)
                continue;
            var animator = part.GetComponent<Animator>() ?? part.AddComponent<Animator>();
            animator.Play(clip);
            started++;
        }
        return started;
    }

    public override string ToString() => Name;
}
