/*
 * Drives the history page with the keys, clicks and pad presses a player would use, then checks
 * its labels, bars and active objects against the record behind it. The Table helper comes first
 * in the tests that need a scene: it plays and opens a seeded record, or leaves the record null,
 * and then opens the table over it. PageOf reaches the page object for state such as the index,
 * the cells and the bars. Balance and game state are read through the static GsData and
 * Play_Fruit, so they reflect the table opened last. The last test needs no table and formats a
 * hand-built entry directly.
 */
using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Table;
using FruitSlot.Templates;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Records;

/// <summary>The history page over the table: what it shows of a recorded run, and that it leaves the game alone.</summary>
public sealed class HistoryPageTests : IDisposable
{
    private const string Page = "History/Panel/";
    private readonly RecordFolder folder = new();
    /// <summary>
    /// Stays null until Table runs with recorded set, so a test that reads it must build its table
    /// first.
    /// </summary>
    private GameRecord? record;

    public void Dispose()
    {
        // The record was opened out of the folder, so it is let go before the folder is.
        record?.Dispose();
        folder.Dispose();
    }

    /// <summary>A table at rest whose run keeps the record of twelve played games and a reward.</summary>
    private TableHarness Table(bool recorded = true, bool english = true, params int[] script)
    {
        if (recorded)
        {
            // The paging test relies on what this seed yields: a line prize, a double-up, and
            // thirteen entries from twelve games and one reward. Another seed or count can break
            // it.
            folder.Play(seed: 3, games: 12);
            record = folder.Open();
        }
        // Created closed, so that the language can be chosen in the Open call that follows.
        var table = new TableHarness(open: false, record: record, time: folder.Time, script: script);
        table.Open(english);
        return table;
    }

    private static HistoryPage PageOf(TableHarness table) => table.T.SceneObject.RequireComponent<TableHistory>().Page;

    private static bool Live(TableHarness table, string path) => table.Host.Scene.IsLive(table.Button(path));

    /// <summary>
    /// Each row pairs a way in with a way out. An opening name that matches no branch falls back to
    /// the H key, and a closing name that matches no arm falls back to the Close button.
    /// </summary>
    [Theory]
    [InlineData("key H", "key Escape")]
    [InlineData("key H", "key H")]
    [InlineData("pay table", "click Close")]
    [InlineData("pad right stick", "pad right stick")]
    public void Opening_and_closing_at_rest_leaves_the_balance_and_the_flow_alone(string open, string close)
    {
        var table = Table();
        var page = PageOf(table);
        long balance = GsData.MyCoins;
        int changes = table.Flow.Count;
        if (open == "pay table")
        {
            Assert.False(table.Click(TableTemplate.HistoryButton), "the button acts through the marquee");
            // P brings up the pay table, and after one tick the same button that refused the click
            // accepts it.
            Assert.True(table.Press("P"));
            table.Tick();
            Assert.True(table.Click(TableTemplate.HistoryButton));
        }
        else if (open == "pad right stick")
            Assert.True(table.Host.PressPad(PadButton.RightStick));
        else
            Assert.True(table.Press("H"));
        Assert.True(page.IsOpen);

        // The table's own keys are covered: no spin, no bet, no exit while the page is up.
        Assert.False(table.Press(KeyNames.Space));
        Assert.False(table.Press("A"));
        Assert.False(table.Press(KeyNames.Up));
        // A long wait with the page up, so that a covered key which took effect late would still
        // show in the checks below.
        table.Tick(120);
        Assert.True(page.IsOpen);

        Assert.True(close switch
        {
            "key Escape" => table.Press(KeyNames.Escape),
            "key H" => table.Press("H"),
            "pad right stick" => table.Host.PressPad(PadButton.RightStick),
            _ => table.Click(Page + "Btn_Close"),
        });
        Assert.False(page.IsOpen);
        table.Tick(10);
        Assert.Equal(balance, GsData.MyCoins);
        // An equal count means the flow recorded no change over the whole visit, not merely that
        // it ended in the state it began in.
        Assert.Equal(changes, table.Flow.Count);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.False(table.T.IsAutoPlay);
        // And the table plays on as before, once the pay table it was opened from is closed too.
        if (open == "pay table")
            Assert.True(table.Press("P"));
        Assert.True(Live(table, "Deck/MyBTN_Play"));
    }

