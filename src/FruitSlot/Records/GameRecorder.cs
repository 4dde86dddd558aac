using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>
/// What the game tells the record as it plays. A game: <see cref="BeginGame"/> just before the
/// engine's spin, <see cref="Spun"/> just after it, then any <see cref="DoubleUp"/>,
/// <see cref="ProgressivePaid"/> and <see cref="FreeGamesAwarded"/>, and <see cref="EndGame"/>
/// once its win is on the balance. Every other credit: <see cref="Credit"/>.
/// The balance a call gives before should be the one the previous call left; a gap is traced
/// and kept as it is, for the record's check to show.
/// </summary>
public sealed class GameRecorder(GameRecord record, TimeProvider time, ITraceLog? trace = null)
{
    private RecordEntry? open;
    private bool spun;
    private readonly List<DoubleUpRound> doubleUps = [];
    private readonly List<ProgressivePrize> progressive = [];
    private int freeGames;
    // The balance the last entry left, read from the record at the first entry of the run.
    private long? lastBalance;

    public GameRecord Record => record;

    /// <summary>A game has begun and has not yet ended.</summary>
    public bool InGame => open is not null;

    /// <summary>
    /// Takes where the spin starts: the engine's state and, when the game draws from a
    /// <see cref="SeededRandomSource"/>, its state (else the game cannot be played again).
    /// Call it right before <see cref="SlotEngine.Spin"/>, with nothing drawn in between.
    /// </summary>
    /// <param name="free">A free game: the stake is not taken from the balance.</param>
    public void BeginGame(SlotEngine engine, IRandomSource random, int creditsPerUnit, int stake, ReadOnlySpan<int> lineBets, long balanceBefore, bool free = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (open is not null)
            throw new InvalidOperationException("a game is already open: end it first");
        var units = new int[RecordEntry.Lines];
        lineBets[..Math.Min(lineBets.Length, units.Length)].CopyTo(units);
        open = new RecordEntry
        {
            Number = 0,
            Time = Now(),
            Kind = EntryKind.Game,
            BalanceBefore = balanceBefore,
            BalanceAfter = balanceBefore,
            CreditsPerUnit = creditsPerUnit,
            Stake = stake,
            LineUnits = units,
            Free = free,
            Random = (random as SeededRandomSource)?.State,
            Engine = engine.State,
        };
        spun = false;
        doubleUps.Clear();
        progressive.Clear();
        freeGames = 0;
        CheckChain(balanceBefore);
    }

    /// <summary>Takes the spin's window, prizes and win from the engine; call it right after the spin.</summary>
    public void Spun(SlotEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        open = Open() with { Window = [.. engine.Window], Prizes = Prize.Of(engine), Win = engine.Win };
        spun = true;
    }

    /// <summary>One round of the double-up on the game's win.</summary>
    public void DoubleUp(long staked, string cards, string guess, bool won, long result)
    {
        Open();
        doubleUps.Add(new DoubleUpRound(staked, RecordText.ToWord(cards), RecordText.ToWord(guess), won, result));
    }

    /// <summary>A progressive prize the game paid: <c>bell</c> or <c>cherry</c>.</summary>
    public void ProgressivePaid(string name, int amount)
    {
        Open();
        progressive.Add(new ProgressivePrize(RecordText.ToWord(name), amount));
    }

    /// <summary>Free games the game awarded.</summary>
    public void FreeGamesAwarded(int count)
    {
        Open();
        freeGames += count;
    }

    /// <summary>Ends the game with the balance it left, stores it and saves the record.</summary>
    /// <returns>The entry as stored.</returns>
    public RecordEntry EndGame(long balanceAfter)
    {
        var game = Open();
        if (!spun)
            throw new InvalidOperationException("the game has not spun yet");
        open = null;
        return Append(game with { BalanceAfter = balanceAfter, DoubleUps = [.. doubleUps], Progressive = [.. progressive], FreeGamesAwarded = freeGames });
    }

    /// <summary>
    /// A credit that is not a game. One that comes while a spun game is open (a settlement as the
    /// player leaves mid-game) ends that game first, at the balance the credit starts from.
    /// </summary>
    public RecordEntry Credit(EntryKind kind, long amount, long balanceBefore, long balanceAfter)
    {
        if (kind == EntryKind.Game)
            throw new ArgumentException("a game is recorded with BeginGame and EndGame", nameof(kind));
        if (open is not null && spun)
            EndGame(balanceBefore);
        open = null;
        CheckChain(balanceBefore);
        return Append(new RecordEntry { Number = 0, Time = Now(), Kind = kind, Amount = amount, BalanceBefore = balanceBefore, BalanceAfter = balanceAfter });
    }

    private RecordEntry Append(RecordEntry entry)
    {
        var stored = record.Append(entry);
        lastBalance = stored.BalanceAfter;
        return stored;
    }

    private void CheckChain(long balanceBefore)
    {
        lastBalance ??= record.Entries().FirstOrDefault(e => e.Entry is not null)?.Entry!.BalanceAfter;
        if (lastBalance is { } last && last != balanceBefore && trace is { IsEnabled: true })
            trace.Write($"game record: entry {RecordText.Text(record.NextNumber)} starts at balance {RecordText.Text(balanceBefore)}, the last one left {RecordText.Text(last)}");
    }

    private RecordEntry Open() => open ?? throw new InvalidOperationException("no game is open: BeginGame first");

    private DateTimeOffset Now()
    {
        var now = time.GetUtcNow();
        return new DateTimeOffset(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }
}
