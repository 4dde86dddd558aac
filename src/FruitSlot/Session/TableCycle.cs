using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Session;

/// <summary>The stake ceiling and the two progressive prizes, by the balance the table opened with.</summary>
/// <param name="BetMax">The stake ceiling in credits, and the divisor of the bell and cherry prizes.</param>
public sealed record ProgressiveTier(int BetMax, int Bell, int Cherry)
{
    /// <summary>Every tier a table can play at, the starting one first.</summary>
    public static IEnumerable<ProgressiveTier> All => [Default, .. GameRules.RaisedTiers.Select(Of)];

    /// <summary>The tier a table opens at until a larger balance raises it.</summary>
    public static readonly ProgressiveTier Default = Of(GameRules.StartingTier);

    /// <summary>The tier a table opened with <paramref name="balance"/> plays at, by the rules' tiers.</summary>
    public static ProgressiveTier ForBalance(long balance) => GameRules.RaisedTier(balance) is { } raised ? Of(raised) : Default;

    private static ProgressiveTier Of(BalanceTier tier) => new(tier.BetCeiling, tier.BellPrize, tier.CherryPrize);

    /// <summary>What a full meter of <paramref name="prize"/> pays at <paramref name="stake"/>: its share of the ceiling; 64-bit inside.</summary>
    public int Share(int prize, int stake) => (int)((long)prize * stake / BetMax);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{BetMax},{Bell},{Cherry}");

    public static ProgressiveTier? Parse(string text) =>
        text.Split(',') is [var m, var b, var c]
        && int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out int max) && max > 0
        && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int bell)
        && int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out int cherry)
            ? new ProgressiveTier(max, bell, cherry)
            : null;
}

/// <summary>What a Play asked of the cycle came to.</summary>
public enum SpinStart
{
    /// <summary>The stake was taken (or a free game used) and the outcome drawn.</summary>
    Started,
    /// <summary>The balance does not cover the stake and no free game is left.</summary>
    NoCredit,
    /// <summary>Not at rest: a spin runs or a win waits.</summary>
    NotNow,
}

/// <summary>A quick double-up's draw and what it left.</summary>
public readonly record struct QuickDoubleResult(int Draw, bool Won, long Result);

/// <summary>The bell and cherry prizes a game paid when its meters were full.</summary>
public readonly record struct PrizesDue(int Bell, int Cherry)
{
    public long Total => (long)Bell + Cherry;
}

/// <summary>
/// The table's cycle: where its flow stands, the stake check, the spin's draw, what is owed,
/// both double-ups, the bell and cherry prizes at the stake of the spin that filled them, free
/// games and the balance tier. The table's screen sends it commands and shows what it decided;
/// every decision that moves credits, and each record entry, is made here and reaches the disk
/// through the wallet's journalled save.
/// </summary>
public sealed partial class TableCycle
{
    private readonly GameSession session;

    internal TableCycle(GameSession session) => this.session = session;

    /// <summary>The flow state; it outlives each table, as the line lamps read it.</summary>
    public TableFlow Flow { get; private set; } = TableFlow.Nothing;

    /// <summary>What the cycle has decided and not yet paid.</summary>
    public OwedWin Owed { get; } = new();

    /// <summary>The win handed to the card double-up as its stake, then its payout; 64-bit, as a ×50 level passes the 32-bit range.</summary>
    public long CardStake { get; set; }

    /// <summary>The ceiling and prizes of the table now open.</summary>
    public ProgressiveTier Tier { get; private set; } = ProgressiveTier.Default;

    /// <summary>Free games left; a spin while above 0 takes no stake.</summary>
    public int FreeGames { get; internal set; }

    /// <summary>1 from a new spin until a win is shown: the win boxes clear themselves.</summary>
    public int ClearWinBoxes { get; set; }

    /// <summary>The table's root while one is open.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>
    /// The win as the meter last showed it whole: the spin's, a quick double's result, a prize.
    /// A count that starts from it sounds the coins (a card game's payout counts in silence).
    /// </summary>
    public long WinShown { get; internal set; }

    /// <summary>The stake of the game under way, or of the last one played at this table.</summary>
    public int GameStake { get; private set; }

    private Wallet Wallet => session.Wallet;

    private SlotEngine Engine => session.Engine;

    private GameRecorder Recorder => session.Recorder;

    private ITraceLog Trace => session.Platform.Trace;

    /// <summary>Each decision as the cycle makes it.</summary>
    public event Action<TableEvent>? Decided;

    private void Raise(TableEvent e) => Decided?.Invoke(e);

    /// <summary>Writes the trace line "old-->new" and changes the flow state.</summary>
    public void ChangeFlow(TableFlow next)
    {
        if (Trace.IsEnabled)
            Trace.Write(Flow.TraceName() + "-->" + next.TraceName());
        Flow = next;
    }

    /// <summary>A table opens: the balance and the counters as stored, and the tier the balance gives.</summary>
    public void OpenTable()
    {
        var platform = session.Platform;
        Wallet.LoadWithCounters(platform.Trace, platform.Random);
        // Raised by a large balance, never lowered within a run.
        var tier = ProgressiveTier.ForBalance(Wallet.Balance);
        if (tier.BetMax > Tier.BetMax)
            Tier = tier;
        session.Player.BetMax = Tier.BetMax;
    }

    private void Log(string line)
    {
        if (Trace.IsEnabled)
            Trace.Write(line);
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
