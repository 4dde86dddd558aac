using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// Shows a button's state on its face: the lit, held-down or dim sprite, and a faded caption
/// while the button cannot be pressed.
/// </summary>
public sealed class TableButtonFace : Component
{
    private const float FadedCaption = 0.4f;

    public Image Face { get; set; } = null!;
    public Sprite Normal { get; set; } = null!;
    public Sprite Pressed { get; set; } = null!;
    public Sprite Disabled { get; set; } = null!;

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
