namespace FruitSlot.Platform;

/// <summary>
/// Pausing: while any holder has paused the scene, only the holders' own objects tick, as a
/// phone holds a game behind a full-window ad. Nothing else changes: the host's clock runs on,
/// and input still goes by the pointer's hit test, so a holder that should take every click
/// covers the window with a pointer blocker. A holder that leaves the scene lets go by itself.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> holders = [];

    /// <summary>True while some holder keeps the rest of the scene from ticking.</summary>
    public bool IsPaused
    {
        get
        {
            DropGoneHolders();
            return holders.Count > 0;
        }
    }

    /// <summary>From the next frame on, only <paramref name="holder"/> and other holders tick.</summary>
    public void Pause(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.Scene != this)
            throw new InvalidOperationException($"\"{holder.Name}\" is not in this scene and cannot pause it");
        if (!holders.Contains(holder))
            holders.Add(holder);
    }

    /// <summary>Lets go of the pause <paramref name="holder"/> took; the scene runs again once no holder is left.</summary>
    public void Resume(SceneObject holder) => holders.Remove(holder);

    private void DropGoneHolders() => holders.RemoveAll(h => h.Scene != this);

    private void CollectTicking()
    {
        DropGoneHolders();
        if (holders.Count == 0)
        {
            Collect(Root);
            return;
        }
        foreach (var h in holders)
        {
            if (!InsideAnother(h))
                Collect(h);
        }
    }

    private bool InsideAnother(SceneObject holder)
    {
        for (var o = holder.Parent; o is not null; o = o.Parent)
        {
            if (holders.Contains(o))
                return true;
        }
        return false;
    }
}
