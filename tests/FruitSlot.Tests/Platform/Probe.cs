/*
 * Makes the order of component lifecycle hooks visible to a test: each hook adds a labelled entry
 * to a list, and probes given the same list interleave their entries in the order the hooks ran.
 */
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

/// <summary>Writes "Label:hook" to a shared log on every lifecycle hook; an optional action runs on each tick.</summary>
internal sealed class Probe : Component
{
    public new List<string> Log { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<Probe>? OnTick { get; set; }

    protected override void OnCreate() => Log.Add($"{Label}:create");

    protected override void OnActivate() => Log.Add($"{Label}:activate");

    protected override void Tick()
    {
        // Logged before the action runs, so entries the action causes come after this one.
        Log.Add($"{Label}:tick");
        OnTick?.Invoke(this);
    }

    protected override void OnDestroyed() => Log.Add($"{Label}:destroyed");

    protected override void OnQuit() => Log.Add($"{Label}:quit");

    public static Probe On(SceneObject o, List<string> log, string label, Action<Probe>? onTick = null)
    {
        return o.AddComponent<Probe>(p =>
        {
            p.Log = log;
            p.Label = label;
            p.OnTick = onTick;
        });
    }
}
