/*
 * Tests the stored history of games and credits: what is kept, how each entry reads as text and
 * JSON, and whether a game replays to the same result. Most tests let RecordFolder or TablePlayer
 * play seeded games into a temporary record, then open that record and pass its entries to
 * GameReplay.Verify, which returns one line per finding and whether all agree. Others edit the
 * stored lines in between and expect the difference to be named. Entries come newest first, and
 * the record must be disposed before the same path is opened again, since an open one refuses a
 * second copy.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Tests.Records;

public class GameRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so each case has its
    /// own folder.
    /// </summary>
    private readonly RecordFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row is a seed and the net result the engine starts from.
    /// </summary>
    public static TheoryData<ulong, int> FarAhead => new()
    {
        // Net result past both limits and the sevens due: the spins read every steering counter.
        { 3, 1_200_000 },
        { 11, 600_000 },
        { 5, 0 },
    };

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    [InlineData(20261223UL)]
    public void Real_spins_replay_the_same_from_their_kept_start(ulong seed)
    {
        folder.Play(seed, games: 60);

        using var record = folder.Open();
        var entries = record.Entries();
        var (lines, agree) = GameReplay.Verify(entries);

        // On failure the message shows just the lines that report a problem, leaving out games
        // that replayed and entries that are not games.
        Assert.True(agree, string.Join('\n', lines.Where(l => !l.EndsWith("ok", StringComparison.Ordinal) && !l.EndsWith("(not a game)", StringComparison.Ordinal))));
        Assert.Equal(entries.Count, lines.Count);
        // 60 games plus one reward for every ten, so 60 + 6.
        Assert.Equal(66, entries.Count);
        // These two make sure that the seed gave something worth replaying: at least one paying
        // spin and one double-up.
        Assert.Contains(entries, s => s.Entry!.Win > 0);
        Assert.Contains(entries, s => s.Entry!.DoubleUps.Count > 0);
    }

    [Theory]
    [MemberData(nameof(FarAhead))]
    public void Spins_that_read_the_steering_counters_replay_too(ulong seed, int netResult)
    {
        // The starting counters are set by hand, since a short run from a fresh engine need not
        // get this far.
        var start = new EngineState(new EngineCounters(2, 6, netResult, 47, 50, 150), NarrowedSpinsLeft: 0, SpinsBeforeSevens: 0);
        folder.Play(seed, games: 40, start);

        using var record = folder.Open();
        var entries = record.Entries();
        Assert.True(GameReplay.Verify(entries).AllAgree);
        // The last item is the first game played. The 40 games and their rewards number fewer than
        // the 128 kept, so it has not aged out and must hold the exact start given above.
        var first = entries[^1].Entry!;
        Assert.Equal(start, first.Engine);
        Assert.Contains(entries, s => s.Entry!.Progressive.Count > 0);
    }

    [Fact]
    public void The_record_keeps_the_newest_entries_and_chains_their_balances()
    {
        folder.Play(9, games: 150);

        using var record = folder.Open();
        var entries = record.Entries().Select(s => s.Entry!).ToList();

        // 150 games and 15 rewards: the 128 newest are kept, newest first.
        Assert.Equal(GameRecord.Capacity, entries.Count);
        Assert.Equal(165, entries[0].Number);
        // 165 - 128 + 1 = 38 is the oldest number still kept.
        Assert.Equal(165 - GameRecord.Capacity + 1, entries[^1].Number);
        Assert.Equal(166, record.NextNumber);
        // Item i + 1 is the older neighbour of item i, so its number is one lower and its closing
        // balance is the opening balance of item i. The bound stops one short because the last
        // item has no older neighbour here.
        for (int i = 0; i + 1 < entries.Count; i++)
        {
            Assert.Equal(entries[i].Number - 1, entries[i + 1].Number);
            Assert.Equal(entries[i + 1].BalanceAfter, entries[i].BalanceBefore);
        }
        Assert.Contains(entries, e => e.Kind == EntryKind.Reward && e.BalanceAfter == e.BalanceBefore + 500);
        // The lifetime meters count what the kept entries no longer show.
        Assert.Equal(150, record.Lifetime.Games);
        Assert.Equal(15, record.Lifetime.RewardsWatched);
        // The oldest kept entry's link leads to one that aged out: it is said, not judged.
        var (lines, agree) = GameReplay.Verify(record.Entries(), record.NextNumber);
        Assert.True(agree, string.Join('\n', lines));
        Assert.Equal("#38 game ok (#37 is no longer kept, so the link to it is not checked)", lines[^1]);

        // The ring keeps its last 128: an oldest one taken out is missed.
        var kept = folder.Lines();
        // The lines are keyed by entry number. Number 38 sits in slot (38 - 1) mod 128 = 37, hence
        // entry.037 in the expected text.
        kept.Remove(38);
        folder.Rewrite(kept, relink: false);
        // The next number is what lets Verify notice the loss. With 166 next and 128 kept, the
        // oldest must be 166 - 128 = 38; the entries alone would just seem to start at 39.
        var shorter = GameRecord.Read(folder.Path)!;
        (lines, agree) = GameReplay.Verify(shorter.Entries(), shorter.NextNumber);
        Assert.False(agree);
        Assert.Equal(["#39 game ok", "#38 missing: entry.037 does not hold it"], lines.TakeLast(2));
        // A run of them is one line.
        kept.Remove(39);
        // With 38 already gone, this leaves 41 as the oldest, and three numbers in a row missing.
        kept.Remove(40);
        folder.Rewrite(kept, relink: false);
        (lines, _) = GameReplay.Verify(GameRecord.Read(folder.Path)!.Entries(), 166);
        Assert.Equal(["#41 game ok", "#38 to #40 missing: the record holds none of these 3"], lines.TakeLast(2));
    }

    [Fact]
    public void Meters_count_stakes_wins_double_ups_and_prizes_per_session_and_lifetime()
    {
        // Three games over two sessions. The recorder is driven by hand in the first, so the
        // amounts are known, and each opening balance is the closing balance of the step before.
        using (var record = folder.Open(newSession: true))
        {
            var player = new TablePlayer(record, 1, folder.Time);
            // Ten credits a unit on eight lines of one unit each make the stake of 80, from a
            // balance of 1000.
            player.Recorder.BeginGame(player.Engine, player.Random, 10, 80, [1, 1, 1, 1, 1, 1, 1, 1], 1000);
            player.Engine.Spin(10, 80, [1, 1, 1, 1, 1, 1, 1, 1], player.Random, NullTraceLog.Instance);
            player.Recorder.Spun(player.Engine);
            player.Recorder.DoubleUp(100, "9", "small", won: true, 200);
            player.Recorder.DoubleUp(200, "3", "small", won: true, 400);
            player.Recorder.DoubleUp(400, "K", "small", won: false, 0);
            player.Recorder.ProgressivePaid("bell", 50000);
            // The double-up chain ended in a loss, so the prize of 50000 is all that comes back:
            // 1000 - 80 + 50000 = 50920, where the refill below starts.
            player.Recorder.EndGame(1000 - 80 + 50000);
            player.Recorder.Credit(EntryKind.Refill, 10000, 50920, 60920);
            // A free game carries a bet of 160 but takes nothing from the balance, so it must add
            // 0 to the staked total.
            player.Recorder.BeginGame(player.Engine, player.Random, 10, 160, [2, 2, 2, 2, 2, 2, 2, 2], 60920, free: true);
            player.Engine.Spin(10, 160, [2, 2, 2, 2, 2, 2, 2, 2], player.Random, NullTraceLog.Instance);
            player.Recorder.Spun(player.Engine);
            player.Recorder.ProgressivePaid("cherry", 100);
            player.Recorder.ProgressivePaid("cherry", 100);
            // 300 is more than the two cherry prizes of 100 each, so the win counted must come
            // from the change in balance and not from adding up the prizes.
            player.Recorder.EndGame(60920 + 300);
            player.Recorder.Credit(EntryKind.Reward, 500, 61220, 61720);
            player.Recorder.Flush();
        }
        using (var once = folder.Open())
        {
            // Each prize's meter reads back as its own, after one reopening.
            Assert.Equal((1, 2), (once.Lifetime.ProgressiveHits("bell"), once.Lifetime.ProgressiveHits("cherry")));
        }
        using (var record = folder.Open(newSession: true))
        {
            // Continues from the balance the last credit left, so the entries stay chained across
            // sessions.
            var player = new TablePlayer(record, 2, folder.Time) { Balance = 61720 };
            player.Play();
        }

        using var reopened = folder.Open();
        var life = reopened.Lifetime;
        // The free game stakes nothing; each game's win is what it put on the balance.
        Assert.Equal(3, life.Games);
        Assert.Equal(80 + 0 + 80, life.Staked);
        // The result of this game depends on the seed, so it is read from the record; the newest
        // entry comes first.
        long third = reopened.Entries()[0].Entry!.Paid;
        Assert.Equal(50000 + 300 + third, life.Won);
        Assert.Equal(Math.Max(50000, third), life.BiggestWin);
        Assert.Equal(100.0 * life.Won / life.Staked, life.ReturnToPlayer);
        Assert.Equal((1, 2), (life.ProgressiveHits("bell"), life.ProgressiveHits("cherry")));
        Assert.Equal((2, 1), (life.DoubleUpsWon, life.DoubleUpsLost));
        Assert.Equal(1, life.RewardsWatched);
        // The refill of 10000 and the reward of 500.
        Assert.Equal(10500, life.Credited);
        // The session counters hold just the game of the second session, while the lifetime ones
        // cover all three. Opening without newSession, as here, goes on with the session that was
        // stored.
        Assert.Equal(1, reopened.Session.Games);
        Assert.Equal(80, reopened.Session.Staked);
        Assert.Equal("2026-12-23T22:40:01Z", reopened.SessionStarted);
    }

    /// <summary>
    /// The recorder has to order two overlapping events. It holds the credit back until the game
    /// ends, then shifts its balances so that the chain still fits.
    /// </summary>
    [Fact]
    public void A_credit_during_a_game_follows_it_and_the_game_stays_whole()
    {
        using var record = folder.Open();
        var player = new TablePlayer(record, 4, folder.Time);
        player.Recorder.BeginGame(player.Engine, player.Random, 10, 80, [1, 1, 1, 1, 1, 1, 1, 1], 1000);
        player.Engine.Spin(10, 80, [1, 1, 1, 1, 1, 1, 1, 1], player.Random, NullTraceLog.Instance);
        player.Recorder.Spun(player.Engine);

        // A video pays during the reels; the game then doubles its win and ends with both on the balance.
        player.Recorder.Credit(EntryKind.Reward, 5000, 920, 5920);
        player.Recorder.DoubleUp(100, "draw9", "big", won: true, 200);
        player.Recorder.EndGame(5920 + 200);
        player.Recorder.Flush();

        var entries = record.Entries().Select(s => s.Entry!).ToList();
        Assert.Equal([EntryKind.Reward, EntryKind.Game], entries.Select(e => e.Kind));
        var (reward, game) = (entries[0], entries[1]);
        // The game gets the balance without the reward: 6120 at the end less 5000 is 1120, which
        // is 1000 - 80 + 200.
        Assert.Equal((1000, 1120), (game.BalanceBefore, game.BalanceAfter));
        Assert.Single(game.DoubleUps);
        // The reward was reported as 920 to 5920 but is stored as 1120 to 6120, following the end
        // of the game, and takes the next number.
        Assert.Equal((1120, 6120, game.Number + 1), (reward.BalanceBefore, reward.BalanceAfter, reward.Number));
        Assert.False(player.Recorder.InGame);
        // Ending again with no game open returns null and stores nothing.
        Assert.Null(player.Recorder.EndGame(0));
    }

    [Fact]
    public void A_damaged_record_is_moved_aside_and_the_preferences_stay_as_they_were()
    {
        using (var prefs = new JsonFilePreferences(folder.Preferences, folder.Time))
        {
            prefs.SetString("MyCoins", "12345");
            prefs.Save();
        }
        // The bytes are kept, not the parsed values, so even a rewrite with the same content would
        // show.
        byte[] prefsBytes = File.ReadAllBytes(folder.Preferences);
        // JSON cut off inside a string, so the whole file fails to parse and not just one entry.
        File.WriteAllText(folder.Path, "{\"entry.000\": \"#1 ");

        using (var record = folder.Open())
        {
            string? notice = record.TakeNotice();
            Assert.StartsWith("game record file was unreadable (", notice);
            Assert.Contains("prefs.json.history.corrupt-20261223T224001Z", notice);
            Assert.Empty(record.Entries());
            // Play goes on in a fresh record, which the file list and the reopening below then
            // check.
            new TablePlayer(record, 1, folder.Time).Play();
        }

        Assert.Equal(prefsBytes, File.ReadAllBytes(folder.Preferences));
        // The names come in ordinal order. The damaged file keeps its content under a new name
        // with the time in it, and the fresh record takes the old name.
        Assert.Equal(["prefs.json", "prefs.json.history", "prefs.json.history.corrupt-20261223T224001Z", "prefs.json.history.lock", "prefs.json.lock"], folder.FileNames());
        using var reopened = folder.Open();
        Assert.Single(reopened.Entries());
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_record_is_open()
    {
        // Held open until the test ends, so the second Open meets a record still in use.
        using var first = folder.Open();
        var e = Assert.Throws<PreferencesRefusedException>(() => folder.Open());
        Assert.EndsWith("prefs.json.history is in use by another copy of the game", e.Message);
    }

    /// <summary>
    /// Each row is a field of the game line, the value put in its place, and text the report must
    /// hold. Most values parse well and fail in the replay or in a check on what the engine can
    /// hold, so these test Verify and not the parser.
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        { "window", "8,8,8,8,8,8,8,8,8", "window=8,8,8,8,8,8,8,8,8 replayed " },
        { "win", "999999", "win=999999 replayed " },
        { "rng", "0123456789abcdef.0123456789abcdef.0123456789abcdef.0123456789abcdef", "window=" },
        { "engine", "0,0,0,99,0,0,0,0", "engine state is one the engine never reaches" },
        { "rng", "-", "no random state was kept" },
        { "stake", "-80", "bet is negative" },
        { "prizes", "line1:orange:120", "prizes=line1:orange:120 replayed " },
        { "betmax", "1234", "betmax=1234 is no table's bet ceiling" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_game_shows_as_a_difference_naming_it(string key, string value, string expected)
    {
        folder.Play(7, games: 12);
        var lines0 = folder.Lines();
        lines0[5] = RecordFolder.WithField(lines0[5], key, value);
        folder.Rewrite(lines0, relink: true);

        using var record = folder.Open();
        var (lines, agree) = GameReplay.Verify(record.Entries());

        Assert.False(agree);
        // Exactly one line may speak for entry 5. It must say what differs, as the rows show, and
        // not merely that something does.
        string bad = Assert.Single(lines, l => l.StartsWith("#5 ", StringComparison.Ordinal));
        Assert.StartsWith("#5 game differs: ", bad);
        Assert.Contains(expected, bad);
    }

    [Fact]
    public void A_gap_in_the_balances_is_a_difference_on_the_later_entry()
    {
        folder.Play(7, games: 12);
        // Entry 6 now opens with 1, which is not what entry 5 closed with. The report goes to 6,
        // as the entry whose claim about the past does not hold.
        folder.EditEntry(6, line => RecordFolder.WithField(line, "balance_before", "1"));

        using var record = folder.Open();
        var (lines, agree) = GameReplay.Verify(record.Entries());

        Assert.False(agree);
        Assert.Contains(lines, l => l.StartsWith("#6 game differs: ", StringComparison.Ordinal) && l.Contains("; balance_before=1 but #5 left balance_after=", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each line breaks a different rule of the format, and the first fault found is the one
    /// reported: with balance_before=x the missing amount and balance_after are not mentioned. The
    /// line for #6 is well formed but sits in the place of #5, which is a fault too.
    /// </summary>
    [Theory]
    [InlineData("garbage", "no entry number")]
    [InlineData("#5 yesterday game", "no time")]
    [InlineData("#5 2026-12-23T22:40:01Z jackpot amount=1", "unknown entry kind jackpot")]
    [InlineData("#5 2026-12-23T22:40:01Z reward amount=1 balance_before=1", "no balance_after")]
    [InlineData("#5 2026-12-23T22:40:01Z reward amount=x balance_before=1 balance_after=2", "malformed amount")]
    [InlineData("#5 2026-12-23T22:40:01Z reward amount=1 amount=1 balance_before=1 balance_after=2", "malformed field amount=1")]
    [InlineData("#6 2026-12-23T22:40:01Z reward amount=1 balance_before=1 balance_after=2", "entry #6 is not in its place")]
    [InlineData("#5 2026-12-23T22:40:01Z reward =1 amount=1 balance_before=1 balance_after=2", "malformed field =1")]
    [InlineData("#5 2026-12-23T22:40:01Z reward balance_before=x", "malformed balance_before")]
    [InlineData("#5 2026-12-23T22:40:01Z reward amount=1 balance_before=1 balance_after=2 chain=12", "malformed chain")]
    public void A_damaged_line_is_reported_by_its_place_never_thrown(string line, string reason)
    {
        folder.Play(7, games: 12);
        folder.EditEntry(5, _ => line);

        using var record = folder.Open();
        // A line that cannot be read still gives an item, with a null Entry and the reason in
        // Problem, so one bad line does not hide the others.
        var damaged = Assert.Single(record.Entries(), s => s.Entry is null);
        var (lines, agree) = GameReplay.Verify(record.Entries());

        Assert.Equal(reason, damaged.Problem);
        Assert.False(agree);
        // Places count from zero, so entry 5 is in entry.004. The place is named because the
        // number in a damaged line may be missing or wrong.
        Assert.Contains($"entry.004 damaged: {reason}", lines);
    }

    [Fact]
    public void A_game_line_reads_back_as_written()
    {
        // Fills each field a game can have with distinct values, so that two swapped fields would
        // show in the text. The win is the sum of its prizes, 120 + 20 = 140.
        var game = new RecordEntry
        {
            Number = 12,
            Time = new DateTimeOffset(2026, 12, 23, 22, 40, 1, TimeSpan.Zero),
            Kind = EntryKind.Game,
            BalanceBefore = 10000,
            BalanceAfter = 10060,
            CreditsPerUnit = 10,
            Stake = 80,
            LineUnits = [1, 1, 1, 1, 1, 1, 1, 1],
            Window = [1, 1, 1, 0, 5, 8, 2, 3, 9],
            Prizes = [new Prize("line1", "orange", 120), new Prize("sevens", "mixed7x2", 20)],
            Win = 140,
            DoubleUps = [new DoubleUpRound(140, "Q", "big", false, 0)],
            Progressive = [new ProgressivePrize("cherry", 5000)],
            FreeGamesAwarded = 5,
            Random = new RandomState(1, 2, 3, 4),
            Engine = new EngineState(new EngineCounters(1, 2, -3, 4, 5, 6), 7, 8),
            BetMax = 1600,
            Chain = "0123456789abcdef",
        };
        string line = game.ToString();

        Assert.StartsWith("#12 2026-12-23T22:40:01Z game bet=10x8 unit=10 lines=1,1,1,1,1,1,1,1 stake=80 free=0 window=1,1,1,0,5,8,2,3,9 "
            + "prizes=line1:orange:120,sevens:mixed7x2:20 win=140 doubleups=140:Q:big:lost:0 progressive=cherry:5000 free_games=5 "
            + "balance_before=10000 balance_after=10060 rng=0000000000000001.", line);
        Assert.EndsWith(" engine=1,2,-3,4,5,6,7,8 betmax=1600 chain=0123456789abcdef", line);
        // The parser's reason serves as the failure message, so a refused line says why.
        Assert.True(RecordEntry.TryParse(line, out var read, out string reason), reason);
        Assert.Equal(line, read.ToString());
        // What the game put on the balance, with the stake added back: 10060 - 10000 + 80 = 140.
        Assert.Equal(140, read.Paid);
        // A line written before the ceiling and the link were kept reads without them, and writes them as unknown.
        string older = line.Replace(" betmax=1600 chain=0123456789abcdef", "", StringComparison.Ordinal);
        Assert.True(RecordEntry.TryParse(older, out var old, out reason), reason);
        Assert.Equal((null, null), (old.BetMax, old.Chain));
        Assert.Equal(older + " betmax=- chain=-", old.ToString());
        // The link is valid in lower-case hex and refused in upper case, so a given link has one
        // spelling.
        Assert.False(RecordEntry.TryParse(line.Replace("chain=0123456789abcdef", "chain=0123456789ABCDEF", StringComparison.Ordinal), out _, out reason));
        Assert.Equal("malformed chain", reason);
        // Zero is refused as a ceiling; an unknown one is written as a dash instead.
        Assert.False(RecordEntry.TryParse(line.Replace("betmax=1600", "betmax=0", StringComparison.Ordinal), out _, out reason));
        Assert.Equal("malformed betmax", reason);
        // The shown bet is checked against what it is made of.
        Assert.False(RecordEntry.TryParse(line.Replace("bet=10x8", "bet=20x8", StringComparison.Ordinal), out _, out reason));
        Assert.Equal("bet 20x8 does not match unit and lines (10x8)", reason);
        // Equal lines are shortened to 10x8. Unequal ones are listed, each as its units times the
        // credits per unit: 1, 1 and 2 units at 10 give 10, 10 and 20.
        Assert.Equal("10,10,20,0,0,0,0,0", (game with { LineUnits = [1, 1, 2, 0, 0, 0, 0, 0] }).Bet);

        // The JSON carries the same, lists as arrays of objects and unknowns as null.
        var json = Json(game);
        Assert.Equal(("line1", "orange", 120), (json.GetProperty("prizes")[0].GetProperty("where").GetString(), json.GetProperty("prizes")[0].GetProperty("kind").GetString(), json.GetProperty("prizes")[0].GetProperty("amount").GetInt32()));
        var round = json.GetProperty("doubleups")[0];
        Assert.Equal((140, "Q", "big", "lost", 0), (round.GetProperty("staked").GetInt64(), round.GetProperty("cards").GetString(), round.GetProperty("guess").GetString(), round.GetProperty("outcome").GetString(), round.GetProperty("result").GetInt64()));
        Assert.Equal(("cherry", 5000), (json.GetProperty("progressive")[0].GetProperty("name").GetString(), json.GetProperty("progressive")[0].GetProperty("amount").GetInt32()));
        Assert.Equal((1600, "0123456789abcdef"), (json.GetProperty("betmax").GetInt32(), json.GetProperty("chain").GetString()));
        // Starts from the older entry, which already lacks the ceiling and the link, and drops the
        // other two optional parts.
        var unknown = Json(old with { Random = null, Engine = null });
        Assert.All(new[] { "rng", "engine", "betmax", "chain" }, key => Assert.Equal(System.Text.Json.JsonValueKind.Null, unknown.GetProperty(key).ValueKind));

        static System.Text.Json.JsonElement Json(RecordEntry entry)
        {
            var buffer = new MemoryStream();
            // The writer must be disposed before the buffer is read, because it holds output back
            // until it is flushed; without that the parsed text could be cut short.
            using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
                entry.WriteJson(writer);
            return System.Text.Json.JsonDocument.Parse(buffer.ToArray()).RootElement;
        }
    }

    [Fact]
    public void Numbering_stops_at_the_64_bit_limit_instead_of_wrapping()
    {
        // The stored next number is one below the largest long, so exactly two entries can still
        // be numbered.
        File.WriteAllText(folder.Path, "{\"next_entry\": \"9223372036854775806\"}");

        using (var record = folder.Open())
        {
            var player = new TablePlayer(record, 1, folder.Time);
            Assert.Equal(long.MaxValue - 1, player.Play().Number);
            Assert.Equal(long.MaxValue, player.Credit(EntryKind.Reward, 500).Number);
            // Full is set once the largest number has been given out, before anything has been
            // refused.
            Assert.True(record.Full);
            // The next is not stored, and the player is told once.
            player.Play();
            Assert.Equal([long.MaxValue, long.MaxValue - 1], record.Entries().Select(s => s.Entry?.Number));
            Assert.StartsWith("game record: entry numbers have reached 9223372036854775807, the last it can give; later games are not recorded", record.TakeNotice());
            player.Credit(EntryKind.Reward, 500);
            // Taking the notice clears it, and a second refused entry does not raise it again.
            Assert.Null(record.TakeNotice());
        }

        using var reopened = folder.Open();
        var entries = reopened.Entries();
        Assert.Equal([long.MaxValue, long.MaxValue - 1], entries.Select(s => s.Entry?.Number));
        Assert.True(reopened.Full);
        // One game and one reward. The two refused entries are not in the lifetime meters either,
        // so meters and entries agree.
        Assert.Equal(2, reopened.Lifetime.Games + reopened.Lifetime.RewardsWatched);
        new TablePlayer(reopened, 2, folder.Time).Play();
        Assert.Equal(2, reopened.Entries().Count);
    }

    [Fact]
    public void A_lost_or_lower_next_number_goes_on_after_the_newest_entry()
    {
        // Five games are too few for a reward, so the newest entry is 5 and the next number must
        // be 6.
        folder.Play(7, games: 5);
        // Null stands for the field being absent, and 2 for a number already used. Trusting either
        // would give new entries numbers that stored ones hold, so the number must come from the
        // newest entry.
        foreach (string? stored in new[] { null, "2" })
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(folder.Path))!.AsObject();
            if (stored is null)
                json.Remove("next_entry");
            else
                json["next_entry"] = stored;
            File.WriteAllText(folder.Path, json.ToJsonString());
            using var record = folder.Open();
            Assert.Equal(6, record.NextNumber);
        }
    }

    [Fact]
    public void A_spins_prizes_name_each_paying_slot_once_and_add_up_to_its_win()
    {
        var engine = new SlotEngine();
        // A fixed seed makes the 20000 spins the same on each run, so a failure can be repeated.
        var random = new SeededRandomSource(20261230);
        // The units add up to 15, which at 10 credits each is the stake of 150 passed to Spin.
        // Unequal lines help to show a prize worked out from the wrong line.
        int[] bets = [1, 2, 3, 1, 2, 3, 1, 2];
        var seen = new HashSet<string>();
        for (int i = 0; i < 20000; i++)
        {
            engine.Spin(10, 150, bets, random, NullTraceLog.Instance);
            var prizes = Prize.Of(engine);
            Assert.Equal(engine.Win, prizes.Sum(p => p.Amount));
            // Two prizes with the same place would shorten the distinct list, so equal counts mean
            // that no place is named twice.
            Assert.Equal(prizes.Count, prizes.Select(p => p.Where).Distinct().Count());
            foreach (var p in prizes)
            {
                Assert.True(p.Amount > 0, p.ToString());
                Assert.Matches(@"^(line[1-8]:(lychee|orange|grape|watermelon|peach|1bar|2bar|3bar|red7|blue7|any7|anybar|lychee2|lychee1)"
                    + @"|sevens:(mixed7|red7|blue7)x\d|screen:(lychee|orange|grape|watermelon|peach|1bar|2bar|3bar|red7|blue7|bars|fruits|sevens))$", p.Where + ":" + p.Kind);
                // The eight lines are folded into one name, so the set can grow to three values at
                // most.
                seen.Add(p.Where == "sevens" || p.Where == "screen" ? p.Where : "line");
            }
        }
        // All three sorts of place must have paid at least once, or the checks in the loop would
        // have left one of them untested.
        Assert.Equal(["line", "screen", "sevens"], seen.Order());
    }

    [Theory]
    [InlineData(EntryKind.Reward, "reward")]
    [InlineData(EntryKind.Mission, "mission")]
    [InlineData(EntryKind.Refill, "refill")]
    [InlineData(EntryKind.TopUp, "topup")]
    [InlineData(EntryKind.Settlement, "settlement")]
    public void A_credit_line_reads_back_as_written(EntryKind kind, string name)
    {
        var credit = new RecordEntry
        {
            Number = 3,
            Time = new DateTimeOffset(2026, 12, 23, 22, 40, 1, TimeSpan.Zero),
            Kind = kind,
            Amount = 500,
            BalanceBefore = 100,
            BalanceAfter = 600,
            Chain = RecordEntry.ChainStart,
        };

        string line = credit.ToString();

        Assert.Equal($"#3 2026-12-23T22:40:01Z {name} amount=500 balance_before=100 balance_after=600 chain=0000000000000000", line);
        Assert.True(RecordEntry.TryParse(line, out var read, out string reason), reason);
        // Records compare their list members by reference, and a parsed entry has lists of its
        // own. Taking the lists from the original leaves the other fields to decide the result, so
        // the content of the lists is not compared here.
        Assert.Equal(credit, read with { LineUnits = credit.LineUnits, Window = credit.Window, Prizes = credit.Prizes, DoubleUps = credit.DoubleUps, Progressive = credit.Progressive });
    }

    [Fact]
    public void A_new_record_is_as_private_as_the_preferences_beside_it()
    {
        // Unix file modes do not exist on Windows, where setting one throws, so the test ends
        // there with nothing checked.
        if (OperatingSystem.IsWindows())
            return;
        using (var prefs = new JsonFilePreferences(folder.Preferences, folder.Time))
        {
            prefs.SetString("Lumo_Credit", "10000");
            prefs.Save();
        }
        // Readable and writable by the owner alone. It is set before the record exists, because
        // the record takes its mode from this file when it is created.
        File.SetUnixFileMode(folder.Preferences, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // Opened directly and not through the folder helper, to name the file whose mode is to be
        // copied.
        using (var record = GameRecord.Open(folder.Path, folder.Time, modeLike: folder.Preferences))
            new TablePlayer(record, 1, folder.Time).Play();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.Path));
    }
}
