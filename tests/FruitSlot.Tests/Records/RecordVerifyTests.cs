/*
 * Checks that GameReplay.Verify accepts records of real games and names the right entry once a
 * record has been tampered with. A test plays games into a temporary folder, loads the stored
 * lines into a Forger, edits fields there, shifts the later balances to match and saves, which
 * recomputes the links. Verify then reopens the record from disk, so a change counts only after it
 * has been written. Further tests cover records without links, records whose oldest entries are
 * gone, and games paid out by a later settlement.
 */
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Tests.Records;

/// <summary>The record's check against forgeries: each is made as a careful forger would, its balances and links made to agree.</summary>
public class RecordVerifyTests : IDisposable
{
    // Both progressive counters one short: the record has a bell prize, a cherry prize and its free games.
    private static readonly EngineState NearlyFull = new(new EngineCounters(2, 6, 0, 0, 0, 0), NarrowedSpinsLeft: 0, SpinsBeforeSevens: 5);

    private readonly RecordFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The record's lines to forge, with what a forger needs: the entries, a field's edit, and the balances shifted to match.</summary>
    private sealed class Forger(RecordFolder folder)
    {
        /// <summary>
        /// Read once, when the forger is made, so the games must have been played before that.
        /// Edits stay in memory until Save.
        /// </summary>
        public SortedDictionary<long, string> Lines { get; } = folder.Lines();
        private long stored = folder.StoredBalance;

        /// <summary>
        /// Parses the line afresh on each access, so an entry fetched earlier keeps its old values
        /// after a Set.
        /// </summary>
        public RecordEntry this[long number] => RecordEntry.TryParse(Lines[number], out var e, out string reason) ? e : throw new InvalidOperationException(reason);

        /// <summary>A game neither the oldest nor the newest that matches <paramref name="where"/>.</summary>
        public RecordEntry Game(Func<RecordEntry, bool> where) =>
            Lines.Keys.Skip(1).SkipLast(1).Select(n => this[n]).First(e => e.IsGame && where(e));

        public void Set(long number, string key, string value) => Lines[number] = RecordFolder.WithField(Lines[number], key, value);

        /// <summary>Adds <paramref name="delta"/> to what entry <paramref name="number"/> left and to every balance after it, the stored one too.</summary>
        public void Shift(long number, long delta)
        {
            // Copied to a list first because Set writes to the dictionary, which would invalidate
            // a running enumeration.
            foreach (long n in Lines.Keys.Where(n => n >= number).ToList())
            {
                var e = this[n];
                // The entry's own starting balance stays, so the delta becomes part of its effect.
                // With #5 going from 1000 to 920 and #6 starting at 920, Shift(5, 80) makes #5 end
                // and #6 start at 1000.
                if (n > number)
                    Set(n, "balance_before", Text(e.BalanceBefore + delta));
                Set(n, "balance_after", Text(e.BalanceAfter + delta));
            }
            stored += delta;
        }

        public void Save(bool keepStoredBalance = false)
        {
            // Links are recomputed in ascending order, each from the already edited line before
            // it; an entry whose predecessor was removed keeps its old link.
            folder.Rewrite(Lines, relink: true);
            if (!keepStoredBalance)
                folder.StoredBalance = stored;
        }
    }

    private (RecordCheck Check, IReadOnlyList<string> Lines) Verify()
    {
        using var record = folder.Open();
        // NextNumber is passed along because the entries alone cannot show that the newest one was
        // removed.
        var check = GameReplay.Verify(record.Entries(), record.NextNumber, GameRecord.ReadBalance(folder.Preferences, FruitSlot.Session.Wallet.Key_Credit));
        return (check, [.. check.Lines.Select(l => l.Text)]);
    }

