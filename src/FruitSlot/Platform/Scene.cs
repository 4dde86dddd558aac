namespace FruitSlot.Platform;

/// <summary>
/// The live scene: a root object covering the 640 × 960 canvas, the templates that screens
/// are made from, and the frame. Each frame, in this order: deliver queued input (clicks and
/// keys), run activations and ticks in tree order, then remove the objects destroyed meanwhile.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> tickList = [];
    private readonly Dictionary<Type, object> services = [];

    /// <param name="platform">The host's services, which every component of the scene reaches through it.</param>
    public Scene(TemplateRegistry? templates = null, PlatformContext? platform = null)
    {
        Templates = templates ?? new TemplateRegistry();
        Platform = platform;
        Root = SceneObject.CreateRoot(this, "Canvas");
        Root.Size = new(Canvas.Width, Canvas.Height);
    }

    /// <summary>The host's services: clock, chance, preferences, trace, audio, device.</summary>
    public PlatformContext? Platform { get; }

    /// <summary>Makes <paramref name="service"/> what components of this scene get for <typeparamref name="T"/>.</summary>
    public void Provide<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The <typeparamref name="T"/> the host provided, or null.</summary>
    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The <typeparamref name="T"/> the host provided; fails, naming it, when none was.</summary>
    public T Get<T>() where T : class =>
        services.TryGetValue(typeof(T), out var service) ? (T)service
        : throw new InvalidOperationException($"the scene has no {typeof(T).Name}: the host provides one before the first frame");

    /// <summary>The canvas: centred on the screen centre, 640 × 960.</summary>
    public SceneObject Root { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>Frames run so far; the number of the current one while it runs.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Builds the template <paramref name="name"/> under <paramref name="parent"/> (the root by default).</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null) => Templates.Instantiate(name, parent ?? Root);

    /// <summary>The object at a path below the root ("GameLobby/BTN_Play"), or null.</summary>
    public SceneObject? Find(string path) => Root.Find(path);

    public void RunFrame()
    {
        FrameCount++;
        DeliverInput();
        RunTicks();
        ApplyDestroys();
    }

    /// <summary>
    /// The application closes: every component still in the scene gets its quit hook, once,
    /// so a screen can settle what it owes the player before the host saves and exits.
    /// </summary>
    public void Quit() => Root.Quit();

    private void RunTicks()
    {
        tickList.Clear();
        CollectTicking();
        foreach (var c in tickList)
        {
            var o = c.SceneObject;
            if (o.Scene == this && o.ActiveInHierarchy)
                c.RunFrame();
        }
        tickList.Clear();
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf)
            return;
        tickList.AddRange(o.Components);
        // Indexed: a foreach through the read-only interface would allocate an enumerator per object per frame.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    private void ApplyDestroys()
    {
        // Hooks may destroy more; those go in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
            destroyQueue[i].FinishDestroy();
        destroyQueue.Clear();
    }
}
