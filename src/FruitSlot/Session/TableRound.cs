using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Session;

/// <summary>The table's side of a run: where its flow stands and what travels with a spin.</summary>
public sealed class TableRound
{
    /// <summary>The table's flow state; it outlives each table, as the line lamps read it.</summary>
    public TableFlow Flow { get; set; } = TableFlow.Nothing;

    /// <summary>What the spin cycle has decided and not yet paid.</summary>
    public OwedWin Owed { get; } = new();

    /// <summary>The win handed to the card double-up as its stake, then its payout: 64-bit, as a x50 level passes the 32-bit range.</summary>
    public long CardStake { get; set; }

    public int BellPrize { get; set; } = 50000;

    public int CherryPrize { get; set; } = 5000;

    /// <summary>Free games left; a spin while above 0 debits no stake.</summary>
    public int FreeGames { get; set; }

    /// <summary>1 from a new spin until a win is shown: the win boxes clear themselves.</summary>
    public int ClearWinBoxes { get; set; }

    /// <summary>The balance before the spin under way took its stake, and whether it was free: where its game's record starts.</summary>
    public long SpinBalanceBefore { get; set; }

    public bool FreeSpin { get; set; }

    /// <summary>The table's root while one is open.</summary>
    public SceneObject? Root { get; set; }
}
