/*
 * Checks that leaving the table in the middle of a cycle pays exactly what is still owed, and pays
 * it once. Reach drives a scripted game to a named moment and returns what was already counted and
 * stored. Leave then exits or closes the window, and the tests compare the stored coins, the
 * number of saves, the journal and the settle trace. A further test does the same while a meter
 * prize is being counted.
 */
using FruitSlot.Engine;
using FruitSlot.Table;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Wins;

// Leaving the table, by Exit or by closing the window, pays what the spin cycle still owes.
public class SettlementTests
{
    private static readonly int Won = TableHarness.Win(80);

    // Shuffle draws that leave the deck in order: level 1 turns the five of spades, so Small wins and Big loses.
    private static readonly int[] Unshuffled = [.. Enumerable.Range(0, 52)];

    /// <summary>
    /// Pairs each moment with both ways of leaving. The number is what leaving itself must still
    /// pay, not the size of the win: it is 0 once the count is done, because Won is stored by then,
    /// and 0 after a lost guess.
    /// </summary>
    public static TheoryData<string, string, int> Moments()
    {
        (string Moment, int Paid)[] moments =
        [
            ("Play pressed, reels not started", Won),
            ("reels running", Won),
            ("reels landing after Stop", Won),
            ("at rest, not yet shown", Won),
            ("presented, not taken", Won),
            ("after a won quick double", 2 * Won),
            ("counting", Won),
            ("card game not yet started", Won),
            ("card game at its stake", Won),
            ("card game showing a won level", 2 * Won),
            ("card game showing a lost guess", 0),
            ("card game after a won level", 2 * Won),
            ("count done, cycle in ck_BTN", 0),
        ];
        var data = new TheoryData<string, string, int>();
        foreach (var (moment, paid) in moments)
        {
            data.Add(moment, "exit", paid);
            data.Add(moment, "close", paid);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Leaving_after_the_result_is_drawn_pays_what_is_owed_and_stores_it(string moment, string how, int paid)
    {
        // The quick double draws a win; the card game shuffles its deck.
        var t = new TableHarness(script: [.. TableHarness.Lychees, .. moment == "after a won quick double" ? [7] : Unshuffled]);
        long counted = Reach(t, moment);
        // Taken after Reach, so that saves made while playing up to the moment are not counted
        // against the single one that leaving may make.
        int saves = t.Prefs.SaveCount;

        Leave(t, how);
        Leave(t, how == "exit" ? "close" : how); // a second leave finds nothing owed

        // 9920 is the opening 10000 less the stake of 80. With the count done, counted is Won and
        // paid is 0; while counting it is the reverse, as nothing is stored yet.
        Assert.Equal(9920 + counted + paid, t.Stored);
        Assert.Equal(t.Stored, GsData.MyCoins);
        // One save ends the game, with whatever it still owed.
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
        Assert.Equal("", t.Prefs.GetString("Journal_Game"));
        // The settle line is written only when something was owed, and the second leave must not
        // add another.
        Assert.Equal(paid > 0 ? 1 : 0, t.Host.TraceLines.Count(l => l.StartsWith("Settle: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("close")]
    public void Leaving_while_a_prize_counts_pays_the_rest_and_stores_its_counter_at_zero(string how)
    {
        var t = new TableHarness(open: false, script: [.. TableHarness.Losing, .. TableHarness.Losing]);
        t.Prefs.SetInt(VornData.Key_Bell, 3);
        t.Open();
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Add_WinSCore2");
        t.Tick(33); // counting from 1.5 s after "ck_BTN" began: two steps in memory
        // Proves that the count is under way, with at least one step taken and something left, so
        // leaving has a remainder to pay.
        Assert.InRange(t.T.Need_AddWinScore, 1, 2500 - 1);

        Leave(t, how);

        Assert.Equal(9920 + 2500, t.Stored);
        Assert.Equal(0, t.Prefs.GetInt(VornData.Key_Bell));
        Assert.Single(t.Host.TraceLines, l => l.StartsWith("Settle: ", StringComparison.Ordinal));
        // Only an exit can be followed by a new visit; closing has quit the host.
        if (how == "exit")
        {
            // The next visit finds nothing due.
            t.Open();
            t.PlayCycle();
            Assert.Equal(9920 + 2500 - 80, t.Stored);
        }
    }

    // Gets the cycle to the moment; returns the credits already counted and stored by then.
    private static long Reach(TableHarness t, string moment)
    {
        // The moments lie along one path, so each branch returns as soon as its own is reached and
        // later ones play on from there. The result is 0 unless the win has already been stored.
        t.Click("Deck/MyBTN_Play");
        if (moment == "Play pressed, reels not started")
            return 0;
        if (moment is "reels running" or "reels landing after Stop")
        {
            t.Tick(100);
            if (moment == "reels landing after Stop")
            {
                Assert.True(t.Click("Deck/MyBTN_Stop"));
                // The click alone does not change the state; the cycle takes up the stop on its
                // next tick.
                t.Tick();
                Assert.Equal("Roll_Stop", Play_Fruit.Play_PA);
            }
            return 0;
        }
        t.RunUntil("Show_Win");
        if (moment == "at rest, not yet shown")
            return 0;
        t.RunUntil("Cmp_Big_Small");
        switch (moment)
        {
            case "presented, not taken":
                return 0;
            case "after a won quick double":
                Assert.True(t.Click("Deck/MyBTN_Big"));
                return 0;
            case "counting":
                t.Click("Deck/MyBTN_Score");
                t.Tick(97 + 3);
                // Four steps counted in memory, nothing stored yet.
                Assert.Equal(756, t.T.Need_AddWinScore);
                Assert.Equal(9920 + Won - 756, GsData.MyCoins);
                Assert.Equal(9920, t.Stored);
                return 0;
            case "count done, cycle in ck_BTN":
                t.Click("Deck/MyBTN_Score");
                t.RunUntil("ck_BTN");
                return Won;
        }
        // Takes the win into the card game instead of counting it. The game starts only on the
        // following tick, which separates the next two moments.
        Assert.True(t.Press("C"));
        if (moment == "card game not yet started")
            return 0;
        t.Tick();
        if (moment == "card game at its stake")
            return 0;
        Assert.True(t.Click("CardGame/BTN_Compare"));
        // With the deck in order the first card makes Small win and Big lose, so the button chosen
        // decides between 2 * Won and 0.
        Assert.True(t.Click(moment == "card game showing a lost guess" ? "CardGame/BTN_Big" : "CardGame/BTN_Small"));
        if (moment == "card game after a won level")
        {
            // A won level is shown for a while before the card game waits for input again; ticking
            // up to PA_Wait gets past that display.
            while (t.T.Cs_CompareUI.Play_PA != "PA_Wait")
                t.Tick();
        }
        return 0;
    }

    private static void Leave(TableHarness t, string how)
    {
        // After an exit the table is no longer in a scene and has no button to click, so leaving
        // again can only mean quitting the host.
        if (how == "exit" && t.T.SceneObject.Scene is not null)
        {
            Assert.True(t.Click("Top/MyBTN_Exit"));
            Assert.Equal("ExitVornGame", Play_Fruit.Play_PA);
            // Exit only sets the state; the tick carries out the leaving.
            t.Tick();
            return;
        }
        t.Host.Quit();
    }
}
