/*
 * Checks how a spin is paid for: from credit, from free games, or not at all when the balance is
 * one short of the 80 stake. The tests drive a TableHarness, whose constructor has already ticked
 * the table to its waiting state. They then compare the live balance in GsData with the stored one
 * that the harness parses back from its preferences.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class StakeTests
{
    [Theory]
    [InlineData(10000, 9920)]
    [InlineData(80, 0)] // a balance equal to the stake pays it
    public void A_spin_debits_the_stake_and_stores_it_in_one_save_with_the_drawn_outcome(long balance, long after)
    {
        var t = new TableHarness(balance, script: TableHarness.Losing);
        // Taken after the harness has stored the balance and opened the table, so the difference
        // of one below counts only what the click saved.
        int saves = t.Prefs.SaveCount;

        Assert.True(t.Click("Deck/MyBTN_Play"));

        Assert.Equal("Roll_Start", Play_Fruit.Play_PA);
        // No tick has run yet: the click alone has used up the twelve scripted draws.
        Assert.Equal(0, t.Random.Remaining);
        Assert.StartsWith("#", t.Prefs.GetString("Journal_Game"), StringComparison.Ordinal);
        Assert.Equal(after, GsData.MyCoins);
        Assert.Equal(after, t.Stored);
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Label("Meters/Meter_Credit/Txt_MyCoins"));
        Assert.False(t.Get("Deck/MyBTN_Play").ActiveSelf);
        Assert.True(t.Host.Scene.IsLive(t.Button("Deck/MyBTN_Stop")));
        Assert.Equal([false, false, false, false], t.WinButtons);
    }

    [Fact]
    public void Free_games_are_used_before_credit_and_count_down_to_zero_on_the_label()
    {
        var t = new TableHarness(balance: 100, script: [.. Enumerable.Repeat(TableHarness.Losing, 6).SelectMany(s => s)]);
        t.Host.Session.Table.FreeGames = 5;
        var labels = new List<string>();
        for (int spin = 0; spin < 6; spin++)
        {
            t.PlayCycle();
            labels.Add(t.Label("Stops/FreePlate/Txt_FreeTimes"));
            // Five free spins leave the 100 untouched; the sixth finds none left and pays 100 - 80
            // = 20.
            Assert.Equal(spin < 5 ? 100 : 20, t.Stored);
        }

        Assert.Equal(["Free x4", "Free x3", "Free x2", "Free x1", "Free x0", ""], labels);
        Assert.Equal(0, VornData.FreeTimes);
    }

    [Fact]
    public void An_unpayable_stake_ends_auto_play_without_a_spin()
    {
        var t = new TableHarness(balance: 79);
        Assert.True(t.Click("Deck/MyBTN_Auto"));

        t.Tick(60);

        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.False(t.T.IsAutoPlay);
        Assert.True(t.Get("Deck/MyBTN_Auto").ActiveSelf);
        Assert.False(t.Get("Deck/MyBTN_AutoIng").ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), t.Button("Deck/MyBTN_BetOne").NormalColor); // the bet buttons keep their tint
        Assert.Empty(t.Random.Requests);
        Assert.Equal(79 + GameRules.Refill, GsData.MyCoins); // no video on a table alone: refilled once, not spun
        Assert.True(t.Get("Deck/MyBTN_Play").ActiveSelf);
    }
}
