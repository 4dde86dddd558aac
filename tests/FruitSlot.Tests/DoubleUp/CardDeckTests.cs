/*
 * Checks how the 52 cards are built, shuffled and shared out between the history row and the
 * draws. CardTable opens the game with scripted or seeded random numbers, so the resulting order
 * can be predicted or repeated. The deck lives on in AllPa between games, and each new shuffle
 * starts from the order the last one left.
 */
using FruitSlot.DoubleUp;
using FruitSlot.Platform;
using FruitSlot.Services;
using static FruitSlot.Tests.DoubleUp.CardTable;

namespace FruitSlot.Tests.DoubleUp;

public class CardDeckTests
{
    /// <summary>
    /// Number is index + 1, suit is index / 13 + 1, rank is index % 13 + 1, and points are the rank
    /// capped at 10. Index 38 gives suit 3, rank 13, 10 points.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 1f)]
    [InlineData(9, 10, 1, 10, 10f)]
    [InlineData(10, 11, 1, 11, 10f)]
    [InlineData(13, 14, 2, 1, 1f)]
    [InlineData(38, 39, 3, 13, 10f)]
    [InlineData(51, 52, 4, 13, 10f)]
    public void The_deck_is_four_suits_of_thirteen_in_card_number_order(int index, int num, int suit, int rank, float points)
    {
        var deck = new CARDINFO[Cs_Compare.DeckSize];

        Cs_Compare.InitCard(deck);

        Assert.Equal(new CARDINFO { cSw = 1, Num = num, cType = suit, cValue = rank, ccValue = points }, deck[index]);
    }

    [Fact]
    public void The_shuffle_swaps_with_any_place_of_the_whole_deck_and_carries_on_from_the_last_game()
    {
        var t = new CardTable();
        var draws = Unshuffled;
        draws[0] = 5; // card 1 to place 5, card 6 to the front...
        draws[1] = 0; // ...and back from the front to place 1: the partner may be a place already visited
        t.Open(draws);

        Assert.All(t.Random.Requests, r => Assert.Equal((0, 52), r));
        Assert.Equal(52, t.Random.Requests.Count);
        Assert.Equal([2, 6, 3, 4, 5, 1, 7], t.Game.AllPa.Take(7).Select(c => c.Num));
        // The row's last slot shows deck index 5, where card 1 ended up.
        Assert.Equal(Spade(1), t.History[4]);

        t.Game.Fun_BTN_ExitScore();
        t.Game.Close();
        t.Host.Tick();
        // Copied before reopening, because the shuffle works on the same deck. The second game's
        // draws move nothing, so a rebuilt deck would show up as a different order.
        var left = t.Game.AllPa.ToArray();
        t.Open(Unshuffled);

        Assert.Equal(left, t.Game.AllPa);
    }

    [Fact]
    public void The_history_row_never_shows_a_card_the_game_then_draws()
    {
        var t = new CardTable(fallback: new SeededRandomSource(7));
        var seen = new HashSet<string>();
        for (int game = 0; game < 30; game++)
        {
            t.Open();
            // Taken before the first guess, because each win moves the row on.
            var row = t.History;
            var drawn = new List<string>();
            while (t.State == "PA_Wait")
            {
                t.Play(big: game % 2 == 0);
                drawn.Add(Face(t.Game.NewCard[0]));
            }

            Assert.Empty(row.Intersect(drawn));
            // Swapping must neither lose nor duplicate a card, even after many games on one deck.
            Assert.Equal(Cs_Compare.DeckSize, t.Game.AllPa.Select(c => c.Num).Distinct().Count());
            seen.UnionWith(drawn);
            Assert.True(t.Click(t.State == "PA_Over" && t.Game.Cmp_WinRate == 0 ? "BTN_Exit" : "BTN_Score"));
            t.Game.Close();
            t.Host.Tick();
        }
        Assert.True(seen.Count > 20, "the seeded games should turn many different cards");
    }
}