    [Fact]
    public void An_honest_record_with_prizes_free_games_and_double_ups_agrees()
    {
        // NearlyFull starts the counters at 2 and 6, and TablePlayer pays a bell above 2 and a
        // cherry above 6. Sixty games and six rewards give 66 entries.
        folder.Play(5, games: 60, NearlyFull);

        var (check, lines) = Verify();

        Assert.True(check.AllAgree, string.Join('\n', lines));
        Assert.All(lines, l => Assert.Matches(@"^#\d+ (game ok|reward ok \(not a game\))$", l));
        var forger = new Forger(folder);
        var entries = forger.Lines.Keys.Select(n => forger[n]).ToList();
        // These assertions prove that seed 5 yields the kinds of entry the forgeries below search
        // for with First, which throws when it finds none.
        Assert.Contains(entries, e => e.Progressive.Any(p => p.Name == "bell"));
        Assert.Contains(entries, e => e.Progressive.Any(p => p.Name == "cherry"));
        Assert.Contains(entries, e => e.Free);
        Assert.Contains(entries, e => e.DoubleUps.Any(d => d.Cards.StartsWith("draw", StringComparison.Ordinal)));
        Assert.Contains(entries, e => e.DoubleUps.Count(d => d.Cards.Contains('.', StringComparison.Ordinal)) >= 2);
    }

