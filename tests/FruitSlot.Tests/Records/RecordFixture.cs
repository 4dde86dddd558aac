using System.Text.Json;
using System.Text.Json.Nodes;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.Records;

/// <summary>A table stand-in: plays real spins through the recorder the way the game calls it.</summary>
internal sealed class TablePlayer
{
    public const int PerUnit = 10;
    private readonly int[] lineBets = new int[SlotEngine.Lines];

    public TablePlayer(GameRecord record, ulong seed, TimeProvider time, EngineState? start = null)
    {
        Random = new SeededRandomSource(seed);
        if (start is { } state)
            Engine.State = state;
        Recorder = new GameRecorder(record, time);
    }

    public SlotEngine Engine { get; } = new();
    public SeededRandomSource Random { get; }
    public GameRecorder Recorder { get; }
    public long Balance { get; set; } = 10000;

    /// <summary>The ceiling of the table's lowest tier, at which the bell pays 50000 and the cherry 5000 in full.</summary>
    public const int BetMax = 1600;

    /// <summary>Free games left from a cherry prize: the next games stake nothing.</summary>
    public int FreeGames { get; private set; }

    /// <summary>
    /// One game at <paramref name="units"/> a line on every line, free while free games are left.
    /// A win may be doubled, drawn from the same source: a quick double and, while it wins, up
    /// to three levels of the card game on the result.
    /// </summary>
    public RecordEntry Play(int units = 1, bool doubleUp = false)
    {
        Array.Fill(lineBets, units);
        int stake = SlotEngine.Lines * units * PerUnit;
        bool free = FreeGames > 0;
        Recorder.BeginGame(Engine, Random, PerUnit, stake, lineBets, Balance, free);
        if (free)
            FreeGames--;
        else
            Balance -= stake;
        Engine.Spin(PerUnit, stake, lineBets, Random, NullTraceLog.Instance);
        Recorder.Spun(Engine);
        long paid = Engine.Win;
        if (doubleUp && paid > 0)
            paid = DoubleUp(paid);
        if (Engine.BellCount > 2)
        {
            int bell = 50000 * stake / BetMax;
            Recorder.ProgressivePaid("bell", bell);
            paid += bell;
            Engine.BellCount = 0;
        }
        if (Engine.CherryCount > 6)
        {
            int cherry = 5000 * stake / BetMax;
            Recorder.ProgressivePaid("cherry", cherry);
            Recorder.FreeGamesAwarded(5);
            FreeGames = 5;
            paid += cherry;
            Engine.CherryCount = 0;
        }
        Balance += paid;
        var entry = Recorder.EndGame(Balance)!;
        Recorder.Flush();
        return entry;
    }

    private long DoubleUp(long win)
    {
        bool big = Random.Range(0, 2) == 1;
        int r = Random.Range(0, 14);
        bool won = big ? r > 6 : r <= 6;
        Recorder.DoubleUp(win, "draw" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), big ? "big" : "small", won, won ? 2 * win : 0);
        if (!won)
            return 0;
        long cardStake = 2 * win, result = cardStake;
        int[] ladder = [2, 4, 8];
        foreach (int rate in ladder)
        {
            big = Random.Range(0, 2) == 1;
            int rank = Random.Range(1, 14), suit = Random.Range(1, 5);
            won = big ? rank >= 7 : rank <= 7;
            long staked = result;
            result = won ? cardStake * rate : 0;
            Recorder.DoubleUp(staked, FruitSlot.DoubleUp.CARDINFO.RankName(rank) + "." + suit.ToString(System.Globalization.CultureInfo.InvariantCulture), big ? "big" : "small", won, result);
            if (!won)
                break;
        }
        return result;
    }

    public RecordEntry Credit(EntryKind kind, long amount)
    {
        Recorder.Credit(kind, amount, Balance, Balance + amount);
        var entry = Recorder.Pending[^1];
        Recorder.Flush();
        Balance += amount;
        return entry;
    }
}

