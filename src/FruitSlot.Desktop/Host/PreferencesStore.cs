using FruitSlot.Platform;

namespace FruitSlot.Desktop.Host;

/// <summary>Opens the preferences store for a run.</summary>
public static class PreferencesStore
{
    /// <summary>
    /// The store at <paramref name="path"/> (the default location when null). Kept in memory
    /// until the file store is wired in; the path is only reported.
    /// </summary>
    public static IPreferences Open(string? path, ITraceLog trace)
    {
        trace.Write($"preferences kept in memory this run (asked for {path ?? "the default file"})");
        return new MemoryPreferences();
    }
}
