namespace FruitSlot.Platform;

/// <summary>Draws one object of the scene; the host's renderer implements it.</summary>
public interface ISceneDrawer
{
    /// <summary>
    /// Called for every object active in hierarchy, in drawing order (tree order, later on top).
    /// <paramref name="clip"/> is the screen rectangle the enclosing masks leave visible.
    /// </summary>
    void Draw(SceneObject obj, in WorldTransform world, ScreenRect clip);
}

public sealed partial class Scene
{
    /// <summary>Walks the scene in drawing order, handing each shown object to <paramref name="drawer"/>.</summary>
    public void Draw(ISceneDrawer drawer) => Draw(Root, WorldTransform.Identity, Canvas.Full, drawer);

    private static void Draw(SceneObject o, in WorldTransform parent, ScreenRect clip, ISceneDrawer drawer)
    {
        if (!o.ActiveSelf)
            return;
        var world = o.Under(parent);
        drawer.Draw(o, world, clip);
        if (o.Children.Count == 0)
            return;
        var inner = o.GetComponent<Mask>() is null ? clip : clip.Intersect(world.ScreenRect(o.Size));
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Draw(children[i], world, inner, drawer);
    }
}
