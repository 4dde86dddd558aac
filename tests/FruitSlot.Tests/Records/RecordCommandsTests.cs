/*
 * Runs the history and stats commands in-process through Program.Execute and checks the exit code,
 * standard output and standard error that come back. A test usually plays real games into a record
 * in its own temporary folder, may damage that record or the preferences beside it, then reads
 * what Run captured. The expected codes are 0 for success, 1 for a record that is unreadable or
 * fails verification, and 2 for a mistake on the command line. Entry numbers follow from
 * RecordFolder.Play, which adds a reward after each tenth game.
 */
using System.Text.Json;
using FruitSlot.Desktop;
using FruitSlot.Records;

namespace FruitSlot.Tests.Records;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters
/// because Run swaps the console writers of the whole process.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class RecordCommandsTests : IDisposable
{
    private readonly RecordFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The tuple is built left to right, so the command has finished before the two writers
            // are read.
            return (Program.Execute(args), output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when the command throws, or later tests would print into these
            // abandoned writers.
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    /// <summary>
    /// Dropping empty pieces removes the one after the final newline, so the array's length is the
    /// number of printed lines.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void History_prints_the_newest_first_one_a_line_with_both_balances()
    {
        // Games 1 to 10 become #1 to #10 and the first reward #11; games 11 to 20 become #12 to
        // #21 and the second reward #22.
        folder.Play(7, games: 20);

        var (code, output, error) = Run("history", "--prefs", folder.Preferences, "--last", "3");

        Assert.Equal((0, ""), (code, error));
        string[] lines = Lines(output);
        Assert.Equal(3, lines.Length);
        // Twenty games, a reward after each tenth.
        Assert.StartsWith("#22 2026-12-23T22:40:01Z reward amount=500 ", lines[0]);
        Assert.StartsWith("#21 2026-12-23T22:40:01Z game bet=", lines[1]);
        Assert.StartsWith("#20 2026-12-23T22:40:01Z game bet=", lines[2]);
        // The newest comes first, so each line must start from the balance that the line below it
        // left.
        Assert.Equal(RecordFolder.Field(lines[1], "balance_before"), RecordFolder.Field(lines[2], "balance_after"));
        Assert.Equal(RecordFolder.Field(lines[0], "balance_before"), RecordFolder.Field(lines[1], "balance_after"));
        Assert.Equal(22, Lines(Run("history", "--prefs", folder.Preferences).Output).Length);
    }

    [Fact]
    public void History_json_is_an_array_of_the_same_fields_typed()
    {
        // Ten games and one reward make eleven entries, so the last two are reward #11 and game
        // #10.
        folder.Play(7, games: 10);

        var (code, output, _) = Run("history", "--prefs", folder.Preferences, "--json", "--last", "2");

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        var items = json.RootElement.EnumerateArray().ToList();
        Assert.Equal(2, items.Count);
        var (reward, game) = (items[0], items[1]);
        Assert.Equal("reward", reward.GetProperty("kind").GetString());
        Assert.Equal(500, reward.GetProperty("amount").GetInt64());
        Assert.Equal(11, reward.GetProperty("number").GetInt64());
        Assert.Equal(game.GetProperty("balance_after").GetInt64(), reward.GetProperty("balance_before").GetInt64());
        Assert.Equal("game", game.GetProperty("kind").GetString());
        Assert.Equal(9, game.GetProperty("window").GetArrayLength());
        Assert.Equal(8, game.GetProperty("lines").GetArrayLength());
        Assert.Equal(JsonValueKind.Array, game.GetProperty("prizes").ValueKind);
        Assert.Equal(JsonValueKind.Array, game.GetProperty("doubleups").ValueKind);
        Assert.Equal(JsonValueKind.False, game.GetProperty("free").ValueKind);
        Assert.Equal(JsonValueKind.Number, game.GetProperty("win").ValueKind);
        // The text line and the JSON carry the same fields.
        string line = Lines(Run("history", "--prefs", folder.Preferences, "--last", "2").Output)[1];
        // The first three words, number, time and kind, carry no key, so they are skipped here and
        // named by hand in the comparison, which also checks the order.
        var lineKeys = line.Split(' ').Skip(3).Select(w => w[..w.IndexOf('=', StringComparison.Ordinal)]);
        Assert.Equal(["number", "time", "kind", .. lineKeys], game.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Verify_passes_on_real_games_and_fails_naming_the_edited_one()
    {
        // Thirty games and the rewards after games 10, 20 and 30 make 33 entries.
        folder.Play(42, games: 30);

        var (code, output, _) = Run("history", "--prefs", folder.Preferences, "--verify");
        Assert.Equal(0, code);
        Assert.Equal(33, Lines(output).Length);
        Assert.All(Lines(output), l => Assert.Matches(@"^#\d+ (game ok|reward ok \(not a game\))$", l));

        // EditEntry does not relink, so #18 keeps the chain value computed from the old text of
        // #17, and both entries fail.
        folder.EditEntry(17, line => RecordFolder.WithField(line, "window", "0,0,0,0,0,0,0,0,0"));
        (code, output, _) = Run("history", "--prefs", folder.Preferences, "--verify");
        Assert.Equal(1, code);
        // The edited entry, and the link to it from the one after.
        var bad = Lines(output).Where(l => !l.Contains(" ok", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, bad.Count);
        Assert.StartsWith("#18 game differs: chain=", bad[0]);
        Assert.EndsWith("it was changed, or entries were put in or taken out between them", bad[0]);
        Assert.StartsWith("#17 game differs: window=0,0,0,0,0,0,0,0,0 replayed ", bad[1]);
    }

    [Fact]
    public void Verify_compares_the_newest_balance_with_the_preferences_and_says_when_it_cannot()
    {
        folder.Play(42, games: 8);
        long balance = folder.StoredBalance;

        folder.StoredBalance = balance + 50000;
        var (code, output, _) = Run("history", "--prefs", folder.Preferences, "--verify");
        Assert.Equal(1, code);
        Assert.Equal($"#8 game differs: balance_after={balance} but the preferences hold {balance + 50000}", Lines(output)[0]);

        // --last judges the newest entries it shows.
        folder.EditEntry(2, line => RecordFolder.WithField(line, "win", "7"));
        // With the balance put back, only the edit of #2 is left to find: --last 3 shows #8 to #6
        // and passes, while the full check reaches #2 and fails.
        folder.StoredBalance = balance;
        (code, output, _) = Run("history", "--prefs", folder.Preferences, "--verify", "--last", "3");
        Assert.Equal((0, 3), (code, Lines(output).Length));
        Assert.Equal(1, Run("history", "--prefs", folder.Preferences, "--verify").Code);

        // A missing file, malformed JSON and a value that is no number each prevent the
        // comparison. That adds a closing notice but leaves the exit code at 0, since the entries
        // shown still agree.
        foreach (var (content, why) in new[] { (null, "there is no preferences file"), ("{", $"preferences file {folder.Preferences} is unreadable ("), ("{\"Lumo_Credit\": \"many\"}", "the preferences hold Lumo_Credit as \"many\", which is no whole number") })
        {
            if (content is null)
                File.Delete(folder.Preferences);
            else
                File.WriteAllText(folder.Preferences, content);
            (code, output, _) = Run("history", "--prefs", folder.Preferences, "--verify", "--last", "3");
            Assert.Equal(0, code);
            Assert.StartsWith($"preferences {folder.Preferences}: not compared with the newest balance: ", Lines(output)[^1]);
            Assert.Contains(why, Lines(output)[^1]);
        }
    }

    [Fact]
    public void Stats_shows_no_return_to_player_before_any_stake()
    {
        // The record is closed at the end of this block, before the command reads it. A lone
        // credit leaves the stake at zero, so there is nothing to divide by and a dash stands in
        // for the percentage.
        using (var record = folder.Open(newSession: true))
            new TablePlayer(record, 1, folder.Time).Credit(EntryKind.Reward, 500);

        var (code, output, _) = Run("stats", "--prefs", folder.Preferences);

        Assert.Equal(0, code);
        Assert.All(Lines(output), l => Assert.Contains(" won=0 return_to_player=- ", l));
    }

    [Fact]
    public void Stats_prints_the_session_and_lifetime_meters()
    {
        // Each Play opens a new session on the same file, so the session line counts the 5 later
        // games and the lifetime line all 15. The second run does not reach a tenth game, hence a
        // single reward.
        folder.Play(7, games: 10);
        folder.Play(8, games: 5);

        var (code, output, error) = Run("stats", "--prefs", folder.Preferences);

        Assert.Equal((0, ""), (code, error));
        string[] lines = Lines(output);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("session started=2026-12-23T22:40:01Z games=5 staked=", lines[0]);
        Assert.StartsWith("lifetime games=15 staked=", lines[1]);
        foreach (string key in new[] { "won", "return_to_player", "biggest_win", "bell_prizes", "cherry_prizes", "doubleups_won", "doubleups_lost", "rewards_watched" })
            Assert.Contains($" {key}=", lines[1]);
        Assert.Contains(" rewards_watched=1 ", lines[1]);
        Assert.Matches(@" won=\d+ return_to_player=\d+\.\d\d% ", lines[1]);
    }

    [Fact]
    public void A_missing_record_prints_nothing_and_creates_nothing()
    {
        foreach (string command in new[] { "history", "stats" })
        {
            var (code, output, error) = Run(command, "--prefs", folder.Preferences);
            Assert.Equal((0, ""), (code, output));
            Assert.Equal("fruitslot: no games recorded yet", error.TrimEnd());
        }
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void A_record_a_game_is_playing_on_is_read_as_it_stands()
    {
        var played = folder.Play(7, games: 3);
        using var held = folder.Open();
        // The new player takes over the engine state and balance of the first three games; without
        // them #4 would not follow on from #3. Its resulting balance goes into the preferences,
        // which must match the newest entry.
        folder.StoredBalance = new TablePlayer(held, 8, folder.Time, played.Engine.State) { Balance = played.Balance }.Play().BalanceAfter;
        held.Flush();

        var (code, output, error) = Run("history", "--prefs", folder.Preferences, "--verify");

        Assert.Equal((0, ""), (code, error));
        Assert.StartsWith("#4 game ok", output);
    }

    /// <summary>
    /// One row is JSON cut short, the other valid JSON of the wrong shape. {0} takes the record's
    /// path, which is known only at run time.
    /// </summary>
    [Theory]
    [InlineData("{\"entry.000\": 12", "game record file {0} is unreadable (")]
    [InlineData("[1, 2]", "game record file {0} is unreadable (not a JSON object)")]
    public void A_damaged_record_is_one_line_exit_1_and_left_for_the_game(string content, string message)
    {
        File.WriteAllText(folder.Path, content);

        foreach (string command in new[] { "history", "stats" })
        {
            var (code, output, error) = Run(command, "--prefs", folder.Preferences);
            Assert.Equal((1, ""), (code, output));
            Assert.StartsWith("fruitslot: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder.Path), error);
            Assert.Single(Lines(error));
        }
        // Neither command may rename or replace the damaged file, nor create a preferences file
        // beside it.
        Assert.Equal(["prefs.json.history"], folder.FileNames());
        Assert.Equal(content, File.ReadAllText(folder.Path));
    }

    [Fact]
    public void A_folder_in_the_records_place_is_refused()
    {
        Directory.CreateDirectory(folder.Path);

        var (code, _, error) = Run("history", "--prefs", folder.Preferences);

        Assert.Equal(1, code);
        Assert.Equal($"fruitslot: {folder.Path} is not a regular file (a directory)", error.TrimEnd());
    }

    [Theory]
    [InlineData("history --last 0", "--last must be at least 1, not 0")]
    [InlineData("history --last -3", "--last must be at least 1, not -3")]
    [InlineData("history --last many", "--last expects a whole number, not \"many\"")]
    [InlineData("history --last 2.5", "--last expects a whole number, not \"2.5\"")]
    [InlineData("history --last", "--last lacks its value")]
    [InlineData("history --json --verify", "--json does not apply to --verify")]
    [InlineData("history --seed 3", "'--seed'")]
    [InlineData("--seed 3 history", "--seed does not apply to history")]
    [InlineData("stats --last 3", "--last")]
    public void Usage_mistakes_are_one_line_and_exit_2(string args, string message)
    {
        // Splitting on spaces means that no argument in the table can contain one. No row passes
        // --prefs, so the test's own folder plays no part.
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal((2, ""), (code, output));
        Assert.Single(Lines(error));
        Assert.Contains(message, error);
    }
}
