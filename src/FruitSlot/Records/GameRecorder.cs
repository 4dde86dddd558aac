using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>
/// The record's side of the table's cycle. A game: <see cref="BeginGame"/> just before the
/// engine's spin, <see cref="Spun"/> just after it, then any <see cref="DoubleUp"/>,
/// <see cref="ProgressivePaid"/> and <see cref="FreeGamesAwarded"/>, and <see cref="EndGame"/>
/// once all it paid is on the balance. Every other credit: <see cref="Credit"/>; one that comes
/// while a game is open (a video watched during the reels) is kept aside and written right
/// after that game, so the game stays whole and the balances chain.
/// </summary>
/// <remarks>
/// Nothing is written to the record file until the preferences holding the same entries are
/// saved (<see cref="Flush"/>): the preferences are the journal, and an entry the record lacks
/// at the next start is taken from them (<see cref="Restore"/>).
/// </remarks>
public sealed class GameRecorder(GameRecord? record, TimeProvider time, ITraceLog? trace = null)
{
    private readonly List<DoubleUpRound> doubleUps = [];
    private readonly List<ProgressivePrize> progressive = [];
    private readonly List<(EntryKind Kind, long Amount)> deferred = [];
    // Entries made and not yet known to be on disk in the record, oldest first.
    private readonly List<RecordEntry> pending = [];
    private int toAppend;
    private int freeGames;
    private long nextNumber = record?.NextNumber ?? 1;
    // The balance the last entry left, read from the record at the first entry of the run.
    private long? lastBalance;

    public GameRecord? Record => record;

    /// <summary>The game begun and not yet ended, as it stands; null between games.</summary>
    public RecordEntry? Open { get; private set; }

    /// <summary>A game has begun and has not yet ended.</summary>
    public bool InGame => Open is not null;

    /// <summary>Credits that came while the open game runs, in order: written after it.</summary>
    public IReadOnlyList<(EntryKind Kind, long Amount)> Deferred => deferred;

    /// <summary>What the credits kept aside add up to.</summary>
    public long DeferredSum => deferred.Sum(d => d.Amount);

    /// <summary>Entries made that the record file may not hold yet, oldest first.</summary>
    public IReadOnlyList<RecordEntry> Pending => pending;

