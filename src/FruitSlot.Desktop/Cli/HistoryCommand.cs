/*
 * Prints or checks the stored record of games and credits. Create's action goes through
 * RecordFile.Use, which finds and reads the record and ends the command itself when there is none.
 * The entries then go one of three ways: Verify, WriteJson or WriteLines. Only Verify lets what
 * the entries hold decide the exit code; the two listings return success even with damaged entries
 * among them.
 */
using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using FruitSlot.Records;
using FruitSlot.Session;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot history</c>: the last games and credits, newest first, and their proof.</summary>
internal static class HistoryCommand
{
    public static Command Create(PlayOptions shared)
    {
        var last = ValueOptions.OptionalWhole<int>("--last", "show only the newest N entries", min: 1);
        var json = new Option<bool>("--json") { Description = "print a JSON array, for tools" };
        var verify = new Option<bool>("--verify")
        {
            Description = "play every kept game again, check each entry's balances, link and number and the newest balance against the preferences; exit 1 on any difference",
        };
        var command = new Command("history", "Print the game record: the last games and credits, newest first.") { shared.Prefs, last, json, verify };
        shared.OnlyAllow(command, shared.Prefs);
        command.Validators.Add(r =>
        {
            // Implicit: false means the option was typed, not filled in by the parser, so only a
            // command line naming both is refused.
            if (r.GetResult(json) is { Implicit: false } && r.GetResult(verify) is { Implicit: false })
                r.AddError("--json does not apply to --verify");
        });
        command.SetAction(parsed => RecordFile.Use(parsed.GetValue(shared.Prefs), (record, preferences) =>
        {
            var entries = record.Entries();
            // Returns before --last cuts the entries: Verify needs the whole record and applies
            // the limit to its report lines instead.
            if (parsed.GetValue(verify))
                return Verify(record, preferences, parsed.GetValue(last), Console.Out);
            if (parsed.GetValue(last) is { } n)
                entries = [.. entries.Take(n)];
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
        foreach (var stored in entries)
            output.WriteLine(stored.Entry is { } entry ? entry.ToString() : $"{stored.SlotKey} damaged ({stored.Problem}): {stored.Text}");
    }

    internal static void WriteJson(IEnumerable<StoredEntry> entries, TextWriter output)
    {
        var buffer = new MemoryStream();
        // The block disposes the writer, which flushes it, before the buffer is read below;
        // otherwise the end of the array could be missing.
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

    /// <summary>
    /// Checks the whole record; with <paramref name="last"/>, shows and judges only the lines of
    /// the newest entries and those about the record as a whole.
    /// </summary>
    private static int Verify(GameRecord record, string preferences, int? last, TextWriter output)
    {
        var entries = record.Entries();
        var check = GameReplay.Verify(entries, record.NextNumber, GameRecord.ReadBalance(preferences, Wallet.Key_Credit));
        var lines = check.Lines;
        // The first numbered line is taken as the newest. If it is 120, --last 5 keeps numbers
        // above 115, so 116 to 120, and the lines without a number. With no numbered line nothing
        // is cut.
        if (last is { } n && lines.FirstOrDefault(l => l.Number is not null)?.Number is { } newest)
            lines = [.. lines.Where(l => l.Number is not { } number || number > newest - n)];
        foreach (var line in lines)
            output.WriteLine(line.Text);
        // Judges the lines left after the cut, so with --last a disagreement in an older entry
        // changes neither the output nor the exit code.
        return lines.All(l => l.Agrees) ? Program.ExitOk : Program.ExitFailure;
    }
}
