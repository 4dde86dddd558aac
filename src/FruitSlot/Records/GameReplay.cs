using FruitSlot.Engine;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Records;

/// <summary>One line of a record's check: the entry it is about (none for a damaged slot), and whether it agrees.</summary>
public sealed record CheckLine(long? Number, string Text, bool Agrees);

/// <summary>What checking a record found: a line for each entry, newest first, and any about the record as a whole after them.</summary>
public sealed record RecordCheck(IReadOnlyList<CheckLine> Lines)
{
    public bool AllAgree => Lines.All(l => l.Agrees);

    public void Deconstruct(out IReadOnlyList<string> lines, out bool allAgree)
    {
        lines = [.. Lines.Select(l => l.Text)];
        allAgree = AllAgree;
    }
}

/// <summary>Plays recorded games again on a fresh engine, from where their spins started, and checks what followed them.</summary>
public static class GameReplay
{
    // How the table decides, as an entry is checked against it; the amounts are the cycle's own.
    private const int QuickDoubleBigAbove = 6;
    private const int CardBigFrom = 7, CardSmallUpTo = 7;
    private const int BellFull = 3, CherryFull = 7;
    private static readonly ProgressiveTier[] Tiers = [.. ProgressiveTier.All];

    /// <summary>
    /// Plays the game's spin again and checks its bet, its double-ups, its progressive prizes and
    /// its free games; <paramref name="after"/> gets the engine's counters as the game left them
    /// (a paid prize's counter back at 0), null when the spin cannot be played again.
    /// </summary>
    private static List<string> Replay(RecordEntry game, out EngineCounters? after)
    {
        if (!game.IsGame)
            throw new ArgumentException("only games are played again", nameof(game));
        after = null;
        if (game.Random is not { } random)
            return ["no random state was kept, so it cannot be played again"];
        if (game.Engine is not { } state)
            return ["no engine state was kept, so it cannot be played again"];
        if (!state.IsReachable)
            return ["its engine state is one the engine never reaches"];
        if (game.CreditsPerUnit < 0 || game.Stake < 0 || game.LineUnits.Any(u => u < 0))
            return ["its bet is negative"];

        var engine = new SlotEngine { State = state };
        try
        {
            engine.Spin(game.CreditsPerUnit, game.Stake, game.LineUnits, SeededRandomSource.FromState(random), NullTraceLog.Instance);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return [$"its spin cannot be played again ({e.Message})"];
        }

        var differences = new List<string>();
        long lineStakes = game.LineUnits.Sum(u => (long)u) * game.CreditsPerUnit;
        if (lineStakes != game.Stake)
            differences.Add($"stake={RecordText.Text(game.Stake)} but lines={RecordText.Ints(game.LineUnits)} at unit={RecordText.Text(game.CreditsPerUnit)} stake {RecordText.Text(lineStakes)}");
        if (!engine.Window.AsSpan().SequenceEqual(game.Window))
            differences.Add($"window={RecordText.Ints(game.Window)} replayed {RecordText.Ints(engine.Window)}");
        string prizes = RecordText.List(Prize.Of(engine)), kept = RecordText.List(game.Prizes);
        if (prizes != kept)
            differences.Add($"prizes={kept} replayed {prizes}");
        if (engine.Win != game.Win)
            differences.Add($"win={RecordText.Text(game.Win)} replayed {RecordText.Text(engine.Win)}");
        CheckDoubleUps(game, engine.Win, differences);
        var counters = engine.Counters;
        CheckProgressive(game, counters, differences);
        CheckFreeGames(game, differences);
        if (game.Progressive.Any(p => p.Name == "bell"))
            counters = counters with { Bell = 0 };
        if (game.Progressive.Any(p => p.Name == "cherry"))
            counters = counters with { Cherry = 0 };
        after = counters;
        return differences;
    }

