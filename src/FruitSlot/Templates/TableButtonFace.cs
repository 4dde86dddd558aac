using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// Shows a button's state on its face: the lit, held-down or dim sprite, and a faded caption
/// while the button cannot be pressed.
/// </summary>
public sealed class TableButtonFace : Component
{
    private const float FadedCaption = 0.4f;

    public Image Face = null!;
    public Sprite Normal = null!;
    public Sprite Pressed = null!;
    public Sprite Disabled = null!;

    private Button button = null!;

    protected override void OnCreate()
    {
        button = SceneObject.RequireComponent<Button>();
        Refresh();
    }

    protected override void Tick() => Refresh();

    private void Refresh()
    {
        Face.Sprite = !button.Interactable ? Disabled : button.IsPressed ? Pressed : Normal;
        if (SceneObject.FindChild("Text") is { } caption)
            caption.Alpha = button.Interactable ? 1f : FadedCaption;
    }
}
