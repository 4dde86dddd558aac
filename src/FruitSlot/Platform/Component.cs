
namespace FruitSlot.Platform;

/// <summary>
/// Behaviour attached to a <see cref="Platform.SceneObject"/>. Hook order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object joins a live scene, after the template
/// builder has set every field; at once for a component added to an object already live.</item>
/// <item><see cref="OnActivate"/>: once, in the first frame the object is active in hierarchy,
/// just before the first <see cref="Tick"/>.</item>
/// <item><see cref="Tick"/>: every frame while active in hierarchy, in tree order (depth first,
/// children in order, components in the order added). Components that join or are shown during
/// a frame's ticks start on the next frame; ones hidden during it stop at once.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which the object (or an
/// ancestor) was destroyed; the rest of that frame still runs.</item>
/// <item><see cref="OnQuit"/>: once, when the host closes the application (the window shut,
/// a quit), for every created component still in the scene, shown or hidden, in tree order,
/// before the host saves the preferences store.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool hasQuit;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached: add it with SceneObject.AddComponent");

    /// <summary>The live scene of the component's object.</summary>
    public Scene Scene =>
        SceneObject.Scene ?? throw new InvalidOperationException($"\"{SceneObject.Path}\" is not in a live scene");

    public bool IsCreated { get; private set; }

    public bool IsActivated { get; private set; }

    /// <summary>Seconds of the frame clock.</summary>
    protected static float Time => PlatformContext.Current.Clock.Time;

    /// <summary>Length of the current frame in seconds.</summary>
    protected static float DeltaTime => PlatformContext.Current.Clock.DeltaTime;

    protected virtual void OnCreate() { }

    protected virtual void OnActivate() { }

    protected virtual void Tick() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnQuit() { }

    internal void Bind(SceneObject owner) => sceneObject = owner;

    internal void RunCreate()
    {
        if (IsCreated)
            return;
        IsCreated = true;
        OnCreate();
    }

    internal void RunFrame()
    {
        if (!IsActivated)
        {
            IsActivated = true;
            OnActivate();
            if (!SceneObject.ActiveInHierarchy)
                return;
        }
        Tick();
    }

    internal void RunQuit()
    {
        if (!IsCreated || hasQuit)
            return;
        hasQuit = true;
        OnQuit();
    }

    internal void RunDestroyed()
    {
        if (IsCreated)
            OnDestroyed();
    }
}
