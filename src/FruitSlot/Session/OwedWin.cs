namespace FruitSlot.Session;

/// <summary>
/// What the table's spin cycle has decided and not yet paid: a spin's win once it is drawn, a
/// double-up's result, a bell or cherry prize, less what the count-up has moved so far.
/// Leaving the table pays exactly this, so no state machine has to be asked what it owes.
/// </summary>
public sealed class OwedWin
{
    public long Amount { get; private set; }

    /// <summary>The cycle now owes <paramref name="amount"/> (0 when a double-up lost it).</summary>
    public void Decide(long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Amount = amount;
    }

    /// <summary>Moves one count-up step into the wallet, in memory; the count's end saves.</summary>
    public void CountInto(Wallet wallet, long step)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(step, Amount);
        wallet.Count(step);
        Amount -= step;
    }

    /// <summary>Moves all that is owed into the wallet at once, on leaving, in memory; the caller saves. Returns it.</summary>
    public long SettleInto(Wallet wallet)
    {
        long owed = Amount;
        if (owed <= 0)
            return 0;
        Amount = 0;
        wallet.Settle(owed);
        return owed;
    }
}
