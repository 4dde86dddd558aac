/*
 * Carries a slot simulation's integers between processes as JSON and joins the shards of a split
 * run. WriteJson puts out the tally's counts together with figures derived from them; Read takes
 * back the counts and passes over derived figures such as rtp and ci95. Merge then checks that the
 * results are distinct shards of one run and adds their tallies into a new one. Property names and
 * the order of array entries are the contract between WriteJson and Read, so a change on one side
 * needs the same change on the other.
 */
using System.Globalization;
using System.Text.Json;
using FruitSlot.Engine;
using FruitSlot.Simulation;

namespace FruitSlot.Desktop.Cli;

/// <summary>
/// A simulator run, or one shard of it, as a machine reads it: what was run, every integer the
/// tally holds, the figures derived from them, and how long it took. Shards of one run merge into
/// the run by adding the integers.
/// </summary>
internal sealed record SimulationResult(long Spins, int Units, long Seed, int Streams, SpinTally Tally, double Seconds)
{
    /// <summary>This result's shard (0-based) and the run's number of shards; null for a whole run.</summary>
    public (int Index, int Count)? Shard { get; init; }

    /// <summary>Shard results merged into this one, 0 for a run made at once.</summary>
    public int MergedShards { get; init; }

    public int Stake => VornData.Lines * Units * SpinSimulator.CreditsPerUnit;

    /// <summary>
    /// Counts the spins this tally holds, not the size of the whole run, so a shard reports its own
    /// speed. The floor of 1e-9 keeps a zero time from giving infinity, which the JSON writer
    /// refuses.
    /// </summary>
    public double SpinsPerSecond => Tally.Spins / Math.Max(Seconds, 1e-9);

