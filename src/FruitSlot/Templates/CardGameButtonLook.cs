using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// Shows a button's lit, held or dead face from the painted set, so a button that cannot be
/// pressed reads as dimmed rather than as a washed-out tint of the lit one.
/// </summary>
public sealed class CardGameButtonLook : Component
{
    private Button button = null!;
    private Image face = null!;
    private Sprite normal = null!, pressed = null!, disabled = null!;

    public ButtonColor Color { get; set; }

    public ButtonSize Size { get; set; } = ButtonSize.Tiny;

    protected override void OnCreate()
    {
        button = SceneObject.RequireComponent<Button>();
        face = SceneObject.RequireComponent<Image>();
        normal = SpriteLibrary.Get(GameArt.Buttons.Name(Color, Size, ButtonLook.Normal));
        pressed = SpriteLibrary.Get(GameArt.Buttons.Name(Color, Size, ButtonLook.Pressed));
        disabled = SpriteLibrary.Get(GameArt.Buttons.Name(Color, Size, ButtonLook.Disabled));
        // The faces carry the looks; the tint would darken them twice.
        button.PressedColor = FruitSlot.Platform.Color.White;
        button.DisabledColor = FruitSlot.Platform.Color.White;
        Tick();
    }

    protected override void Tick() =>
        face.Sprite = !button.Interactable ? disabled : button.IsPressed ? pressed : normal;
}
