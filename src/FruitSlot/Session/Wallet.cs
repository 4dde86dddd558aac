using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Session;

/// <summary>Why the balance moved.</summary>
public enum MoneyKind
{
    /// <summary>A spin's stake, taken as the reels start.</summary>
    Stake,
    /// <summary>A spin's win, a double-up's or a bell or cherry prize, paid by the count-up.</summary>
    Win,
    /// <summary>What a cycle still owed when the table was left.</summary>
    Settlement,
    /// <summary>The table's free credits when a stake cannot be paid and no video is there.</summary>
    Refill,
    /// <summary>A rewarded video watched at the table.</summary>
    VideoReward,
    /// <summary>A rewarded video watched from the lobby.</summary>
    LobbyReward,
    /// <summary>The spin-count mission's bonus.</summary>
    MissionBonus,
    /// <summary>The loading screen's top-up of a low balance.</summary>
    TopUp,
}

/// <summary>What a save of the balance carries besides it, and what follows the save.</summary>
internal interface IJournal
{
    /// <summary>Sets the journal's keys in <paramref name="prefs"/>, just before the save.</summary>
    void Write(IPreferences prefs);

    /// <summary>Right after the save was handed to the store.</summary>
    void Saved();
}

/// <summary>One move of the balance, as the wallet reports it.</summary>
public readonly record struct MoneyMove(MoneyKind Kind, long Amount, long Before, long After);

/// <summary>
/// The player's balance. Every change goes through here with its kind, and is saved in the
/// same write as the engine's counters once a table has loaded them, so a paid prize and its
/// reset counter never reach the disk apart.
/// </summary>
public sealed class Wallet
{
    /// <summary>Where the balance is stored, as decimal text.</summary>
    public const string Key_Credit = "Lumo_Credit";

    /// <summary>
    /// The largest balance a stored one is read as: beyond any play, and far enough below the
    /// 64-bit limit that adding any win or reward to it cannot overflow.
    /// </summary>
    public const long MaxCoins = 1_000_000_000_000_000_000;

    public const long StartingCoins = GameRules.StartingBalance;

    private readonly IPreferences prefs;
    private readonly SlotEngine engine;
    private readonly ITraceLog trace;
    private bool countersLoaded;

    public Wallet(IPreferences prefs, SlotEngine engine, ITraceLog? trace = null)
    {
        this.prefs = prefs;
        this.engine = engine;
        this.trace = trace ?? NullTraceLog.Instance;
    }

    public long Balance { get; private set; } = StartingCoins;

    /// <summary>Each move as it happens.</summary>
    public event Action<MoneyMove>? Moved;

    /// <summary>Credits <paramref name="amount"/> and saves.</summary>
    public void Pay(MoneyKind kind, long amount)
    {
        Move(kind, amount);
        Save();
    }

    /// <summary>Takes a spin's stake, in memory: the save that follows stores it with the spin's outcome.</summary>
    public void Stake(long stake) => Move(MoneyKind.Stake, -stake);

    /// <summary>One step of a count-up, in memory: the count's end saves (<see cref="Save"/>), so a win is stored whole.</summary>
    public void Count(long step) => Move(MoneyKind.Win, step);

    /// <summary>What a game still owed, paid as the table is left, in memory; the game's end saves it.</summary>
    public void Settle(long amount) => Move(MoneyKind.Settlement, amount);

    /// <summary>Sets the balance to <paramref name="coins"/> as a top-up; does not save.</summary>
    public void TopUp(long coins) => Move(MoneyKind.TopUp, coins - Balance);

    /// <summary>Takes the balance as stored (0 when nothing is); not a move.</summary>
    public void Load() => Balance = ReadStored();

    /// <summary>Takes the stored balance and the engine's counters, which every later save then writes with it.</summary>
    public void LoadWithCounters(ITraceLog trace, IRandomSource random)
    {
        Load();
        engine.LoadCounters(prefs, trace, random);
        countersLoaded = true;
    }

    /// <summary>Sets the balance outright, as a fresh start or a test's fixture does; not a move.</summary>
    public void Reset(long balance) => Balance = balance;

    /// <summary>Writes what the run's journal adds to each save of the balance (the game under way, the record's entries).</summary>
    internal IJournal? Journal { get; set; }

    /// <summary>Writes the balance, the counters whether loaded or not, and the journal, in one save.</summary>
    public void SaveWithCounters()
    {
        engine.WriteCounters(prefs);
        Save();
    }

    /// <summary>Writes the balance, with the counters once loaded and the journal, in one save.</summary>
    public void Save()
    {
        if (countersLoaded)
            engine.WriteCounters(prefs);
        prefs.SetString(Key_Credit, Balance.ToString(CultureInfo.InvariantCulture));
        Journal?.Write(prefs);
        prefs.Save();
        Journal?.Saved();
    }

    private void Move(MoneyKind kind, long amount)
    {
        long before = Balance;
        Balance = before + amount;
        Moved?.Invoke(new MoneyMove(kind, amount, before, Balance));
    }

    // One above MaxCoins reads as that, with a trace line.
    private long ReadStored()
    {
        long coins = MyTools.GetLong(prefs, trace, Key_Credit);
        if (coins <= MaxCoins)
            return coins;
        if (trace.IsEnabled)
            trace.Write(string.Create(CultureInfo.InvariantCulture, $"ReadStoredCoins: stored {Key_Credit} {coins} is above {MaxCoins}, reading {MaxCoins}"));
        return MaxCoins;
    }
}
