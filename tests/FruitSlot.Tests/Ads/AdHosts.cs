using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Hosting;

namespace FruitSlot.Tests.Ads;

/// <summary>A headless game with the ad objects and simulated ad services set up as asked.</summary>
internal static class AdHosts
{
    public const string Overlay = "AdOverlay";
    public const string CloseButton = "AdOverlay/Btn_Close";

    /// <summary>A host whose first loads have all come back.</summary>
    public static HeadlessHost Loaded(AdFill fill = AdFill.Both, bool fail = false)
    {
        var host = Start(fill, fail);
        host.AdvanceSeconds(1.2);
        return host;
    }

    public static HeadlessHost Start(AdFill fill = AdFill.Both, bool fail = false, AdSettings? settings = null) =>
        new(new HeadlessOptions
        {
            Ads = new AdSimulator(new AdSimulationOptions { Fill = fill, FailLoads = fail }),
            AdObjects = true,
            AdSettings = settings,
            Templates = Templates.MsgTipTemplate.Register,
        });

    /// <summary>Runs frames until the ad on screen is over, by itself.</summary>
    public static void WatchToTheEnd(this HeadlessHost host)
    {
        for (int i = 0; i < 1000 && host.Ads.Showing is not null; i++)
            host.Tick();
        Assert.Null(host.Ads.Showing);
    }

    public static AdmobController Controller => AdmobController.instance!;

    public static UnityADS Wrapper => Advertising.Ads.MyUnityADS!;

    /// <summary>The trace lines of the mobile ad controller's events, in order.</summary>
    public static string[] Events(this HeadlessHost host) => [.. host.TraceLines.Where(l => l.StartsWith("Handle", StringComparison.Ordinal))];
}
