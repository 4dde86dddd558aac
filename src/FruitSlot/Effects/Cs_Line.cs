using FruitSlot.Session;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Effects;

/// <summary>
/// A winning pay line's flash: its image is switched on and off every 0.2 s while the line
/// is shown (every 0.5 s with flashing reduced), and the line puts itself away when the next
/// spin runs or the table is left.
/// </summary>
public sealed class Cs_Line : GameComponent
{
    public const float Blink = 0.2f;

    public Image Line { get; set; } = null!;

    /// <summary>Start of the delay timer, seconds of the frame clock.</summary>
    internal DelayTimer Delay;

    /// <summary>The blink phase; the image is drawn while it is true, from the first toggle on.</summary>
    public bool Isshow { get; set; } = false;

    /// <summary>Restarts the delay timer; the table calls it right after showing the line, so all lines blink in step.</summary>
    public void DelayTime_0() => Delay.Restart(Time);

    public bool DelayTime_Ck(float _time) => Delay.Passed(Time, _time);

    protected override void OnActivate() => DelayTime_0();

    protected override void Tick()
    {
        if (DelayTime_Ck(Flashing.Toggle(Scene, Blink)))
        {
            Isshow = !Isshow;
            Line.Enabled = Isshow;
            DelayTime_0();
        }
        if (Session.Table.Flow is TableFlow.Rolling or TableFlow.Left)
        {
            Isshow = false;
            DelayTime_0();
            SceneObject.SetActive(false);
        }
    }
}
