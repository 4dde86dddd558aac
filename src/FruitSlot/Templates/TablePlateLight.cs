using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>Lights a label's backing plate only while the label has something to say.</summary>
public sealed class TablePlateLight : Component
{
    public TextLabel Label { get; set; } = null!;

    protected override void Tick() => SceneObject.RequireComponent<Image>().Enabled = Label.Text.Length > 0;
}
