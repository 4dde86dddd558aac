using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Session;

namespace FruitSlot.FrontEnd;

/// <summary>
/// The history page laid over the table: the run's record one entry at a time, newest first,
/// and the meters of the session and the lifetime. It only reads the record; the table below
/// is covered while it is up, so nothing of the game moves.
/// </summary>
public sealed class HistoryPage : GameComponent
{
    public TextLabel Title { get; set; } = null!;
    public SceneObject GamesView { get; set; } = null!;
    public SceneObject MetersView { get; set; } = null!;
    public SceneObject Window { get; set; } = null!;
    public TextLabel Empty { get; set; } = null!;
    public TextLabel Header { get; set; } = null!;
    public TextLabel Summary { get; set; } = null!;
    public TextLabel Details { get; set; } = null!;
    public TextLabel Balance { get; set; } = null!;
    public TextLabel PageNumber { get; set; } = null!;
    public Image[] Cells { get; set; } = [];
    public Image[] Lines { get; set; } = [];
    public Button Newer { get; set; } = null!;
    public Button Older { get; set; } = null!;
    public Button Switch { get; set; } = null!;
    public TextLabel Since { get; set; } = null!;
    /// <summary>The meters' names in row order, with the session's and the lifetime's values.</summary>
    public string[] MeterNames { get; set; } = [];
    public TextLabel[] SessionValues { get; set; } = [];
    public TextLabel[] LifetimeValues { get; set; } = [];

    /// <summary>The balance after each kept entry, oldest on the left: one bar an entry.</summary>
    public Image[] BalanceBars { get; set; } = [];

    /// <summary>The balances the chart runs between: the oldest kept entry's before, the newest's after.</summary>
    public TextLabel BalanceRange { get; set; } = null!;

    /// <summary>Where the chart's bars stand and how tall the highest is.</summary>
    public float ChartBottom { get; set; }

    public float ChartHeight { get; set; }

    private IReadOnlyList<StoredEntry> entries = [];
    private GameRecord? record;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The place of the entry shown, 0 the newest.</summary>
    public int Index { get; private set; }

    public bool ShowingMeters => MetersView.ActiveSelf;

    /// <summary>The entry shown, or null when there is none.</summary>
    public StoredEntry? Shown => Index < entries.Count ? entries[Index] : null;

    // Read at each use: a change of language relabels the page's captions but not what it writes.
    private HistoryTexts Words => Texts.For(Session.Player.LanguageMode).History;

