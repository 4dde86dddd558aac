using System.Text.Json;
using System.Text.Json.Nodes;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;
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

    /// <summary>One game at <paramref name="units"/> a line on every line; a win may go to one double-up, drawn from the same source.</summary>
    public RecordEntry Play(int units = 1, bool doubleUp = false)
    {
        Array.Fill(lineBets, units);
        int stake = SlotEngine.Lines * units * PerUnit;
        Recorder.BeginGame(Engine, Random, PerUnit, stake, lineBets, Balance);
        Balance -= stake;
        Engine.Spin(PerUnit, stake, lineBets, Random, NullTraceLog.Instance);
        Recorder.Spun(Engine);
        long paid = Engine.Win;
        if (doubleUp && paid > 0)
        {
            bool won = Random.Range(0, 2) == 1;
            Recorder.DoubleUp(Engine.Win, "K7 spades", "big", won, won ? 2 * Engine.Win : 0);
            paid = won ? 2 * paid : 0;
        }
        if (Engine.BellCount > 2)
        {
            Recorder.ProgressivePaid("bell", 50000);
            paid += 50000;
            Engine.BellCount = 0;
        }
        if (Engine.CherryCount > 6)
        {
            Recorder.ProgressivePaid("cherry", 5000);
            Recorder.FreeGamesAwarded(5);
            paid += 5000;
            Engine.CherryCount = 0;
        }
        Balance += paid;
        var entry = Recorder.EndGame(Balance)!;
        Recorder.Flush();
        return entry;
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

    /// <summary>Plays <paramref name="games"/> games from <paramref name="seed"/> into a fresh record, a reward after every tenth, and closes it.</summary>
    public void Play(ulong seed, int games, EngineState? start = null)
    {
        using var record = Open(newSession: true);
        var player = new TablePlayer(record, seed, Time, start);
        for (int i = 1; i <= games; i++)
        {
            player.Play(units: 1 + i % 3, doubleUp: i % 4 == 0);
            if (i % 10 == 0)
                player.Credit(EntryKind.Reward, 500);
        }
    }

    /// <summary>Rewrites the stored line of entry <paramref name="number"/>.</summary>
    public void EditEntry(long number, Func<string, string> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path))!.AsObject();
        string key = GameRecord.SlotKey((int)((number - 1) % GameRecord.Capacity));
        json[key] = edit(json[key]!.GetValue<string>());
        File.WriteAllText(Path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Replaces the value of field <paramref name="key"/> in a stored line.</summary>
    public static string WithField(string line, string key, string value) =>
        string.Join(' ', line.Split(' ').Select(w => w.StartsWith(key + "=", StringComparison.Ordinal) ? key + "=" + value : w));

    public static string Field(string line, string key) =>
        line.Split(' ').First(w => w.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    public void Dispose() => folder.Dispose();
}
