/*
 * Checks which tune the scene asks for and how the music key silences it. MusicCue.Current is
 * asked again after each change of the scene, since the answer depends on which screens are shown
 * at that moment. The first tests build small screens on a headless host; the later ones run the
 * real lobby and table to see that they carry the cues and the key.
 */
using FruitSlot.Assets;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Tests.FrontEnd;

namespace FruitSlot.Tests.Sound;

public class MusicCueTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Without a parent the screen goes straight under the scene's root; with one it is shown and
    /// hidden along with that parent.
    /// </summary>
    private SceneObject Screen(string name, AudioClip tune, SceneObject? parent = null)
    {
        var o = (parent ?? host.Scene.Root).AddChild(name, width: 640, height: 960);
        o.AddComponent<MusicCue>(m => m.Tune = tune);
        return o;
    }

    [Fact]
    public void The_tune_of_the_last_shown_screen_plays_and_the_one_under_it_comes_back()
    {
        Assert.Null(MusicCue.Current(host.Scene));
        var table = Screen("Table", GameSounds.Music_Main);
        // The panel is a child of the table, so both cues are live once it is shown, and the later
        // one must win.
        var panel = Screen("Panel", GameSounds.Music_Calm, table);
        panel.SetActive(false);
        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(host.Scene));

        panel.SetActive(true);
        Assert.Equal(GameSounds.Music_Calm, MusicCue.Current(host.Scene));

        panel.SetActive(false);
        // A cue added with no tune set must not take over from the table's.
        table.AddChild("Deck").AddComponent<MusicCue>();
        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(host.Scene));
    }

    [Fact]
    public void The_music_key_turns_it_off_and_on_and_the_store_keeps_the_choice()
    {
        var lobby = Screen("Lobby", GameSounds.Music_Main);
        bool clicked = false;
        var button = lobby.AddChild("Play", 0, 0, 100, 50).AddComponent<Button>();
        button.OnClick = () => clicked = true;
        // P is bound to a button by its object name, N straight to an action, so the two kinds of
        // binding are tried side by side.
        lobby.AddComponent<KeyShortcuts>().Bind("P", "Play").Bind("N", () => MusicCue.Toggle(host.Scene));

        // Lower case is used here and upper case below: the key works in either.
        Assert.True(host.Press("n"));
        Assert.Null(MusicCue.Current(host.Scene));
        // The stored value says that music is off, so 1 is silence and 0, also what the second
        // press writes, is music on.
        Assert.Equal(1, host.Prefs.GetInt(MusicCue.Key_MusicOff));
        Assert.False(clicked);

        Assert.True(host.Press("N"));
        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(host.Scene));
        Assert.Equal(0, host.Prefs.GetInt(MusicCue.Key_MusicOff));

        // A key bound to a button still acts only through it.
        Assert.True(host.Press("P"));
        Assert.True(clicked);
        // Press returns false for a key that nothing is bound to.
        Assert.False(host.Press("Q"));
    }

    [Fact]
    public void The_lobby_plays_the_bright_tune_and_takes_the_key()
    {
        var lobby = FrontEndGame.Started();
        lobby.UntilLobby();

        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(lobby.Scene));
        Assert.True(lobby.Press("N"));
        Assert.Null(MusicCue.Current(lobby.Scene));
    }

    [Fact]
    public void The_table_plays_the_bright_tune_and_the_card_game_the_calm_one()
    {
        var table = new Table.TableHarness();
        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(table.Host.Scene));
        // Only the presence of the binding is checked, so the stored choice is left alone.
        Assert.NotNull(table.Host.Scene.KeyAction("N"));

        // Showing and hiding the panel directly avoids having to play up to the card game.
        table.T.PlayCompareUI.SetActive(true);
        Assert.Equal(GameSounds.Music_Calm, MusicCue.Current(table.Host.Scene));
        table.T.PlayCompareUI.SetActive(false);
        Assert.Equal(GameSounds.Music_Main, MusicCue.Current(table.Host.Scene));
    }
}
