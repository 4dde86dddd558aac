using System.Text.Json;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Desktop.Host;

/// <summary>Opens the preferences store for a run and passes on what it has to tell the player.</summary>
public static class PreferencesStore
{
    /// <summary>The JSON file at <paramref name="path"/>, or at the XDG default when null.</summary>
    /// <remarks>
    /// Saves are written behind the game's back: a save flushed to disk takes milliseconds,
    /// which a frame cannot spare. Call <see cref="Close"/> to have the last one on disk.
    /// </remarks>
    /// <exception cref="PreferencesRefusedException">
    /// The file cannot be used (another copy holds it, it is no file, it may not be read, or the
    /// player named something that is no preferences file); the hosts print its one line and exit with 1.
    /// </exception>
    public static JsonFilePreferences Open(string? path, ITraceLog trace)
    {
        string file = path ?? ConfigPaths.DefaultPreferencesPath();
        var store = new JsonFilePreferences(file, TimeProvider.System, trace, writeBehind: true, explicitPath: path is not null);
        if (BalanceRefusal(store) is { } refusal)
        {
            // Read as 0, it would be topped up and saved over: the player's balance would be lost.
            store.Dispose();
            throw new PreferencesRefusedException(refusal);
        }
        trace.Write($"preferences: {store.FilePath}");
        // Lines around each balance that goes to disk, so a crash can be checked against the
        // file: it holds the last stored balance, or the one being stored when it stopped.
        store.Saving += saved => TraceBalance(saved, trace, "storing");
        store.Saved += saved => TraceBalance(saved, trace, "stored");
        return store;
    }

    /// <summary>The player's game record beside <paramref name="prefs"/>, its session meters started again.</summary>
    /// <exception cref="PreferencesRefusedException">As for the preferences.</exception>
    public static GameRecord OpenRecord(JsonFilePreferences prefs, ITraceLog trace) =>
        GameRecord.Open(GameRecord.PathBeside(prefs.FilePath), TimeProvider.System, trace, writeBehind: true, newSession: true, queue: prefs.Queue, modeLike: prefs.FilePath);

    /// <summary>Tells the player of a game the last run left open and this start completed.</summary>
    public static void ReportRecovered(GameSession session, Scene scene)
    {
        if (session.Recovered is not { } game)
            return;
        string text = Texts.For(DeviceLanguage.Mode(session.Platform.Device.Language)).GameCompletedOf(game.Number, game.Paid);
        Console.Error.WriteLine($"fruitslot: {Texts.En.GameCompletedOf(game.Number, game.Paid)}");
        HostNotice.Show(scene, text);
    }

    /// <summary>The last save of a run: saves, waits until it is on disk, tells what went wrong.</summary>
    public static void Close(JsonFilePreferences store, GameRecord? record)
    {
        store.Save();
        store.Dispose();
        record?.Dispose();
        ReportNotices(store, record, null);
    }

    /// <summary>Why the stored balance cannot be played, or null when it can (or there is none yet).</summary>
    private static string? BalanceRefusal(JsonFilePreferences store)
    {
        const string key = VornData.Key_Credit;
        string? shown = null;
        foreach (var (k, raw) in store.IgnoredValues)
        {
            if (k == key)
                shown = raw;
        }
        foreach (var (k, value) in store.Entries)
        {
            if (k == key)
                shown = !value.IsString ? value.ToString() : MyTools.TryReadLong(value.Text!, out _) ? null : JsonSerializer.Serialize(value.Text);
        }
        return shown is null ? null
            : $"{store.FilePath}: the balance \"{key}\" must be the text of a whole number, as \"10000\", not {JsonFilePreferences.Shown(shown)}; the file is left as it is";
    }

    private static void TraceBalance(PreferencesSnapshot saved, ITraceLog trace, string what)
    {
        if (saved.GetString(VornData.Key_Credit) is { } balance)
            trace.Write($"{what} balance {balance}");
    }

    /// <summary>Tells each problem the store has not reported yet: one line on stderr, and on screen.</summary>
    public static void ReportNotices(JsonFilePreferences store, GameRecord? record, Scene? scene)
    {
        while ((store.TakeNotice() ?? record?.TakeNotice()) is { } notice)
        {
            Console.Error.WriteLine($"fruitslot: {notice}");
            if (scene is not null)
                HostNotice.Show(scene, notice);
        }
    }
}
