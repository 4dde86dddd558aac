/*
 * Puts a host notice over a headless scene and checks that its band stays the last root child,
 * lets a click through to the button beneath, breaks its text into lines of 1 to 60 characters and
 * is gone after HostNotice.Seconds.
 */
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.FrontEnd;

public class HostNoticeTests
{
    [Fact]
    public void A_notice_stays_on_top_without_catching_clicks_and_goes_after_its_time()
    {
        var host = new HeadlessHost();
        var under = host.Scene.Root.AddChild("Exit", 0, 480 - 140, 200, 80);
        int clicks = 0;
        under.AddComponent<Button>(b => b.OnClick = () => clicks++);

        var band = HostNotice.Show(host.Scene, "preferences could not be saved to /home/player/.config/fruitslot/prefs.json (No space left on device); changes are kept for this session");
        // Added after the band, so the last-child check holds only if the band is last again
        // within the two ticks.
        host.Scene.Root.AddChild("LaterScreen");
        host.Tick(2);

        Assert.Same(band, host.Scene.Root.Children[^1]);
        Assert.True(band.ScreenRect.Contains(under.ScreenRect.Center));
        Assert.True(host.Click("Exit"));
        Assert.Equal(1, clicks);
        Assert.All(band.Find("Text")!.RequireComponent<TextLabel>().Text.Split('\n'), line => Assert.InRange(line.Length, 1, 60));

        host.AdvanceSeconds(HostNotice.Seconds);
        Assert.Null(host.Scene.Find(HostNotice.ObjectName));
    }
}
