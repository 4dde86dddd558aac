/*
 * Drives the settings page as a player would, through clicks, keys and pad buttons on a headless
 * table, then checks captions, stored preferences and the audio or device state behind them. Most
 * tests open the page with G and tick once before touching a row. The helpers turn a row name into
 * the paths of its button and caption. Table state such as Play_Fruit.Play_PA and GsData is
 * static, so a test that makes its own harness reads the same fields as one using the shared one.
 */
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Tests.Table;
using SettingsStore = FruitSlot.Session.Settings;

namespace FruitSlot.Tests.PlayerSettings;

/// <summary>The settings page over the table: opening and closing it, each control's stored value and its effect.</summary>
public class SettingsPageTests
{
    private const string Page = "Settings/Panel/";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits an open
    /// page or changed settings from another.
    /// </summary>
    private readonly TableHarness table = new();

    private SettingsStore Settings => table.Host.Session.Settings;

    /// <summary>
    /// Looks the page object up in the scene on each call. The tests tick after a key or click
    /// before asking, so that the scene has caught up.
    /// </summary>
    private bool IsOpen => table.Host.Scene.Find(table.Root + "/" + SettingsPage.ObjectName) is not null;

    private bool ClickRow(string row) => table.Click(Page + row + "/Btn_Choice");

    private string Caption(string row) => table.Label(Page + row + "/Btn_Choice/Text");

    [Fact]
    public void The_gear_G_and_the_pads_guide_open_the_page_and_escape_G_and_close_shut_it()
    {
        Assert.True(table.Click("Top/MyBTN_Settings"));
        table.Tick();
        Assert.True(IsOpen);
        Assert.True(table.Press(KeyNames.Escape));
        table.Tick();
        Assert.False(IsOpen);
        // Escape went to the page, not to the table's Exit.
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);

        Assert.True(table.Press("G"));
        table.Tick();
        Assert.True(IsOpen);
        Assert.True(table.Press("G"));
        table.Tick();
        Assert.False(IsOpen);