/// <summary>A record file in a folder of its own, beside a preferences file.</summary>
internal sealed class RecordFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public FixedTime Time { get; } = new(new DateTimeOffset(2026, 12, 23, 22, 40, 1, TimeSpan.Zero));

    public string Preferences => folder["prefs.json"];

    public string Path => GameRecord.PathBeside(Preferences);

    public string[] FileNames() => folder.FileNames();

    public GameRecord Open(bool newSession = false) => GameRecord.Open(Path, Time, NullTraceLog.Instance, newSession: newSession);

    /// <summary>
    /// Plays <paramref name="games"/> games from <paramref name="seed"/> into a fresh record, a
    /// reward after every tenth, closes it, and stores the balance in the preferences as the game does.
    /// </summary>
    /// <returns>The player as the games left it, to go on from.</returns>
    public TablePlayer Play(ulong seed, int games, EngineState? start = null)
    {
        using var record = Open(newSession: true);
        var player = new TablePlayer(record, seed, Time, start);
        for (int i = 1; i <= games; i++)
        {
            player.Play(units: 1 + i % 3, doubleUp: i % 4 == 0);
            if (i % 10 == 0)
                player.Credit(EntryKind.Reward, 500);
        }
        StoredBalance = player.Balance;
        return player;
    }

    /// <summary>The balance in the preferences file beside the record.</summary>
    public long StoredBalance
    {
        get => long.Parse(JsonNode.Parse(File.ReadAllText(Preferences))![Wallet.Key_Credit]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture);
        set => File.WriteAllText(Preferences, new JsonObject { [Wallet.Key_Credit] = value.ToString(System.Globalization.CultureInfo.InvariantCulture) }.ToJsonString());
    }

    /// <summary>Rewrites the stored line of entry <paramref name="number"/>.</summary>
    public void EditEntry(long number, Func<string, string> edit)
    {
        var lines = Lines();
        lines[number] = edit(lines[number]);
        Rewrite(lines, relink: false);
    }

    /// <summary>The stored lines by entry number.</summary>
    public SortedDictionary<long, string> Lines()
    {
        var json = JsonNode.Parse(File.ReadAllText(Path))!.AsObject();
        var lines = new SortedDictionary<long, string>();
        foreach (var (key, value) in json)
        {
            if (key.StartsWith("entry.", StringComparison.Ordinal))
            {
                string line = value!.GetValue<string>();
                lines[long.Parse(line[1..line.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)] = line;
            }
        }
        return lines;
    }

    /// <summary>
    /// Stores <paramref name="lines"/> as the record's entries, each in its slot. With
    /// <paramref name="relink"/>, as a careful forger would: every entry whose predecessor is
    /// kept is linked to it again, so only what the lines say can show the change.
    /// </summary>
    public void Rewrite(SortedDictionary<long, string> lines, bool relink)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path))!.AsObject();
        foreach (string key in json.Select(p => p.Key).Where(k => k.StartsWith("entry.", StringComparison.Ordinal)).ToList())
            json.Remove(key);
        foreach (long number in lines.Keys.ToList())
        {
            string line = lines[number];
            if (relink && (number == 1 || lines.ContainsKey(number - 1)))
                line = lines[number] = WithField(line, "chain", RecordEntry.ChainAfter(number == 1 ? null : lines[number - 1]));
            json[GameRecord.SlotKey(GameRecord.SlotOf(number))] = line;
        }
        File.WriteAllText(Path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Replaces the value of field <paramref name="key"/> in a stored line.</summary>
    public static string WithField(string line, string key, string value) =>
        string.Join(' ', line.Split(' ').Select(w => w.StartsWith(key + "=", StringComparison.Ordinal) ? key + "=" + value : w));

    public static string Field(string line, string key) =>
        line.Split(' ').First(w => w.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    public void Dispose() => folder.Dispose();
}
