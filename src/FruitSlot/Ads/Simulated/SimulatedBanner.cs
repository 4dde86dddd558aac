using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Templates;

namespace FruitSlot.Advertising.Simulated;

/// <summary>
/// A banner strip along the bottom of the window. It stays hidden until shown: nothing in the
/// game asks for it, and shown it would cover the table's button deck.
/// </summary>
public sealed class SimulatedBanner(AdSimulator sdk, string adUnitId, AdSize size, AdPosition position)
    : SimulatedAd(sdk, "banner"), IBannerView
{
    private SceneObject? strip;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    /// <summary>Asked to be on screen; it appears once loaded.</summary>
    public bool Shown { get; private set; }

    public bool Visible => strip is { ActiveSelf: true, IsDestroyed: false };

    public void LoadAd(AdRequest request) => Load(AdUnitId, request);

    public void Show()
    {
        Shown = true;
        Refresh();
    }

    public void Hide()
    {
        Shown = false;
        Refresh();
    }

    protected override void AfterLoad() => Refresh();

    private void Refresh()
    {
        bool visible = Shown && Loaded;
        if (visible && (strip is null || strip.IsDestroyed) && Sdk.Stage is { } stage)
        {
            strip = stage.Instantiate(AdTemplates.Banner);
            float y = (Canvas.Height - strip.Size.Y) / 2;
            strip.LocalPosition = new(0, Position == AdPosition.Bottom ? -y : y, 0);
        }
        strip?.SetActive(visible);
    }
}
