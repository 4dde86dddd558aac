using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Records;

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
        public SortedDictionary<long, string> Lines { get; } = folder.Lines();
        private long stored = folder.StoredBalance;

        public RecordEntry this[long number] => RecordEntry.TryParse(Lines[number], out var e, out string reason) ? e : throw new InvalidOperationException(reason);

        /// <summary>A game neither the oldest nor the newest that matches <paramref name="where"/>.</summary>
        public RecordEntry Game(Func<RecordEntry, bool> where) =>
            Lines.Keys.Skip(1).SkipLast(1).Select(n => this[n]).First(e => e.IsGame && where(e));

        public void Set(long number, string key, string value) => Lines[number] = RecordFolder.WithField(Lines[number], key, value);

        /// <summary>Adds <paramref name="delta"/> to what entry <paramref name="number"/> left and to every balance after it, the stored one too.</summary>
        public void Shift(long number, long delta)
        {
            foreach (long n in Lines.Keys.Where(n => n >= number).ToList())
            {
                var e = this[n];
                if (n > number)
                    Set(n, "balance_before", Text(e.BalanceBefore + delta));
                Set(n, "balance_after", Text(e.BalanceAfter + delta));
            }
            stored += delta;
        }

        public void Save(bool keepStoredBalance = false)
        {
            folder.Rewrite(Lines, relink: true);
            if (!keepStoredBalance)
                folder.StoredBalance = stored;
        }
    }

    private (RecordCheck Check, IReadOnlyList<string> Lines) Verify()
    {
        using var record = folder.Open();
        var check = GameReplay.Verify(record.Entries(), record.NextNumber, GameRecord.ReadBalance(folder.Preferences, FruitSlot.Session.Wallet.Key_Credit));
        return (check, [.. check.Lines.Select(l => l.Text)]);
    }

    [Fact]
    public void An_honest_record_with_prizes_free_games_and_double_ups_agrees()
    {
        folder.Play(5, games: 60, NearlyFull);

        var (check, lines) = Verify();

        Assert.True(check.AllAgree, string.Join('\n', lines));
        Assert.All(lines, l => Assert.Matches(@"^#\d+ (game ok|reward ok \(not a game\))$", l));
        var forger = new Forger(folder);
        var entries = forger.Lines.Keys.Select(n => forger[n]).ToList();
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
                f.Shift(f.Lines.Keys.Min(), 50000);
                f.Set(f.Lines.Keys.Min(), "balance_before", Text(f[f.Lines.Keys.Min()].BalanceBefore + 50000));
                keepStored = true;
                return (newest, "but the preferences hold ");
            }),
            "an invented bell prize" => Do(() =>
            {
                var game = f.Game(e => e.Progressive.Count == 0 && e.Engine!.Value.Counters.Bell == 0);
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
                f.Shift(game.Number, game.Stake);
                return (game.Number, "free=1, but no free game was left");
            }),
            "a stake changed" => Do(() =>
            {
                var game = f.Game(e => !e.Free);
                f.Set(game.Number, "stake", Text(game.Stake / 2));
                f.Shift(game.Number, game.Stake / 2);
                return (game.Number, $"stake={game.Stake / 2} but lines=");
            }),
            "an invented double-up" => Do(() =>
            {
                var game = f.Game(e => e.Win == 0 && e.Progressive.Count == 0);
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
                f.Shift(game.Number + 1, game.Stake);
                f.Set(game.Number + 1, "balance_before", Text(f[game.Number - 1].BalanceAfter));
                return (game.Number, $"#{game.Number} missing: ");
            }),
            "the newest entry deleted" => Do(() =>
            {
                f.Lines.Remove(newest);
                keepStored = true;
                folder.StoredBalance = f[newest - 1].BalanceAfter;
                return (newest, $"#{newest} missing: ");
            }),
            "an older line edited and not linked again" => Do(() =>
            {
                var game = f.Game(e => e.Number > 2);
                f.Lines[game.Number] = f.Lines[game.Number].Replace("2026-12-23T22:40:01Z", "2026-12-23T22:40:02Z", StringComparison.Ordinal);
                relink = false;
                return (game.Number + 1, "'s line gives ");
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

        static (long, string) Do(Func<(long, string)> forge) => forge();
    }
}
