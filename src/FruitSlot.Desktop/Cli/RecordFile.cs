using FruitSlot.Platform;
using FruitSlot.Records;

namespace FruitSlot.Desktop.Cli;

/// <summary>Opens the game record beside the preferences for the commands that read it.</summary>
internal static class RecordFile
{
    /// <summary>
    /// Runs <paramref name="use"/> on the record beside <paramref name="preferencesPath"/> (the
    /// default preferences when null). No file yet: nothing to show, exit 0, and nothing is created.
    /// </summary>
    public static int Use(string? preferencesPath, Func<GameRecord, int> use)
    {
        string path = GameRecord.PathBeside(preferencesPath ?? ConfigPaths.DefaultPreferencesPath());
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            Console.Error.WriteLine("fruitslot: no games recorded yet");
            return Program.ExitOk;
        }
        GameRecord record;
        try
        {
            record = GameRecord.Open(path, TimeProvider.System, NullTraceLog.Instance);
        }
        catch (PreferencesRefusedException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
        using (record)
        {
            while (record.TakeNotice() is { } notice)
                Console.Error.WriteLine($"fruitslot: {notice}");
            Console.OutputEncoding = System.Text.Encoding.UTF8;
            return use(record);
        }
    }
}
