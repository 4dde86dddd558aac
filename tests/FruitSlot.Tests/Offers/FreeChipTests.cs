using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Table;

namespace FruitSlot.Tests.Offers;

/// <summary>What the offers pay: refills on the spot, and videos only when watched to the end.</summary>
public class FreeChipTests
{
    private static readonly Notice RewardNotice = new("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice);

    [Fact]
    public void Without_a_video_a_stake_of_7200_from_near_nothing_takes_two_refills_and_then_spins()
    {
        var t = new OfferTable(balance: 50, fill: AdFill.None);
        GameSession.Current.Player.BetMax = 7200; // as an earlier table on a balance of over a million left it
        Assert.True(t.Click("Deck/MyBTN_BetMax"));
        Assert.Equal(7200, t.T.TotalBet);

        var seen = new List<(long, long, string?, MsgTipMode?)>();
        for (int press = 0; press < 3; press++)
        {
            Assert.True(t.Click("Deck/MyBTN_Play"));
            seen.Add((GsData.MyCoins, t.Stored, Play_Fruit.Play_PA, t.Tip?.Mode));
            if (t.Tip is not null)
                Assert.True(t.ClickTip("Btn_OK"));
        }

        Assert.Equal([(5050, 5050, "Wait_Play", MsgTipMode.Notice), (10050, 10050, "Wait_Play", MsgTipMode.Notice), (2850, 2850, "Roll_Start", null)], seen);
    }

    public enum Ending { Watched, ClosedEarly, Failed, Declined, NoVideoLeft }

    public static TheoryData<AdFill, Ending, int> Acceptances => new()
    {
        { AdFill.Video, Ending.Watched, 5000 },
        { AdFill.Video, Ending.ClosedEarly, 0 },
        { AdFill.Video, Ending.Failed, 0 },
        { AdFill.Sdk, Ending.Watched, 5000 },
        { AdFill.Sdk, Ending.ClosedEarly, 0 },
        { AdFill.Both, Ending.Declined, 0 },
        // The offer was made on the SDK's video, which is gone when GO is pressed: the box
        // hands out the reward notice itself and the table pays it on its next tick.
        { AdFill.Sdk, Ending.NoVideoLeft, 5000 },
    };

    [Theory]
    [MemberData(nameof(Acceptances))]
    public void An_accepted_offer_pays_5000_once_for_a_video_watched_to_the_end_and_nothing_otherwise(AdFill fill, Ending ending, int paid)
    {
        var t = new OfferTable(balance: 30, fill: fill);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        Assert.Equal(MsgTipMode.VideoOffer, t.Tip?.Mode);

        switch (ending)
        {
            case Ending.Declined:
                Assert.True(t.ClickTip("Btn_NO"));
                t.Host.Tick();
                Assert.True(t.Click("Deck/MyBTN_Play")); // the next request offers again
                Assert.Equal(MsgTipMode.VideoOffer, t.Tip?.Mode);
                break;
            case Ending.Failed:
                Assert.True(t.ClickTip("Btn_NO"));
                Advertising.Ads.MyUnityADS!.AdFinished(ShowResult.Failed); // as the service reports a show it could not play
                break;
            case Ending.NoVideoLeft:
                AdmobInfo.IsVideoLoaded = RewardedVideoState.None;
                Assert.True(t.ClickTip("Btn_GO"));
                break;
            default:
                Assert.True(t.ClickTip("Btn_GO"));
                t.Host.Tick();
                Assert.Equal(AdKind.RewardedVideo, t.Host.Ads.Showing?.Kind);
                if (ending == Ending.Watched)
                    t.WatchAd();
                else
                    Assert.True(t.Host.Click("AdOverlay/Btn_Close"));
                break;
        }
        t.Host.Tick(3);

        Assert.Equal(30 + paid, GsData.MyCoins);
        Assert.Equal(30 + paid, t.Stored);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.False(UnityAdsInfo.Ads_Flow.IsWaiting);
        Assert.False(AdmobInfo.IsVideoShowed.IsWaiting);
        if (ending == Ending.Declined)
            Assert.Equal(MsgTipMode.VideoOffer, t.Tip?.Mode);
        else
            Assert.Equal(paid > 0 ? RewardNotice : ending == Ending.ClosedEarly ? PayTableTexts.En.VideoClosedEarly : null, t.Tip);
        Assert.False(GameSession.Current.Ads.ClosedEarly.IsWaiting);
        Assert.Empty(t.Random.Requests);
    }

    [Theory]
    [InlineData(false)] // left over from before the table opened: its first tick pays them
    [InlineData(true)] // arriving during a spin: paid at once while the reels run on
    public void Both_reward_notices_in_one_tick_pay_10000_under_one_notice(bool duringSpin)
    {
        var t = new OfferTable(fill: AdFill.None, open: duringSpin);
        long balance = 10000;
        if (duringSpin)
        {
            Assert.True(t.Click("Deck/MyBTN_Play"));
            t.Host.Tick(10);
            Assert.Equal("Roll_RunIng", Play_Fruit.Play_PA);
            balance -= t.T.TotalBet;
        }

        UnityAdsInfo.Ads_Flow.Grant();
        AdmobInfo.IsVideoShowed.Grant();
        if (duringSpin)
            t.Host.Tick();
        else
            t.Open();

        Assert.Equal(balance + 10000, GsData.MyCoins);
        Assert.Equal(balance + 10000, t.Stored);
        Assert.Equal((RewardState.Cleared, RewardState.Cleared), (UnityAdsInfo.Ads_Flow.State, AdmobInfo.IsVideoShowed.State));
        Assert.Equal(RewardNotice, t.Tip);
        t.Host.Tick(5);
        Assert.Equal(balance + 10000, GsData.MyCoins); // each notice is taken once
        if (duringSpin)
            t.RunUntil("Show_Win");
    }
}
