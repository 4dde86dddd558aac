using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.FrontEnd;
using FruitSlot.Tests.Offers;

namespace FruitSlot.Tests.Reliability;

// A rewarded video that ends in the frame the program closes (a signal, the window shut) is
// paid and stored by the screen it was watched on, though no tick of that screen follows.
public class RewardOnQuitTests
{
    [Fact]
    public void At_the_table_a_video_watched_in_the_last_frame_pays_5000_on_quit()
    {
        var t = new OfferTable(balance: 30, fill: AdFill.Video);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        Assert.True(t.ClickTip("Btn_GO"));
        t.WatchAd();
        Assert.True(UnityAdsInfo.Ads_Flow.IsWaiting); // the table ticked before the ad ended

        t.Host.Quit();

        Assert.Equal(5030, t.Stored);
    }

    [Fact]
    public void In_the_lobby_a_video_watched_in_the_last_frame_pays_3000_on_quit()
    {
        var prefs = new MemoryPreferences();
        var host = FrontEndGame.Started(fill: AdFill.Video, prefs: prefs);
        host.UntilLobby();
        Assert.True(host.Click($"{FrontEndGame.Lobby}/MyBTN_FreeCoins"));
        for (int i = 0; i < 1000 && host.Ads.Showing is not null; i++)
            host.Tick();
        Assert.True(UnityAdsInfo.Ads_Flow.IsWaiting);

        host.Quit();

        Assert.Equal(13000, MyTools.GetLong(VornData.Key_Credit));
    }
}
