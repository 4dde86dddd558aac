/*
 * Runs scripted games and single clicks on headless hosts, with no window, sound or browser. The
 * first test steps two table harnesses in turn on one thread and compares their results pairwise,
 * so state leaking from one host to the other shows up as a wrong half of a pair. The second
 * builds a small scene by hand and reads back what its button handler caused from the host's
 * recorders.
 */
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;

using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Platform;

public class HeadlessHostTests
{
    [Fact]
    public void Hosts_in_one_flow_each_keep_their_own_game()
    {
        // A win for the first, a loss for the second, played tick by tick side by side.
        var first = new TableHarness(script: TableHarness.Lychees);
        var second = new TableHarness(balance: 500, script: TableHarness.Losing);
        Assert.True(first.Click("Deck/MyBTN_Play"));
        Assert.True(second.Click("Deck/MyBTN_Play"));
        for (int i = 0; i < 400; i++)
        {
            first.Tick();
            second.Tick();
        }

        Assert.NotSame(first.Host.Session, second.Host.Session);
        Assert.Equal(("Cmp_Big_Small", "Wait_Play"), (first.State, second.State));
        // The loser goes from 500 to 420, a stake of 80. The winner's 3200 is not in its stored
        // 9920 yet: it still waits in Need_AddWinScore.
        Assert.Equal((9920L, 420L), (first.Stored, second.Stored));
        Assert.Equal(("9920", "420"), (first.Label("Meters/Meter_Credit/Txt_MyCoins"), second.Label("Meters/Meter_Credit/Txt_MyCoins")));
        Assert.Equal(("3200", "0"), (first.Label("Meters/Meter_Win/Txt_WinScore"), second.Label("Meters/Meter_Win/Txt_WinScore")));
        Assert.Equal((3200L, 0L), (first.T.Need_AddWinScore, second.T.Need_AddWinScore));
    }

    [Fact]
    public void Clips_urls_and_quits_are_recorded_not_performed()
    {
        var host = new HeadlessHost(new HeadlessOptions { Language = "en-US" });
        var speaker = host.Scene.Root.AddChild("Speaker");
        var loop = speaker.AddComponent<AudioChannel>(c => { c.Clip = new AudioClip("RollRuning"); c.Loop = true; });
        var click = speaker.AddComponent<AudioChannel>();
        var button = speaker.AddChild("BTN_Store", width: 100, height: 40).AddComponent<Button>();
        button.OnClick = () =>
        {
            click.Play(new AudioClip("Button"));
            loop.Play();
            PlatformContext.Current.Device.OpenUrl("https://example.com/store");
            PlatformContext.Current.Device.Quit();
        };

        Assert.True(host.Click("Speaker/BTN_Store"));

        Assert.Equal(["Button", "RollRuning"], host.Clips);
        // Channels are numbered from 0 on their object, so the second one added, click, is
        // Speaker#1.
        Assert.Equal(new PlayedClip("Speaker#1", "Button", false), host.Audio.Played[0]);
        Assert.False(click.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(["https://example.com/store"], host.Device.OpenedUrls);
        Assert.True(host.Device.QuitRequested);
        // Read outside the click handler: the host's context stays current in this flow.
        Assert.Equal("en-US", PlatformContext.Current.Device.Language);

        speaker.Destroy();
        host.Tick();
        Assert.False(loop.IsPlaying);
    }
}