    /// <summary>Shows the newest entry of the run's record, read afresh.</summary>
    public void Open()
    {
        record = Session.Recorder?.Record;
        entries = record?.Entries() ?? [];
        Index = 0;
        ShowGames(true);
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void ShowNewer() => Turn(-1);

    public void ShowOlder() => Turn(1);

    public void SwitchView() => ShowGames(ShowingMeters);

    private void Turn(int step)
    {
        int next = Index + step;
        if (ShowingMeters || next < 0 || next >= entries.Count)
            return;
        Index = next;
        Fill();
    }

    private void ShowGames(bool games)
    {
        GamesView.SetActive(games);
        MetersView.SetActive(!games);
        var w = Words;
        Title.Text = games ? w.Title : w.MetersTitle;
        Switch.Caption!.Text = games ? w.ToMeters : w.ToGames;
        if (games)
            Fill();
        else
            FillMeters();
    }

    private void Fill()
    {
        var w = Words;
        Newer.Interactable = Index > 0;
        Older.Interactable = Index + 1 < entries.Count;
        Empty.Text = entries.Count == 0 ? w.NoRecord : "";
        PageNumber.Text = entries.Count == 0 ? "" : Format(w.PageOf, Text(Index + 1), Text(entries.Count));
        var entry = Shown?.Entry;
        Window.SetActive(entry is { IsGame: true });
        Header.Text = Summary.Text = Details.Text = Balance.Text = "";
        if (Shown is { Entry: null })
            Summary.Text = w.Damaged;
        if (entry is null)
            return;
        Header.Text = $"#{Text(entry.Number)}   {Clock(entry.Time)}";
        Balance.Text = Format(w.BalanceOf, Text(entry.BalanceBefore), Text(entry.BalanceAfter));
        if (!entry.IsGame)
        {
            Summary.Text = $"{CreditName(w, entry.Kind)}   {(entry.Amount >= 0 ? "+" : "")}{Text(entry.Amount)}";
            return;
        }
        Summary.Text = Format(w.BetOf, entry.Bet.Replace("x", "×", StringComparison.Ordinal))
            + (entry.Free ? "   " + w.FreeGame : "")
            + "   " + (entry.Win > 0 ? Format(w.WinOf, Text(entry.Win)) : w.NoWin);
        for (int i = 0; i < Cells.Length; i++)
            Cells[i].Sprite = SpriteLibrary.Get(GameArt.Symbols[Math.Clamp(entry.Window[i], 0, GameArt.Symbols.Length - 1)]);
        for (int i = 0; i < Lines.Length; i++)
            Lines[i].SceneObject.SetActive(entry.Prizes.Any(p => p.Where == "line" + Text(i + 1)));
        Details.Text = string.Join('\n', DetailLines(w, entry));
    }

    /// <summary>The prizes two to a line, then the double-ups, the progressive prizes and the free games.</summary>
    internal static IEnumerable<string> DetailLines(HistoryTexts w, RecordEntry entry)
    {
        var prizes = entry.Prizes.Select(p => $"{Where(w, p.Where)} {w.Kind(p.Kind)} +{Text(p.Amount)}").ToList();
        for (int i = 0; i < prizes.Count; i += 2)
            yield return string.Join("   ·   ", prizes.Skip(i).Take(2));
        foreach (var d in entry.DoubleUps)
            yield return Format(w.DoubleUpOf, Text(d.Staked), d.Guess switch { "big" => w.Big, "small" => w.Small, _ => d.Guess },
                Draw(w, d.Cards), d.Won ? w.DoubleWon : w.DoubleLost, Text(d.Result));
        foreach (var p in entry.Progressive)
            yield return Format(p.Name == "bell" ? w.BellPrizeOf : w.CherryPrizeOf, Text(p.Amount));
        if (entry.FreeGamesAwarded > 0)
            yield return Format(w.FreeGamesOf, Text(entry.FreeGamesAwarded));
    }

    private void FillMeters()
    {
        var w = Words;
        Since.Text = record?.SessionStarted is { Length: > 0 } started ? Format(w.SinceOf, Clock(started)) : record is null ? w.NoRecord : "";
        var session = Readings(record?.Session);
        var lifetime = Readings(record?.Lifetime);
        for (int i = 0; i < MeterNames.Length; i++)
        {
            SessionValues[i].Text = session.GetValueOrDefault(MeterNames[i], "-");
            LifetimeValues[i].Text = lifetime.GetValueOrDefault(MeterNames[i], "-");
        }
        FillChart(w);
    }

    // The kept entries' balances, oldest first, each bar as tall as its balance stands between the lowest and the highest.
    private void FillChart(HistoryTexts w)
    {
        var kept = entries.Where(e => e.Entry is not null).Select(e => e.Entry!).Reverse().TakeLast(BalanceBars.Length).ToList();
        BalanceRange.Text = kept.Count > 0 ? Format(w.BalanceOf, Text(kept[0].BalanceBefore), Text(kept[^1].BalanceAfter)) : "";
        long low = kept.Count > 0 ? kept.Min(e => e.BalanceAfter) : 0, high = kept.Count > 0 ? kept.Max(e => e.BalanceAfter) : 0;
        for (int i = 0; i < BalanceBars.Length; i++)
        {
            var bar = BalanceBars[i].SceneObject;
            bar.SetActive(i < kept.Count);
            if (i >= kept.Count)
                continue;
            float share = high > low ? (float)((double)(kept[i].BalanceAfter - low) / (high - low)) : 1f;
            float h = 3 + (ChartHeight - 3) * share;
            bar.Size = new(bar.Size.X, h);
            bar.LocalPosition = new(bar.LocalPosition.X, ChartBottom + h / 2, 0);
        }
    }

    // The record keeps UTC; the player reads the clock of the machine.
    private static string Clock(string time) =>
        DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var t) ? Clock(t) : time;

    private static string Clock(DateTimeOffset time) => time.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static Dictionary<string, string> Readings(Meters? meters) =>
        meters?.Readings().ToDictionary(r => r.Name, r => r.Value) ?? [];

    private static string Where(HistoryTexts w, string where) => where switch
    {
        "sevens" => w.Sevens,
        "screen" => w.Screen,
        _ when where.StartsWith("line", StringComparison.Ordinal) => Format(w.LineOf, where[4..]),
        _ => where,
    };

    // The quick double-up names its draw "draw" and the number; other games name their cards themselves.
    private static string Draw(HistoryTexts w, string cards) =>
        cards.StartsWith("draw", StringComparison.Ordinal) && cards.Length > 4 ? Format(w.DrawOf, cards[4..]) : cards;

    private static string CreditName(HistoryTexts w, EntryKind kind) => kind switch
    {
        EntryKind.Reward => w.Reward,
        EntryKind.Mission => w.Mission,
        EntryKind.Refill => w.Refill,
        EntryKind.TopUp => w.TopUp,
        EntryKind.Settlement => w.Settlement,
        _ => RecordEntry.KindName(kind),
    };

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Format(string text, params string[] values) => string.Format(CultureInfo.InvariantCulture, text, [.. values]);
}
