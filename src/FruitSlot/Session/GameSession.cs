using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;

// The ambient slot itself, which only the class-wide facades may read.
#pragma warning disable RS0030
namespace FruitSlot.Session;

/// <summary>
/// Everything one run of the game knows: the platform's services, the player's wallet and
/// choices, the engine with its counters, the table's cycle, the record and the ad services'
/// state. A host begins one as a run starts (<see cref="Begin"/>); a fresh session is a fresh
/// application start.
/// </summary>
public sealed class GameSession
{
    // Per flow of control rather than per process, so tests each run their own game side by side.
    private static readonly AsyncLocal<GameSession?> current = new();

    private readonly Journal journal;

    /// <param name="record">The player's record file, when the run keeps one (beside a preferences file).</param>
    /// <param name="time">Wall time for the record's entries; the host passes the system's.</param>
    public GameSession(PlatformContext platform, GameRecord? record = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Platform = platform;
        Wallet = new Wallet(platform.Preferences, Engine, platform.Trace);
        Recorder = new GameRecorder(record, time ?? EpochTime.Instance, platform.Trace);
        Table = new TableCycle(this);
        journal = new Journal(this);
        Wallet.Journal = journal;
        Wallet.Moved += RecordCredit;
        Settings = Settings.Load(platform.Preferences, platform.Trace);
    }

    public PlatformContext Platform { get; }

    public SlotEngine Engine { get; } = new();

    /// <summary>The balance; every credit and debit goes through it.</summary>
    public Wallet Wallet { get; }

    public Player Player { get; } = new();

    /// <summary>The player's settings, as stored when the run began.</summary>
    public Settings Settings { get; }

    /// <summary>The table's cycle: its flow, what it owes, its games.</summary>
    public TableCycle Table { get; }

    public AdState Ads { get; } = new();

    /// <summary>The record's side of the run: the game under way and the entries to write.</summary>
    public GameRecorder Recorder { get; }

    /// <summary>The game the last run left open and this start completed, if any.</summary>
    public RecoveredGame? Recovered { get; private set; }

    /// <summary>The running game's session, which the named class-wide APIs read through.</summary>
    public static GameSession Current
    {
        get => current.Value ?? NotSet();
        private set => current.Value = value;
    }

    public static bool IsSet => current.Value is not null;

    /// <summary>
    /// A new session over <paramref name="platform"/>, made current together with its services;
    /// a game the last run left open is completed before anything reads the balance.
    /// </summary>
    public static GameSession Begin(PlatformContext platform, GameRecord? record = null, TimeProvider? time = null)
    {
        var session = new GameSession(platform, record, time);
        PlatformContext.Current = platform;
        Current = session;
        session.Settings.Apply(platform);
        session.Recovered = session.journal.Recover();
        return session;
    }

    /// <summary>The run is over: the class-wide views no longer reach this session.</summary>
    public void End()
    {
        if (ReferenceEquals(current.Value, this))
            current.Value = null;
    }

    // Stakes and wins belong to the game the table records; every other credit is an entry of its own.
    private void RecordCredit(MoneyMove move)
    {
        EntryKind? kind = move.Kind switch
        {
            MoneyKind.Refill => EntryKind.Refill,
            MoneyKind.VideoReward or MoneyKind.LobbyReward => EntryKind.Reward,
            MoneyKind.MissionBonus => EntryKind.Mission,
            MoneyKind.TopUp => EntryKind.TopUp,
            _ => null,
        };
        if (kind is { } k)
            Recorder.Credit(k, move.Amount, move.Before, move.After);
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameSession NotSet() =>
        throw new InvalidOperationException("no game session: the host begins one before the first frame");

    // Entries of a run without a record file are never shown: any time will do.
    private sealed class EpochTime : TimeProvider
    {
        public static readonly EpochTime Instance = new();

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch;
    }
}
