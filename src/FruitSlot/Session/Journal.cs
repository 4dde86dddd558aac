using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Session;

/// <summary>A game the last run left open, completed at this start.</summary>
/// <param name="Number">Its number in the record.</param>
/// <param name="Paid">What completing it paid: the win it still owed and any due prize.</param>
public readonly record struct RecoveredGame(long Number, long Paid);

/// <summary>
/// What every save of the balance carries besides it, so that the balance, the engine's
/// counters, the game under way and the record's newest entries reach the disk in one atomic
/// write of the preferences: the open game (its stake, drawn outcome, double-ups so far and
/// what it still owes), the credits that came during it, the free games, and the entries the
/// record file may not hold yet. The record is written after each such save; a start finds
/// what the last run could not finish and finishes it (<see cref="Recover"/>).
/// </summary>
internal sealed class Journal(GameSession session) : IJournal
{
    public const string Key_Game = "Journal_Game";
    public const string Key_Owed = "Journal_Owed";
    public const string Key_Tier = "Journal_Tier";
    public const string Key_Aside = "Journal_Aside";
    public const string Key_Entries = "Journal_Entries";
    public const string Key_FreeGames = "Free_Games";

    private GameRecorder Recorder => session.Recorder;

    private TableCycle Cycle => session.Table;

    public void Write(IPreferences prefs)
    {
        prefs.SetInt(Key_FreeGames, Cycle.FreeGames);
        bool open = Recorder.Open is not null;
        prefs.SetString(Key_Game, Recorder.Open?.ToString() ?? "");
        prefs.SetString(Key_Owed, open ? Text(Cycle.Owed.Amount) : "");
        prefs.SetString(Key_Tier, open ? Cycle.Tier.ToString() : "");
        prefs.SetString(Key_Aside, string.Join(',', Recorder.Deferred.Select(d => RecordEntry.KindName(d.Kind) + ":" + Text(d.Amount))));
        prefs.SetString(Key_Entries, string.Join('\n', Recorder.Pending.Select(e => e.ToString())));
    }

    public void Saved() => Recorder.Flush();

    /// <summary>
    /// At the start of a run, before any screen reads the balance: the record takes the entries
    /// it lacks, and a game left open is completed: what it owed and its due prizes are paid,
    /// and its entry written.
    /// </summary>
    /// <returns>The game completed, or null when none was open.</returns>
    public RecoveredGame? Recover()
    {
        var prefs = session.Platform.Preferences;
        var entries = new List<RecordEntry>();
        foreach (string line in Read(prefs, Key_Entries).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (RecordEntry.TryParse(line, out var entry, out string why))
                entries.Add(entry);
            else
                Log($"journal: an entry is unreadable ({why}); it is not written to the record");
        }
        RecordEntry? game = null;
        string gameText = Read(prefs, Key_Game);
        if (gameText.Length > 0)
        {
            if (RecordEntry.TryParse(gameText, out var parsed, out string why) && parsed.IsGame)
                game = parsed;
            else
                Log($"journal: the open game is unreadable ({why}); it cannot be completed");
        }
        Recorder.Restore(entries, game, ReadAside(Read(prefs, Key_Aside)));
        Cycle.FreeGames = ReadFreeGames(prefs);

        var wallet = session.Wallet;
        if (game is null)
        {
            // Only what the record lacked is written; a start with nothing to finish reads nothing more.
            if (Recorder.Pending.Count > 0)
            {
                wallet.Load();
                wallet.Save();
            }
            return null;
        }
        wallet.Load();

        long owed = ReadLong(Read(prefs, Key_Owed));
        var tier = ProgressiveTier.Parse(Read(prefs, Key_Tier)) ?? ProgressiveTier.Default;
        long paid = 0;
        if (owed > 0)
        {
            wallet.Pay(MoneyKind.Win, owed);
            paid += owed;
        }
        long prizes = PayDuePrizes(prefs, tier, game.Stake);
        if (prizes > 0)
            wallet.Pay(MoneyKind.Win, prizes);
        paid += prizes;
        Recorder.EndGame(wallet.Balance);
        wallet.Save();
        Log($"journal: game #{Text(game.Number)} was interrupted; completed on starting, paying {Text(paid)}");
        return new RecoveredGame(game.Number, paid);
    }

    // The meters a game filled are paid at its own stake; the counters were stored with its
    // outcome. One out of its range is damage, as the table reads it, and pays nothing.
    private long PayDuePrizes(IPreferences prefs, ProgressiveTier tier, int stake)
    {
        int bell = Meter(SlotEngine.Key_Bell, GameRules.BellLines), cherry = Meter(SlotEngine.Key_Cherry, GameRules.CherryLines);
        var due = Cycle.PayFullMeters(tier, stake, ref bell, ref cherry);
        prefs.SetInt(SlotEngine.Key_Bell, bell);
        prefs.SetInt(SlotEngine.Key_Cherry, cherry);
        return due.Total;

        int Meter(string key, int full) => prefs.GetInt(key) is var v && v >= 0 && v <= full ? v : 0;
    }

    private int ReadFreeGames(IPreferences prefs)
    {
        if (!prefs.HasKey(Key_FreeGames))
            return 0;
        int stored = prefs.GetInt(Key_FreeGames);
        if (stored is >= 0 and <= GameRules.CherryFreeGames)
            return stored;
        Log($"journal: stored {Key_FreeGames} {Text(stored)} is outside 0..{Text(GameRules.CherryFreeGames)}, reading 0");
        return 0;
    }

    private List<(EntryKind, long)> ReadAside(string text)
    {
        var aside = new List<(EntryKind, long)>();
        foreach (string item in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = item.Split(':');
            if (parts.Length == 2 && RecordEntry.TryKind(parts[0], out var kind) && kind != EntryKind.Game
                && long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long amount))
                aside.Add((kind, amount));
            else
                Log($"journal: a credit kept aside is unreadable ({item}); it is not written to the record");
        }
        return aside;
    }

    private static string Read(IPreferences prefs, string key) => prefs.HasKey(key) ? prefs.GetString(key) : "";

    private static long ReadLong(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) && v <= Wallet.MaxCoins ? v : 0;

    private void Log(string line)
    {
        var trace = session.Platform.Trace;
        if (trace.IsEnabled)
            trace.Write(line);
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
