using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// A settings switch's face: lit green while on, dark while off, so the state reads at a glance
/// and not only from its word. The caption stays bright either way: off is a choice, not a dead button.
/// </summary>
public sealed class OnOffLook : Component
{
    public TableButtonFace Face { get; set; } = null!;
    public ButtonSize Size { get; set; }

    /// <summary>Whether the switch shows on.</summary>
    public bool On { get; private set; }

    public void Set(bool on)
    {
        On = on;
        var color = on ? ButtonColor.Green : ButtonColor.Purple;
        // Off wears the dim face of its colour; held down it shows the pressed one.
        Face.Normal = SpriteLibrary.Get(GameArt.Buttons.Name(color, Size, on ? ButtonLook.Normal : ButtonLook.Disabled));
        Face.Pressed = SpriteLibrary.Get(GameArt.Buttons.Name(color, Size, ButtonLook.Pressed));
    }
}
