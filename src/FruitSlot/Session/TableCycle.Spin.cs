namespace FruitSlot.Session;

// Play: the stake check, then the stake and the spin's draw in one journalled save, so a game
// whose stake is taken always has its outcome beside it on disk.
public sealed partial class TableCycle
{
    /// <summary>
    /// Takes the stake (or a free game) and draws the outcome at once; the flow goes to
    /// "Roll_Start". Nothing happens unless the table is at rest.
    /// </summary>
    public SpinStart Play(int creditsPerUnit, int[] lineUnits, int stake)
    {
        ArgumentNullException.ThrowIfNull(lineUnits);
        // Between cycles only (at rest, or an offer's notice and its break, which Play cuts short):
        // a second Play in the frame of the first must not stake a second game over it.
        if (!IsBetweenCycles)
            return SpinStart.NotNow;
        if (Wallet.Balance < stake && FreeGames <= 0)
            return SpinStart.NoCredit;
        long before = Wallet.Balance;
        bool free = FreeGames != 0;
        if (free)
            FreeGames--;
        else
            Wallet.Stake(stake);
        GameStake = stake;
        ChangeFlow(TableFlow.RollStart);
        Draw(creditsPerUnit, lineUnits, stake, before, free);
        return SpinStart.Started;
    }

    private void Draw(int creditsPerUnit, int[] lineUnits, int stake, long before, bool free)
    {
        ClearWinBoxes = 1;
        var platform = session.Platform;
        // The record takes the chance's state right before the spin draws from it.
        Recorder.BeginGame(Engine, platform.Random, creditsPerUnit, stake, lineUnits, before, free, Tier.BetMax);
        Engine.Spin(creditsPerUnit, stake, lineUnits, platform.Random, platform.Trace);
        Recorder.Spun(Engine);
        // Owed from the moment it is drawn: leaving while the reels still turn pays it.
        Owed.Decide(Engine.Win);
        CardStake = 0;
        Wallet.Save();
        Raise(new SpinDrawn(stake, free, Engine.Win));
    }

    /// <summary>No spin cycle runs: the table waits for Play, or shows an offer.</summary>
    public bool IsBetweenCycles =>
        Flow is TableFlow.WaitPlay or TableFlow.OfferCheck or TableFlow.OfferShown or TableFlow.OfferTaken or TableFlow.OfferVideo;

    /// <summary>The reels are at rest and the win presented: it is what Score, the double-ups and a leave take.</summary>
    public long ShowWin()
    {
        Owed.Decide(Engine.Win);
        CardStake = Engine.Win;
        WinShown = Engine.Win;
        return Engine.Win;
    }
}
