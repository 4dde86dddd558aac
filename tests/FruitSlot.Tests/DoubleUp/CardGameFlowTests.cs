/*
 * Plays the double-up card game through its buttons and keys and checks every stage of a round. A
 * game waits in PA_Wait, takes a guess in PA_Compare, blinks its tip in PA_Win or PA_Lose, and
 * then returns to PA_Wait or ends in PA_Over; taking the score or leaving leads to PA_Exit. Tests
 * fix the deck through the draws given to Open, so each turned card is known in advance.
 * Cmp_WinRate holds the outcome as a multiple of the stake and can still be read after the panel
 * has closed.
 */
using FruitSlot.DoubleUp;
using FruitSlot.Platform;
using static FruitSlot.Tests.DoubleUp.CardTable;

namespace FruitSlot.Tests.DoubleUp;

public class CardGameFlowTests
{
    [Fact]
    public void Five_won_levels_end_at_fifty_times_the_stake_with_only_score_live()
    {
        var t = new CardTable();
        t.Open(Unshuffled);
        // An unshuffled deck: levels turn the spades 5, 4, 3, 2, 1; the row shows 10 down to 6.
        Assert.Equal([Spade(10), Spade(9), Spade(8), Spade(7), Spade(6)], t.History);
        Assert.Equal("100", t.Host.Label("CardGame/Stake/Plate/Txt_WinScore01"));
        Assert.Equal(1, t.Game.Cmp_WinRate);

        // The first four levels double the rate, but the fifth jumps from 16 to 50, not 32. With
        // the stake of 100 the score reads 200, 400, 800, 1600 and 5000.
        int[] rates = [2, 4, 8, 16, 50];
        for (int level = 1; level <= 5; level++)
        {
            Assert.True(t.Click("BTN_Compare"));
            Assert.True(t.Click("BTN_Small"));
            Assert.Equal("PA_Win", t.State);
            // Level 1 turns the 5 and level 5 the ace, all below 7, so "small" wins each time.
            Assert.Equal(Spade(6 - level), Face(t.Game.NewCard[0]));
            Assert.Equal($"第{level}關", t.Game.Txt_NowLevel.Text);
            Assert.Equal("贏了", t.Game.Txt_WinTip01.Text);
            Assert.Equal((Stake * rates[level - 1]).ToString(), t.Game.Txt_WinScore.Text);

            // The result and score show at once, but the game moves on only when the tip has
            // finished blinking.
            t.FinishBlink();
            Assert.Equal(rates[level - 1], t.Game.Cmp_WinRate);
            if (level == 5)
                break;
            Assert.Equal("PA_Wait", t.State);
            Assert.Equal("Card/Back", Face(t.Game.NewCard[0]));
            // One card leaves the stack per win: after level 1 the last three of four remain,
            // after level 4 none.
            Assert.Equal([.. Enumerable.Range(1, 4).Select(k => k > level)], t.StackShown);
            // The row moves up by one: its newest place shows the card just won on.
            Assert.Equal(Spade(6 - level), t.History[4]);
            // After level 1 the row reads 9, 8, 7, 6, 5: the 10 has dropped out.
            Assert.Equal(Spade(10 - level), t.History[0]);
        }

        Assert.Equal("PA_Over", t.State);
        Assert.Equal(Spade(1), Face(t.Game.NewCard[0]));
        Assert.True(t.Live("BTN_Score"));
        Assert.All(new[] { "BTN_Compare", "BTN_Big", "BTN_Small", "BTN_Exit" }, b => Assert.False(t.Live(b), b));

        Assert.True(t.Click("BTN_Score"));
        Assert.Equal("PA_Exit", t.State);
        Assert.False(t.Game.SceneObject.ActiveSelf);
        Assert.Equal(50, t.Game.Cmp_WinRate);

        string[] guess =
        [
            "Compare: PA_Wait-->PA_Compare", "Compare: PA_Compare-->PA_Win",
        ];
        // Four guesses return to PA_Wait and the fifth goes to PA_Over, so the middle part repeats
        // four times and the last guess is listed separately.
        Assert.Equal(
            [
                "Compare: PA_Init-->PA_Wait",
                .. Enumerable.Range(0, 4).SelectMany(_ => (string[])[.. guess, "Compare: PA_Win-->PA_Wait"]),
                .. guess, "Compare: PA_Win-->PA_Over", "Compare: PA_Over-->PA_Exit",
            ],
            t.Host.TraceLines);
        // Compare and the guess together give one Cmp_Btn per level, followed by the win sound.
        // The final Cmp_Btn comes from taking the score.
        Assert.Equal([.. Enumerable.Range(0, 5).SelectMany(_ => (string[])["Cmp_Btn", "Cmp_Win"]), "Cmp_Btn"], t.Host.Clips);
    }