    public static TheoryData<string> Forgeries =>
    [
        "newest balance raised, older ones shifted to match",
        "an invented bell prize",
        "a changed engine counter",
        "a paid game marked free",
        "a stake changed",
        "an invented double-up",
        "free games added",
        "an entry deleted",
        "the newest entry deleted",
        "an older line edited and not linked again",
        "a sixth free game",
        "the first game marked free",
        "a reward's amount changed",
    ];

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_record_fails_on_the_entry_that_shows_it(string forgery)
    {
        folder.Play(5, games: 60, NearlyFull);
        var f = new Forger(folder);
        long newest = f.Lines.Keys.Max();
        bool relink = true, keepStored = false;
        (long number, string expected) = forgery switch
        {
            "newest balance raised, older ones shifted to match" => Do(() =>
            {
                // Shift leaves the oldest entry's starting balance alone, so the next line raises
                // it by hand to keep that entry's own gain or loss. The stored balance stays as it
                // was, and the newest entry ends 50000 above it.
                f.Shift(f.Lines.Keys.Min(), 50000);
                f.Set(f.Lines.Keys.Min(), "balance_before", Text(f[f.Lines.Keys.Min()].BalanceBefore + 50000));
                keepStored = true;
                return (newest, "but the preferences hold ");
            }),
            "an invented bell prize" => Do(() =>
            {
                var game = f.Game(e => e.Progressive.Count == 0 && e.Engine!.Value.Counters.Bell == 0);
                // The amount is the correct share for the stake, 2500 for a stake of 80, so it is
                // the bell counter that gives the invention away.
                int bell = 50000 * game.Stake / TablePlayer.BetMax;
                f.Set(game.Number, "progressive", "bell:" + Text(bell));
                f.Shift(game.Number, bell);
                return (game.Number, $"bell:{bell} paid, but the spin left the bell counter at ");
            }),
            "a changed engine counter" => Do(() =>
            {
                var game = f.Game(e => e.Number > 2);
                var c = game.Engine!.Value.Counters;
                f.Set(game.Number, "engine", RecordEntry.CountersText(c with { NetResult = c.NetResult + 1000 }) + "," + string.Join(',', game.Engine.Value.NarrowedSpinsLeft, game.Engine.Value.SpinsBeforeSevens));
                return (game.Number, $"engine starts at {RecordEntry.CountersText(c with { NetResult = c.NetResult + 1000 })}, but #");
            }),
            "a paid game marked free" => Do(() =>
            {
                var game = f.Game(e => !e.Free);
                f.Set(game.Number, "free", "1");
                // A free game takes no stake, so the forger hands it back from this entry on.
                f.Shift(game.Number, game.Stake);
                return (game.Number, "free=1, but no free game was left");
            }),
            "a stake changed" => Do(() =>
            {
                var game = f.Game(e => !e.Free);
                // Stakes here are multiples of 80, so the half is exact: 80 becomes 40 and the
                // balances rise by 40. The lines field is left alone and no longer fits the stake.
                f.Set(game.Number, "stake", Text(game.Stake / 2));
                f.Shift(game.Number, game.Stake / 2);
                return (game.Number, $"stake={game.Stake / 2} but lines=");
            }),
            "an invented double-up" => Do(() =>
            {
                var game = f.Game(e => e.Win == 0 && e.Progressive.Count == 0);
                // Taken alone the round is valid, since 9 wins on big and 1000 is twice 500, but
                // the spin won nothing to stake.
                f.Set(game.Number, "doubleups", "500:draw9:big:won:1000");
                f.Shift(game.Number, 1000);
                return (game.Number, "double-up 1 (500:draw9:big:won:1000) stakes a win the spin did not make");
            }),
            "free games added" => Do(() =>
            {
                var game = f.Game(e => e.Progressive.Count == 0);
                f.Set(game.Number, "free_games", "5");
                return (game.Number, "free_games=5 without a cherry prize");
            }),
            "an entry deleted" => Do(() =>
            {
                var game = f.Game(e => !e.Free && e.Paid == 0 && e.Number > 5);
                f.Lines.Remove(game.Number);
                // The game lost its whole stake, so removing it raises the later balances by that
                // amount. Shift leaves the next entry's start alone, so it is then set to what the
                // entry before the gap left.
                f.Shift(game.Number + 1, game.Stake);
                f.Set(game.Number + 1, "balance_before", Text(f[game.Number - 1].BalanceAfter));
                return (game.Number, $"#{game.Number} missing: ");
            }),
            "the newest entry deleted" => Do(() =>
            {
                f.Lines.Remove(newest);
                keepStored = true;
                // Written straight to the preferences, since nothing was shifted; keepStored stops
                // Save from overwriting it with the old value.
                folder.StoredBalance = f[newest - 1].BalanceAfter;
                return (newest, $"#{newest} missing: ");
            }),
            "an older line edited and not linked again" => Do(() =>
            {
                var game = f.Game(e => e.Number > 2);
                // Only the time changes, by one second, with balances and spin untouched. The next
                // entry's link, still made from the old text, is what shows it, hence the number
                // after this one.
                f.Lines[game.Number] = f.Lines[game.Number].Replace("2026-12-23T22:40:01Z", "2026-12-23T22:40:02Z", StringComparison.Ordinal);
                relink = false;
                return (game.Number + 1, "'s line gives ");
            }),
            "a sixth free game" => Do(() =>
            {
                // This is the first paid game after a free one. The awarded games are used up by
                // then, so one more has nothing to draw on.
                var game = f.Game(e => !e.Free && f[e.Number - 1].Free);
                f.Set(game.Number, "free", "1");
                f.Shift(game.Number, game.Stake);
                return (game.Number, "free=1, but no free game was left");
            }),
            "the first game marked free" => Do(() =>
            {
                // Fetched by number because Game skips the oldest entry. With #1 present, no
                // earlier cherry prize can account for a free game.
                var game = f[1];
                f.Set(1, "free", "1");
                f.Shift(1, game.Stake);
                return (1, "free=1, but no free game was left");
            }),
            "a reward's amount changed" => Do(() =>
            {
                var reward = f.Lines.Keys.Select(n => f[n]).First(e => e.Kind == EntryKind.Reward);
                // No balance is shifted, so the reward's own sum fails: its balances differ by
                // 500, not 5000.
                f.Set(reward.Number, "amount", "5000");
                return (reward.Number, $"balance_after={reward.BalanceAfter}, but balance_before {reward.BalanceBefore} + amount 5000 = {reward.BalanceBefore + 5000}");
            }),
            _ => throw new ArgumentException(forgery),
        };
        if (relink)
            f.Save(keepStored);
        else
            folder.Rewrite(f.Lines, relink: false);

        var (check, _) = Verify();

        Assert.False(check.AllAgree);
        var line = Assert.Single(check.Lines, l => l.Number == number && !l.Agrees);
        Assert.Contains(expected, line.Text);
        Assert.StartsWith($"#{number} ", line.Text);

        // Lets a block of statements serve as a switch arm. It runs at once, so relink and
        // keepStored are set before they are read.
        static (long, string) Do(Func<(long, string)> forge) => forge();
    }

