using FruitSlot.Advertising.Simulated;
using FruitSlot.DoubleUp;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Tests.FrontEnd;
using FruitSlot.Tests.Offers;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Reliability;

// Two inputs in one frame that both lead off a screen (Space and Enter, a double click in a slow
// frame) find the screen still there until the frame ends: it must leave once, or two tables
// share one flow state and pay each other's wins.
public class OneFrameTwiceTests
{
    [Theory]
    [InlineData("Space", "Enter")]
    [InlineData("Escape", "Escape")]
    public void Two_leaving_inputs_in_one_frame_open_one_next_screen(string first, string second)
    {
        var host = FrontEndGame.Started();
        host.UntilLobby();
        if (first == "Escape")
        {
            Assert.True(host.Click($"{FrontEndGame.Lobby}/MyBTN_PlayTarn"));
            host.Tick(3);
        }

        host.Scene.KeyPress(first);
        host.Scene.KeyPress(second);
        host.Tick(3);

        Assert.Equal(1, host.Scene.Root.Children.Count(o => o.GetComponent<Play_Fruit>() is not null || o.Name is FrontEndGame.Loading));
    }

    [Fact]
    public void Leaving_in_the_frame_GO_asked_for_the_sdk_video_waits_for_the_video_which_pays_at_the_table()
    {
        var t = new OfferTable(balance: 30, fill: AdFill.Sdk);
        Assert.True(t.Click("Deck/MyBTN_FreeChip"));
        t.Host.Scene.KeyPress("Enter"); // GO
        t.Host.Scene.KeyPress("Escape"); // Exit, in the same frame
        t.Host.Tick();
        Assert.NotNull(t.Host.Ads.Showing);
        t.WatchAd();
        t.Host.Tick();

        Assert.Equal(5030, t.Stored);
    }

    [Theory]
    [InlineData(50)] // the last game won all five levels
    [InlineData(0)] // the last game was lost
    public void The_card_game_left_in_the_frame_it_opens_pays_its_stake_once(int lastRate)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        // As the last game on this table left its rate and buttons: Score live after a win, Exit after a loss.
        var card = t.T.Cs_CompareUI;
        card.Cmp_WinRate = lastRate;
        Cs_Compare.SetBtn(card.BTN_Score, true);
        card.BTN_Score.SceneObject.SetActive(lastRate != 0);
        card.BTN_Exit.SceneObject.SetActive(lastRate == 0);
        Assert.True(t.Click("Deck/MyBTN_Play"));
        t.RunUntil("Cmp_Big_Small");

        t.Host.Scene.KeyPress("C"); // the card game
        t.Host.Scene.KeyPress(lastRate == 0 ? "Escape" : "Enter"); // its Exit, or Score, before its first frame
        t.Tick();
        t.RunUntil("Wait_Play");

        Assert.Equal(9920 + TableHarness.Win(80), t.Stored);
    }

    [Fact]
    public void Play_pressed_in_the_frame_the_table_opens_leaves_the_stored_prize_progress_alone()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(VornData.Key_Bell, 2);
        prefs.SetInt(VornData.Key_Cherry, 5);
        var host = FrontEndGame.Started(prefs: prefs);
        host.UntilLobby();

        host.Scene.KeyPress("Enter"); // the lobby's Play
        host.Scene.KeyPress("Space"); // the new table's Play, before its first frame
        host.Tick(3);

        Assert.Equal((2, 5), (prefs.GetInt(VornData.Key_Bell), prefs.GetInt(VornData.Key_Cherry)));
        Assert.Equal((2, 5), (VornData.Prix_Bell_Cnt, VornData.Prix_Cherry_Cnt));
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
    }
}