    /// <summary>
    /// The rounds chain: the first stakes the spin's win, each next the one before's result. A
    /// quick double draws 0..13 and pays twice its stake; a card game's level k pays its first
    /// stake times the ladder's k-th step. The card or draw must give the outcome recorded.
    /// </summary>
    private static void CheckDoubleUps(RecordEntry game, long spinWin, List<string> differences)
    {
        long stake = spinWin, cardBase = 0;
        int level = 0;
        for (int i = 0; i < game.DoubleUps.Count; i++)
        {
            var round = game.DoubleUps[i];
            string name = $"double-up {RecordText.Text(i + 1)} ({round})";
            string? problem = null;
            bool big = round.Guess == "big";
            if (stake == 0)
                problem = i == 0 ? "stakes a win the spin did not make" : "follows a lost round";
            else if (round.Staked != stake)
                problem = i == 0
                    ? $"stakes {RecordText.Text(round.Staked)}, not the spin's win {RecordText.Text(stake)}"
                    : $"stakes {RecordText.Text(round.Staked)}, not the {RecordText.Text(stake)} the round before left";
            else if (round.Guess is not ("big" or "small"))
                problem = "guesses neither big nor small";
            else if (QuickDraw(round.Cards) is { } draw)
            {
                level = 0;
                if (draw is < 0 or >= TableCycle.QuickDraws)
                    problem = $"draws {RecordText.Text(draw)}, outside 0..{RecordText.Text(TableCycle.QuickDraws - 1)}";
                else if ((big ? draw > QuickDoubleBigAbove : draw <= QuickDoubleBigAbove) != round.Won)
                    problem = $"draw {RecordText.Text(draw)} {(round.Won ? "loses" : "wins")} on {round.Guess}";
                else if (round.Result != (round.Won ? 2 * (Int128)round.Staked : 0))
                    problem = $"leaves {RecordText.Text(round.Result)}, not {(round.Won ? 2 * (Int128)round.Staked : 0)}";
            }
            else if (CardRank(round.Cards) is { } rank)
            {
                if (level == 0)
                    cardBase = round.Staked;
                level++;
                if (level > TableCycle.CardLadder.Count)
                {
                    differences.Add($"{name} is a card game's level {RecordText.Text(level)}; it has {RecordText.Text(TableCycle.CardLadder.Count)}");
                    break;
                }
                Int128 pays = round.Won ? (Int128)cardBase * TableCycle.CardLadder[level - 1] : 0;
                if ((big ? rank >= CardBigFrom : rank <= CardSmallUpTo) != round.Won)
                    problem = $"card {round.Cards} {(round.Won ? "loses" : "wins")} on {round.Guess}";
                else if (round.Result != pays)
                    problem = $"leaves {RecordText.Text(round.Result)}, not {pays} at card level {RecordText.Text(level)}";
            }
            else
                problem = $"names no draw or card ({round.Cards})";
            if (problem is not null)
                differences.Add($"{name} {problem}");
            stake = round.Result;
        }
    }

    private static int? QuickDraw(string cards) =>
        cards.StartsWith("draw", StringComparison.Ordinal) && RecordText.TryInt(cards[4..], out int r) ? r : null;

