using FruitSlot.Session;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Advertising.Simulated;

/// <summary>
/// A shown ad: the word for advertisement, what kind it is, a countdown with its bar, and a
/// close button. It ends by itself when the countdown runs out (watched) or when closed
/// (closed early), destroys itself and tells <see cref="Ended"/> which.
/// </summary>
public sealed class AdOverlay : GameComponent
{
    public TextLabel Txt_Title { get; set; } = null!;
    public TextLabel Txt_Kind { get; set; } = null!;
    public TextLabel Txt_Hint { get; set; } = null!;
    public TextLabel Txt_Count { get; set; } = null!;
    public SceneObject Bar { get; set; } = null!;
    public float BarWidth { get; set; }
    public TextLabel Tx_Close { get; set; } = null!;
    public SceneObject[] Pictures { get; set; } = [];

    private float start;
    private float[] restY = [];

    public AdKind Kind { get; set; }

    public double Seconds { get; set; } = 5;

    public Action<bool>? Ended { get; set; }

    public bool IsOver { get; private set; }

    private Texts Words => Texts.For(Session.Player.LanguageMode);

    protected override void OnActivate()
    {
        start = Time;
        restY = [.. Pictures.Select(p => p.LocalPosition.Y)];
        var w = Words;
        Txt_Title.Text = w.AdTitle;
        Txt_Kind.Text = Kind switch
        {
            AdKind.RewardedVideo => w.AdRewardedVideo,
            AdKind.Video => w.AdVideo,
            _ => "",
        };
        bool rewarded = Kind == AdKind.RewardedVideo;
        Txt_Hint.Text = rewarded ? w.AdHint : "";
        Tx_Close.Text = rewarded ? w.AdSkip : w.AdClose;
        Show(Seconds);
    }

    protected override void Tick()
    {
        double left = Seconds - (Time - start);
        if (left <= 0)
            End(watched: true);
        else
            Show(left);
    }

    /// <summary>The close button: the ad ends early, unwatched.</summary>
    public void BTN_Close() => End(watched: false);

    private void End(bool watched)
    {
        if (IsOver)
            return;
        IsOver = true;
        SceneObject.Destroy();
        Ended?.Invoke(watched);
    }

    private void Show(double left)
    {
        int seconds = (int)Math.Ceiling(left);
        Txt_Count.Text = Words.AdSecondsLeft(seconds);
        float done = Seconds > 0 ? (float)Math.Clamp(1 - left / Seconds, 0, 1) : 1;
        Bar.Size = Bar.Size with { X = BarWidth * done };
        Bar.LocalPosition = Bar.LocalPosition with { X = (Bar.Size.X - BarWidth) / 2 };
        float t = Time - start;
        for (int i = 0; i < Pictures.Length && i < restY.Length; i++)
        {
            var p = Pictures[i];
            p.LocalPosition = p.LocalPosition with { Y = restY[i] + 14 * MathF.Sin(MathF.Tau * (1.1f * t + i / 3f)) };
        }
    }
}
