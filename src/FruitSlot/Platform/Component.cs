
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
    // The scene the component first found its services in; kept after it leaves, so a
    // destroyed component's last calls (a channel stopping its sound) still reach them.
    private Scene? home;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached: add it with SceneObject.AddComponent");

    /// <summary>The live scene of the component's object.</summary>
    public Scene Scene =>
        SceneObject.Scene ?? throw new InvalidOperationException($"\"{SceneObject.Path}\" is not in a live scene");

    public bool IsCreated { get; private set; }

    public bool IsActivated { get; private set; }

    /// <summary>The host's services, through the component's scene.</summary>
    protected PlatformContext Platform =>
        HomeScene.Platform ?? throw new InvalidOperationException("the scene was made without the host's services");

    /// <summary>The scene the component belongs to, or is being built for; the last one it was in once it has left.</summary>
    protected Scene HomeScene =>
        SceneObject.HomeScene is { } scene ? home = scene
        : home ?? throw new InvalidOperationException($"\"{SceneObject.Path}\" belongs to no scene");

    /// <summary>Seconds of the frame clock.</summary>
    protected float Time => Platform.Clock.Time;

    /// <summary>Length of the current frame in seconds.</summary>
    protected float DeltaTime => Platform.Clock.DeltaTime;

    /// <summary>Whether trace lines are kept; check it before building an expensive message.</summary>
    protected bool IsTracing => Platform.Trace.IsEnabled;

    /// <summary>Writes a trace line when tracing is on.</summary>
    protected void Log(string message)
    {
        var trace = Platform.Trace;
        if (trace.IsEnabled)
            trace.Write(message);
    }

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
