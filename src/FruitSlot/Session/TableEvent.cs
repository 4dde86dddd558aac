namespace FruitSlot.Session;

/// <summary>What the table's cycle decided, as it decides it: for the screen, the record's tools and tests.</summary>
public abstract record TableEvent;

/// <summary>The stake was taken (or a free game used) and the spin drawn.</summary>
public sealed record SpinDrawn(int Stake, bool Free, int Win) : TableEvent;

/// <summary>A quick double or a card guess decided what the game is worth now.</summary>
public sealed record DoubleDecided(string Kind, bool Won, long Result) : TableEvent;

/// <summary>Full bell or cherry meters were paid at the game's stake.</summary>
public sealed record PrizesDecided(PrizesDue Prizes) : TableEvent;

/// <summary>The game ended with all it paid on the balance.</summary>
public sealed record GameEnded(long Balance) : TableEvent;

/// <summary>The table was left with <paramref name="Paid"/> still owed, now paid.</summary>
public sealed record Settled(long Paid) : TableEvent;
