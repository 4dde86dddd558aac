/*
 * Holds the pay table page to the engine's own figures, so that a changed rate, name or line
 * cannot leave the page out of date. Opened builds a table and opens the page with P, and the
 * tests read the labels back from the scene. The example symbols are also fed to WinRules, which
 * must recognise each as the prize of its row. The remaining tests cover paging, the pay line
 * drawings, the key list and the layout around the history button.
 */
using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;
using FruitSlot.Templates;

namespace FruitSlot.Tests.Table;

public class PayTablePageTests
{
    /// <summary>
    /// Invariant culture keeps group separators and local digits out of the expected text.
    /// </summary>
    private static string Rate(int n) => "×" + n.ToString(CultureInfo.InvariantCulture);

    private static TableHarness Opened(bool english = true, long balance = 10000)
    {
        var t = new TableHarness(balance, english);
        Assert.True(t.Press("P"));
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_figure_and_name_on_the_page_is_the_engines(bool english)
    {
        var t = Opened(english);
        // Index 1 is English and 0 Chinese, matching the language the harness was opened with.
        var words = Texts.For(english ? 1 : 0).PayTable;

        for (int type = 0; type < VornData.Rate_Line_Num.Length; type++)
        {
            Assert.Equal(Rate(VornData.Rate_Line_Num[type]), t.Label($"PayTable/Lines/Row{type}/Txt_Rate"));
            // The pictured symbols, a dash standing for any other, make that very prize.
            var cells = PayTableTemplate.LineExamples[type].Select((s, k) => s >= 0 ? s : 3 + k).ToArray();
            // A negative entry is replaced by 3, 4 or 5 according to its position, so two dashes
            // never become a matching pair and change the prize.
            Assert.Equal(type, WinRules.LineType(cells[0], cells[1], cells[2]));
        }
        // The loop runs over the rates only; equal lengths rule out an example without a rate.
        Assert.Equal(VornData.Rate_Line_Num.Length, PayTableTemplate.LineExamples.Length);

        Assert.Equal(VornData.Rate_AllMode.Length, PayTableTemplate.ScreenExamples.Length);
        for (int type = 0; type < VornData.Rate_AllMode.Length; type++)
        {
            Assert.Equal(Rate(VornData.Rate_AllMode[type]), t.Label($"PayTable/Screen/Row{type}/Txt_Rate"));
            Assert.Equal(words.AllName(type), t.Label($"PayTable/Screen/Row{type}/Txt_Name"));
            var cells = PayTableTemplate.ScreenExamples[type];
            // An example shorter than nine symbols repeats until the window is full: two symbols
            // a, b give a b a b a b a b a.
            int[] window = [.. Enumerable.Range(0, 9).Select(i => cells[i % cells.Length])];
            Assert.Equal(type, WinRules.ScreenType(window));
        }

        for (int row = 0; row < 3; row++)
        {
            // The rates start at two sevens, so column n reads index n - 2, from 0 up to 6. The
            // rows count from 0 but SevenRates takes 1 to 3.
            for (int n = 2; n <= 8; n++)
                Assert.Equal(Rate(WinRules.SevenRates(row + 1)[n - 2]), t.Label($"PayTable/Screen/Seven{row}/N{n}"));
        }
        Assert.Equal(["2", "3", "4", "5", "6", "7", "8"], Enumerable.Range(2, 7).Select(n => t.Label($"PayTable/Screen/Counts/N{n}")));
    }

    [Fact]
    public void The_all_screen_names_are_the_engines_in_Chinese_and_thirteen_distinct_ones_in_English()
    {
        Assert.Equal(VornData.AllModeName, Enumerable.Range(0, 13).Select(PayTableTexts.Zh.AllName));
        Assert.Equal(VornData.Any7Name, Enumerable.Range(0, 3).Select(PayTableTexts.Zh.SevenName));
        var english = PayTableTexts.En.AllNames.Split('\n');
        // Two prizes sharing a translation would leave two rows that the player cannot tell apart.
        Assert.Equal(13, english.Distinct().Count());
        Assert.All(english, n => Assert.Matches("^[A-Za-z0-9 ]+$", n));
        Assert.Equal(3, PayTableTexts.En.SevenNames.Split('\n').Length);
    }

    [Theory]
    [InlineData(10000, "50000", "5000")]
    [InlineData(600000, "100000", "10000")]
    [InlineData(2000000, "300000", "30000")]
    public void The_meters_are_explained_with_the_prizes_of_the_balance_tier(long balance, string bell, string cherry)
    {
        var t = Opened(balance: balance);

        string bellNote = t.Label("PayTable/Lines/Txt_Bell"), cherryNote = t.Label("PayTable/Lines/Txt_Cherry");

        Assert.Equal(PayTableTexts.En.Bell(long.Parse(bell, CultureInfo.InvariantCulture)), bellNote);
        // The surrounding spaces demand the whole number; without them 5000 would also be found
        // inside 50000.
        Assert.Contains(" " + bell + " ", bellNote, StringComparison.Ordinal);
        Assert.Contains(" " + cherry + " ", cherryNote, StringComparison.Ordinal);
        Assert.Contains("three peaches", bellNote, StringComparison.Ordinal);
        Assert.Contains("lychee ×2", cherryNote, StringComparison.Ordinal);
    }

    [Fact]
    public void Pages_turn_both_ways_round_and_the_page_closes_where_it_opened()
    {
        var t = Opened();
        string[] sheets = ["Lines", "PayLines", "Screen", "Keys"];
        // Single fails when no sheet or more than one is active, so each call also checks that
        // turning a page hides the previous one.
        string Shown() => Assert.Single(sheets, s => t.Get("PayTable/" + s).ActiveSelf);

        Assert.Equal(("Lines", "1/4"), (Shown(), t.Label("PayTable/Txt_Page")));
        Assert.True(t.Press(KeyNames.Right));
        Assert.Equal(("PayLines", "2/4"), (Shown(), t.Label("PayTable/Txt_Page")));
        Assert.True(t.Click("PayTable/BTN_Prev"));
        // Goes back from the first sheet, so the page has to wrap round to the last.
        Assert.True(t.Press(KeyNames.Left));
        Assert.Equal(("Keys", "4/4"), (Shown(), t.Label("PayTable/Txt_Page")));

        // Esc closes the page, not the table.
        Assert.True(t.Press(KeyNames.Escape));
        Assert.False(t.T.PayTablePage.IsOpen);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
        Assert.True(t.Press("P"));
        // Reopening returns to the sheet that was open at closing, not to the first.
        Assert.Equal("Keys", Shown());
        Assert.True(t.Click("PayTable/BTN_Close"));
        Assert.True(t.Press("P"));
        Assert.True(t.T.PayTablePage.IsOpen);
    }

    [Fact]
    public void The_pay_line_page_draws_each_line_through_its_three_cells_under_its_lamp_number()
    {
        var t = Opened();
        for (int line = 0; line < VornData.Lines; line++)
        {
            // Objects and lamp numbers count from 1, while LineData and the line pictures count
            // from 0.
            var box = t.Get($"PayTable/PayLines/Line{line + 1}");
            Assert.Equal($"{line + 1}", box.Find("Txt_Number")!.RequireComponent<TextLabel>().Text);
            Assert.Equal(GameArt.PayLines[line], box.Find("Window/Line")!.RequireComponent<Image>().Sprite!.Name);
            // The lit cells are the ones the engine reads the line from.
            var lit = Enumerable.Range(0, VornData.Cells).Where(c => box.Find($"Window/Cell{c}")!.RequireComponent<Image>().Color.A > 0.5f);
            // The lit cells come out in ascending order, so the engine's cells are sorted before
            // comparing; only which cells they are matters here, not the direction of reading.
            Assert.Equal(VornData.LineData[line].Order(), lit);
        }
    }

    [Fact]
    public void The_keys_page_lists_every_key_of_the_table()
    {
        var t = Opened();
        // The labels lie two levels below the sheet; objects without a label give null, which
        // OfType drops.
        var shown = t.Get("PayTable/Keys").Children.SelectMany(c => c.Children)
            .Select(o => o.GetComponent<TextLabel>()?.Text).OfType<string>().ToList();

        // Space and Esc come from the keyboard. A, Back and Start are gamepad buttons: on the
        // keyboard, A switches auto play.
        foreach (var item in new[] { "Space Play/Stop", "Esc Exit", "A Play/Stop", "Back Exit", "Start Pay table" })
            Assert.Contains(item, shown);
    }

    [Fact]
    public void Nothing_on_the_page_leaves_it_covers_the_top_buttons_or_the_history_slot()
    {
        var t = Opened();
        var page = t.Get("PayTable");
        var bounds = page.ScreenRect;
        var (w, h) = GameArt.Buttons.SizeOf(ButtonSize.Tiny);
        // Screen coordinates grow downwards while the slot's offset from the centre grows upwards,
        // hence the negated Y.
        var slotCentre = bounds.Center + new System.Numerics.Vector2(PayTableTemplate.HistorySlot.X, -PayTableTemplate.HistorySlot.Y);
        var slot = new ScreenRect(slotCentre.X - w / 2f, slotCentre.Y - h / 2f, w, h);

        foreach (var top in new[] { "Top/MyBTN_Exit", "Top/MyBTN_SoundOff", "Top/MyBTN_PayTable" })
            Assert.True(t.Get(top).ScreenRect.Bottom <= bounds.Y, top);
        // The history button is the slot's own.
        foreach (var sheet in page.Children.Where(c => c.Name != "MyBTN_History"))
        {
            // Objects as wide as the page or wider, such as full-width containers, would always
            // cover the slot and are left out; their children are still checked.
            foreach (var o in Descendants(sheet).Where(o => o.Size.X < bounds.Width))
            {
                var r = o.ScreenRect;
                Assert.True(r.X >= bounds.X && r.Right <= bounds.Right && r.Y >= bounds.Y && r.Bottom <= bounds.Bottom, o.Path);
                // Zero width or zero height means no shared area, so touching the slot's edge is
                // allowed.
                Assert.True(r.Intersect(slot).Width * r.Intersect(slot).Height == 0, o.Path);
            }
        }
    }

    /// <summary>
    /// Walks depth first with each parent before its children. The object passed in is not
    /// returned, so a sheet itself is never measured.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));
}