    [Theory]
    [InlineData(1, "zh-TW", "輸了")]
    [InlineData(2, "en-US", "Lose")]
    [InlineData(3, "zh-TW", "輸了")]
    [InlineData(4, "en-US", "Lose")]
    [InlineData(5, "zh-TW", "輸了")]
    public void A_loss_at_any_level_leaves_zero_and_only_exit_live(int level, string language, string tip)
    {
        var t = new CardTable(language);
        t.Open(Unshuffled);
        // Wins the levels before the one under test. C and Space both start a comparison; Left
        // guesses small and Right guesses big.
        for (int won = 1; won < level; won++)
        {
            Assert.True(t.Host.Press("C"));
            Assert.True(t.Host.Press(KeyNames.Left));
            t.FinishBlink();
        }
        var rowBefore = t.History;

        Assert.True(t.Host.Press(KeyNames.Space));
        Assert.True(t.Host.Press(KeyNames.Right)); // every card of an unshuffled deck's top five is below 7
        Assert.Equal("PA_Lose", t.State);
        Assert.Equal("0", t.Game.Txt_WinScore.Text);
        Assert.Equal(tip, t.Game.Txt_WinTip01.Text);
        Assert.Equal("Cmp_Lose", t.Host.Clips.Last());
        t.FinishBlink();

        Assert.Equal("PA_Over", t.State);
        Assert.Equal(0, t.Game.Cmp_WinRate);
        Assert.False(t.Button("BTN_Score").SceneObject.ActiveSelf);
        Assert.True(t.Live("BTN_Exit"));
        Assert.Equal(Spade(6 - level), Face(t.Game.NewCard[0]));
        // Unlike a win, a loss leaves the history row as it was and the losing card face up.
        Assert.Equal(rowBefore, t.History);
        // The stack shrinks only for levels won: a loss at level 3 shows false, false, true, true.
        Assert.Equal([.. Enumerable.Range(1, 4).Select(k => k >= level)], t.StackShown);
        Assert.True(t.TipShown);

        Assert.True(t.Host.Press(KeyNames.Escape));
        Assert.Equal("PA_Exit", t.State);
        Assert.Equal(0, t.Game.Cmp_WinRate);
        // Takes the text after the arrow and requires it to be the trace name of a CardFlow value,
        // so no transition can print an unknown state.
        Assert.All(t.Host.TraceLines, line => Assert.Contains(line[(line.IndexOf("-->") + 3)..], Enum.GetValues<CardFlow>().Select(s => s.TraceName())));
    }

    [Fact]
    public void Taking_the_score_before_a_guess_hands_back_the_stake_unchanged()
    {
        var t = new CardTable();
        // The rate is 0 until a game opens and 1 from then on, so leaving before any guess returns
        // exactly the stake.
        Assert.Equal(0, t.Game.Cmp_WinRate);
        t.Open(Unshuffled);

        Assert.True(t.Host.Press(KeyNames.Enter));

        Assert.Equal("PA_Exit", t.State);
        Assert.Equal(1, t.Game.Cmp_WinRate);
        Assert.False(t.Game.SceneObject.ActiveSelf);
        Assert.Equal(["Cmp_Btn"], t.Host.Clips);
    }

    /// <summary>
    /// Rank 7 belongs to both sides and wins either way. On each side of it only one guess wins: 6
    /// loses to big, and 8 loses to small.
    /// </summary>
    [Theory]
    [InlineData(7, true, true)]
    [InlineData(7, false, true)]
    [InlineData(6, true, false)]
    [InlineData(6, false, true)]
    [InlineData(8, true, true)]
    [InlineData(8, false, false)]
    [InlineData(1, true, false)]
    [InlineData(13, false, false)]
    [InlineData(13, true, true)]
    public void Big_wins_on_7_to_13_and_small_on_1_to_7(int rank, bool big, bool wins)
    {
        var t = new CardTable();
        t.Open(FirstCardOfRank(rank));

        Assert.True(t.Click("BTN_Compare"));
        Assert.True(t.Click(big ? "BTN_Big" : "BTN_Small"));

        Assert.Equal(Spade(rank), Face(t.Game.NewCard[0]));
        Assert.Equal(wins ? "PA_Win" : "PA_Lose", t.State);
    }

