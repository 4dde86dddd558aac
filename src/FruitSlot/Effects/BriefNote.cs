using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>A short line over the table that puts itself away after <see cref="Seconds"/>.</summary>
public sealed class BriefNote : Component
{
    public TextLabel Label { get; set; } = null!;

    public float Seconds { get; set; } = 1.2f;

    private DelayTimer shown;

    public void Show(string text)
    {
        Label.Text = text;
        shown.Restart(Time);
        SceneObject.SetActive(true);
    }

    protected override void Tick()
    {
        if (shown.Passed(Time, Seconds))
            SceneObject.SetActive(false);
    }
}
