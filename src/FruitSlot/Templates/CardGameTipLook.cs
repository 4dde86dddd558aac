/*
 * Each tick compares the label's text with the last one shaded, so the search through the
 * languages and the recolouring happen only when the text changes.
 */
using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>Shades the result tip warm gold for a win and cold silver-blue for a loss.</summary>
public sealed class CardGameTipLook : Component
{
    private static readonly (Color32 Top, Color32 Bottom) Won = (new(255, 250, 190), new(255, 120, 20));
    private static readonly (Color32 Top, Color32 Bottom) Lost = (new(235, 245, 255), new(90, 130, 230));

    private TextLabel label = null!;
    private TextGradient gradient = null!;
    private string shaded = "";

    protected override void OnCreate()
    {
        label = SceneObject.RequireComponent<TextLabel>();
        gradient = SceneObject.RequireComponent<TextGradient>();
    }

    protected override void Tick()
    {
        if (label.Text == shaded)
            return;
        shaded = label.Text;
        // The loss text is looked for in every language, so the result doesn't depend on the
        // current one; any other text counts as won.
        var (top, bottom) = Texts.Languages.Any(t => t.Lost == shaded) ? Lost : Won;
        gradient.topColor = top;
        gradient.bottomColor = bottom;
    }
}
