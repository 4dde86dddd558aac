/*
 * Prints the session and lifetime meters of the stored record as key=value lines. Create fetches
 * the record through RecordFile.Use, and Write formats both sets of meters through Line.
 */
using System.CommandLine;
using FruitSlot.Records;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot stats</c>: the meters of the last session and of the player's lifetime.</summary>
internal static class StatsCommand
{
    public static Command Create(PlayOptions shared)
    {
        var command = new Command("stats", "Print the meters: games, credits staked and won, return to player, prizes, double-ups, rewards.") { shared.Prefs };
        shared.OnlyAllow(command, shared.Prefs);
        command.SetAction(parsed => RecordFile.Use(parsed.GetValue(shared.Prefs), record =>
        {
            // Problems go to stderr, so stdout holds just the two meter lines for a script to
            // read, and they do not change the exit code.
            foreach (string problem in record.MeterProblems)
                Console.Error.WriteLine($"fruitslot: {problem}");
            Write(record, Console.Out);
            return Program.ExitOk;
        }));
        return command;
    }

    /// <summary>Two lines of <c>key=value</c> words: <c>session started=… games=…</c>, then <c>lifetime games=…</c>.</summary>
    internal static void Write(GameRecord record, TextWriter output)
    {
        // A null or empty start time becomes "-", so the key still has a value and the line splits
        // cleanly at spaces.
        string started = record.SessionStarted is { Length: > 0 } s ? s : "-";
        output.WriteLine($"session started={started} {Line(record.Session)}");
        output.WriteLine($"lifetime {Line(record.Lifetime)}");
    }

    private static string Line(Meters meters) => string.Join(' ', meters.Readings().Select(r => r.Name + "=" + r.Value));
}
