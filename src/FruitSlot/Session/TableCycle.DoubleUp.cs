using FruitSlot.Engine;
namespace FruitSlot.Session;

// The two double-ups on a presented win. Each result is journalled as it is decided, so a
// program killed after a lost guess cannot pay the win again at its next start.
public sealed partial class TableCycle
{
    /// <summary>The card game's multiples by level won.</summary>
    public static IReadOnlyList<int> CardLadder => GameRules.DoubleUpLadder;

    /// <summary>The quick double's draw: 0..13, big on 7 and above.</summary>
    public const int QuickDraws = 14;

    /// <summary>
    /// The quick guess on the presented win: one draw, the win doubled or lost. Null when no
    /// win waits, or when doubling would pass the balance's range.
    /// </summary>
    public QuickDoubleResult? QuickDouble(bool big)
    {
        long staked = Owed.Amount;
        if (Flow != TableFlow.WinChoice || staked < 1 || staked > Wallet.MaxCoins / 2)
            return null;
        int r = session.Platform.Random.Range(0, QuickDraws);
        bool won = big ? r > 6 : r <= 6;
        long result = won ? 2 * staked : 0;
        Recorder.DoubleUp(staked, "draw" + Num(r), big ? "big" : "small", won, result);
        Owed.Decide(result);
        // The card game, opened after this, stakes the doubled win.
        CardStake = result;
        WinShown = result;
        Wallet.Save();
        Raise(new DoubleDecided("quick", won, result));
        return new QuickDoubleResult(r, won, result);
    }

    /// <summary>The card game takes the presented win as its stake.</summary>
    public void OpenCardGame()
    {
        CardStake = Owed.Amount;
        ChangeFlow(TableFlow.CardGame);
    }

    /// <summary>
    /// One guess of the card game at <paramref name="level"/> (1..5) on the card
    /// <paramref name="card"/> (as the record names it): the stake × the level's multiple, or 0.
    /// </summary>
    /// <returns>What the game is worth now.</returns>
    public long CardGuess(int level, string card, bool big, bool won)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, CardLadder.Count);
        long staked = Owed.Amount;
        long result = won ? CardStake * CardLadder[level - 1] : 0;
        Recorder.DoubleUp(staked, card, big ? "big" : "small", won, result);
        // What the table owes follows each result, so leaving during the tip pays it.
        Owed.Decide(result);
        if (Recorder.InGame)
            Wallet.Save();
        Raise(new DoubleDecided("card", won, result));
        return result;
    }

    /// <summary>The card game ended at <paramref name="rate"/> × its stake: what the table now counts.</summary>
    public long CardGameEnded(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rate);
        CardStake *= rate;
        Owed.Decide(CardStake);
        return CardStake;
    }
}
