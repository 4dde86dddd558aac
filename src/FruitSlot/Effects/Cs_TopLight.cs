using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>
/// A chasing lamp: frame 0 from activation, then frames 2 and 1 in turn every 0.2 s for as
/// long as the lamp is shown. Frame 0 never returns. With flashing reduced the lamp holds frame 1.
/// </summary>
public sealed class Cs_TopLight : Component
{
    public const float Step = 0.2f;

    public Image Img_Light { get; set; } = null!;

    /// <summary>The lamp's frames, at least three.</summary>
    public Sprite[] Spr_Light { get; set; } = [];

    public int showinx { get; set; } = 1;

    internal DelayTimer Delay;

    public void DelayTime_00() => Delay.Restart(Time);

    public bool DelayTime_Ck(float _time) => Delay.Passed(Time, _time);

    protected override void OnActivate()
    {
        Img_Light.Sprite = Spr_Light[Flashing.Reduced(Scene) ? 1 : 0];
        DelayTime_00();
    }

    protected override void Tick()
    {
        if (Flashing.Reduced(Scene))
        {
            Img_Light.Sprite = Spr_Light[showinx = 1];
            return;
        }
        if (!DelayTime_Ck(Step))
            return;
        showinx++;
        if (showinx > 2)
            showinx = 1;
        Img_Light.Sprite = Spr_Light[showinx];
        DelayTime_00();
    }
}
