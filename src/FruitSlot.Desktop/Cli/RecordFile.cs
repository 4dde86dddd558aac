using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Cli;

/// <summary>Opens the game record beside the preferences for the commands that read it.</summary>
internal static class RecordFile
{
    /// <summary>
    /// Runs <paramref name="use"/> on the record beside <paramref name="preferencesPath"/> (the
    /// default preferences when null), read as it stands: a game may be playing on it. No file
    /// yet: nothing to show, exit 0. Nothing is created, locked or moved.
    /// </summary>
    public static int Use(string? preferencesPath, Func<GameRecord, int> use) => Use(preferencesPath, (record, _) => use(record));

    /// <inheritdoc cref="Use(string?, Func{GameRecord, int})"/>
    /// <param name="use">Also given the path of the preferences the record belongs to.</param>
    public static int Use(string? preferencesPath, Func<GameRecord, string, int> use)
    {
        preferencesPath = ConfigPaths.SystemFullPath(preferencesPath ?? ConfigPaths.DefaultPreferencesPath());
        string path = GameRecord.PathBeside(preferencesPath);
        GameRecord? record;
        try
        {
            record = GameRecord.Read(path);
        }
        catch (PreferencesRefusedException e)
        {
            Console.Error.WriteLine($"fruitslot: {e.Message}");
            return Program.ExitFailure;
        }
        if (record is null)
        {
            Console.Error.WriteLine("fruitslot: no games recorded yet");
            return Program.ExitOk;
        }
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        return use(record, preferencesPath);
    }
}
