using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>What an entry of the record is: a game, or one of the credits that are not games.</summary>
public enum EntryKind
{
    Game,
    /// <summary>A watched reward ad.</summary>
    Reward,
    /// <summary>The mission bonus.</summary>
    Mission,
    /// <summary>A refill of an empty balance.</summary>
    Refill,
    /// <summary>A top-up the player asked for.</summary>
    TopUp,
    /// <summary>What the game settled on the balance as the player left mid-game.</summary>
    Settlement,
}

/// <summary>
/// One entry of the game record, kept as one line of <c>key=value</c> words:
/// <c>#12 2026-12-23T22:40:01Z game bet=10x8 … balance_before=10000 balance_after=10060 rng=… engine=… betmax=1600 chain=…</c>.
/// A game keeps where its spin started (the random source's state and the engine's) so it can be played again,
/// and every entry the hash of the line before it, so an entry taken out, put in or changed shows.
/// </summary>
public sealed record RecordEntry
{
    public const int Lines = SlotEngine.Lines;
    public const int Cells = SlotEngine.Cells;

    public required long Number { get; init; }
    /// <summary>Whole seconds, UTC.</summary>
    public required DateTimeOffset Time { get; init; }
    public required EntryKind Kind { get; init; }
    public required long BalanceBefore { get; init; }
    public required long BalanceAfter { get; init; }

    /// <summary>A credit's amount; 0 for a game, whose credits are <see cref="Paid"/>.</summary>
    public long Amount { get; init; }

    // A game's spin.
    public int CreditsPerUnit { get; init; }
    public int Stake { get; init; }
    public int[] LineUnits { get; init; } = new int[Lines];
    /// <summary>A free game: the stake was not taken from the balance.</summary>
    public bool Free { get; init; }
    public int[] Window { get; init; } = new int[Cells];
    public IReadOnlyList<Prize> Prizes { get; init; } = [];
    public int Win { get; init; }

    // What followed the spin.
    public IReadOnlyList<DoubleUpRound> DoubleUps { get; init; } = [];
    public IReadOnlyList<ProgressivePrize> Progressive { get; init; } = [];
    public int FreeGamesAwarded { get; init; }

    // Where the spin started; null when the random source could not tell.
    public RandomState? Random { get; init; }
    public EngineState? Engine { get; init; }

    /// <summary>The table's bet ceiling when the game was played, which sets the progressive prizes; null when not known.</summary>
    public int? BetMax { get; init; }

    /// <summary>
    /// The link to the entry before: <see cref="ChainLength"/> hex digits of the SHA-256 of its
    /// stored line, or <see cref="ChainStart"/> for the first entry of a record; null in lines
    /// written before entries were linked.
    /// </summary>
    public string? Chain { get; init; }

    public const int ChainLength = 16;
    public static readonly string ChainStart = new('0', ChainLength);