        Assert.True(table.Host.PressPad(PadButton.Guide));
        table.Tick();
        Assert.True(IsOpen);
        Assert.True(table.Click(Page + "Btn_Close"));
        table.Tick();
        Assert.False(IsOpen);
    }

    [Fact]
    public void While_open_no_click_or_key_reaches_the_table_and_a_spin_under_it_runs_to_the_end_untouched()
    {
        // Scripted losing spins make the balance predictable: 10000 less one total bet at the end.
        var losing = new TableHarness(10000, script: [.. TableHarness.Losing, .. TableHarness.Losing]);
        losing.Press("G");
        losing.Tick();
        // Press and Click return whether something took the input, so false here means that the
        // page kept it from the table.
        Assert.False(losing.Press(KeyNames.Space));
        Assert.False(losing.Click("Deck/MyBTN_BetMax"));
        losing.Tick(30);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.Equal(10000, GsData.MyCoins);

        // Opened mid-spin: the reels stop on their own and the stake is all that moves.
        losing.Press(KeyNames.Escape);
        losing.Tick();
        Assert.True(losing.Press(KeyNames.Space));
        losing.Tick(3);
        // Makes sure that the reels are still running when the page opens; otherwise the rest
        // would test a table at rest.
        Assert.Equal("Roll_RunIng", Play_Fruit.Play_PA);
        Assert.True(losing.Press("G"));
        losing.RunUntil("Wait_Play");
        Assert.Equal(10000 - losing.T.TotalBet, GsData.MyCoins);
        Assert.Equal(10000 - losing.T.TotalBet, losing.Stored);
        // The page must outlast the spin under it: the end of a round does not close it.
        Assert.NotNull(losing.Host.Scene.Find(losing.Root + "/Settings"));
    }

    public static TheoryData<string, string, string, string, string> Choices => new()
    {
        // row, stored key, caption before, caption after one click, stored value after it
        { "Row_Turbo", SettingsStore.Key_Turbo, "Off", "On", "1" },
        { "Row_ReducedFlashing", SettingsStore.Key_ReducedFlashing, "Off", "On", "1" },
        { "Row_PlayTakesWin", SettingsStore.Key_PlayTakesWin, "Off", "On", "1" },
        { "Row_AutoSpins", SettingsStore.Key_AutoSpins, "Until stopped", "10", "10" },
        { "Row_AutoStopWin", SettingsStore.Key_AutoStopWin, "Off", "1000", "1000" },
        { "Row_AutoStopBelow", SettingsStore.Key_AutoStopBelow, "Off", "1000", "1000" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_is_stored_at_once_and_read_back_by_the_next_run(string row, string key, string before, string after, string stored)
    {
        table.Press("G");
        table.Tick();
        Assert.Equal(before, Caption(row));

        Assert.True(ClickRow(row));
        Assert.Equal(after, Caption(row));
        Assert.Equal(stored, Raw(table.Prefs, key));
        // Loading the stored preferences and writing them into an empty store sends the value
        // through both directions. A key that Load skipped would come out with its default, which
        // differs from the stored value in these rows.
        var copy = new MemoryPreferences();
        SettingsStore.Load(table.Prefs).Write(copy);
        Assert.Equal(stored, Raw(copy, key));
    }

    // The amounts are stored as text, the rest as numbers.
    private static string Raw(MemoryPreferences prefs, string key) =>
        key is SettingsStore.Key_AutoStopWin or SettingsStore.Key_AutoStopBelow
            ? prefs.GetString(key)
            : prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Captions in the order the clicks show them. Each list ends with the caption the row starts
    /// on, so a full round takes as many clicks as the list is long.
    /// </summary>
    public static TheoryData<string, string[]> Rounds => new()
    {
        { "Row_AutoSpins", ["10", "25", "50", "100", "Until stopped"] },
        { "Row_AutoStopWin", ["1000", "5000", "10000", "50000", "Off"] },
        { "Row_AutoStopBelow", ["1000", "5000", "10000", "Off"] },
        { "Row_Turbo", ["On", "Off"] },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_choice_steps_through_every_value_and_round_to_the_first(string row, string[] captions)
    {
        table.Press("G");
        table.Tick();
        foreach (var caption in captions)
        {
            Assert.True(ClickRow(row));
            Assert.Equal(caption, Caption(row));
        }
    }

    public static TheoryData<string, string[]> Several => new()
    {
        { "Row_AutoSpins", ["10", "25", "50", "100", "Until stopped"] },
        { "Row_AutoStopWin", ["1000", "5000", "10000", "50000", "Off"] },
        { "Row_AutoStopBelow", ["1000", "5000", "10000", "Off"] },
    };

    [Theory]
    [MemberData(nameof(Several))]
    public void Minus_steps_back_through_the_same_values_and_round_to_the_last(string row, string[] captions)
    {
        table.Press("G");
        table.Tick();
        // Forward once, then back: the first press lands on the last value, as a round should.
        string start = Caption(row);
        // Row_AutoStopBelow starts on Off. Its list reversed is Off, 10000, 5000, 1000; skipping
        // the first and appending the start gives 10000, 5000, 1000, Off, which is what four
        // presses of minus must show.
        foreach (var caption in captions.Reverse().Skip(1).Append(start))
        {
            Assert.True(table.Click(Page + row + "/Btn_Down"));
            Assert.Equal(caption, Caption(row));
        }
        // Back on the starting value, one press of plus must give the first forward caption, so
        // both buttons walk the same ring.
        Assert.True(table.Click(Page + row + "/Btn_Up"));
        Assert.Equal(captions[0], Caption(row));
    }

    [Theory]
    [InlineData("Row_Turbo")]
    [InlineData("Row_ReducedFlashing")]
    [InlineData("Row_PlayTakesWin")]
    [InlineData("Row_FullScreen")]
    public void A_switch_wears_a_lit_face_while_on_and_a_dark_one_while_off(string row)
    {
        table.Press("G");
        table.Tick();
        // Fetches the image and its sprite anew on each call, so it sees the face after the last
        // tick, not one held from before.
        string Face() => table.Get(Page + row + "/Btn_Choice").RequireComponent<Image>().Sprite!.Name;
        string off = Face();
        Assert.Equal("Off", Caption(row));
        Assert.True(ClickRow(row));
        table.Tick();
        Assert.Equal("On", Caption(row));
        string on = Face();
        Assert.NotEqual(off, on);
        Assert.Equal(GameArt.Buttons.Name(ButtonColor.Green, ButtonSize.Medium, ButtonLook.Normal), on);
        Assert.True(ClickRow(row));
        table.Tick();
        // Off must bring back the very face it had at first, not just one that differs from the
        // lit face.
        Assert.Equal(off, Face());
    }

    [Fact]
    public void Volumes_step_by_ten_within_0_to_100_and_reach_the_audio_at_once()
    {
        table.Press("G");
        table.Tick();
        // Three steps of ten from 100 leave 70, which the audio receives as the fraction 0.7. The
        // effects volume is checked too, to show that the rows do not move each other.
        for (int i = 0; i < 3; i++)
            Assert.True(table.Click(Page + "Row_Music/Btn_Down"));
        Assert.Equal("70", table.Label(Page + "Row_Music/Txt_Value"));
        Assert.Equal(0.7f, table.Host.Audio.MusicVolume, 3);
        Assert.Equal(1f, table.Host.Audio.EffectsVolume);
        Assert.Equal(70, table.Prefs.GetInt(SettingsStore.Key_MusicVolume));

        // Already at 100, so a further step up must leave it there.
        table.Click(Page + "Row_Effects/Btn_Up");
        Assert.Equal(100, Settings.EffectsVolume);
        // Ten presses take 100 down to 0; the eleventh must be held at 0 and not go to -10.
        for (int i = 0; i < 11; i++)
            table.Click(Page + "Row_Effects/Btn_Down");
        Assert.Equal("0", table.Label(Page + "Row_Effects/Txt_Value"));
        Assert.Equal(0f, table.Host.Audio.EffectsVolume);
        Assert.Equal(0, table.Prefs.GetInt(SettingsStore.Key_EffectsVolume));
    }

    [Fact]
    public void Full_screen_goes_through_the_device_and_is_kept_and_no_other_change_touches_it()
    {
        table.Press("G");
        table.Tick();
        Assert.True(ClickRow("Row_FullScreen"));
        Assert.True(table.Host.Device.FullScreen);
        Assert.Equal("On", Caption("Row_FullScreen"));
        Assert.Equal(1, table.Prefs.GetInt(SettingsStore.Key_FullScreen));
        Assert.True(ClickRow("Row_FullScreen"));
        Assert.False(table.Host.Device.FullScreen);
        Assert.Equal(0, table.Prefs.GetInt(SettingsStore.Key_FullScreen));

        // Full screen for this run only (--fullscreen) stays through other changes, and the page shows it.
        table.Host.Device.FullScreen = true;
        table.Click(Page + "Row_Music/Btn_Down");
        Assert.True(table.Host.Device.FullScreen);
        // Shows that the row goes by the device. Had it gone by the stored 0, this click would
        // have turned full screen on, not off.
        Assert.True(ClickRow("Row_FullScreen"));
        Assert.False(table.Host.Device.FullScreen);
    }

    [Fact]
    public void Stored_volumes_and_full_screen_are_in_effect_from_the_start()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SettingsStore.Key_MusicVolume, 30);
        prefs.SetInt(SettingsStore.Key_EffectsVolume, 60);
        prefs.SetInt(SettingsStore.Key_FullScreen, 1);
        // The preferences are filled before the host is built and no page is opened, so the values
        // must be applied at start-up.
        var host = new Hosting.HeadlessHost(new Hosting.HeadlessOptions { Preferences = prefs });
        Assert.Equal(0.3f, host.Audio.MusicVolume, 3);
        Assert.Equal(0.6f, host.Audio.EffectsVolume, 3);
        Assert.True(host.Device.FullScreen);
    }

    [Fact]
    public void The_language_relays_the_table_where_it_stands_keeping_bets_balance_and_the_page()
    {
        // Changes the bet first and keeps it with the balance, to compare once the layout has been
        // replaced.
        table.Click("Deck/MyBTN_BetOne");
        int bet = table.T.TotalBet;
        long coins = GsData.MyCoins;
        table.Press("G");
        table.Tick();
        Assert.Equal("English", Caption("Row_Language"));

        Assert.True(ClickRow("Row_Language"));
        table.Tick();
        // Each language has its own root object. The English one must be gone and the Tw one
        // present, while the Play_Fruit component moves across as the same instance.
        Assert.Null(table.Host.Scene.Find("Fruit_Play_En"));
        var tw = table.Host.Get("Fruit_Play_Tw");
        var fresh = tw.RequireComponent<Play_Fruit>();
        // The same table, not one made afresh: nothing of its activation runs again.
        Assert.Same(table.T, fresh);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.Equal(Texts.Zh.Play, table.Host.Label("Fruit_Play_Tw/Deck/MyBTN_Play/Text"));
        Assert.Equal(SettingsTexts.Zh.Title, table.Host.Label("Fruit_Play_Tw/Settings/Panel/Txt_Title"));
        Assert.Equal(SettingsTexts.Zh.Chinese, table.Host.Label("Fruit_Play_Tw/Settings/Panel/Row_Language/Btn_Choice/Text"));
        Assert.Equal(bet, fresh.TotalBet);
        Assert.Equal(bet.ToString(System.Globalization.CultureInfo.InvariantCulture), table.Host.Label("Fruit_Play_Tw/Meters/Meter_Bet/Txt_TotalBet"));
        Assert.Equal(coins, GsData.MyCoins);
        // The mode is 0 in Chinese and 1 in English, and the stored preference follows it.
        Assert.Equal(0, GsData.LanguageMode);
        Assert.Equal(0, table.Prefs.GetInt(SettingsStore.Key_Language));

        // And back, by the key that closes it afterwards.
        Assert.True(table.Host.Click("Fruit_Play_Tw/Settings/Panel/Row_Language/Btn_Choice"));
        table.Tick();
        Assert.Equal(Texts.En.Play, table.Host.Label("Fruit_Play_En/Deck/MyBTN_Play/Text"));
        Assert.True(table.Host.Press("G"));
        table.Tick();
        // After the page closes, the Play button of the layout that was switched to and back must
        // take input again.
        Assert.True(table.Host.Scene.IsLive(table.Host.Get("Fruit_Play_En/Deck/MyBTN_Play").RequireComponent<Button>()));
    }

    [Fact]
    public void Mid_spin_the_language_waits_for_the_rest_and_says_so()
    {
        var spin = new TableHarness(10000, script: [.. TableHarness.Losing]);
        spin.Press(KeyNames.Space);
        spin.Tick(3);
        spin.Press("G");
        spin.Tick();
        // The choice refuses the click while the reels run, and the note gives the reason. The
        // mode is checked as well, so a refused click cannot have switched it quietly.
        Assert.False(spin.Click(Page + "Row_Language/Btn_Choice"));
        Assert.Equal(SettingsTexts.En.LanguageAtRest, spin.Label(Page + "Txt_Note"));
        Assert.Equal(1, GsData.LanguageMode);

        spin.RunUntil("Wait_Play");
        spin.Tick();
        // Once the table rests, the next tick clears the note and the same button works without
        // reopening the page.
        Assert.Equal("", spin.Label(Page + "Txt_Note"));
        Assert.True(spin.Click(Page + "Row_Language/Btn_Choice"));
    }
}