    [Fact]
    public void Presses_out_of_turn_change_nothing()
    {
        var t = new CardTable();
        t.Open(Unshuffled);
        // PassLV counts the levels won, so it would expose a press that was taken without a
        // visible change of state.
        void Unchanged(string state, int passed)
        {
            Assert.Equal(state, t.State);
            Assert.Equal(passed, t.Game.PassLV);
        }
        void DeadCaptionsFade()
        {
            foreach (var name in new[] { "BTN_Compare", "BTN_Score", "BTN_Big", "BTN_Small" })
            {
                var b = t.Button(name);
                // A dead button's caption drops to an alpha of 0.16, and a live one stays fully
                // opaque.
                Assert.Equal(b.Interactable ? 1f : 0.16f, b.Caption!.Color.A);
            }
        }

        DeadCaptionsFade();
        // Calling the handlers directly goes past the buttons' own Interactable check, so the
        // game's state has to turn them away. The click and key after them test the ordinary
        // route.
        t.Game.Fun_BTN_Big();
        t.Game.Fun_BTN_Small();
        Assert.False(t.Click("BTN_Big"));
        Assert.False(t.Host.Press(KeyNames.Left));
        Unchanged("PA_Wait", 0);

        Assert.True(t.Click("BTN_Compare"));
        DeadCaptionsFade();
        t.Game.Fun_GoCompare();
        Assert.False(t.Click("BTN_Score"));
        Unchanged("PA_Compare", 0);

        Assert.True(t.Click("BTN_Small"));
        // Taken after the win, so that a repeated or illegal transition would add a line.
        int traced = t.Host.TraceLines.Count;
        t.Game.Fun_GoCompare();
        t.Game.Fun_BTN_Small();
        t.Game.Fun_BTN_Big();
        Assert.All(new[] { "BTN_Compare", "BTN_Score", "BTN_Big", "BTN_Small", "BTN_Exit" }, b => Assert.False(t.Live(b), b));
        Unchanged("PA_Win", 1);
        Assert.Equal(traced, t.Host.TraceLines.Count);
        Assert.Equal(["Cmp_Btn", "Cmp_Win"], t.Host.Clips);
    }

    [Theory]
    [InlineData("zh-TW", "第1關", "第2關", "第1關")]
    [InlineData("en-US", "Lv 0", "Lv 2", "Lv 1")]
    public void The_level_label_keeps_the_last_guess_into_the_next_game(string language, string first, string afterTwo, string nextGame)
    {
        var t = new CardTable(language);
        t.Open(Unshuffled);
        Assert.Equal(first, t.Game.Txt_NowLevel.Text);
        t.Play(big: false);
        // The second card is the 4, so guessing big loses and makes BTN_Exit available. The label
        // still shows level 2, the level of that guess.
        t.Play(big: true);
        Assert.Equal(afterTwo, t.Game.Txt_NowLevel.Text);
        Assert.True(t.Click("BTN_Exit"));
        t.Game.Close();
        t.Host.Tick();

        t.Open(Unshuffled);

        Assert.Equal("PA_Wait", t.State);
        // Reopening resets the tip, the stack, the card and the buttons, but the level label
        // changes only with the next guess.
        Assert.Equal(afterTwo, t.Game.Txt_NowLevel.Text);
        Assert.False(t.TipShown);
        Assert.Equal([true, true, true, true], t.StackShown);
        Assert.Equal("Card/Back", Face(t.Game.NewCard[0]));
        Assert.True(t.Live("BTN_Score"));
        Assert.False(t.Button("BTN_Exit").SceneObject.ActiveSelf);
        t.Play(big: false);
        Assert.Equal(nextGame, t.Game.Txt_NowLevel.Text);
    }

    /// <summary>
    /// With ticks of 0.04 s, 0.3 s is first passed after 8 ticks (0.32 s) and 0.35 s after 9 (0.36
    /// s). The allowed range is therefore just above the interval up to one tick more.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3)]
    [InlineData(true, 0.35)]
    public void The_tip_blinks_six_times_each_step_on_the_first_tick_past_its_interval(bool lose, double interval)
    {
        // 0.04 s a tick puts neither interval on a tick, so "more than" cannot pass as "equal".
        const double Tick = 0.04;
        var t = new CardTable(delta: Tick);
        t.Open(Unshuffled);
        Assert.True(t.Click("BTN_Compare"));
        Assert.True(t.Click(lose ? "BTN_Big" : "BTN_Small"));
        string blinking = t.State;
        double last = t.Host.Clock.Time;
        var shown = new List<bool>();

        while (t.State == blinking)
        {
            bool before = t.TipShown;
            t.Host.Tick();
            // A tick counts as a step if the tip changed or the state was left. The last step
            // leaves the tip visible, so only the state change reveals it; that is why seven
            // values are recorded for six blinks.
            if (t.TipShown == before && t.State == blinking)
                continue;
            double gap = t.Host.Clock.Time - last;
            Assert.InRange(gap, interval + 1e-4, interval + Tick);
            last = t.Host.Clock.Time;
            shown.Add(t.TipShown);
        }

        Assert.Equal([false, true, false, true, false, true, true], shown);
        Assert.Equal(lose ? "PA_Over" : "PA_Wait", t.State);
    }
}
