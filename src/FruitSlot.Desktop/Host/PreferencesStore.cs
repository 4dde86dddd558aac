using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;

namespace FruitSlot.Desktop.Host;

/// <summary>Opens the preferences store for a run and passes on what it has to tell the player.</summary>
public static class PreferencesStore
{
    /// <summary>The JSON file at <paramref name="path"/>, or at the XDG default when null.</summary>
    public static JsonFilePreferences Open(string? path, ITraceLog trace)
    {
        string file = path ?? ConfigPaths.DefaultPreferencesPath();
        var store = new JsonFilePreferences(file, TimeProvider.System, trace);
        trace.Write($"preferences: {store.FilePath}");
        // Lines around each balance that goes to disk, so a crash can be checked against the
        // file: it holds the last stored balance, or the one being stored when it stopped.
        store.Saving += () => TraceBalance(store, trace, "storing");
        store.Saved += () => TraceBalance(store, trace, "stored");
        return store;
    }

    private static void TraceBalance(JsonFilePreferences store, ITraceLog trace, string what)
    {
        if (store.HasKey(VornData.Key_Credit))
            trace.Write($"{what} balance {store.GetString(VornData.Key_Credit)}");
    }

    /// <summary>Tells each problem the store has not reported yet: one line on stderr, and on screen.</summary>
    public static void ReportNotices(JsonFilePreferences store, Scene? scene)
    {
        while (store.TakeNotice() is { } notice)
        {
            Console.Error.WriteLine($"fruitslot: {notice}");
            if (scene is not null)
                HostNotice.Show(scene, notice);
        }
    }
}