    [Fact]
    public void It_does_not_open_while_the_table_is_busy()
    {
        // The scripted losing game gives the spin a known outcome, so the table can run back to
        // rest for the second half.
        var table = Table(script: TableHarness.Losing);
        var page = PageOf(table);
        Assert.True(table.Press(KeyNames.Space));
        table.Tick();
        Assert.NotEqual("Wait_Play", Play_Fruit.Play_PA);
        table.Press("H");
        Assert.False(page.IsOpen);

        table.RunUntil("Wait_Play");
        // The second busy case starts from rest: auto play is switched on and H follows with no
        // tick between, so the page must refuse at once.
        table.Click("Deck/MyBTN_Auto");
        table.Press("H");
        Assert.False(page.IsOpen);
    }

    [Fact]
    public void It_pages_through_the_recorded_entries_newest_first()
    {
        var table = Table();
        var page = PageOf(table);
        var entries = record!.Entries();
        Assert.Equal(13, entries.Count);
        // The fixture needs a line prize, a double-up and a credit to show.
        Assert.Contains(entries, s => s.Entry!.Prizes.Any(p => p.Where.StartsWith("line", StringComparison.Ordinal)));
        Assert.Contains(entries, s => s.Entry!.DoubleUps.Count > 0);
        Assert.Contains(entries, s => s.Entry!.Kind == EntryKind.Reward);

        table.Press("H");
        // Index 0 is the newest entry, so there is nothing newer to go to.
        Assert.False(Live(table, Page + "Games/Btn_Newer"));
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i].Entry!;
            Assert.Equal(i, page.Index);
            Assert.StartsWith($"#{entry.Number} ", table.Label(Page + "Games/Header"));
            Assert.Equal($"{i + 1} / {entries.Count}", table.Label(Page + "Games/Page"));
            Assert.Equal($"Credit {entry.BalanceBefore} → {entry.BalanceAfter}", table.Label(Page + "Games/Balance"));
            var window = table.Get(Page + "Games/Frame");
            Assert.Equal(entry.IsGame, window.ActiveSelf);
            if (entry.IsGame)
            {
                Assert.Equal(entry.Window.Select(s => GameArt.Symbols[s]), page.Cells.Select(c => c.Sprite!.Name));
                // The text after "line" is a number counted from 1, while page.Lines counts from
                // 0: "line2" gives 2 - 1 = 1.
                var won = entry.Prizes.Where(p => p.Where.StartsWith("line", StringComparison.Ordinal)).Select(p => int.Parse(p.Where[4..], CultureInfo.InvariantCulture) - 1);
                // The range names each line once and in order, so the won lines are sorted before
                // the comparison.
                Assert.Equal(won.Order(), Enumerable.Range(0, 8).Where(n => page.Lines[n].SceneObject.ActiveSelf));
                Assert.StartsWith($"Bet {entry.Bet.Replace('x', '×')}", table.Label(Page + "Games/Summary"));
            }
            else
                Assert.Equal("Reward   +500", table.Label(Page + "Games/Summary"));
            // This press is also the loop's step. With thirteen entries it returns true for i = 0
            // to 11 and false at i = 12, where the index stays on the oldest entry.
            Assert.Equal(i + 1 < entries.Count, table.Press(KeyNames.Right));
        }
        Assert.Equal(entries.Count - 1, page.Index);
        Assert.True(table.Press(KeyNames.Left));
        Assert.Equal(entries.Count - 2, page.Index);
    }

    [Fact]
    public void The_meters_view_shows_the_session_and_the_lifetime_side_by_side()
    {
        var table = Table(english: false);
        table.Press("H");
        Assert.True(table.Press("M"));
        Assert.False(table.Get(Page + "Games").ActiveSelf);
        // The left and right keys page the games, not the meters.
        Assert.False(table.Press(KeyNames.Right));
        // The reading's name is the end of the label's path, so each reading needs a label of that
        // name in both columns.
        foreach (var (name, value) in record!.Session.Readings())
            Assert.Equal(value, table.Label(Page + "Meters/Session_" + name));
        foreach (var (name, value) in record.Lifetime.Readings())
            Assert.Equal(value, table.Label(Page + "Meters/Lifetime_" + name));
        Assert.Equal("遊戲局數", table.Label(Page + "Meters/Name_games"));
        // Twelve, not thirteen: the reward is an entry but does not count as a game.
        Assert.Equal("12", table.Label(Page + "Meters/Lifetime_games"));

        Assert.True(table.Click(Page + "Btn_Switch"));
        Assert.True(table.Get(Page + "Games").ActiveSelf);
    }

    [Fact]
    public void The_meters_view_charts_the_balance_after_each_kept_entry_oldest_first()
    {
        var table = Table();
        table.Press("H");
        Assert.True(table.Press("M"));

        // Entries come newest first, so they are reversed to match the bars, which run from the
        // oldest.
        var kept = record!.Entries().Select(e => e.Entry!).Reverse().ToList();
        var page = table.T.SceneObject.RequireComponent<TableHistory>().Page;
        var shown = page.BalanceBars.Where(b => b.SceneObject.ActiveSelf).Select(b => b.SceneObject.Size.Y).ToList();
        Assert.Equal(kept.Count, shown.Count);
        // Taller where the balance stands higher, the lowest at the floor and the highest at the top.
        for (int i = 1; i < kept.Count; i++)
            Assert.Equal(Math.Sign(kept[i].BalanceAfter - kept[i - 1].BalanceAfter), Math.Sign(shown[i] - shown[i - 1]));
        // The lowest bar is 3 high rather than 0, so it still has a body to draw.
        Assert.Equal((3f, page.ChartHeight), (shown.Min(), shown.Max()));
        Assert.Equal($"Credit {kept[0].BalanceBefore} → {kept[^1].BalanceAfter}", table.Label(Page + "Meters/Chart_Range"));
    }

    [Fact]
    public void After_a_change_of_language_it_writes_in_the_new_one()
    {
        var table = Table(recorded: false);
        Assert.True(table.Press("G"));
        table.Tick();
        Assert.True(table.Click("Settings/Panel/Row_Language/Btn_Choice"));
        table.Tick();
        Assert.True(table.Host.Press("G"));
        table.Tick();
        Assert.True(table.Host.Press("H"));
        // After the switch the table is found under this root, so the host is asked with full
        // paths in place of the harness's short ones.
        const string page = "Fruit_Play_Tw/" + Page;
        Assert.Equal(Texts.Zh.History.Title, table.Host.Label(page + "Title"));
        Assert.Equal(Texts.Zh.History.NoRecord, table.Host.Label(page + "Games/Empty"));
    }

    [Fact]
    public void Without_a_record_it_says_so()
    {
        var table = Table(recorded: false);
        var page = PageOf(table);
        table.Press("H");
        Assert.Equal(Texts.En.History.NoRecord, table.Label(Page + "Games/Empty"));
        Assert.False(table.Get(Page + "Games/Frame").ActiveSelf);
        // The page is open but has no entries, so neither direction is accepted and no entry is
        // shown.
        Assert.False(table.Press(KeyNames.Right));
        Assert.False(table.Press(KeyNames.Left));
        Assert.Null(page.Shown);
        table.Press("M");
        Assert.All(page.SessionValues, v => Assert.Equal("-", v.Text));
    }

    [Fact]
    public void The_details_name_each_prize_double_up_and_progressive_prize()
    {
        // The amounts chain together: the prizes 140 + 400 + 40 make the 580 first doubled, its
        // 1160 is staked again, and that is lost.
        var entry = new RecordEntry
        {
            Number = 4,
            Time = DateTimeOffset.UnixEpoch,
            Kind = EntryKind.Game,
            BalanceBefore = 100,
            BalanceAfter = 5260,
            CreditsPerUnit = 10,
            Stake = 80,
            LineUnits = [1, 1, 1, 1, 1, 1, 1, 1],
            Prizes = [new("line2", "grape", 140), new("sevens", "red7x3", 400), new("screen", "anybar", 40)],
            DoubleUps = [new(580, "draw9", "big", true, 1160), new(1160, "K7spades", "small", false, 0)],
            Progressive = [new("cherry", 5000)],
            FreeGamesAwarded = 5,
        };
        // Prizes go two to a line, so three fill one line and start a second. Each double-up has a
        // line of its own, and "draw9" is worded as "drew 9" while "K7spades" is shown unchanged.
        Assert.Equal(
            [
                "Line 2 Grape +140   ·   Sevens Red 7 ×3 +400",
                "Full screen Any BAR +40",
                "Double 580 · big · drew 9 · won 1160",
                "Double 1160 · small · K7spades · lost 0",
                "Cherry prize 5000",
                "5 free games",
            ],
            HistoryPage.DetailLines(Texts.En.History, entry));
        Assert.Equal("第2線 葡萄 +140   ·   7獎 紅7 ×3 +400", HistoryPage.DetailLines(Texts.Zh.History, entry).First());
    }
}
