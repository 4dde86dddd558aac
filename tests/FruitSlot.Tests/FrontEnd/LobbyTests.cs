/*
 * Drives the lobby by clicks, keys and ticks in a headless host and checks reward payments,
 * free-coins videos, the message box, the way to the table, the store links and quitting. InLobby
 * starts the game and runs it until the lobby is there; a test then presses something and ticks
 * where the effect comes only in a later frame. Rewards arrive through two notices, Ads_Flow and
 * IsVideoShowed, which the lobby polls only once Free Coins has been pressed. Balance, ad flags
 * and ad mode are static, so they are read directly and outlast a single visit to the lobby.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.Ads;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;

namespace FruitSlot.Tests.FrontEnd;

public class LobbyTests
{
    private const string Free = Lobby + "/MyBTN_FreeCoins";
    private const string Ok = Lobby + "/MsgTip/Panel/Btn_OK";

    private static HeadlessHost InLobby(string language = "en-US", AdFill fill = AdFill.None, MemoryPreferences? prefs = null)
    {
        var host = Started(language, fill, prefs);
        host.UntilLobby();
        return host;
    }

    private static string Note(HeadlessHost host) => host.Label(Lobby + "/MsgTip/Panel/Tx_Note");

    /// <summary>
    /// The box stays in the scene while hidden, so its active flag is checked and not its presence.
    /// </summary>
    private static bool BoxShown(HeadlessHost host) => host.Get(Lobby + "/MsgTip").ActiveSelf;

    [Fact]
    public void Rewards_wait_for_the_first_free_coins_press_then_each_pays_3000_in_its_own_frame_and_is_saved()
    {
        var prefs = new MemoryPreferences();
        var host = InLobby(prefs: prefs);
        UnityAdsInfo.Ads_Flow.Grant();
        AdmobInfo.IsVideoShowed.Grant();
        // Five ticks without a press show that granted rewards are left waiting and the balance
        // stays at 10000.
        host.Tick(5);
        Assert.Equal((true, true, 10000L), (UnityAdsInfo.Ads_Flow.IsWaiting, AdmobInfo.IsVideoShowed.IsWaiting, GsData.MyCoins));

        Assert.True(host.Click(Free)); // no video anywhere: the notice, and the polling is on
        Assert.Equal(AdsMode.Coins, Advertising.Ads.Ads_mode);
        // Taken after the press, so the two saves expected at the end belong to the two payments
        // alone.
        int saves = prefs.SaveCount;
        host.Tick();
        // One notice is taken per frame, Ads_Flow first: 10000 becomes 13000 here and 16000 in the
        // next tick, when IsVideoShowed follows.
        Assert.Equal((false, true, 13000L), (UnityAdsInfo.Ads_Flow.IsWaiting, AdmobInfo.IsVideoShowed.IsWaiting, GsData.MyCoins));
        host.Tick();
        Assert.Equal((false, false, 16000L), (UnityAdsInfo.Ads_Flow.IsWaiting, AdmobInfo.IsVideoShowed.IsWaiting, GsData.MyCoins));
        // Further ticks would show a notice being paid twice.
        host.Tick(3);

        Assert.Equal(16000L, GsData.MyCoins);
        Assert.Equal("+ 3000 \n\n$：16000", Note(host));
        Assert.True(BoxShown(host));
        Assert.False(host.Get(Lobby + "/MsgTip/Panel/Btn_NO").ActiveSelf);
        Assert.Equal("16000", host.Label($"{Lobby}/Balance/Txt_MyCoins"));
        Assert.Equal("16000", prefs.GetString(VornData.Key_Credit));
        Assert.Equal(saves + 2, prefs.SaveCount);
    }

    [Fact]
    public void Once_on_the_polling_stays_on_for_later_visits()
    {
        var host = InLobby();
        host.Click(Free);
        host.Click(Ok);
        host.LeaveAndReturn();

        // Free Coins is not pressed on this second visit, so the payment rests on the press made
        // before leaving.
        AdmobInfo.IsVideoShowed.Grant();
        host.Tick();

        Assert.Equal(13000L, GsData.MyCoins);
    }

    /// <summary>
    /// The last column is compared with WhatStarted, which gives a fixed word for a started video
    /// but the text of the box when there is none.
    /// </summary>
    public static TheoryData<AdFill, string, string> Presses => new()
    {
        // fill, language → what the press starts
        { AdFill.Video, "en-US", "video service" },
        { AdFill.Sdk, "en-US", "sdk" },
        { AdFill.None, "en-US", "Sorry！No Ad Video. \n\nPlease try again later!" },
        { AdFill.None, "zh-TW", "目前無廣告!!\n\n並請開啟手機網路！" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Free_coins_starts_the_video_of_whichever_service_has_one_or_says_there_is_none(AdFill fill, string language, string started)
    {
        var host = InLobby(language, fill);

        Assert.True(host.Click(Free));

        // Must be read before a tick: an SDK press leaves only ShowAsked behind, and once the
        // controller has shown the video both services look alike, as a rewarded video on screen.
        Assert.Equal(started, WhatStarted(host));
        Assert.Equal(AdsMode.Coins, Advertising.Ads.Ads_mode);
    }

    /// <summary>What the last press started, seen before the next tick.</summary>
    private static string WhatStarted(HeadlessHost host) => (AdmobInfo.IsVideoLoaded, host.Ads.Showing?.Kind, BoxShown(host)) switch
    {
        (RewardedVideoState.ShowAsked, null, false) => "sdk",
        (_, AdKind.RewardedVideo, false) => "video service",
        (_, null, true) => Note(host),
        var other => $"unexpected {other}",
    };

    [Fact]
    public void With_both_services_ready_presses_take_turns_video_service_first_and_a_new_visit_starts_over()
    {
        var host = InLobby(fill: AdFill.Both);
        var started = new List<string>();
        // Finishes one round so that the next press starts from the same state. The tick after the
        // video pays the reward and raises its notice, and that notice covers the lobby until OK
        // is clicked.
        void Watch()
        {
            host.Tick(2); // an SDK request is shown in the controller's next tick
            host.WatchToTheEnd();
            host.Tick();
            Assert.True(host.Click(Ok), "the reward's notice");
            host.AdvanceSeconds(1.5); // both services load their next video
        }

        for (int i = 0; i < 3; i++)
        {
            Assert.True(host.Click(Free));
            started.Add(WhatStarted(host));
            Watch();
        }
        // The third press used the video service, so plain turn-taking would give the SDK next;
        // the video service comes up again because the new visit resets the turn.
        host.LeaveAndReturn();
        host.AdvanceSeconds(1.5);
        Assert.True(host.Click(Free));
        started.Add(WhatStarted(host));
        Watch();

        Assert.Equal(["video service", "sdk", "video service", "video service"], started);
        Assert.Equal(10000L + 4 * 3000, GsData.MyCoins);
        Assert.Equal("+ 3000 \n\n$：22000", Note(host));
    }

    /// <summary>
    /// One row per service, since each reports an early close on its own path but both must end in
    /// the same notice, in the chosen language.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Video, "en-US", "The video was closed early:\n\nno reward this time.")]
    [InlineData(AdFill.Sdk, "zh-TW", "影片提早關閉，\n\n這次沒有獎勵。")]
    public void A_free_coins_video_closed_early_pays_nothing_and_says_so(AdFill fill, string language, string note)
    {
        var host = InLobby(language, fill);
        Assert.True(host.Click(Free));
        host.Tick(2); // an SDK request is shown in the controller's next tick
        Assert.NotNull(host.Ads.Showing);

        Assert.True(host.Click("AdOverlay/Btn_Close"));
        host.Tick();

        Assert.True(BoxShown(host));
        Assert.Equal(note, Note(host));
        Assert.Equal(10000, GsData.MyCoins);
        Assert.True(host.Click(Ok));
        // OK has closed the box; if the early close were still waiting, one of these ticks would
        // raise it again.
        host.Tick(3);
        Assert.False(BoxShown(host)); // said once
    }

    /// <summary>
    /// Only Traditional Chinese has its own table here; zh-CN gets the English one, in line with
    /// the texts of the loading screen.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "Fruit_Play_Tw")]
    [InlineData("en-US", "Fruit_Play_En")]
    [InlineData("zh-CN", "Fruit_Play_En")]
    public void Play_opens_the_table_of_the_chosen_language_and_the_lobby_leaves(string language, string table)
    {
        var host = InLobby(language);

        Assert.True(host.Press(KeyNames.Space));
        host.Tick();

        Assert.NotNull(host.Scene.Find(table));
        Assert.Null(host.Scene.Find(Lobby));
    }

    [Fact]
    public void The_store_buttons_open_their_pages_and_the_lobby_stays()
    {
        var host = InLobby();

        // MoreGame is pressed first and last, which shows that a button can be used again and that
        // the addresses are recorded in order of pressing.
        foreach (var button in (string[])["MyBTN_MoreGame", "MyBTN_Down_Kestrel", "MyBTN_Down_Marlin", "MyBTN_MoreGame"])
            Assert.True(host.Click($"{Lobby}/{button}"), button);
        host.Tick();

        var links = StoreLinks.Default;
        Assert.Equal([links.MakerPage, links.Kestrel, links.Marlin, links.MakerPage], host.Device.OpenedUrls);
        Assert.All(host.Device.OpenedUrls, u => Assert.StartsWith("https://", u, StringComparison.Ordinal));
        Assert.NotNull(host.Scene.Find(Lobby));
        Assert.False(host.Device.QuitRequested);
        Assert.False(BoxShown(host));
    }

    [Theory]
    [InlineData("en-US", "The store page could not be opened.")]
    [InlineData("zh-TW", "無法開啟商店頁面。")]
    public void A_store_page_that_cannot_be_opened_says_so_and_OK_goes_back_to_the_lobby(string language, string note)
    {
        var host = InLobby(language);
        // Makes the device report failure, and the notice has to appear within the click itself,
        // as no tick follows.
        host.Device.UrlsOpen = false;

        Assert.True(host.Click($"{Lobby}/MyBTN_Down_Kestrel"));

        Assert.True(BoxShown(host));
        Assert.Equal(note, Note(host));
        Assert.True(host.Click(Ok));
        Assert.False(BoxShown(host));
        Assert.NotNull(host.Scene.Find(Lobby));
    }

    [Fact]
    public void Quit_by_button_or_Esc_saves_and_ends_the_application_but_not_while_the_box_is_up()
    {
        var prefs = new MemoryPreferences();
        var host = InLobby(prefs: prefs);
        Assert.True(host.Press("F")); // no video: the notice covers the lobby
        Assert.True(host.Press(KeyNames.Escape)); // which closes the notice
        Assert.False(host.Device.QuitRequested);
        // Taken once the notice is closed, so the next Esc has to account for exactly one save.
        int saves = prefs.SaveCount;

        Assert.True(host.Press(KeyNames.Escape));

        Assert.True(host.Device.QuitRequested);
        Assert.Equal(saves + 1, prefs.SaveCount);
        // The button needs a second game, as the first has already quit. Its host is not kept, so
        // the device is fetched from PlatformContext.Current, which now belongs to the newer game.
        Assert.True(InLobby().Click($"{Lobby}/MyBTN_QUIT"));
        Assert.True(PlatformContext.Current.Device is RecordingDevice { QuitRequested: true });
    }
}