    /// <summary>The link an entry following the stored line <paramref name="previousLine"/> carries; <see cref="ChainStart"/> when there is none.</summary>
    public static string ChainAfter(string? previousLine) =>
        previousLine is null
            ? ChainStart
            : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(previousLine)))[..ChainLength];

    private static bool IsChain(string text) => text.Length == ChainLength && text.All(char.IsAsciiHexDigitLower);

    public bool IsGame => Kind == EntryKind.Game;

    /// <summary>The credits a game put on the balance, its stake's return included; a credit's amount.</summary>
    public long Paid => IsGame ? BalanceAfter - BalanceBefore + (Free ? 0 : Stake) : Amount;

    /// <summary>The bet as a player reads it: credits a line × lines, or each line's credits when they differ.</summary>
    public string Bet
    {
        get
        {
            int lines = LineUnits.Count(u => u != 0);
            bool even = LineUnits.Take(lines).All(u => u == LineUnits[0]) && LineUnits.Skip(lines).All(u => u == 0);
            return even && lines > 0
                ? RecordText.Text((long)LineUnits[0] * CreditsPerUnit) + "x" + RecordText.Text(lines)
                : string.Join(',', LineUnits.Select(u => RecordText.Text((long)u * CreditsPerUnit)));
        }
    }

    private static readonly Dictionary<string, EntryKind> KindNames = new()
    {
        ["game"] = EntryKind.Game,
        ["reward"] = EntryKind.Reward,
        ["mission"] = EntryKind.Mission,
        ["refill"] = EntryKind.Refill,
        ["topup"] = EntryKind.TopUp,
        ["settlement"] = EntryKind.Settlement,
    };

    public static string KindName(EntryKind kind) => KindNames.First(p => p.Value == kind).Key;

    /// <summary>The kind <see cref="KindName"/> names <paramref name="name"/>.</summary>
    public static bool TryKind(string name, out EntryKind kind) => KindNames.TryGetValue(name, out kind);

    /// <summary>The entry's fields in the order of its line, as they are written.</summary>
    public IEnumerable<(string Key, string Value)> Fields()
    {
        if (IsGame)
        {
            yield return ("bet", Bet);
            yield return ("unit", RecordText.Text(CreditsPerUnit));
            yield return ("lines", RecordText.Ints(LineUnits));
            yield return ("stake", RecordText.Text(Stake));
            yield return ("free", Free ? "1" : "0");
            yield return ("window", RecordText.Ints(Window));
            yield return ("prizes", RecordText.List(Prizes));
            yield return ("win", RecordText.Text(Win));
            yield return ("doubleups", RecordText.List(DoubleUps));
            yield return ("progressive", RecordText.List(Progressive));
            yield return ("free_games", RecordText.Text(FreeGamesAwarded));
        }
        else
            yield return ("amount", RecordText.Text(Amount));
        yield return ("balance_before", RecordText.Text(BalanceBefore));
        yield return ("balance_after", RecordText.Text(BalanceAfter));
        if (IsGame)
        {
            yield return ("rng", Random?.ToString() ?? "-");
            yield return ("engine", Engine is { } e ? EngineText(e) : "-");
            yield return ("betmax", BetMax is { } max ? RecordText.Text(max) : "-");
        }
        yield return ("chain", Chain ?? "-");
    }

    public override string ToString() =>
        $"#{RecordText.Text(Number)} {TimeText(Time)} {KindName(Kind)} " + string.Join(' ', Fields().Select(f => f.Key + "=" + f.Value));

    private static string TimeText(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static string EngineText(EngineState e) =>
        CountersText(e.Counters) + "," + RecordText.Ints([e.NarrowedSpinsLeft, e.SpinsBeforeSevens]);

    /// <summary>The six stored engine counters as the <c>engine</c> field begins with them.</summary>
    public static string CountersText(EngineCounters c) =>
        RecordText.Ints([c.Bell, c.Cherry, c.NetResult, c.SevensScriptPlace, c.SinceAllScreen, c.SinceBigAllScreen]);

    /// <summary>Reads a line that <see cref="ToString"/> wrote; false with a short reason for anything else.</summary>
    public static bool TryParse(string line, out RecordEntry entry, out string reason)
    {
        entry = null!;
        string[] words = line.Split(' ');
        if (words.Length < 3 || !words[0].StartsWith('#') || !RecordText.TryLong(words[0][1..], out long number) || number < 1)
            return Fail("no entry number", out reason);
        if (!DateTimeOffset.TryParseExact(words[1], "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            return Fail("no time", out reason);
        if (!KindNames.TryGetValue(words[2], out var kind))
            return Fail($"unknown entry kind {words[2]}", out reason);
        var fields = new Dictionary<string, string>();
        foreach (string word in words.Skip(3))
        {
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !fields.TryAdd(word[..eq], word[(eq + 1)..]))
                return Fail($"malformed field {word}", out reason);
        }
        var read = new FieldReader(fields);
        long before = read.Long("balance_before"), after = read.Long("balance_after");
        // Lines written before these fields were added have none.
        string? chain = read.Optional("chain") switch
        {
            null or "-" => null,
            { } text when IsChain(text) => text,
            _ => read.Bad<string>("chain"),
        };
        if (kind != EntryKind.Game)
        {
            long amount = read.Long("amount");
            entry = new RecordEntry { Number = number, Time = time, Kind = kind, BalanceBefore = before, BalanceAfter = after, Amount = amount, Chain = chain };
            return read.Done(out reason);
        }
        int? betMax = read.Optional("betmax") switch
        {
            null or "-" => null,
            { } text when RecordText.TryInt(text, out int max) && max > 0 => max,
            _ => read.Bad<int?>("betmax"),
        };
        string rng = read.Text("rng"), engine = read.Text("engine");
        RandomState? random = null;
        if (rng != "-")
        {
            if (RandomState.TryParse(rng, out var state))
                random = state;
            else
                read.Bad("rng");
        }
        EngineState? engineState = null;
        if (engine != "-")
        {
            if (RecordText.ParseInts(engine, 8) is [int bell, int cherry, int net, int place, int sinceAll, int sinceBig, int narrowed, int beforeSevens])
                engineState = new EngineState(new EngineCounters(bell, cherry, net, place, sinceAll, sinceBig), narrowed, beforeSevens);
            else
                read.Bad("engine");
        }
        entry = new RecordEntry
        {
            Number = number,
            Time = time,
            Kind = kind,
            BalanceBefore = before,
            BalanceAfter = after,
            CreditsPerUnit = read.Int("unit"),
            LineUnits = read.Ints("lines", Lines),
            Stake = read.Int("stake"),
            Free = read.Text("free") switch { "1" => true, "0" => false, _ => read.Bad("free") },
            Window = read.Ints("window", Cells),
            Prizes = read.List("prizes", Prize.Parse),
            Win = read.Int("win"),
            DoubleUps = read.List("doubleups", DoubleUpRound.Parse),
            Progressive = read.List("progressive", ProgressivePrize.Parse),
            FreeGamesAwarded = read.Int("free_games"),
            Random = random,
            Engine = engineState,
            BetMax = betMax,
            Chain = chain,
        };
        if (!read.Done(out reason))
            return false;
        // The bet is shown, not read back: it has to agree with what it is worked out from.
        if (fields["bet"] != entry.Bet)
            return Fail($"bet {fields["bet"]} does not match unit and lines ({entry.Bet})", out reason);
        return true;
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    /// <summary>Writes the entry as one JSON object with the line's fields, numbers as numbers and lists as arrays.</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("number", Number);
        json.WriteString("time", TimeText(Time));
        json.WriteString("kind", KindName(Kind));
        if (IsGame)
        {
            json.WriteString("bet", Bet);
            json.WriteNumber("unit", CreditsPerUnit);
            Numbers("lines", LineUnits);
            json.WriteNumber("stake", Stake);
            json.WriteBoolean("free", Free);
            Numbers("window", Window);
            json.WriteStartArray("prizes");
            foreach (var p in Prizes)
            {
                json.WriteStartObject();
                json.WriteString("where", p.Where);
                json.WriteString("kind", p.Kind);
                json.WriteNumber("amount", p.Amount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("win", Win);
            json.WriteStartArray("doubleups");
            foreach (var d in DoubleUps)
            {
                json.WriteStartObject();
                json.WriteNumber("staked", d.Staked);
                json.WriteString("cards", d.Cards);
                json.WriteString("guess", d.Guess);
                json.WriteString("outcome", d.Won ? "won" : "lost");
                json.WriteNumber("result", d.Result);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("progressive");
            foreach (var p in Progressive)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                json.WriteNumber("amount", p.Amount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("free_games", FreeGamesAwarded);
        }
        else
            json.WriteNumber("amount", Amount);
        json.WriteNumber("balance_before", BalanceBefore);
        json.WriteNumber("balance_after", BalanceAfter);
        if (IsGame)
        {
            if (Random is { } r)
                json.WriteString("rng", r.ToString());
            else
                json.WriteNull("rng");
            if (Engine is { } e)
                json.WriteString("engine", EngineText(e));
            else
                json.WriteNull("engine");
            if (BetMax is { } max)
                json.WriteNumber("betmax", max);
            else
                json.WriteNull("betmax");
        }
        if (Chain is { } chain)
            json.WriteString("chain", chain);
        else
            json.WriteNull("chain");
        json.WriteEndObject();

        void Numbers(string name, int[] values)
        {
            json.WriteStartArray(name);
            foreach (int v in values)
                json.WriteNumberValue(v);
            json.WriteEndArray();
        }
    }

    /// <summary>Takes the fields of a line one by one, noting the first that is missing or malformed.</summary>
    private sealed class FieldReader(Dictionary<string, string> fields)
    {
        private string? problem;

        /// <summary>A field older lines may lack: null when absent.</summary>
        public string? Optional(string key) => fields.GetValueOrDefault(key);

        public string Text(string key)
        {
            if (fields.TryGetValue(key, out string? value))
                return value;
            problem ??= $"no {key}";
            return "";
        }

        public int Int(string key) => RecordText.TryInt(Text(key), out int v) ? v : Bad<int>(key);

        public long Long(string key) => RecordText.TryLong(Text(key), out long v) ? v : Bad<long>(key);

        public int[] Ints(string key, int count) => RecordText.ParseInts(Text(key), count) ?? Bad<int[]>(key) ?? new int[count];

        public List<T> List<T>(string key, Func<string, T?> parse) where T : class =>
            RecordText.ParseList(Text(key), parse) ?? Bad<List<T>>(key) ?? [];

        public bool Bad(string key) => Bad<bool>(key);

        public T? Bad<T>(string key)
        {
            problem ??= fields.ContainsKey(key) ? $"malformed {key}" : $"no {key}";
            return default;
        }

        public bool Done(out string reason)
        {
            reason = problem ?? "";
            return problem is null;
        }
    }
}
