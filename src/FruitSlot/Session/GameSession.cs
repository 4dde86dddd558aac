using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Session;

/// <summary>
/// Everything one run of the game knows: the platform's services, the player's wallet and
/// choices, the engine with its counters, the table's round and the ad services' state. A
/// host begins one as a run starts (<see cref="Begin"/>); a fresh session is a fresh
/// application start.
/// </summary>
public sealed class GameSession
{
    // Per flow of control rather than per process, so tests each run their own game side by side.
    private static readonly AsyncLocal<GameSession?> current = new();

    public GameSession(PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Platform = platform;
        Wallet = new Wallet(platform.Preferences, Engine);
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

    public TableRound Table { get; } = new();

    public AdState Ads { get; } = new();

    /// <summary>The player's game record, when the run keeps one (beside a preferences file).</summary>
    public GameRecorder? Recorder { get; set; }

    /// <summary>The running game's session, which the named class-wide APIs read through.</summary>
    public static GameSession Current
    {
        get => current.Value ?? NotSet();
        private set => current.Value = value;
    }

    public static bool IsSet => current.Value is not null;

    /// <summary>A new session over <paramref name="platform"/>, made current together with its services.</summary>
    public static GameSession Begin(PlatformContext platform)
    {
        var session = new GameSession(platform);
        PlatformContext.Current = platform;
        Current = session;
        session.Settings.Apply(platform);
        return session;
    }

    // Stakes and wins belong to the game the table records; every other credit is an entry of its own.
    private void RecordCredit(MoneyMove move)
    {
        if (Recorder is not { } recorder)
            return;
        EntryKind? kind = move.Kind switch
        {
            MoneyKind.Settlement => EntryKind.Settlement,
            MoneyKind.Refill => EntryKind.Refill,
            MoneyKind.VideoReward or MoneyKind.LobbyReward => EntryKind.Reward,
            MoneyKind.MissionBonus => EntryKind.Mission,
            MoneyKind.TopUp => EntryKind.TopUp,
            _ => null,
        };
        if (kind is { } k)
            recorder.Credit(k, move.Amount, move.Before, move.After);
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameSession NotSet() =>
        throw new InvalidOperationException("no game session: the host begins one before the first frame");
}
