/*
 * Covers what can happen to a win between its presentation and its count-up: a quick double on Big
 * or Small, the card game, or scoring it. Presented scripts the random draws, plays the winning
 * spin and stops at Cmp_Big_Small, where the four win buttons are usable; any further draws in the
 * script feed the gamble under test. The harness starts with 10000 coins and a spin costs 80, so
 * 9920 is the balance before the win is paid. The tests then follow the amount owed, the flow
 * state, the win lines and finally the stored balance.
 */
using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class DoubleUpTests
{
    /// <summary>
    /// Comes to 3200 for the scripted spin at a stake of 80.
    /// </summary>
    private static readonly int Won = TableHarness.Win(80);

    /// <summary>
    /// The order of the script is the order of use: the spin takes its draws first, then the extra
    /// ones go to the quick doubles or the shuffle. An extra draw placed before the spin's would
    /// change the reels.
    /// </summary>
    private static TableHarness Presented(params int[] more)
    {
        var t = new TableHarness(script: [.. TableHarness.Lychees, .. more]);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        Assert.Equal([true, true, true, true], t.WinButtons);
        return t;
    }

    // Shuffle draws that leave the fresh deck in order: level 1 turns the five of spades.
    private static readonly int[] Unshuffled = [.. Enumerable.Range(0, 52)];

    /// <summary>
    /// The multiple applies to the stake the card game opened with, not to the spin's win. After
    /// one quick double the stake is 6400, so a multiple of 1 returns 6400 and the balance ends at
    /// 16320. A multiple of 0 leaves nothing to count, and the flow goes straight to ck_BTN.
    /// </summary>
    public static TheoryData<string, int, string[], int, string> CardGames => new()
    {
        // name, quick doubles won before, guesses, multiple, flow after
        { "take the stake back", 0, [], 1, "Add_WinSCore" },
        { "lose level 1", 0, ["BTN_Big"], 0, "ck_BTN" },
        { "win level 1", 0, ["BTN_Small"], 2, "Add_WinSCore" },
        { "after a won quick double the stake is the doubled win", 1, [], 1, "Add_WinSCore" },
        // 3200 x 2^14 = 52428800, x 50 = 2621440000: past the 32-bit range
        { "fourteen quick doubles, then all five levels", 14, ["BTN_Small", "BTN_Small", "BTN_Small", "BTN_Small", "BTN_Small"], 50, "Add_WinSCore" },
    };

    [Theory]
    [MemberData(nameof(CardGames))]
    public void The_card_game_returns_its_multiple_of_the_stake_to_be_counted(string name, int doubles, string[] guesses, int rate, string next)
    {
        // A 7 is the lowest draw that counts as big, so each press of Right, the key for Big, wins
        // its double before the shuffle uses the remaining draws.
        var t = Presented([.. Enumerable.Repeat(7, doubles), .. Unshuffled]);
        for (int i = 0; i < doubles; i++)
            Assert.True(t.Press(KeyNames.Right), name);
        // Won is widened before the shift, so the product with the rate is also computed in 64
        // bits; the largest case would not fit an int.
        long stake = (long)Won << doubles, paid = stake * rate;
        Assert.True(t.Press("C"), name);

        Assert.Equal("PA_CkCompare", Play_Fruit.Play_PA);
        Assert.True(t.T.PlayCompareUI.ActiveSelf);
        Assert.Equal("PA_Init", t.T.Cs_CompareUI.Play_PA);
        Assert.Equal(1, VornData.WinBlueBoxClear);
        Assert.Equal([false, false, false, false], t.WinButtons);
        // The stake label is read only after a tick has taken the card game past PA_Init.
        t.Tick();
        Assert.Equal(Text(stake), t.Label("CardGame/Stake/Plate/Txt_WinScore01"));
        foreach (var guess in guesses)
        {
            Assert.True(t.Click("CardGame/BTN_Compare"));
            Assert.True(t.Click("CardGame/" + guess));
            // The outcome of a guess is shown for some ticks, and the next Compare or the way out
            // has to wait until it is over.
            while (t.T.Cs_CompareUI.Play_PA is "PA_Win" or "PA_Lose")
                t.Tick();
        }
        Assert.Equal("PA_CkCompare", Play_Fruit.Play_PA);
        Assert.True(t.Press(KeyNames.Enter)); // the card game's Score, or its Exit after a loss

        // Leaving the card game only asks for the return; the table picks up the result and hides
        // the panel on the following tick.
        t.Tick();
        Assert.Equal(next, Play_Fruit.Play_PA);
        Assert.Equal(rate, t.T.Cs_CompareUI.Cmp_WinRate);
        Assert.Equal("", t.T.Cs_CompareUI.Play_PA);
        Assert.False(t.T.PlayCompareUI.ActiveSelf);
        Assert.Equal(Text(paid), t.Label("Meters/Meter_Win/Txt_WinScore"));
        t.RunUntil("Wait_Play", limit: 30000);
        Assert.Equal(9920 + paid, t.Stored);
    }

    private static string Text(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The cases sit on both sides of the border: draws 0 to 6 are small and 7 to 13 are big.
    /// </summary>
    [Theory]
    [InlineData("Deck/MyBTN_Big", 7, true)]
    [InlineData("Deck/MyBTN_Big", 13, true)]
    [InlineData("Deck/MyBTN_Big", 6, false)]
    [InlineData("Deck/MyBTN_Small", 0, true)]
    [InlineData("Deck/MyBTN_Small", 6, true)]
    [InlineData("Deck/MyBTN_Small", 7, false)]
    public void The_quick_double_up_doubles_the_win_or_loses_it(string button, int draw, bool wins)
    {
        var t = Presented(draw);

        Assert.True(t.Click(button));

        // The latest request shows that the double asked for its number over the range 0 to 14, of
        // which 13 is the highest draw tried here.
        Assert.Equal((0, 14), t.Random.Requests[^1]);
        Assert.Equal(wins ? "Cmp_Win" : "Cmp_Lose", t.Clips[^1]);
        Assert.Equal(wins ? 2 * Won : 0, t.T.Need_AddWinScore);
        Assert.Equal(wins ? 2 * Won : 0, VornData.WinScoreNum); // the card game would stake the doubled win
        Assert.Equal(Won, VornData.WinScore); // the spin's own win stays as drawn
        Assert.Equal(wins ? "Cmp_Big_Small" : "ck_BTN", Play_Fruit.Play_PA);
        // A lost win is gone for good: nothing, not even the card game, can take it up again.
        Assert.Equal(wins ? [true, true, true, true] : [false, false, false, false], t.WinButtons);
        // A won double stays at the choice and could be doubled again, so it has to be scored to
        // move on. A lost one is already at ck_BTN and reaches Wait_Play by itself.
        if (wins)
            t.Click("Deck/MyBTN_Score");
        t.RunUntil("Wait_Play");
        Assert.Equal(9920 + (wins ? 2 * Won : 0), t.Stored);
    }

    [Theory]
    [InlineData("score")]
    [InlineData("auto")]
    public void Once_the_count_up_starts_the_win_can_no_longer_be_doubled_or_scored_again(string how)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Click("Deck/MyBTN_Play");
        if (how == "auto")
            t.Click("Deck/MyBTN_Auto");
        // Auto leaves the choice after a single tick, while the other case needs the Score key.
        t.RunUntil("Cmp_Big_Small");
        if (how == "score")
            Assert.True(t.Press(KeyNames.Enter));
        else
            t.Tick();

        Assert.Equal("Add_WinSCore", Play_Fruit.Play_PA);
        Assert.Equal([false, false, false, false], t.WinButtons);
        Assert.False(t.Press(KeyNames.Right));
        Assert.False(t.Press("C"));
        // Auto is switched off so that the table comes to rest instead of starting another spin.
        if (how == "auto")
            t.Click("Deck/MyBTN_AutoIng");
        t.RunUntil("Wait_Play");
        Assert.Equal(9920 + Won, t.Stored);
        Assert.Equal([false, false, false, false], t.WinButtons);
    }

    /// <summary>
    /// Halving rounds down, so twice MaxCoins / 2 still fits the limit, and twice one coin more
    /// passes it whether MaxCoins is even or odd.
    /// </summary>
    [Theory]
    [InlineData(Wallet.MaxCoins / 2, false)]
    [InlineData(Wallet.MaxCoins / 2 + 1, true)]
    public void A_double_past_the_balances_range_is_refused_without_a_draw(long win, bool refused)
    {
        var t = Presented(refused ? [] : [7]);
        // Replaces the amount owed, as no scripted spin pays this much.
        t.Host.Session.Table.Owed.Decide(win);
        int draws = t.Random.Requests.Count, clips = t.Clips.Count;

        // The click still lands on a usable button when the double is refused; the refusal shows
        // in the unchanged draws, clips and amount.
        Assert.True(t.Click("Deck/MyBTN_Big"));

        Assert.Equal(refused ? draws : draws + 1, t.Random.Requests.Count);
        Assert.Equal(refused ? win : 2 * win, t.T.Need_AddWinScore);
        Assert.Equal(refused ? [] : ["Cmp_Win"], t.Clips[clips..]);
        Assert.Equal("Cmp_Big_Small", Play_Fruit.Play_PA);
    }

    [Theory]
    [InlineData("Deck/MyBTN_Big", 9, true, "Drew 9 (BIG): you win!")]
    [InlineData("Deck/MyBTN_Big", 6, false, "Drew 6 (SMALL): you lose")]
    [InlineData("Deck/MyBTN_Small", 0, true, "Drew 0 (SMALL): you win!")]
    [InlineData("Deck/MyBTN_Small", 13, false, "Drew 13 (BIG): you lose")]
    public void The_quick_double_up_shows_its_draw_and_outcome_for_a_moment(string button, int draw, bool wins, string shown)
    {
        var t = Presented(draw);
        var note = t.Get("QuickDouble");
        Assert.False(note.ActiveSelf);

        Assert.True(t.Click(button));

        Assert.True(note.ActiveSelf);
        Assert.Equal(shown, t.Label("QuickDouble/Txt_QuickDouble"));
        t.Tick(32); // half a second
        Assert.True(note.ActiveSelf);
        // Now 128 ticks, or two seconds, after the click. The note must go out somewhere between
        // the half second above and this point.
        t.Tick(96);
        Assert.False(note.ActiveSelf);
        Assert.Equal(wins, t.T.Need_AddWinScore > 0);
    }

    [Fact]
    public void The_quick_double_up_speaks_the_tables_language()
    {
        var t = new TableHarness(english: false, script: [.. TableHarness.Lychees, 8]);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");

        // Small against a draw of 8 loses, so the text must name both the big side and the loss.
        Assert.True(t.Click("Deck/MyBTN_Small"));

        Assert.Equal("開出 8（大）：輸了", t.Label("QuickDouble/Txt_QuickDouble"));
    }

    // Lines 1 and 4 stand for the pay lines of the presented win.
    private static Image[] Lit(TableHarness t)
    {
        // Switched on by hand, so the tests do not depend on which lines the spin lit or on their
        // blinking at that moment.
        Image[] lit = [t.T.MyLine[1], t.T.MyLine[4]];
        foreach (var line in lit)
            line.SceneObject.SetActive(true);
        return lit;
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void A_win_lost_on_the_quick_double_stops_its_lines_and_a_won_one_keeps_them(int draw, bool wins)
    {
        var t = Presented(draw);
        var lit = Lit(t);

        Assert.True(t.Click("Deck/MyBTN_Big"));
        // The lines go out on the tick after a loss, not within the click.
        t.Tick();

        Assert.All(lit, l => Assert.Equal(wins, l.SceneObject.ActiveSelf));
        Assert.Equal(wins ? 0 : 1, VornData.WinBlueBoxClear);
    }

    [Fact]
    public void A_win_lost_in_the_card_game_stops_its_lines()
    {
        var t = Presented([.. Unshuffled]);
        var lit = Lit(t);
        Assert.True(t.Press("C"));
        // The card game needs this tick to leave PA_Init before Compare is clicked.
        t.Tick();
        Assert.True(t.Click("CardGame/BTN_Compare"));
        Assert.True(t.Click("CardGame/BTN_Big"));
        while (t.T.Cs_CompareUI.Play_PA is "PA_Win" or "PA_Lose")
            t.Tick();
        // WinBlueBoxClear is already 1 once the card game opens, yet the lines have to stay on
        // until the loss is carried back to the table.
        Assert.All(lit, l => Assert.True(l.SceneObject.ActiveSelf)); // still the win's, under the panel

        Assert.True(t.Press(KeyNames.Enter));
        t.Tick();

        Assert.Equal("ck_BTN", Play_Fruit.Play_PA);
        Assert.All(lit, l => Assert.False(l.SceneObject.ActiveSelf));
    }
}