    /// <summary>
    /// Each row names the game to pick, the field to edit, its new value and a part of the expected
    /// message, or null when the record must still agree. {2W} stands for twice the game's win and
    /// {B} for its bell prize. Card levels pay 2, 4, 8, 16 and 50 times the card stake, so 40
    /// staked gives 2000 at level 5, not 1280. Rank 7 wins on either guess, while a draw needs more
    /// than 6 for big.
    /// </summary>
    public static TheoryData<string, string, string, string?> Rules => new()
    {
        // Double-ups on a plain win W: the rounds chain, each card or draw gives its outcome, each result its multiple.
        { "win", "doubleups", "{W}:draw9:big:won:{2W},{2W}:draw3:small:won:{4W}", null },
        { "win", "doubleups", "{W}:K.1:big:won:{2W},{2W}:7.2:small:won:{4W},{4W}:7.3:big:won:{8W},{8W}:2.1:small:won:{16W},{16W}:9.4:big:won:{50W}", null },
        { "win", "doubleups", "{W}:draw6:small:won:{2W},{2W}:A.2:big:lost:0", null },
        { "win", "doubleups", "{W}:draw9:small:won:{2W}", "draw 9 loses on small" },
        { "win", "doubleups", "{W}:draw9:big:lost:0", "draw 9 wins on big" },
        { "win", "doubleups", "{W}:draw3:big:lost:{W}", "leaves {W}, not 0" },
        { "win", "doubleups", "{W}:K.5:big:won:{2W}", "names no draw or card (K.5)" },
        { "win", "doubleups", "{W}:1.1:small:won:{2W}", "names no draw or card (1.1)" },
        { "win", "doubleups", "{W}:draw14:big:won:{2W}", "draws 14, outside 0..13" },
        { "win", "doubleups", "{W}:draw6:small:won:{3W}", "leaves {3W}, not {2W}" },
        { "win", "doubleups", "{W}:K.1:small:won:{2W}", "card K.1 loses on small" },
        { "win", "doubleups", "{W}:7.1:big:lost:0", "card 7.1 wins on big" },
        { "win", "doubleups", "{W}:K.1:big:won:{2W},{2W}:K.2:big:won:{4W},{4W}:K.3:big:won:{8W},{8W}:K.4:big:won:{16W},{16W}:Q.1:big:won:{32W}", "leaves {32W}, not {50W} at card level 5" },
        { "win", "doubleups", "{W}:K.1:big:won:{2W},{2W}:K.2:big:won:{4W},{4W}:K.3:big:won:{8W},{8W}:K.4:big:won:{16W},{16W}:Q.1:big:won:{50W},{50W}:Q.2:big:won:{100W}", "is a card game's level 6; it has 5" },
        { "win", "doubleups", "{2W}:draw9:big:won:{4W}", "stakes {2W}, not the spin's win {W}" },
        { "win", "doubleups", "{W}:draw9:big:won:{2W},{W}:draw9:big:won:{2W}", "stakes {W}, not the {2W} the round before left" },
        { "win", "doubleups", "{W}:draw3:big:lost:0,0:draw9:big:won:0", "double-up 2 (0:draw9:big:won:0) follows a lost round" },
        { "win", "doubleups", "{W}:Z.9:big:won:{2W}", "names no draw or card" },
        { "win", "doubleups", "{W}:draw9:middle:won:{2W}", "guesses neither big nor small" },
        // A progressive prize B: once, at the stake's share of the tier its ceiling names, with five free games for a cherry.
        { "bell", "betmax", "1600", null },
        { "bell", "progressive", "bell:{2B}", "bell:{2B} is not the prize at stake " },
        { "bell", "betmax", "4000", "bell:{B} is not the prize at stake " },
        { "bell", "progressive", "bell:{B},bell:{B}", "the bell prize is paid 2 times" },
        { "bell", "progressive", "jackpot:100", "progressive=jackpot:100 is no prize the table pays" },
        { "cherry", "free_games", "0", "free_games=0, not the 5 a cherry prize gives" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_game_against_the_rules_names_the_rule(string game, string key, string value, string? expected)
    {
        folder.Play(5, games: 60, NearlyFull);
        var f = new Forger(folder);
        // The name win picks a plain win without double-ups or prizes, so that edited rounds start
        // from the spin's own amount; another name picks the first game that paid that prize.
        var entry = f.Lines.Keys.Select(n => f[n]).First(e => e.IsGame && game switch
        {
            "win" => e is { Win: > 0, Free: false, DoubleUps.Count: 0, Progressive.Count: 0 },
            _ => e.Progressive.Any(p => p.Name == game),
        });
        long bell = entry.Progressive.FirstOrDefault(p => p.Name == "bell")?.Amount ?? 0;
        // An empty number counts as 1: with a win of 40, {W} becomes 40 and {2W} becomes 80. The
        // same filling serves the stored value and the expected message.
        string Fill(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\{(\d*)([WB])\}",
            m => Text((m.Groups[1].Value is { Length: > 0 } k ? long.Parse(k, CultureInfo.InvariantCulture) : 1) * (m.Groups[2].Value == "W" ? entry.Win : bell)));
        f.Set(entry.Number, key, Fill(value));
        // The forger pays what the edited game says it paid.
        var edited = f[entry.Number];
        // If a win of 40 is edited into a double-up that ends at 80, the balances from this entry
        // on rise by 40; if it ends lost, they fall by 40. The balances then agree, which leaves
        // the broken rule to be found.
        f.Shift(entry.Number, Pays(edited) - Pays(entry));
        f.Save();

        var (check, lines) = Verify();

        var line = Assert.Single(check.Lines, l => l.Number == entry.Number);
        if (expected is null)
        {
            Assert.True(check.AllAgree, string.Join('\n', lines.Where(l => !l.EndsWith(" ok", StringComparison.Ordinal))));
            return;
        }
        Assert.False(line.Agrees);
        Assert.Contains(Fill(expected), line.Text);

        // The last round's result replaces the win, as each round stakes what the one before left;
        // prizes come on top.
        static long Pays(RecordEntry e) => (e.DoubleUps.Count > 0 ? e.DoubleUps[^1].Result : e.Win) + e.Progressive.Sum(p => (long)p.Amount);
    }

    [Fact]
    public void Links_start_fixed_carry_on_from_unlinked_lines_and_may_not_be_dropped()
    {
        folder.Play(7, games: 12);
        var lines = folder.Lines();

        // A record written before entries were linked: every line says so, and agrees.
        var unlinked = new SortedDictionary<long, string>(lines.ToDictionary(p => p.Key, p => p.Value.Replace(" chain=" + RecordFolder.Field(p.Value, "chain"), "", StringComparison.Ordinal)));
        folder.Rewrite(unlinked, relink: false);
        var (check, text) = Verify();
        Assert.True(check.AllAgree, string.Join('\n', text));
        Assert.Equal("#13 game ok (written without a chain)", text[0]);

        // The next entry links to the last unlinked line as it stands.
        using (var record = folder.Open())
        {
            var reward = new TablePlayer(record, 3, folder.Time) { Balance = folder.StoredBalance }.Credit(EntryKind.Reward, 500);
            folder.StoredBalance = reward.BalanceAfter;
        }
        Assert.Equal(RecordEntry.ChainAfter(unlinked[13]), RecordFolder.Field(folder.Lines()[14], "chain"));
        (check, text) = Verify();
        Assert.True(check.AllAgree, string.Join('\n', text));

        // A linked record's first entry starts from the fixed start; a later one may not drop its link.
        Assert.Equal(RecordEntry.ChainStart, RecordFolder.Field(lines[1], "chain"));
        lines[1] = RecordFolder.WithField(lines[1], "chain", "00000000000000ff");
        lines[6] = RecordFolder.WithField(lines[6], "chain", "-");
        // These lines were read before the reward was added, so this also takes #14 out while the
        // preferences still hold its balance. The checks below therefore look for particular
        // lines.
        folder.Rewrite(lines, relink: false);
        (check, text) = Verify();
        Assert.Contains("#1 game differs: chain=00000000000000ff, not the 0000000000000000 a record starts with", text);
        Assert.Contains(text, l => l.StartsWith("#6 ", StringComparison.Ordinal) && l.EndsWith("differs: no chain, though #5 before it has one", StringComparison.Ordinal));
        // #2 was linked to the old text of #1, so changing the chain value inside #1 breaks the
        // link after it too.
        Assert.Contains(text, l => l.StartsWith("#2 game differs: chain=", StringComparison.Ordinal));
    }

    [Fact]
    public void Free_games_at_the_start_of_what_is_kept_may_be_left_from_before()
    {
        folder.Play(5, games: 60, NearlyFull);
        var f = new Forger(folder);
        // Everything before the first free game goes, including the game whose cherry prize
        // awarded it. Since the record no longer begins at #1, the award may lie in the missing
        // part.
        long firstFree = f.Lines.Keys.First(n => f[n].Free);
        foreach (long n in f.Lines.Keys.Where(n => n < firstFree).ToList())
            f.Lines.Remove(n);
        f.Save();

        var (check, lines) = Verify();

        // Only the entries no longer there are named; the free games before the first paid one agree.
        Assert.Equal($"#1 to #{firstFree - 1} missing: the record holds none of these {firstFree - 1}", Assert.Single(check.Lines, l => !l.Agrees).Text);
        Assert.Contains($"#{firstFree} game ok", lines);
    }

    [Fact]
    public void A_game_settled_by_the_next_entry_counts_the_settlement_as_paid()
    {
        int[] lines1 = [1, 1, 1, 1, 1, 1, 1, 1];
        ulong seed = 1;
        // Looks for a seed whose first spin on a fresh engine wins; the same seed on the player's
        // fresh engine repeats that spin below.
        while (Spin(new SlotEngine(), new SeededRandomSource(seed)) == 0)
            seed++;
        using (var record = folder.Open())
        {
            // A game left mid-way, as records kept it before a game's leaving was part of its entry.
            var player = new TablePlayer(record, seed, folder.Time);
            // The recorder is driven directly because TablePlayer.Play would also end the game.
            // BeginGame comes before the spin, while engine and random source are still in their
            // starting state.
            player.Recorder.BeginGame(player.Engine, player.Random, 10, 80, lines1, 10000);
            int win = Spin(player.Engine, player.Random);
            player.Recorder.Spun(player.Engine);
            // Half the win was counted onto the balance when the player left; the settlement paid the rest.
            long left = 10000 - 80 + win / 2;
            // EndGame is not called, so the open entry is appended with its final balance filled
            // in by hand.
            record.Append(player.Recorder.Open! with { BalanceAfter = left });
            // Taking win minus win / 2 loses nothing on an odd win: 25 splits into 12 and 13, so
            // the balance goes to 9932 and then 9945. The entry is stored as #2 despite the 0
            // given here.
            record.Append(new RecordEntry { Number = 0, Time = folder.Time.GetUtcNow(), Kind = EntryKind.Settlement, Amount = win - win / 2, BalanceBefore = left, BalanceAfter = left + win - win / 2 });
            folder.StoredBalance = left + win - win / 2;
        }

        var (check, lines) = Verify();
        Assert.True(check.AllAgree, string.Join('\n', lines));

        var f = new Forger(folder);
        // With the shift, the settlement's own sum still holds. The extra 1 shows in the total of
        // game and settlement, so #1 is named as the entry that differs.
        f.Set(2, "amount", Text(f[2].Amount + 1));
        f.Shift(2, 1);
        f.Save();
        (_, lines) = Verify();
        Assert.StartsWith("#1 game differs: balance_after=", lines[1]);
        Assert.Contains(" with #2's settlement of ", lines[1]);

        int Spin(SlotEngine engine, IRandomSource random)
        {
            // Stake and bets must equal those given to BeginGame, or the replay would not
            // reproduce the recorded game.
            engine.Spin(10, 80, lines1, random, NullTraceLog.Instance);
            return engine.Win;
        }
    }
}
