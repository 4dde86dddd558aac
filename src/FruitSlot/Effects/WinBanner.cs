using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>
/// The banner over the reels for a win worth a fanfare: its title and an amount that rises from
/// nothing to the win, then holds and puts itself away. A click on it or its key skips the rise;
/// a second one puts it away. It only shows: the balance and the flow go on underneath.
/// </summary>
public sealed class WinBanner : Component
{
    public TextLabel Title { get; set; } = null!;
    public TextLabel Amount { get; set; } = null!;
    public AudioClip? Fanfare { get; set; }

    // The title's shine swaps its colours this often; reduced flashing slows it to its limit.
    private const float ShineEvery = 0.2f;

    private static readonly Color32 ShineTop = new(255, 255, 235), ShineBottom = new(255, 196, 60);
    private static readonly Color32 DullTop = new(255, 236, 170), DullBottom = new(226, 128, 24);

    private AudioChannel channel = null!;
    private long target;
    private float rise;
    private float hold;
    private DelayTimer shown;
    private DelayTimer shine;
    private bool bright;

    /// <summary>The amount the banner shows now.</summary>
    public long Shown { get; private set; }

    public bool IsUp => SceneObject.ActiveSelf;

    protected override void OnCreate() => channel = SceneObject.AddComponent<AudioChannel>(c => c.LinearRolloff = true);

    /// <summary>Puts up <paramref name="title"/> and counts to <paramref name="amount"/> over <paramref name="riseSeconds"/>, with the fanfare or without (where the win's own sound is one).</summary>
    public void Show(string title, long amount, float riseSeconds, float holdSeconds, bool fanfare)
    {
        Title.Text = title;
        target = amount;
        rise = Math.Max(riseSeconds, 0);
        hold = holdSeconds;
        Shown = 0;
        Amount.Text = Format(0);
        shown.Restart(Time);
        shine.Restart(Time);
        SceneObject.SetActive(true);
        if (fanfare && Fanfare is not null)
            channel.Play(Fanfare);
    }

    /// <summary>The first skip shows the whole amount at once; the next one puts the banner away.</summary>
    public void Skip()
    {
        if (IsUp && Shown >= target)
            Hide();
        else
            Complete();
    }

    /// <summary>Shows the whole amount at once; the hold starts now, as if the rise had just ended.</summary>
    public void Complete()
    {
        if (!IsUp || Shown >= target)
            return;
        Shown = target;
        Amount.Text = Format(target);
        rise = 0;
        shown.Restart(Time);
    }

    public void Hide()
    {
        if (!IsUp)
            return;
        SceneObject.SetActive(false);
    }

    protected override void Tick()
    {
        float elapsed = Time - shown.Start;
        if (elapsed > rise + hold)
        {
            Hide();
            return;
        }
        long now = rise <= 0 ? target : (long)(target * Ease(Math.Min(elapsed / rise, 1f)));
        if (now != Shown)
        {
            Shown = now;
            Amount.Text = Format(now);
        }
        if (shine.Passed(Time, Flashing.Toggle(Scene, ShineEvery)))
        {
            shine.Restart(Time);
            bright = !bright;
            if (Title.SceneObject.GetComponent<TextGradient>() is { } g)
            {
                g.topColor = bright ? ShineTop : DullTop;
                g.bottomColor = bright ? ShineBottom : DullBottom;
            }
        }
    }

    // Fast at first and slowing into the total, so the last digits are seen to settle.
    private static float Ease(float x) => 1 - (1 - x) * (1 - x) * (1 - x);

    private static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);
}
