namespace FruitSlot.Platform;

/// <summary>Draws a sprite stretched over its object's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing on or off; the object stays shown and its children still draw.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True once <see cref="ReleaseMaterial"/> was called.</summary>
    public bool MaterialReleased { get; private set; }

    /// <summary>
    /// Lets go of a material owned by this image alone. Sprites are shared handles here, so
    /// there is nothing to free; the call is recorded for the renderer and for tests.
    /// </summary>
    public void ReleaseMaterial() => MaterialReleased = true;

    /// <summary>Sizes the object to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
            SceneObject.Size = new(Sprite.Width, Sprite.Height);
    }
}
