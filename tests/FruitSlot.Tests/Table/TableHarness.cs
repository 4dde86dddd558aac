using FruitSlot.Session;
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Records;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Templates;
using FruitSlot.Assets;

namespace FruitSlot.Tests.Table;

/// <summary>
/// A table on the headless host: the real template, a stored balance, and a scripted source
/// for the draws the rules make (the engine's and the quick double-up's). It records each
/// flow change with the tick it happened on.
/// </summary>
internal sealed class TableHarness
{
    /// <summary>A tick that floats hold exactly, so "more than t seconds" falls on one tick and not its neighbour.</summary>
    public const double Step = 1.0 / 64;

    /// <summary>A losing window, pattern A: no line, no lychee start, no seven.</summary>
    public static readonly int[] Losing = [100, 99, 5, 3, 5, 1, 1, 0, 5, 5, 0, 0];

    public HeadlessHost Host { get; }
    public ScriptedRandomSource Random { get; }
    public MemoryPreferences Prefs { get; }
    public List<(string? State, int Tick)> Flow { get; } = [];
    public int Ticks { get; private set; }
    public string Root { get; private set; } = "";
    public Play_Fruit T { get; private set; } = null!;

    public TableHarness(long balance = 10000, bool english = true, bool open = true, GameRecord? record = null, TimeProvider? time = null, MemoryPreferences? prefs = null, params int[] script)
    {
        Prefs = prefs ?? new MemoryPreferences();
        if (prefs is null || !prefs.HasKey(VornData.Key_Credit))
            SetBalance(balance);
        Random = new ScriptedRandomSource(script);
        Host = new HeadlessHost(new HeadlessOptions { Random = Random, Preferences = Prefs, Templates = Register, DeltaTime = Step, Seed = 7, Record = record, Time = time });
        if (open)
            Open(english);
    }

    /// <summary>A spin of nine lychees: an all-screen prize of 40 times the stake.</summary>
    public static int[] Lychees => [0, 0];

    public static int Win(int stake) => 40 * stake;

    public void SetBalance(long balance) => Prefs.SetString(VornData.Key_Credit, balance.ToString(CultureInfo.InvariantCulture));

    /// <summary>Opens a table; its first ticks run the activation ("PA_Ini") and reach "Wait_Play".</summary>
    public void Open(bool english = true)
    {
        Session.Player.LanguageMode = english ? 1 : 0;
        var root = Host.Instantiate(english ? TableTemplate.En : TableTemplate.Tw);
        Root = root.Name;
        T = root.RequireComponent<Play_Fruit>();
        Note();
        Tick(2);
    }

    /// <summary>This table's flow state, by its trace name: its own host's, whatever other hosts run.</summary>
    public string State => Session.Table.Flow.TraceName();

    /// <summary>The session the table's scene runs: the host's, or the one a test began for a new run.</summary>
    public GameSession Session => Host.Scene.Get<GameSession>();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Tick();
            Ticks++;
            Note();
        }
    }

    /// <summary>Ticks until the flow state is <paramref name="state"/>; fails after <paramref name="limit"/> ticks.</summary>
    public void RunUntil(string state, int limit = 2000)
    {
        for (int i = 0; State != state; i++)
        {
            if (i == limit)
                throw new InvalidOperationException($"no \"{state}\" after {limit} ticks; stuck in \"{State}\"");
            Tick();
        }
    }

    /// <summary>Presses Play and runs the spin cycle until the table waits again.</summary>
    public void PlayCycle()
    {
        Assert.True(Click("Deck/MyBTN_Play"), "Play could not be clicked");
        Tick();
        RunUntil("Wait_Play");
    }

    public bool Click(string path)
    {
        bool acted = Host.Click(Root + "/" + path);
        Note();
        return acted;
    }

    public bool Press(string key)
    {
        bool acted = Host.Press(key);
        Note();
        return acted;
    }

    public string Label(string path) => Host.Label(Root + "/" + path);

    public SceneObject Get(string path) => Host.Get(Root + "/" + path);

    public Button Button(string path) => Get(path).RequireComponent<Button>();

    public long Stored => long.Parse(Prefs.GetString(VornData.Key_Credit), CultureInfo.InvariantCulture);

    public List<string> Clips => [.. Host.Clips];

    /// <summary>Score, Big, Small and the card double-up: whether each can be clicked.</summary>
    public bool[] WinButtons => [.. new[] { "MyBTN_Score", "MyBTN_Big", "MyBTN_Small", "MyBTN_Compare" }.Select(b => Host.Scene.IsLive(Button("Deck/" + b)))];

    private void Note()
    {
        if (Flow.Count == 0 || Flow[^1].State != State)
            Flow.Add((State, Ticks));
    }

    private static void Register(TemplateRegistry r)
    {
        GameTemplates.RegisterAll(r);
        if (!r.Contains(TemplateNames.Loading))
            r.Register(TemplateNames.Loading, _ => { });
    }
}
