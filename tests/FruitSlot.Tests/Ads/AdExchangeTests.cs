/*
 * Drives a headless game through whole ad exchanges. A test asks for an ad through the video
 * wrapper or the session's ads, ticks the host so that the ad comes up, ends it by watching or
 * with the close button, and then reads the flags that screens poll. The order matters: an SDK
 * request is only a command in a flag until a frame takes it up, and the ad's result arrives when
 * the ad ends. Tests that need filled ads start from Loaded, and the one that needs empty ones
 * starts from Start.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Tests.Platform;
using static FruitSlot.Tests.Ads.AdHosts;

namespace FruitSlot.Tests.Ads;

/// <summary>The four ways an ad goes from a screen's request to the flags the screens poll.</summary>
public class AdExchangeTests
{
    /// <summary>
    /// StaleContent first plays a normal rewarded video in full and then shows the content object
    /// that was fetched before it.
    /// </summary>
    public enum Ending { Watched, ClosedEarly, StaleContent }

    /// <summary>
    /// The expected flag is what is left after the last show. StaleContent also watches a video to
    /// the end but expects no reward, because that reward is taken before the stale content is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(Ending.Watched, true)]
    [InlineData(Ending.ClosedEarly, false)]
    [InlineData(Ending.StaleContent, false)]
    public void A_rewarded_video_of_the_video_service_leaves_the_reward_notice_only_when_watched_to_the_end(Ending ending, bool granted)
    {
        var host = Loaded();
        Assert.True(Wrapper.IsReady());
        // Fetched before the show on purpose: the show below uses up this filling of the
        // placement, which makes the object stale for the third case.
        var content = PlatformContext.Current.VideoAds.GetPlacementContent("rewardedVideo");

        Wrapper.ShowRewardedAd();
        host.Tick();
        Assert.Equal(AdKind.RewardedVideo, host.Ads.Showing?.Kind);
        // The placement counts as used while its ad is still on screen, not only once the ad has
        // ended.
        Assert.False(Wrapper.IsReady());
        switch (ending)
        {
            case Ending.Watched:
                // After 4.9 s nothing is granted yet, so opening the video or watching most of it
                // does not pay.
                host.AdvanceSeconds(4.9);
                Assert.Equal(RewardState.Nothing, UnityAdsInfo.Ads_Flow.State);
                host.WatchToTheEnd();
                break;
            case Ending.ClosedEarly:
                // The click has to be accepted, or the video would run on and this would no longer
                // be an early close.
                host.AdvanceSeconds(4.5);
                Assert.True(host.Click(CloseButton));
                break;
            case Ending.StaleContent:
                host.WatchToTheEnd();
                // Collects the reward of the first, full show. Left in place, it would still be
                // waiting at the end and look like a grant from the stale content.
                Assert.True(UnityAdsInfo.Ads_Flow.Take());
                // Content fetched before the show has been used up: showing it again fails at once.
                ((ShowAdPlacementContent)content).Show(Wrapper.AdFinished);
                Assert.Null(host.Ads.Showing);
                break;
        }
        // One more frame runs before the flags are read, so a reward that came late would also be
        // caught in the two cases that expect none.
        host.Tick();

        Assert.Equal(granted, UnityAdsInfo.Ads_Flow.IsWaiting);
        Assert.Null(host.Ads.Showing);
        host.AdvanceSeconds(1.1);
        Assert.True(Wrapper.IsReady()); // the placement fills again
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_of_the_sdk_plays_on_show_grants_when_watched_and_asks_for_the_next_on_close(bool watched)
    {
        var host = Loaded();
        AdmobInfo.IsVideoShowed.Grant(); // a reward nobody collected is dropped by the next show

        // Asking only sets the ShowAsked command; the next tick takes it up, clears it and shows
        // the video.
        Assert.True(GameSession.Current.Ads.AskRewardedVideo());
        Assert.Equal(RewardedVideoState.ShowAsked, AdmobInfo.IsVideoLoaded);
        host.Tick();
        // The old reward is gone once the video is up, so a reward found waiting later can only
        // come from this show.
        Assert.Equal((RewardedVideoState.None, false), (AdmobInfo.IsVideoLoaded, AdmobInfo.IsVideoShowed.IsWaiting));
        Assert.Equal(AdKind.RewardedVideo, host.Ads.Showing?.Kind);
        // Counted while the ad is showing, so this is the index of the first load made after it.
        // With the three starting loads the count is 3, and Loads[3] below is the replacement
        // video.
        int loads = host.Ads.Loads.Count;
        if (watched)
            host.WatchToTheEnd();
        else
            Assert.True(host.Click(CloseButton));

        // No tick follows the close button here, so the click itself must have delivered the ad's
        // events.
        Assert.Equal(watched, AdmobInfo.IsVideoShowed.IsWaiting);
        string[] expected =
        [
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            .. watched ? ["HandleRewardBasedVideoRewarded event received for 1 Chips"] : Array.Empty<string>(),
            "HandleRewardBasedVideoClosed event received",
        ];
        // Only the tail is compared, because the events of the first loads come before it in the
        // trace.
        Assert.Equal(expected, host.Events()[^expected.Length..]);
        Assert.Equal("rewarded video", host.Ads.Loads[loads].Ad);
        // The replacement is already asked for but has not come back, so the state is None and a
        // new request is refused.
        Assert.Equal(RewardedVideoState.None, AdmobInfo.IsVideoLoaded);
        Assert.False(GameSession.Current.Ads.AskRewardedVideo()); // nothing to play until the next load
        host.AdvanceSeconds(1.1);
        Assert.Equal(RewardedVideoState.Loaded, AdmobInfo.IsVideoLoaded);
    }

    [Fact]
    public void An_interstitial_of_the_sdk_reports_opened_then_closed_and_a_fresh_one_loads()
    {
        var host = Loaded();
        // Kept to prove below that closing replaces the interstitial object instead of reusing it.
        var first = Controller.interstitial;

        Assert.True(GameSession.Current.Ads.AskInterstitial());
        Assert.Equal(InterstitialState.ShowAsked, AdmobInfo.IsAdInterstitial);
        host.Tick();
        Assert.Equal(InterstitialState.None, AdmobInfo.IsAdInterstitial);
        Assert.Equal(AdKind.Interstitial, host.Ads.Showing?.Kind);
        host.AdvanceSeconds(2.5);
        Assert.Equal(InterstitialState.None, AdmobInfo.IsAdInterstitial); // its events wait for its end
        host.WatchToTheEnd();

        // Closed stays in the flag until the replacement load comes back and turns it into Loaded;
        // until then a request is refused.
        Assert.Equal(InterstitialState.Closed, AdmobInfo.IsAdInterstitial);
        Assert.False(GameSession.Current.Ads.AskInterstitial());
        Assert.Equal(["HandleInterstitialOpened event received", "HandleInterstitialClosed event received"], host.Events()[^2..]);
        Assert.NotSame(first, Controller.interstitial);
        host.AdvanceSeconds(1.1);
        Assert.Equal(InterstitialState.Loaded, AdmobInfo.IsAdInterstitial);
        Assert.Equal("HandleInterstitialLoaded event received.", host.Events()[^1]);
    }

    [Fact]
    public void A_plain_video_of_the_video_service_shows_and_pays_nothing()
    {
        var host = Loaded();
        Assert.True(Wrapper.IsReadyShow());

        Wrapper.ShowAd();
        host.Tick();
        Assert.Equal(AdKind.Video, host.Ads.Showing?.Kind);
        Assert.False(Wrapper.IsReadyShow());
        host.WatchToTheEnd();

        // The SDK's video must stay Loaded as well: showing the video service's ad may not use up
        // or reward anything on the other side.
        Assert.Equal((RewardState.Nothing, RewardedVideoState.Loaded, RewardState.Nothing),
            (UnityAdsInfo.Ads_Flow.State, AdmobInfo.IsVideoLoaded, AdmobInfo.IsVideoShowed.State));
    }

    [Fact]
    public void Show_with_nothing_loaded_shows_nothing_and_clears_the_commands()
    {
        // No time is advanced, so no load has come back yet, and this fill gives the SDK nothing
        // in any case.
        var host = Start(AdFill.Video);
        AdmobInfo.IsVideoShowed.Grant();
        // The commands are written straight into the flags, since the session's ask methods refuse
        // when nothing is loaded.
        AdmobInfo.IsVideoLoaded = RewardedVideoState.ShowAsked;
        AdmobInfo.IsAdInterstitial = InterstitialState.ShowAsked;
        host.Tick();

        // The commands are dropped and not kept for later, so an ad that loads afterwards does not
        // pop up unasked. The uncollected reward goes too, although no video was shown.
        Assert.Equal((RewardedVideoState.None, false, InterstitialState.None), (AdmobInfo.IsVideoLoaded, AdmobInfo.IsVideoShowed.IsWaiting, AdmobInfo.IsAdInterstitial));
        Assert.Contains("Reward based video ad is not ready yet", host.TraceLines);
        Assert.Null(host.Ads.Showing);

        // Nor does the video service show anything before its placements have filled.
        Wrapper.ShowRewardedAd();
        Wrapper.ShowAd();
        host.Tick();
        Assert.Null(host.Ads.Showing);
        Assert.Equal(RewardState.Nothing, UnityAdsInfo.Ads_Flow.State);
    }

    [Fact]
    public void A_shown_ad_pauses_the_game_below_it_and_its_events_arrive_when_it_ends()
    {
        var host = Loaded();
        // Counts the updates that reach the game's own objects; a count that stands still is how
        // the test sees the pause.
        int ticks = 0;
        var game = host.Scene.Root.AddChild("Game", width: 640, height: 960);
        Probe.On(game, [], "game", _ => ticks++);
        var below = game.AddChild("BTN_Below", 0, 0, 200, 80).AddComponent<Button>();
        // Gives the button a second way in, so that both pointer and keyboard input can be shown
        // to be blocked.
        game.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Space, "BTN_Below"));
        host.Tick();
        Assert.True(host.Scene.IsLive(below));

        GameSession.Current.Ads.AskRewardedVideo();
        host.Tick();            // the controller shows the video: the overlay takes the next frames
        // Taken after the tick that brings the ad up, because that frame may still have updated
        // the game.
        int before = ticks;
        Assert.True(host.Context.Audio.Paused);
        host.AdvanceSeconds(3);
        Assert.Equal(before, ticks);
        Assert.False(host.Click("Game/BTN_Below"));
        Assert.False(host.Press(KeyNames.Space));
        Assert.False(AdmobInfo.IsVideoShowed.IsWaiting);

        host.WatchToTheEnd();
        Assert.True(AdmobInfo.IsVideoShowed.IsWaiting);
        Assert.False(host.Context.Audio.Paused);
        host.Tick(2);
        // Exactly two more updates for two ticks: the game goes on from where it stood and does
        // not catch up on the paused time.
        Assert.Equal(before + 2, ticks);
        Assert.True(host.Click("Game/BTN_Below"));
        Assert.Null(host.Scene.Find(Overlay));
    }

    [Fact]
    public void Ads_asked_for_together_show_one_after_the_other()
    {
        var host = Loaded();
        // Both requests are made before a single tick, so one frame finds two commands waiting.
        GameSession.Current.Ads.AskInterstitial();
        GameSession.Current.Ads.AskRewardedVideo();
        host.Tick();

        Assert.Equal(AdKind.Interstitial, host.Ads.Showing?.Kind);
        Assert.True(host.Click(CloseButton));
        host.Tick();
        Assert.Equal(AdKind.RewardedVideo, host.Ads.Showing?.Kind);
        // The pause must hold across the change from one ad to the next, or the game would run and
        // take input between them.
        Assert.True(host.Scene.IsPaused);
        // A closed overlay may still be among the children while it is being destroyed, so only
        // live ones are counted.
        Assert.Single(host.Scene.Root.Children, c => c.Name == Overlay && !c.IsDestroying);
        host.WatchToTheEnd();
        Assert.Equal((InterstitialState.Closed, true), (AdmobInfo.IsAdInterstitial, AdmobInfo.IsVideoShowed.IsWaiting));
        Assert.False(host.Scene.IsPaused);
    }
}
