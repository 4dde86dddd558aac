/*
 * Prints the stored game record as text lines or JSON, or replays it to check it. Create defines
 * the options and hands RecordFile.Use a callback that takes the entries, trims them to --last,
 * and then picks one of Verify, WriteJson and WriteLines. Verify decides the exit code from the
 * replay, while the two listings return ExitOk.
 */
using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using FruitSlot.Records;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot history</c>: the last games and credits, newest first, and their proof.</summary>
internal static class HistoryCommand
{
    public static Command Create(PlayOptions shared)
    {
        var last = ValueOptions.OptionalWhole<int>("--last", "show only the newest N entries", min: 1);
        var json = new Option<bool>("--json") { Description = "print a JSON array, for tools" };
        var verify = new Option<bool>("--verify") { Description = "play every kept game again and check it; exit 1 on any difference" };
        var command = new Command("history", "Print the game record: the last games and credits, newest first.") { shared.Prefs, last, json, verify };
        shared.OnlyAllow(command, shared.Prefs);
        command.Validators.Add(r =>
        {
            // Implicit is false only for an option the user typed, so a value filled in by default
            // does not trigger the error.
            if (r.GetResult(json) is { Implicit: false } && r.GetResult(verify) is { Implicit: false })
                r.AddError("--json does not apply to --verify");
        });
        command.SetAction(parsed => RecordFile.Use(parsed.GetValue(shared.Prefs), record =>
        {
            var entries = record.Entries();
            // The cut comes before the choice of output, so --last 5 --verify replays at most five
            // entries. Without --last the value is null and the whole list stays.
            if (parsed.GetValue(last) is { } n)
                entries = [.. entries.Take(n)];
            if (parsed.GetValue(verify))
                return Verify(entries);
            if (parsed.GetValue(json))
                WriteJson(entries, Console.Out);
            else
                WriteLines(entries, Console.Out);
            return Program.ExitOk;
        }));
        return command;
    }

    internal static void WriteLines(IEnumerable<StoredEntry> entries, TextWriter output)
    {
        // An entry that could not be read has a null Entry; it still gets a line, with its slot,
        // the problem and the raw text, so damage is visible in the listing.
        foreach (var stored in entries)
            output.WriteLine(stored.Entry is { } entry ? entry.ToString() : $"{stored.SlotKey} damaged ({stored.Problem}): {stored.Text}");
    }

    internal static void WriteJson(IEnumerable<StoredEntry> entries, TextWriter output)
    {
        var buffer = new MemoryStream();
        // The writer holds back output until it is flushed, so this block must end, disposing it,
        // before the buffer is read below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var stored in entries)
            {
                if (stored.Entry is { } entry)
                {
                    entry.WriteJson(json);
                    continue;
                }
                // A damaged entry keeps its place in the array as an object of its own, which a
                // reader can tell by its "damaged" key.
                json.WriteStartObject();
                json.WriteString("slot", stored.SlotKey);
                json.WriteString("damaged", stored.Problem);
                json.WriteString("text", stored.Text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static int Verify(IReadOnlyList<StoredEntry> entries)
    {
        var (lines, agree) = GameReplay.Verify(entries);
        foreach (string line in lines)
            Console.WriteLine(line);
        return agree ? Program.ExitOk : Program.ExitFailure;
    }
}