    /// <summary>
    /// Takes where the spin starts: the engine's state and, when the game draws from a
    /// <see cref="SeededRandomSource"/>, its state (else the game cannot be played again).
    /// Call it right before <see cref="SlotEngine.Spin"/>, with nothing drawn in between.
    /// </summary>
    /// <param name="free">A free game: the stake is not taken from the balance.</param>
    /// <param name="betMax">The table's stake ceiling, which the bell and cherry prizes are shares of.</param>
    public void BeginGame(SlotEngine engine, IRandomSource random, int creditsPerUnit, int stake, ReadOnlySpan<int> lineBets, long balanceBefore, bool free = false, int? betMax = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Open is not null)
        {
            Log($"game record: game #{RecordText.Text(Open.Number)} was still open as the next began; ending it at balance {RecordText.Text(balanceBefore)}");
            EndGame(balanceBefore);
        }
        var units = new int[RecordEntry.Lines];
        lineBets[..Math.Min(lineBets.Length, units.Length)].CopyTo(units);
        CheckChain(balanceBefore);
        Open = new RecordEntry
        {
            Number = TakeNumber(),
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
            BetMax = betMax,
        };
        doubleUps.Clear();
        progressive.Clear();
        freeGames = 0;
    }

    /// <summary>Takes the spin's window, prizes and win from the engine; call it right after the spin.</summary>
    public void Spun(SlotEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Open is { } game)
            Open = game with { Window = [.. engine.Window], Prizes = Prize.Of(engine), Win = engine.Win };
    }

    /// <summary>One round of a double-up on the game's win; nothing without an open game (the card game played alone).</summary>
    public void DoubleUp(long staked, string cards, string guess, bool won, long result)
    {
        if (Open is null)
            return;
        doubleUps.Add(new DoubleUpRound(staked, RecordText.ToWord(cards), RecordText.ToWord(guess), won, result));
        Open = Open with { DoubleUps = [.. doubleUps] };
    }

    /// <summary>A progressive prize the game paid: <c>bell</c> or <c>cherry</c>.</summary>
    public void ProgressivePaid(string name, int amount)
    {
        if (Open is null)
            return;
        progressive.Add(new ProgressivePrize(RecordText.ToWord(name), amount));
        Open = Open with { Progressive = [.. progressive] };
    }

    /// <summary>Free games the game awarded.</summary>
    public void FreeGamesAwarded(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (Open is null)
            return;
        freeGames += count;
        Open = Open with { FreeGamesAwarded = freeGames };
    }

    /// <summary>
    /// Ends the game: its balance after is <paramref name="balance"/> less the credits kept
    /// aside, which follow it as entries of their own. Written at the next <see cref="Flush"/>.
    /// </summary>
    /// <returns>The game's entry, or null when none was open.</returns>
    public RecordEntry? EndGame(long balance)
    {
        if (Open is not { } game)
            return null;
        Open = null;
        long after = balance - DeferredSum;
        var ended = Add(game with { BalanceAfter = after });
        foreach (var (kind, amount) in deferred)
        {
            Add(new RecordEntry { Number = TakeNumber(), Time = Now(), Kind = kind, Amount = amount, BalanceBefore = after, BalanceAfter = after + amount });
            after += amount;
        }
        deferred.Clear();
        return ended;
    }

    /// <summary>A credit that is not a game; kept aside while a game is open.</summary>
    public void Credit(EntryKind kind, long amount, long balanceBefore, long balanceAfter)
    {
        if (kind == EntryKind.Game)
            throw new ArgumentException("a game is recorded with BeginGame and EndGame", nameof(kind));
        if (Open is not null)
        {
            deferred.Add((kind, amount));
            return;
        }
        CheckChain(balanceBefore);
        Add(new RecordEntry { Number = TakeNumber(), Time = Now(), Kind = kind, Amount = amount, BalanceBefore = balanceBefore, BalanceAfter = balanceAfter });
    }

    /// <summary>
    /// After the preferences holding the entries made so far are saved: hands them to the
    /// record file, and forgets those the record has on disk.
    /// </summary>
    public void Flush()
    {
        if (record is null)
        {
            pending.Clear();
            toAppend = 0;
            return;
        }
        for (int i = pending.Count - toAppend; i < pending.Count; i++)
            record.Append(pending[i]);
        toAppend = 0;
        long durable = record.DurableNext;
        pending.RemoveAll(e => e.Number < durable);
        // A record that cannot be written (a full disk) keeps its newest entries waiting in the
        // preferences, as many as it keeps: older ones would be overwritten in it anyway.
        if (pending.Count > GameRecord.Capacity)
        {
            Log($"game record: {RecordText.Text(pending.Count - GameRecord.Capacity)} entries waiting to be written are dropped; the record keeps only its last {RecordText.Text(GameRecord.Capacity)}");
            pending.RemoveRange(0, pending.Count - GameRecord.Capacity);
        }
    }

    /// <summary>
    /// At the start of a run: the state the last run's journal left. Entries the record file
    /// lacks are written to it; the open game and the credits kept aside come back.
    /// </summary>
    public void Restore(IReadOnlyList<RecordEntry> journalled, RecordEntry? open, IReadOnlyList<(EntryKind Kind, long Amount)> aside)
    {
        foreach (var entry in journalled.OrderBy(e => e.Number))
        {
            if (record is not null && entry.Number >= record.NextNumber)
            {
                Log($"game record: entry #{RecordText.Text(entry.Number)} was journalled and not yet in the record; writing it");
                pending.Add(entry);
                toAppend++;
            }
            nextNumber = Math.Max(nextNumber, entry.Number == long.MaxValue ? entry.Number : entry.Number + 1);
            lastBalance = entry.BalanceAfter;
        }
        if (open is not null)
        {
            Open = open;
            doubleUps.Clear();
            doubleUps.AddRange(open.DoubleUps);
            progressive.Clear();
            progressive.AddRange(open.Progressive);
            freeGames = open.FreeGamesAwarded;
            nextNumber = Math.Max(nextNumber, open.Number == long.MaxValue ? open.Number : open.Number + 1);
        }
        deferred.Clear();
        deferred.AddRange(aside);
    }

    // The numbers end at the 64-bit limit: the record takes nothing past it, and says so once.
    private long TakeNumber() => nextNumber == long.MaxValue ? long.MaxValue : nextNumber++;

    private RecordEntry Add(RecordEntry entry)
    {
        pending.Add(entry);
        toAppend++;
        lastBalance = entry.BalanceAfter;
        return entry;
    }

    private void CheckChain(long balanceBefore)
    {
        lastBalance ??= record?.Entries().FirstOrDefault(e => e.Entry is not null)?.Entry!.BalanceAfter;
        if (lastBalance is { } last && last != balanceBefore)
            Log($"game record: entry {RecordText.Text(nextNumber)} starts at balance {RecordText.Text(balanceBefore)}, the last one left {RecordText.Text(last)}");
    }

    private void Log(string line)
    {
        if (trace is { IsEnabled: true })
            trace.Write(line);
    }

    private DateTimeOffset Now()
    {
        var now = time.GetUtcNow();
        return new DateTimeOffset(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }
}