    public void WriteJson(Stream output)
    {
        var t = Tally;
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        json.WriteNumber("spins", Spins);
        json.WriteNumber("units", Units);
        json.WriteNumber("stake", Stake);
        json.WriteNumber("seed", Seed);
        json.WriteNumber("streams", Streams);
        // Written only for a shard; Read takes the presence of "shard" as the sign of one and then
        // requires "shards" too.
        if (Shard is var (index, count))
        {
            json.WriteNumber("shard", index);
            json.WriteNumber("shards", count);
        }
        if (MergedShards > 0)
            json.WriteNumber("merged_shards", MergedShards);
        // "spins" above is the size of the run and the same in all its shards; "spins_run" is what
        // this tally counted.
        json.WriteNumber("spins_run", t.Spins);
        json.WriteNumber("staked", t.Staked);
        json.WriteNumber("won", t.Won);
        json.WriteNumber("winning_spins", t.WinningSpins);
        // Beyond what a double holds exactly: written as the digits, read back as they are.
        json.WritePropertyName("sum_squared_wins");
        json.WriteRawValue(t.SumSquaredWins.ToString(CultureInfo.InvariantCulture));
        json.WriteNumber("final_win_lost", t.FinalWinLost);
        json.WriteNumber("bell_lines", t.BellLines);
        json.WriteNumber("cherry_lines", t.CherryLines);
        double se = t.StandardError;
        json.WriteNumber("rtp", t.Rtp);
        json.WriteNumber("standard_error", se);
        json.WriteStartArray("ci95");
        // 1.96 standard errors either side of the mean: an rtp of 0.95 with an error of 0.001
        // gives 0.94804 to 0.95196.
        json.WriteNumberValue(t.Rtp - 1.96 * se);
        json.WriteNumberValue(t.Rtp + 1.96 * se);
        json.WriteEndArray();
        json.WriteNumber("hit_frequency", t.HitFrequency);
        json.WriteNumber("win_per_spin_stdev", t.StandardDeviation);

        json.WriteStartArray("lines");
        for (int type = 0; type < SpinTally.LineTypes; type++)
            Prize(json, type, null, VornData.LineName[type], t.LineHits[type], t.LineCredits[type]);
        json.WriteEndArray();
        json.WriteStartArray("sevens");
        // Types count from 1 here but their names from 0, hence type - 1 below. Read stores
        // entries by position, so these loops must visit SevenIndex in ascending order from 0.
        for (int type = 1; type <= SpinTally.SevenTypes; type++)
        {
            for (int n = 2; n < 2 + SpinTally.SevenCounts; n++)
            {
                int i = SpinTally.SevenIndex(type, n);
                Prize(json, type, n, VornData.Any7Name[type - 1], t.SevenHits[i], t.SevenCredits[i]);
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("screens");
        for (int type = 0; type < SpinTally.AllTypes; type++)
            Prize(json, type, null, VornData.AllModeName[type], t.AllHits[type], t.AllCredits[type]);
        json.WriteEndArray();

        // A tally without a report leaves out both "progress" and "win_sizes", and Read then
        // leaves Report null.
        if (t.Report is { } report)
        {
            json.WriteStartArray("progress");
            foreach (var p in report.Progress)
            {
                json.WriteStartObject();
                json.WriteNumber("spins", p.Spins);
                json.WriteNumber("staked", p.Staked);
                json.WriteNumber("won", p.Won);
                json.WritePropertyName("sum_squared_wins");
                json.WriteRawValue(p.SumSquaredWins.ToString(CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("win_sizes");
            for (int b = 0; b < RunReport.WinSizeBuckets; b++)
            {
                json.WriteStartObject();
                // The lower bound is for the reader of the file; ReadReport goes by position and
                // takes only "spins".
                json.WriteNumber("from_stakes", b == 0 ? 0 : RunReport.WinSizeFrom(b));
                json.WriteNumber("spins", report.WinSizes[b]);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }

        json.WriteNumber("seconds", Seconds);
        json.WriteNumber("spins_per_second", Math.Round(SpinsPerSecond));
        json.WriteEndObject();
    }

    /// <summary>
    /// One entry of a prize list. "count" appears only for the sevens, and ReadPrizes takes back
    /// only hits and credits.
    /// </summary>
    private static void Prize(Utf8JsonWriter json, int type, int? count, string label, long hits, long credits)
    {
        json.WriteStartObject();
        json.WriteNumber("type", type);
        if (count is int n)
            json.WriteNumber("count", n);
        json.WriteString("label", label);
        json.WriteNumber("hits", hits);
        json.WriteNumber("credits", credits);
        json.WriteEndObject();
    }

    /// <summary>Reads what <see cref="WriteJson"/> wrote.</summary>
    /// <exception cref="FormatException">Anything else, with what is wrong.</exception>
    public static SimulationResult Read(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})");
        }
        // The elements are only valid while the document is open; all that is kept from them here
        // is copied out as numbers.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("not a simulator result");
            var t = new SpinTally
            {
                Spins = Long(root, "spins_run"),
                Staked = Long(root, "staked"),
                Won = Long(root, "won"),
                WinningSpins = Long(root, "winning_spins"),
                SumSquaredWins = Squares(root),
                FinalWinLost = Long(root, "final_win_lost"),
            };
            // The tally's own arrays are filled in place, so their lengths decide how many entries
            // each list must have.
            ReadPrizes(root, "lines", t.LineHits, t.LineCredits);
            ReadPrizes(root, "sevens", t.SevenHits, t.SevenCredits);
            ReadPrizes(root, "screens", t.AllHits, t.AllCredits);
            if (root.TryGetProperty("progress", out _))
                t.Report = ReadReport(root);
            var result = new SimulationResult(Long(root, "spins"), (int)Long(root, "units"), Long(root, "seed"), (int)Long(root, "streams"), t, Field(root, "seconds").GetDouble());
            if (root.TryGetProperty("shard", out var shard))
                result = result with { Shard = (shard.GetInt32(), (int)Long(root, "shards")) };
            return result;
        }
    }

    private static RunReport ReadReport(JsonElement root)
    {
        var report = new RunReport();
        var points = Field(root, "progress");
        var sizes = Field(root, "win_sizes");
        // Lengths are checked before copying: a longer list would run past the array, a shorter
        // one would leave zeros that look like data.
        if (points.ValueKind != JsonValueKind.Array || points.GetArrayLength() != RunReport.Points)
            throw new FormatException($"\"progress\" does not list {RunReport.Points} points");
        if (sizes.ValueKind != JsonValueKind.Array || sizes.GetArrayLength() != RunReport.WinSizeBuckets)
            throw new FormatException($"\"win_sizes\" does not list {RunReport.WinSizeBuckets} sizes");
        int i = 0;
        foreach (var p in points.EnumerateArray())
            report.Progress[i++] = new RunPoint(Long(p, "spins"), Long(p, "staked"), Long(p, "won"), Squares(p));
        i = 0;
        foreach (var size in sizes.EnumerateArray())
            report.WinSizes[i++] = Long(size, "spins");
        return report;
    }

    /// <summary>
    /// Parses the raw digits, because a double is exact only up to 2^53. NumberStyles.None allows
    /// digits alone, so -1, 12.0, 1e3 and a quoted "12" are all refused.
    /// </summary>
    private static UInt128 Squares(JsonElement o) =>
        UInt128.TryParse(Field(o, "sum_squared_wins").GetRawText(), NumberStyles.None, CultureInfo.InvariantCulture, out var squares)
            ? squares : throw new FormatException("sum_squared_wins is not a whole number");

    private static JsonElement Field(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new FormatException($"no \"{name}\"");

    /// <summary>
    /// A fraction such as 3.5, or a number outside the range of long, becomes a FormatException
    /// naming the field.
    /// </summary>
    private static long Long(JsonElement root, string name) =>
        Field(root, name).TryGetInt64(out long value) ? value : throw new FormatException($"\"{name}\" is not a whole number");

    /// <summary>
    /// Entry i of the list goes to index i of both arrays; type, count and label in the file are
    /// not compared.
    /// </summary>
    private static void ReadPrizes(JsonElement root, string name, long[] hits, long[] credits)
    {
        var list = Field(root, name);
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != hits.Length)
            throw new FormatException($"\"{name}\" does not list {hits.Length} prizes");
        int i = 0;
        foreach (var prize in list.EnumerateArray())
        {
            hits[i] = Long(prize, "hits");
            credits[i] = Long(prize, "credits");
            i++;
        }
    }

    /// <summary>
    /// The run the shards are parts of: their integers added up, the longest shard's time as the
    /// run's. Every shard of the run must be there once, all of the same run.
    /// </summary>
    /// <exception cref="FormatException">Shards of different runs, a shard twice, one missing, or a whole run among them.</exception>
    public static SimulationResult Merge(IReadOnlyList<(string Name, SimulationResult Result)> parts)
    {
        if (parts.Count == 0)
            throw new FormatException("no shard results to merge");
        var (firstName, first) = parts[0];
        // The first shard sets the number of shards, and with it the run that the others must
        // match.
        if (first.Shard is not var (_, count))
            throw new FormatException($"{firstName}: a whole run, not a shard");
        // Holds the name of the result that filled each shard index; null means not yet seen.
        var seen = new string?[count];
        // A report is kept only if all shards have one, since a sum over some of them would cover
        // fewer spins than the tally beside it.
        var total = new SpinTally { Report = parts.All(p => p.Result.Tally.Report is not null) ? new RunReport() : null };
        double seconds = 0;
        foreach (var (name, part) in parts)
        {
            if (part.Shard is not var (index, n))
                throw new FormatException($"{name}: a whole run, not a shard");
            if ((part.Spins, part.Units, part.Seed, part.Streams, n) != (first.Spins, first.Units, first.Seed, first.Streams, count))
                throw new FormatException($"{name}: a shard of another run than {firstName} (spins, units, seed, streams or shards differ)");
            // With 4 shards the valid indexes are 0 to 3. This has to come before the lookup in
            // seen.
            if (index < 0 || index >= count)
                throw new FormatException($"{name}: shard {index} of {count} does not exist");
            if (seen[index] is { } other)
                throw new FormatException($"{name}: shard {index}/{count} is also {other}");
            seen[index] = name;
            total.Merge(part.Tally);
            // Shards count as run side by side: 40 and 55 seconds give 55, and the merged speed is
            // all spins over that time.
            seconds = Math.Max(seconds, part.Seconds);
        }
        // Duplicates are already refused, so a null left here is a shard that never came. Shards
        // 0, 1 and 3 of 4 give "shard 2/4 is missing"; only the first gap is named.
        int missing = Array.IndexOf(seen, null);
        if (missing >= 0)
            throw new FormatException($"shard {missing}/{count} is missing");
        // Shard stays null, so the result counts as a whole run and is refused if passed to Merge
        // again.
        return new SimulationResult(first.Spins, first.Units, first.Seed, first.Streams, total, seconds) { MergedShards = count };
    }
}
