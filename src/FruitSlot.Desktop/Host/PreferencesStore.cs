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
        return store;
    }

    /// <summary>Prints each problem the store has not reported yet, one line each.</summary>
    public static void ReportNotices(JsonFilePreferences store)
    {
        while (store.TakeNotice() is { } notice)
            Console.Error.WriteLine($"fruitslot: {notice}");
    }
}
