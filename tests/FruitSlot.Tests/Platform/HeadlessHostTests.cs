/*
 * Checks that each headless host starts a game of its own, and that sounds, opened addresses and
 * quit requests are only recorded. GsData, VornData and PlatformContext are static, and
 * constructing a host points them at its state.
 */
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class HeadlessHostTests
{
    [Fact]
    public void A_new_host_starts_the_game_state_afresh()
    {
        var first = new HeadlessHost();
        // Goes to the first host's wallet, which must still hold 7 after the second host has taken
        // over the static members.
        GsData.MyCoins = 7;
        VornData.WinLost = 99;

        var second = new HeadlessHost();

        Assert.Equal(10000, GsData.MyCoins);
        Assert.Equal(0, VornData.WinLost);
        Assert.Equal(7, first.Session.Wallet.Balance);
        Assert.NotSame(first.Session, second.Session);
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
        Assert.Equal(new PlayedClip("Speaker#1", "Button", false), host.Audio.Played[0]);
        // Playing a clip passed as an argument leaves the channel itself idle; Play without one
        // starts the channel's own clip, which keeps looping.
        Assert.False(click.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(["https://example.com/store"], host.Device.OpenedUrls);
        Assert.True(host.Device.QuitRequested);
        Assert.Equal("en-US", PlatformContext.Current.Device.Language);

        // The loop must end with its object, at the latest by the next tick.
        speaker.Destroy();
        host.Tick();
        Assert.False(loop.IsPlaying);
    }
}
