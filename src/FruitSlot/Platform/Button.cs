namespace FruitSlot.Platform;

/// <summary>
/// Makes its object clickable. The object's <see cref="Image"/> is the face: the renderer
/// tints it with <see cref="Tint"/>, which shows the disabled and pressed looks. A caption, if
/// any, is the <see cref="TextLabel"/> of the child named "Text".
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The tint of the face while usable and not held down.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Multiplied into the tint while the pointer holds the button down.</summary>
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Multiplied into the tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Called on a click: press and release inside the button while it is live.</summary>
    public Action? OnClick { get; set; }

    /// <summary>True while the pointer that pressed it is held down.</summary>
    public bool IsPressed { get; internal set; }

    public Color Tint => !Interactable ? NormalColor * DisabledColor : IsPressed ? NormalColor * PressedColor : NormalColor;

    /// <summary>The label of the child named "Text", or null.</summary>
    public TextLabel? Caption => SceneObject.FindChild("Text")?.GetComponent<TextLabel>();

    internal void Invoke() => OnClick?.Invoke();
}
