/*
 * Runs the loading screen in a headless host and checks what it settles before the lobby opens:
 * balance, sound, language, screen settings, the blinking label and the wait for an interstitial.
 * Most tests enter through Started, which leaves the game on the loading screen, and then go on
 * with Tick or UntilLobby. The step table builds its host without starting the game, because the
 * ad flag has to be in place before the loading template is instantiated. Timt_cnt is the step
 * counter that both the blink and the ad wait are measured against.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;
using FruitSlot.Assets;
using FruitSlot.Services;

namespace FruitSlot.Tests.FrontEnd;

public class LoadingTests
{
    /// <summary>
    /// Null leaves the key absent, which is how the first start is set up.
    /// </summary>
    private static MemoryPreferences Stored(string? credit)
    {
        var prefs = new MemoryPreferences();
        if (credit is not null)
            prefs.SetString(VornData.Key_Credit, credit);
        return prefs;
    }

    /// <summary>
    /// Each row holds the stored text, the balance expected in memory, the text expected in the
    /// store and the number of saves. 99 is under the limit, so 10000 replaces it with one save;
    /// 100 is just enough and nothing is written. 12345678901 does not fit an int, so the balance
    /// has to stay a long all the way to the label.
    /// </summary>
    [Theory]
    [InlineData(null, 10000, "10000", 1)] // first start: the balance in memory is written at once
    [InlineData("99", 10000, "10000", 1)]
    [InlineData("100", 100, "100", 0)]
    [InlineData("-5", 10000, "10000", 1)]
    [InlineData("12345678901", 12345678901, "12345678901", 0)]
    public void The_balance_is_loaded_seeded_or_topped_up_below_100(string? stored, long coins, string written, int saves)
    {
        var prefs = Stored(stored);
        var host = Started(prefs: prefs);

        Assert.Equal(coins, GsData.MyCoins);
        Assert.Equal(written, prefs.GetString(VornData.Key_Credit));
        // Read before the lobby is reached, so the count covers the start alone.
        Assert.Equal(saves, prefs.SaveCount);
        host.UntilLobby();
        Assert.Equal(written, host.Label($"{Lobby}/Balance/Txt_MyCoins"));
    }

    /// <summary>
    /// A stored 1 means off and shows as paused audio; 0 leaves it running.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_new_run_starts_with_the_sound_as_the_player_left_it(int stored, bool off)
    {
        var prefs = Stored("5000");
        prefs.SetInt(SoundSwitch.Key_SoundOff, stored);

        var host = Started(prefs: prefs);

        Assert.Equal(off, host.Audio.Paused);
    }

    [Fact]
    public void Every_return_from_the_table_passes_the_top_up_again()
    {
        var prefs = Stored("100");
        var host = Started(prefs: prefs);
        host.UntilLobby();

        // The callback writes to the store and not to GsData, so the return must read the balance
        // again: 42 is under 100 and comes back as 10000, while the 250 below is kept.
        host.LeaveAndReturn(() => MyTools.SetLong(VornData.Key_Credit, 42)); // lost at the table
        Assert.Equal("10000", host.Label($"{Lobby}/Balance/Txt_MyCoins"));
        Assert.Equal("10000", prefs.GetString(VornData.Key_Credit));

        host.LeaveAndReturn(() => MyTools.SetLong(VornData.Key_Credit, 250));
        Assert.Equal(250, GsData.MyCoins);
    }

    /// <summary>
    /// Mode 0 selects the Traditional Chinese texts and mode 1 the English ones. A bare zh counts
    /// as Traditional, and in zh-Hans-HK the script decides over the region, since HK without it
    /// gives mode 0.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", 0, "讀取中...")]
    [InlineData("zh-HK", 0, "讀取中...")]
    [InlineData("zh-MO", 0, "讀取中...")]
    [InlineData("zh-Hant", 0, "讀取中...")]
    [InlineData("zh", 0, "讀取中...")]
    [InlineData("zh-CN", 1, "Loading...")]
    [InlineData("zh-Hans-HK", 1, "Loading...")]
    [InlineData("en-US", 1, "Loading...")]
    [InlineData("ja-JP", 1, "Loading...")]
    public void The_device_language_chooses_the_texts_Simplified_Chinese_included_giving_English(string device, int mode, string label)
    {
        var host = Started(device);

        Assert.Equal(mode, GsData.LanguageMode);
        Assert.Equal(label, host.Label($"{Loading}/Plate/Txt_Load"));
        host.UntilLobby();
        Assert.Equal(mode == 0 ? "開始遊戲" : "PLAY", host.Label($"{Lobby}/MyBTN_PlayTarn/Text"));
    }

    [Fact]
    public void Activation_fixes_the_screen_and_keeps_it_awake()
    {
        var host = Started();

        Assert.Equal((640, 960, true), host.Device.Resolution);
        Assert.True(host.Device.NeverSleep);
    }

    [Fact]
    public void The_label_blinks_one_step_per_0315_s_starting_shown_as_the_template_has_it()
    {
        var host = Started();
        var loading = host.LoadingScreen();
        var label = loading.Txt_Load.SceneObject;
        var seen = new List<(int Frame, int Step, bool Shown)> { (1, loading.Timt_cnt, label.ActiveSelf) };

        // Started has already brought the screen to frame 1, so counting goes on at 2, and a row
        // is added only when the step changes. Odd steps show the label and even ones hide it, so
        // step 1 changes nothing visible.
        for (int frame = 2; loading.Timt_cnt < 4; frame++)
        {
            int before = loading.Timt_cnt;
            host.Tick();
            if (loading.Timt_cnt != before)
                seen.Add((frame, loading.Timt_cnt, label.ActiveSelf));
        }

        // At 60 ticks a second, 0.315 s have passed in the 19th frame after the previous step.
        Assert.Equal([(1, 0, true), (20, 1, true), (39, 2, false), (58, 3, true), (77, 4, false)], seen);
    }

    /// <summary>
    /// With no show request the lobby opens at step 16; with one, the screen waits for the ad to
    /// close or fail, at most until step 21. A flag is stored after its step's tick, so Loaded at
    /// 10 is first seen one tick later, while the step still reads 10, and Loaded at 16 arrives
    /// when the lobby is already there.
    /// </summary>
    public static TheoryData<string, (int Step, InterstitialState Flag)[], int?, int, string> AdSteps => new()
    {
        // case, states stored after the tick in which a step was reached → step of the show request, step of the lobby, last ad step
        { "no interstitial", [], null, 16, "ad_01" },
        { "loaded from the start", [(0, InterstitialState.Loaded)], 6, 21, "ad_03" },
        { "loaded while waiting", [(10, InterstitialState.Loaded)], 10, 21, "ad_03" },
        { "loaded too late", [(16, InterstitialState.Loaded)], null, 16, "ad_01" },
        { "failed before the request", [(0, InterstitialState.Failed)], null, 16, "ad_01" },
        { "closed after the request", [(0, InterstitialState.Loaded), (8, InterstitialState.Closed)], 6, 8, "ad_03" },
        { "failed after the request", [(0, InterstitialState.Loaded), (12, InterstitialState.Failed)], 6, 12, "ad_03" },
        { "shown and never closed", [(0, InterstitialState.Loaded), (6, InterstitialState.Opened)], 6, 21, "ad_03" },
    };

    [Theory]
    [MemberData(nameof(AdSteps))]
    public void The_interstitial_gets_its_chance_between_step_6_and_the_cut_at_21(string @case, (int Step, InterstitialState Flag)[] flags, int? shown, int lobby, string pa)
    {
        var host = Host();
        // With no entry for step 0, FirstOrDefault yields a default tuple, so the flag starts at
        // the enum's zero value.
        AdmobInfo.IsAdInterstitial = flags.FirstOrDefault(f => f.Step == 0).Flag;
        host.Instantiate(TemplateNames.Loading);
        host.Tick();
        var loading = host.LoadingScreen();
        int? showStep = null, lobbyStep = null;
        bool showInItsStepsTick = false;
        // The bound of 30 lies past the cut at 21 and ends the loop if the lobby never opens.
        while (lobbyStep is null && loading.Timt_cnt < 30)
        {
            int before = loading.Timt_cnt;
            // Kept from before the tick, so the request is recognised by the change to ShowAsked
            // within it.
            var flag = AdmobInfo.IsAdInterstitial;
            host.Tick();
            if (showStep is null && AdmobInfo.IsAdInterstitial == InterstitialState.ShowAsked && flag != InterstitialState.ShowAsked)
            {
                showStep = loading.Timt_cnt;
                showInItsStepsTick = before != loading.Timt_cnt;
            }
            if (host.Scene.Find(Lobby) is not null)
                lobbyStep = loading.Timt_cnt;
            // Written only in the tick that reaches the step. A second write during the same step
            // would turn ShowAsked back into Loaded.
            if (loading.Timt_cnt != before)
            {
                foreach (var (step, value) in flags.Where(f => f.Step == loading.Timt_cnt && f.Step > 0))
                    AdmobInfo.IsAdInterstitial = value;
            }
        }

        Assert.True((shown, lobby, pa) == (showStep, lobbyStep, loading.Pa), $"{@case}: show {showStep}, lobby {lobbyStep}, {loading.Pa}");
        Assert.True(loading.SceneObject.IsDestroyed, @case);
        // Present from the start, the request comes in the very tick of step 6; one that arrives later, in the tick after.
        Assert.Equal(flags is [(0, InterstitialState.Loaded), ..], showInItsStepsTick);
    }

    [Theory]
    [InlineData(AdFill.Sdk, true)]
    [InlineData(AdFill.Video, false)]
    public void A_loaded_interstitial_is_shown_over_the_paused_screen_and_its_close_opens_the_lobby(AdFill fill, bool interstitial)
    {
        var host = Started(fill: fill);
        var loading = host.LoadingScreen();
        bool seen = false;
        int pausedStep = -1;
        // 3600 ticks are 60 seconds at 60 ticks a second, enough to end a run that never reaches
        // the lobby.
        for (int i = 0; i < 3600 && host.Scene.Find(Lobby) is null; i++)
        {
            host.Tick();
            if (host.Ads.Showing is { Kind: AdKind.Interstitial })
            {
                seen = true;
                // Overwritten in each tick the ad is up, so the final value is the step at its
                // last sighting; 6 there means the counter never moved on. It stays -1 if no ad
                // was seen.
                pausedStep = loading.Timt_cnt;
                Assert.Equal("ad_02", loading.Pa);
            }
        }

        Assert.Equal(interstitial, seen);
        Assert.Equal(interstitial ? "ad_03" : "ad_01", loading.Pa);
        // The screen stood still behind the ad; the close let it go on to the lobby well before step 21.
        Assert.Equal(interstitial ? 6 : -1, pausedStep);
        Assert.True(loading.Timt_cnt <= (interstitial ? 8 : 16), $"lobby at step {loading.Timt_cnt}");
    }
}
