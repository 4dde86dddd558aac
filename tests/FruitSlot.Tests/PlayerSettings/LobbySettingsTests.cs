/*
 * Drives the front end from its start to the lobby and checks the settings page there, and which
 * language a run begins in. Each test starts a host over in-memory preferences, runs it until the
 * lobby stands, then sends input and ticks once before it looks at the scene. The language shows
 * in the label texts and in the name of the table that Space opens.
 */
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.FrontEnd;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;
using SettingsStore = FruitSlot.Session.Settings;

namespace FruitSlot.Tests.PlayerSettings;

/// <summary>The settings page in the lobby, and the stored language at the start of a run.</summary>
public class LobbySettingsTests
{
    [Fact]
    public void The_lobby_opens_the_page_and_a_language_switch_lays_the_lobby_out_again()
    {
        var prefs = new MemoryPreferences();
        var host = Started(prefs: prefs);
        host.UntilLobby();
        Assert.True(host.Click(Lobby + "/MyBTN_Settings"));
        host.Tick();
        Assert.True(host.Click(Lobby + "/Settings/Panel/Row_Language/Btn_Choice"));
        host.Tick();

        Assert.Equal(Texts.Zh.LobbyPlay, host.Label(Lobby + "/MyBTN_PlayTarn/Text"));
        Assert.Equal(SettingsTexts.Zh.Language, host.Label(Lobby + "/Settings/Panel/Row_Language/Txt_Label"));
        // The lobby in the new language must replace the old one, not stand beside it.
        Assert.Single(host.Scene.Root.Children, c => c.Name == Lobby);
        Assert.True(host.Press(KeyNames.Escape));
        host.Tick();
        Assert.Null(host.Scene.Find(Lobby + "/Settings"));

        // Play opens the table in the language chosen.
        Assert.True(host.Press(KeyNames.Space));
        host.Tick();
        Assert.NotNull(host.Scene.Find("Fruit_Play_Tw"));
    }

    [Theory]
    [InlineData("en-US", 0, "Fruit_Play_Tw")]
    [InlineData("zh-TW", 1, "Fruit_Play_En")]
    public void A_stored_language_wins_over_the_devices(string device, int stored, string table)
    {
        var prefs = new MemoryPreferences();
        // Stored 0 leads to the Tw table and 1 to the En one; each is paired with a device
        // language that points the other way.
        prefs.SetInt(SettingsStore.Key_Language, stored);
        var host = Started(device, prefs: prefs);
        host.UntilLobby();
        Assert.Equal(stored, GsData.LanguageMode);
        host.Press(KeyNames.Space);
        host.Tick();
        Assert.NotNull(host.Scene.Find(table));
    }
}
