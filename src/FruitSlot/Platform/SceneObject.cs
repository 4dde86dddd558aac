using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>
/// A node of the scene: a name, a place under its parent, a size, and components. Its
/// position is its centre relative to the parent's centre, y up. An object belongs to a
/// <see cref="Platform.Scene"/> once it hangs under that scene's root; until then (while a
/// template builds it) its components are not created and nothing ticks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        parent?.Attach(this, parent.children.Count);
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The live scene this object is part of; null while detached or after destruction.</summary>
    public Scene? Scene { get; private set; }

    // The scene a template being built detached will join.
    private Scene? buildingFor;

    /// <summary>
    /// The live scene of the object, or while a template builds it detached, the scene it is
    /// built for: where its components find the host's services before they join.
    /// </summary>
    public Scene? HomeScene => Scene ?? buildingFor ?? Parent?.HomeScene;

    internal void BuildFor(Scene? scene) => buildingFor = scene;

    public Vector3 LocalPosition { get; set; }

    public Vector2 Size { get; set; }

    /// <summary>Multiplies the object's size and its children's offsets; for animations.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees counter-clockwise about the centre; turns the children with it.</summary>
    public float Rotation { get; set; }

    /// <summary>Opacity, multiplied into everything drawn by this object and its children.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Takes pointer hits, so nothing drawn below it gets clicks or shortcuts (a modal veil).</summary>
    public bool BlocksPointer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.ActiveSelf)
                    return false;
            }
            return true;
        }
    }

    /// <summary>True once the end of the frame has removed it.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from <see cref="Destroy"/> until the end of the frame removes it.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>Names from below the scene root down to this object, "Panel/BTN_Score".</summary>
    public string Path => Parent is null || Parent.isRoot ? Name : Parent.Path + "/" + Name;

    public WorldTransform World => Under(Parent?.World ?? WorldTransform.Identity);

    /// <summary>The screen rectangle the object covers (rotation ignored).</summary>
    public ScreenRect ScreenRect => World.ScreenRect(Size);

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>A new child placed at (x, y) with the given size, last in drawing order.</summary>
    public SceneObject AddChild(string name, float x = 0, float y = 0, float width = 0, float height = 0) =>
        new(name, this) { LocalPosition = new(x, y, 0), Size = new(width, height) };

    /// <summary>
    /// Adds a component; on a live object its creation hook runs at once, after
    /// <paramref name="setup"/> has set its fields.
    /// </summary>
    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed \"{Name}\"");
        var c = new T();
        c.Bind(this);
        setup?.Invoke(c);
        components.Add(c);
        if (Scene is not null)
            c.RunCreate();
        return c;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Path}\" has no {typeof(T).Name}");

    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    /// <summary>The descendant at a slash-separated path of child names, or null.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o is null)
                return null;
        }
        return o;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/>, last in its drawing order. With
    /// <paramref name="keepWorldPosition"/> its centre stays where it is on screen.
    /// </summary>
    public void SetParent(SceneObject parent, bool keepWorldPosition = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (isRoot)
            throw new InvalidOperationException("the scene root has no parent");
        for (var o = parent; o is not null; o = o.Parent)
        {
            if (o == this)
                throw new InvalidOperationException($"cannot put \"{Name}\" under its own descendant \"{parent.Name}\"");
        }
        var world = World.Position;
        Parent?.children.Remove(this);
        Parent = null;
        parent.Attach(this, parent.children.Count);
        if (keepWorldPosition)
        {
            var local = parent.World.ToLocal(world);
            LocalPosition = new(local.X, local.Y, LocalPosition.Z);
        }
    }

    /// <summary>Moves this object to the end of its siblings, so it draws on top of them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Moves this object to place <paramref name="index"/> among its siblings (clamped), which sets its drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>
    /// Removes the object and its children at the end of the current frame; the rest of the
    /// frame still runs. A detached object that never joined a scene goes at once.
    /// </summary>
    public void Destroy()
    {
        if (isRoot)
            throw new InvalidOperationException("the scene root cannot be destroyed");
        if (IsDestroyed || IsDestroying)
            return;
        if (Scene is null)
        {
            MarkDestroyed(runHooks: false);
            return;
        }
        IsDestroying = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Runs the end-of-frame removal: hooks in tree order, then out of the tree.</summary>
    internal void FinishDestroy()
    {
        if (IsDestroyed)
            return;
        MarkDestroyed(runHooks: true);
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDestroyed(bool runHooks)
    {
        IsDestroyed = true;
        IsDestroying = false;
        if (runHooks)
        {
            for (int i = 0; i < components.Count; i++)
                components[i].RunDestroyed();
        }
        Scene = null;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDestroyed(runHooks);
    }

    /// <summary>Tells this object's components, then its children's, that the application closes.</summary>
    internal void Quit()
    {
        for (int i = 0; i < components.Count; i++)
            components[i].RunQuit();
        for (int i = 0; i < children.Count; i++)
            children[i].Quit();
    }

    /// <summary>This object's transform given its parent's, for walks that carry it down.</summary>
    internal WorldTransform Under(in WorldTransform parent) =>
        parent.Then(new(LocalPosition.X, LocalPosition.Y), Scale, Rotation, Alpha);

    /// <summary>Makes the root object of <paramref name="scene"/>.</summary>
    internal static SceneObject CreateRoot(Scene scene, string name) => new(name) { Scene = scene, isRoot = true };

    private bool isRoot;

    private void Attach(SceneObject child, int index)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add \"{child.Name}\" under destroyed \"{Name}\"");
        children.Insert(index, child);
        child.Parent = this;
        if (Scene is not null && child.Scene != Scene)
            child.Join(Scene);
        else if (Scene is null && child.Scene is not null)
            child.Leave();
    }

    /// <summary>Taken out of the live scene under a detached parent; its components stay created.</summary>
    private void Leave()
    {
        Scene = null;
        for (int i = 0; i < children.Count; i++)
            children[i].Leave();
    }

    /// <summary>Joins a live scene: creation hooks run in tree order, once per component.</summary>
    private void Join(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < components.Count; i++)
            components[i].RunCreate();
        for (int i = 0; i < children.Count; i++)
            children[i].Join(scene);
    }

    public override string ToString() => Path;
}