    // A card as the card game writes it: its rank (A, 2..10, J, Q, K), a dot and its suit 1..4.
    private static int? CardRank(string cards)
    {
        string[] parts = cards.Split('.');
        if (parts.Length != 2 || parts[1] is not ("1" or "2" or "3" or "4"))
            return null;
        return parts[0] switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            _ when RecordText.TryInt(parts[0], out int rank) && rank is >= 2 and <= 10 => rank,
            _ => null,
        };
    }

    /// <summary>
    /// A prize is paid only when the spin filled its counter, once, and at the stake's share of
    /// the tier's full prize. An entry without its ceiling is held to any tier's share.
    /// </summary>
    private static void CheckProgressive(RecordEntry game, EngineCounters after, List<string> differences)
    {
        var tiers = Tiers.Where(t => game.BetMax is not { } max || t.BetMax == max).ToList();
        if (tiers.Count == 0)
            differences.Add($"betmax={RecordText.Text(game.BetMax!.Value)} is no table's bet ceiling");
        foreach (var group in game.Progressive.GroupBy(p => p.Name))
        {
            var prize = group.First();
            var (count, full) = prize.Name switch
            {
                "bell" => (after.Bell, BellFull),
                "cherry" => (after.Cherry, CherryFull),
                _ => (-1, 0),
            };
            if (count < 0)
            {
                differences.Add($"progressive={prize} is no prize the table pays");
                continue;
            }
            if (group.Count() > 1)
                differences.Add($"the {prize.Name} prize is paid {RecordText.Text(group.Count())} times");
            if (count < full)
                differences.Add($"{prize.Name}:{RecordText.Text(prize.Amount)} paid, but the spin left the {prize.Name} counter at {RecordText.Text(count)} of {RecordText.Text(full)}");
            var shares = tiers.Select(t => t.Share(prize.Name == "bell" ? t.Bell : t.Cherry, game.Stake)).Distinct().ToList();
            if (tiers.Count > 0 && !shares.Contains(prize.Amount))
                differences.Add($"{prize.Name}:{RecordText.Text(prize.Amount)} is not the prize at stake {RecordText.Text(game.Stake)} ({string.Join(" or ", shares.Select(s => RecordText.Text(s)))})");
        }
    }

    private static void CheckFreeGames(RecordEntry game, List<string> differences)
    {
        int cherries = game.Progressive.Count(p => p.Name == "cherry");
        int awarded = cherries * GameRules.CherryFreeGames;
        if (game.FreeGamesAwarded != awarded)
            differences.Add(cherries == 0
                ? $"free_games={RecordText.Text(game.FreeGamesAwarded)} without a cherry prize"
                : $"free_games={RecordText.Text(game.FreeGamesAwarded)}, not the {RecordText.Text(awarded)} a cherry prize gives");
    }

    /// <summary>What a game put on the balance by its own rules: its spin's win after the double-ups, and its progressive prizes.</summary>
    private static Int128 Pays(RecordEntry game) =>
        (Int128)(game.DoubleUps.Count > 0 ? game.DoubleUps[^1].Result : game.Win) + game.Progressive.Sum(p => (long)p.Amount);

    /// <summary>
    /// One line for each entry kept, newest first. Each game is played again with what followed
    /// it; each entry's balances are checked against its own arithmetic and the entry before it,
    /// its link against the stored line before it, a game's engine counters against the game
    /// before it; the numbers kept must run without a gap up to <paramref name="nextNumber"/>;
    /// the newest balance must be the one in the preferences (<paramref name="stored"/>), and a
    /// line after the entries says when it could not be compared.
    /// </summary>
    /// <param name="nextNumber">The number the record would give next; null to take the newest kept as the last.</param>
    /// <param name="stored">The balance the preferences hold; null not to compare.</param>
    public static RecordCheck Verify(IReadOnlyList<StoredEntry> entries, long? nextNumber = null, StoredBalance? stored = null)
    {
        var kept = entries.Where(s => s.Entry is not null).OrderBy(s => s.Entry!.Number).ToList();
        var byNumber = kept.ToDictionary(s => s.Entry!.Number);
        var damagedSlots = entries.Where(s => s.Entry is null).Select(s => s.Slot).ToHashSet();
        long newest = kept.Count > 0 ? kept[^1].Entry!.Number : 0;
        // The numbers the ring should hold: the last Capacity up to the last one given.
        long last = Math.Max(newest, (nextNumber ?? 1) - 1);
        long first = last > GameRecord.Capacity ? last - GameRecord.Capacity + 1 : 1;
        var found = new List<CheckLine>();
        long? missingFrom = null;
        for (long n = first; n > 0 && n <= last; n++)
        {
            bool missing = !byNumber.ContainsKey(n) && !damagedSlots.Contains(GameRecord.SlotOf(n));
            if (missing)
                missingFrom ??= n;
            if (missingFrom is { } from && (!missing || n == last))
            {
                long to = missing ? n : n - 1;
                found.Add(new CheckLine(to, from == to
                    ? $"#{RecordText.Text(to)} missing: {GameRecord.SlotKey(GameRecord.SlotOf(to))} does not hold it"
                    : $"#{RecordText.Text(from)} to #{RecordText.Text(to)} missing: the record holds none of these {RecordText.Text(to - from + 1)}", false));
                missingFrom = null;
            }
            if (n == long.MaxValue)
                break;
        }

        // Forward in time: the engine's counters and the free games left carry from each game to the next.
        EngineCounters? counters = null;
        long countersFrom = 0;
        int freeLeft = 0;
        foreach (var entry in kept.Select(s => s.Entry!))
        {
            var problems = new List<string>();
            var notes = new List<string>();
            var previous = byNumber.GetValueOrDefault(entry.Number - 1);
            if (previous is null)
            {
                // What came before is not kept: the counters are not known, nor the free games
                // left, up to the five a cherry prize gives (they last until the program ends).
                counters = null;
                freeLeft = entry.Number > 1 ? GameRules.CherryFreeGames : 0;
            }
            if (entry.IsGame)
            {
                problems.AddRange(Replay(entry, out var after));
                if (counters is { } c && entry.Engine is { } e && e.Counters != c)
                    problems.Add($"engine starts at {RecordEntry.CountersText(e.Counters)}, but #{RecordText.Text(countersFrom)} left the counters at {RecordEntry.CountersText(c)}");
                (counters, countersFrom) = (after, entry.Number);
                if (entry.Free && freeLeft == 0)
                    problems.Add("free=1, but no free game was left");
                // A free game is played whenever one is left: a paid one means none were.
                freeLeft = entry.FreeGamesAwarded > 0 ? GameRules.CherryFreeGames : entry.Free ? Math.Max(0, freeLeft - 1) : 0;
            }
            var next = entry.Number < long.MaxValue ? byNumber.GetValueOrDefault(entry.Number + 1)?.Entry : null;
            CheckBalances(entry, previous?.Entry, next, problems);
            CheckLink(entry, previous, first, damagedSlots, problems, notes);
            if (entry.Number == newest && stored is { Balance: { } balance } && balance != entry.BalanceAfter)
                problems.Add($"balance_after={RecordText.Text(entry.BalanceAfter)} but the preferences hold {RecordText.Text(balance)}");

            if (!entry.IsGame)
                notes.Insert(0, "not a game");
            string name = $"#{RecordText.Text(entry.Number)} {RecordEntry.KindName(entry.Kind)}";
            found.Add(problems.Count == 0
                ? new CheckLine(entry.Number, name + " ok" + (notes.Count > 0 ? $" ({string.Join("; ", notes)})" : ""), true)
                : new CheckLine(entry.Number, $"{name} differs: {string.Join("; ", problems)}", false));
        }

        var lines = found.OrderByDescending(l => l.Number).ToList();
        lines.AddRange(entries.Where(s => s.Entry is null).Select(s => new CheckLine(null, $"{s.SlotKey} damaged: {s.Problem}", false)));
        if (stored is { Missing: { } why })
            lines.Add(new CheckLine(null, $"preferences {stored.PreferencesPath}: not compared with the newest balance: {why}", true));
        else if (stored is not null && kept.Count == 0)
            lines.Add(new CheckLine(null, $"preferences {stored.PreferencesPath}: no entry to compare its balance with", true));
        return new RecordCheck(lines);
    }

    /// <summary>
    /// A game's balance after is its balance before, less its stake unless free, plus what it
    /// paid; a game left mid-way was settled by the next entry, which paid the rest of its win.
    /// A credit's is its balance before plus its amount. Each starts where the one before ended.
    /// </summary>
    private static void CheckBalances(RecordEntry entry, RecordEntry? previous, RecordEntry? next, List<string> problems)
    {
        if (entry.IsGame)
        {
            long stake = entry.Free ? 0 : entry.Stake;
            Int128 paid = Pays(entry), expected = entry.BalanceBefore - stake + paid;
            var settlement = next is { Kind: EntryKind.Settlement } ? next : null;
            if (entry.BalanceAfter + (settlement?.Amount ?? 0) != expected)
                problems.Add($"balance_after={RecordText.Text(entry.BalanceAfter)}"
                    + (settlement is null ? "" : $" with #{RecordText.Text(settlement.Number)}'s settlement of {RecordText.Text(settlement.Amount)}")
                    + $", but balance_before {RecordText.Text(entry.BalanceBefore)} - stake {RecordText.Text(stake)} + paid {paid} = {expected}");
        }
        else if ((Int128)entry.BalanceBefore + entry.Amount != entry.BalanceAfter)
            problems.Add($"balance_after={RecordText.Text(entry.BalanceAfter)}, but balance_before {RecordText.Text(entry.BalanceBefore)} + amount {RecordText.Text(entry.Amount)} = {(Int128)entry.BalanceBefore + entry.Amount}");
        if (previous is not null && previous.BalanceAfter != entry.BalanceBefore)
            problems.Add($"balance_before={RecordText.Text(entry.BalanceBefore)} but #{RecordText.Text(previous.Number)} left balance_after={RecordText.Text(previous.BalanceAfter)}");
    }

    /// <summary>
    /// The link must be the hash of the line before it, or the start for a record's first entry.
    /// A link to an entry no longer kept cannot be checked, and is said so; lines from before
    /// entries were linked have none, but once one has, every later one must.
    /// </summary>
    private static void CheckLink(RecordEntry entry, StoredEntry? previous, long first, HashSet<int> damagedSlots, List<string> problems, List<string> notes)
    {
        if (entry.Chain is null)
        {
            if (previous?.Entry!.Chain is not null)
                problems.Add($"no chain, though #{RecordText.Text(previous.Entry.Number)} before it has one");
            else
                notes.Add("written without a chain");
        }
        else if (entry.Number == 1 || previous is not null)
        {
            string want = RecordEntry.ChainAfter(previous?.Text);
            if (entry.Chain != want)
                problems.Add(previous is null
                    ? $"chain={entry.Chain}, not the {want} a record starts with"
                    : $"chain={entry.Chain} but #{RecordText.Text(previous.Entry!.Number)}'s line gives {want}: it was changed, or entries were put in or taken out between them");
        }
        else if (entry.Number - 1 < first && !damagedSlots.Contains(GameRecord.SlotOf(entry.Number - 1)))
            notes.Add($"#{RecordText.Text(entry.Number - 1)} is no longer kept, so the link to it is not checked");
    }
}
