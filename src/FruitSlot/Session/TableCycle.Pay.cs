using FruitSlot.Engine;

namespace FruitSlot.Session;

// Paying what a game decided: the count into the balance, the bell and cherry prizes at the
// game's own stake, the end of the game, and leaving with all of it paid.
public sealed partial class TableCycle
{
    /// <summary>Moves one count-up step into the balance, in memory; <see cref="CountEnded"/> stores it.</summary>
    public void Count(long step) => Owed.CountInto(Wallet, step);

    /// <summary>The count is over: the balance is stored with all it added.</summary>
    public void CountEnded() => Wallet.Save();

    /// <summary>
    /// After a game's win is paid: the bell and cherry prizes whose meters are full, at the stake
    /// of the game that filled them, become what is owed; the meters start again and a cherry
    /// prize awards its free games. Nothing when no meter is full.
    /// </summary>
    /// <param name="stakeAtRest">The stake a meter found full with no game of its own is paid at (a store the game did not write).</param>
    public PrizesDue DecidePrizes(int stakeAtRest)
    {
        int bell = Engine.BellCount, cherry = Engine.CherryCount;
        var due = PayFullMeters(Tier, Recorder.InGame ? GameStake : stakeAtRest, ref bell, ref cherry);
        // The meters start again at once: no save can hold a paid prize beside a full meter.
        (Engine.BellCount, Engine.CherryCount) = (bell, cherry);
        if (due.Total > 0)
        {
            Owed.Decide(due.Total);
            WinShown = due.Total;
            Raise(new PrizesDecided(due));
        }
        return due;
    }

    /// <summary>
    /// The prizes of the full meters among <paramref name="bell"/> and <paramref name="cherry"/>
    /// at <paramref name="stake"/> under <paramref name="tier"/>: each full meter is emptied, its
    /// prize written to the game, and a cherry prize's free games awarded. The table and a start
    /// completing a cut-short game both pay by this.
    /// </summary>
    internal PrizesDue PayFullMeters(ProgressiveTier tier, int stake, ref int bell, ref int cherry)
    {
        int bellPrize = 0, cherryPrize = 0;
        if (bell >= GameRules.BellLines)
        {
            bellPrize = tier.Share(tier.Bell, stake);
            Recorder.ProgressivePaid("bell", bellPrize);
            bell = 0;
        }
        if (cherry >= GameRules.CherryLines)
        {
            cherryPrize = tier.Share(tier.Cherry, stake);
            Recorder.ProgressivePaid("cherry", cherryPrize);
            Recorder.FreeGamesAwarded(GameRules.CherryFreeGames);
            FreeGames = GameRules.CherryFreeGames;
            cherry = 0;
        }
        return new PrizesDue(bellPrize, cherryPrize);
    }

    /// <summary>The cycle is over: its win and any prize are on the balance, and its entry is written.</summary>
    public void EndGame()
    {
        if (Recorder.EndGame(Wallet.Balance) is null)
            return;
        Wallet.Save();
        Raise(new GameEnded(Wallet.Balance));
    }

    /// <summary>
    /// Pays and stores all the game under way still owes, its due prizes included, and ends it,
    /// in one save: on leaving the table or closing the program. Returns the credits paid.
    /// </summary>
    public long Leave()
    {
        long owed = Owed.Amount;
        if (owed > 0)
        {
            Log("Settle: " + Num(owed) + " on leaving in " + Flow.TraceName());
            Owed.SettleInto(Wallet);
        }
        long prizes = 0;
        if (Recorder.InGame)
        {
            var due = DecidePrizes(GameStake);
            if (due.Total > 0)
            {
                Log("Settle: prize " + Num(due.Total) + " on leaving in " + Flow.TraceName());
                Owed.SettleInto(Wallet);
                prizes = due.Total;
            }
        }
        CardStake = 0;
        bool ended = Recorder.EndGame(Wallet.Balance) is not null;
        if (owed + prizes > 0 || ended)
            Wallet.Save();
        if (owed + prizes > 0)
            Raise(new Settled(owed + prizes));
        if (ended)
            Raise(new GameEnded(Wallet.Balance));
        return owed + prizes;
    }

    /// <summary>Credits of a rewarded video watched at the table, paid at once whatever the flow; a game under way stays open.</summary>
    public void PayVideoReward() => Wallet.Pay(MoneyKind.VideoReward, GameRules.TableVideoReward);

    /// <summary>The free credits when a stake cannot be paid and no video is there.</summary>
    public void PayRefill() => Wallet.Pay(MoneyKind.Refill, GameRules.Refill);

    /// <summary>The spin-count mission's bonus.</summary>
    public void PayMissionBonus() => Wallet.Pay(MoneyKind.MissionBonus, GameRules.MissionBonus);
}
