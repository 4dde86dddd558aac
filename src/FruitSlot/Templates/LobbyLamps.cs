using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// Chaser lamps of the loading screen and the lobby: every <see cref="Period"/> seconds of the
/// frame clock each lamp swaps between its two lit frames, neighbours out of step, so the
/// light seems to run along the row. With flashing reduced they hold still.
/// </summary>
public sealed class LobbyLamps : Component
{
    public Image[] Lamps { get; set; } = [];

    /// <summary>The two lit frames the lamps alternate between.</summary>
    public Sprite[] Frames { get; set; } = [];

    public float Period { get; set; } = 0.25f;

    protected override void Tick()
    {
        if (Frames.Length < 2)
            return;
        int phase = Effects.Flashing.Reduced(Scene) ? 0 : (int)(Time / Period);
        for (int i = 0; i < Lamps.Length; i++)
            Lamps[i].Sprite = Frames[(i + phase) & 1];
    }
}
