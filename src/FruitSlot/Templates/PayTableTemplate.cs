/*
 * Builds the pay-table page as a tree of scene objects and hands a PayTablePage component the
 * parts it needs at run time. Register stores Build under the page's name; Build frames the page,
 * makes four sheets (line prizes with meters, pay lines, all-screen prizes with sevens, keys) and
 * adds the bottom buttons, then hides the root. The sheets share one size and place, so they
 * overlap unless one alone is shown. Positions come in two kinds: page coordinates from the top
 * left, which At converts, and row or box coordinates from the centre. Figures are read from
 * VornData and WinRules by the same indices that pick the example symbols, so tables and examples
 * must keep one order.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

/// <summary>
/// The pay-table page "Prefabs/PayTable": the canvas below the table's top buttons, in three
/// pages: the line prizes with the bell and cherry meters, the all-screen prizes with the
/// sevens table, and the keys. Every figure is read from the engine's tables. The bottom row
/// holds Prev, the page number, Next and Close; its right end is kept free for a History button.
/// It is built hidden; the table opens it.
/// </summary>
public static class PayTableTemplate
{
    public const string Name = TemplateNames.PayTable;

    /// <summary>The page's size and place: the whole width, from just under the top buttons down.</summary>
    public const float Width = 640, Height = 880, Y = -40;

    /// <summary>The slot kept free at the bottom right, in the page's own coordinates.</summary>
    public static readonly Vector2 HistorySlot = At(560, 836);

    /// <summary>The symbols a line row shows, by line prize type; −1 is a cell of anything else.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> LineExamples =
    [
        [0, 0, 0], [1, 1, 1], [2, 2, 2], [3, 3, 3], [4, 4, 4], [5, 5, 5], [6, 6, 6],
        [7, 7, 7], [8, 8, 8], [9, 9, 9], [8, 9, 8], [5, 6, 7], [0, 0, -1], [0, -1, -1],
    ];

    /// <summary>The symbols an all-screen row shows, by all-screen type: the window is filled with them.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> ScreenExamples =
    [
        [0, 0, 0], [1, 1, 1], [2, 2, 2], [3, 3, 3], [4, 4, 4], [5, 5, 5], [6, 6, 6],
        [7, 7, 7], [8, 8, 8], [9, 9, 9], [5, 6, 7], [0, 3, 4], [8, 9, 8],
    ];

    private static readonly Color Cream = new(1f, 0.95f, 0.84f);
    private static readonly Color Dim = new(0.85f, 0.78f, 1f);
    private static readonly Color32 RateTop = new(255, 244, 170), RateBottom = new(255, 170, 30);

    public static void Register(TemplateRegistry r) => r.Register(Name, Build);

    // Laid out from the page's top left, y down.
    private static Vector2 At(float x, float y) => new(x - Width / 2, Height / 2 - y);

    /// <summary>
    /// Runs once per instantiated page. Captions are taken from the texts at that moment, so a
    /// later language change does not reach labels already built here.
    /// </summary>
    private static void Build(SceneObject root)
    {
        root.LocalPosition = new(0, Y, 0);
        root.Size = new(Width, Height);
        root.BlocksPointer = true;
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.PayTable));
        var texts = TemplateParts.TextsOf(root);
        var words = texts.PayTable;
        Caption(root, "Txt_Title", 320, 36, 400, 44, words.Title, 34);

        // The component has to exist before the sheets: LinesPage stores its two meter labels in
        // it, and the Prev and Next handlers capture it.
        var page = root.AddComponent<PayTablePage>();
        // The array order is the order of the pages, and Prev and Next move through it by −1 and
        // +1.
        page.Pages = [LinesPage(root, words, page), PayLinesPage(root, texts.Wins), ScreenPage(root, words), KeysPage(root, texts)];

        var prev = Push(root, "BTN_Prev", 80, "←", ButtonColor.Blue);
        prev.OnClick = () => page.Turn(-1);
        // Left empty here, as the page number depends on which sheet is showing; PayTablePage
        // holds the label.
        page.Txt_Page = Label(root, "Txt_Page", 180, 836, 80, 36, "", 24, Cream);
        var next = Push(root, "BTN_Next", 280, "→", ButtonColor.Blue);
        next.OnClick = () => page.Turn(1);
        Push(root, "BTN_Close", 410, words.Close, ButtonColor.Red);
        root.SetActive(false);
    }

    /// <summary>
    /// Lays out one row per entry of LineExamples, then the bell and cherry meters, whose empty
    /// labels go to the page component to be filled later.
    /// </summary>
    private static SceneObject LinesPage(SceneObject root, PayTableTexts words, PayTablePage page)
    {
        var o = Sheet(root, "Lines");
        Heading(o, "Lines", 82, words.Lines, words.LinesNote);
        for (int type = 0; type < LineExamples.Length; type++)
        {
            // Types 0–6 run down the left column and 7–13 down the right: type 9 gives x 474 and y
            // 152 + 2 × 58 = 268. The 14 types fill both columns exactly; a fifteenth would wrap
            // to 14 % 7 = 0 and land on type 7.
            var (x, y) = (type < 7 ? 166f : 474f, 152 + type % 7 * 58f);
            var row = Row(o, $"Row{type}", x, y, 290, 52);
            for (int k = 0; k < 3; k++)
            {
                var at = new Vector2(-100 + k * 54, 0);
                // The pattern both names the symbol and tests it, so −1 never indexes the symbol
                // art and is drawn as a dash instead.
                if (LineExamples[type][k] is var s and >= 0)
                    TableWidgets.Picture(row, $"Cell{k}", at.X, at.Y, 50, 38, GameArt.Symbols[s]);
                else
                    Plain(row, $"Cell{k}", at.X, at.Y, 50, 38, "-", 26, Dim);
            }
            // The type indexes the rate table directly, so entry n of LineExamples must picture
            // the prize that Rate_Line_Num[n] pays.
            Rate(row, 90, 90, VornData.Rate_Line_Num[type]);
        }

        Heading(o, "Meters", 582, words.Meters, null);
        TableWidgets.Picture(o, "Icon_Bell", At(52, 652).X, At(52, 652).Y, 52, 52, GameArt.IconBell);
        page.Txt_Bell = Label(o, "Txt_Bell", 360, 652, 520, 90, "", 18, Cream, HorizontalAlign.Left);
        TableWidgets.Picture(o, "Icon_Cherry", At(52, 752).X, At(52, 752).Y, 52, 52, GameArt.IconCherry);
        page.Txt_Cherry = Label(o, "Txt_Cherry", 360, 752, 520, 90, "", 18, Cream, HorizontalAlign.Left);
        return o;
    }

    // The eight pay lines, each on its own small 3×3 window under the number its lamps carry.
    private static SceneObject PayLinesPage(SceneObject root, WinTexts words)
    {
        var o = Sheet(root, "PayLines");
        Heading(o, "PayLines", 82, words.PayLines, words.PayLinesNote);
        const float Scale = 0.3f;
        // The full-size reel window shrunk to 0.3; the cell offsets and sizes below use the same
        // factor, so the cells stay aligned with the line art stretched over the window.
        float w = GameArt.WindowWidth * Scale, h = GameArt.WindowHeight * Scale;
        for (int line = 0; line < VornData.Lines; line++)
        {
            // Four boxes to a row, using integer division for the row: line index 5 gives x 92 + 1
            // × 152 = 244 and y 290 + 1 × 260 = 550. The columns are 152 apart and the boxes 144
            // wide, which leaves a gap of 8.
            var at = At(92 + line % 4 * 152, 290 + line / 4 * 260);
            var box = TableWidgets.Picture(o, $"Line{line + 1}", at.X, at.Y, 144, 200, GameArt.PayTableBox).SceneObject;
            var color = LineColor(line);
            Plain(box, "Txt_Number", 0, 70, 60, 40, Num(line + 1), 30, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
            var window = TableWidgets.Picture(box, "Window", 0, -22, w, h, GameArt.ReelFace).SceneObject;
            var cells = VornData.LineData[line];
            for (int cell = 0; cell < VornData.Cells; cell++)
            {
                var (x, y) = WinTemplates.CellOffset(cell);
                bool on = cells.Contains(cell);
                // Cells on the line are tinted in its own colour and the rest get a faint dark
                // veil. Taking 4 off each side length after scaling leaves a gap between
                // neighbours.
                TemplateParts.Picture(window.AddChild($"Cell{cell}", x * Scale, y * Scale, GameArt.CellWidth * Scale - 4, GameArt.CellHeight * Scale - 4),
                    GameArt.Veil, on ? color with { A = 0.55f } : new Color(0.1f, 0.08f, 0.2f, 0.35f));
            }
            TableWidgets.Picture(window, "Line", 0, 0, w, h, GameArt.PayLines[line]);
        }
        return o;
    }

    /// <summary>
    /// Unpacks a 0xRRGGBB value into channels from 0 to 1; 0xFF8000 becomes (1, 0.502, 0). The
    /// shift binds tighter than the mask, and bits above the lowest 24 are ignored.
    /// </summary>
    private static Color LineColor(int line)
    {
        uint c = GameArt.PayLineColors[line];
        return new((c >> 16 & 0xFF) / 255f, (c >> 8 & 0xFF) / 255f, (c & 0xFF) / 255f);
    }

    private static SceneObject ScreenPage(SceneObject root, PayTableTexts words)
    {
        var o = Sheet(root, "Screen");
        Heading(o, "AllScreen", 82, words.AllScreen, words.AllScreenNote);
        for (int type = 0; type < ScreenExamples.Length; type++)
        {
            // The same two-column scheme as the line prizes with a pitch of 56: type 12 falls at x
            // 474, y 150 + 5 × 56 = 430. The left column's last row ends at y 511, clear of the
            // sevens heading at 548.
            var (x, y) = (type < 7 ? 166f : 474f, 150 + type % 7 * 56f);
            var row = Row(o, $"Row{type}", x, y, 290, 50);
            var cells = ScreenExamples[type];
            for (int k = 0; k < cells.Length; k++)
                TableWidgets.Picture(row, $"Cell{k}", -118 + k * 34, 0, 36, 27, GameArt.Symbols[cells[k]]);
            // The name and the rate keep apart even where small windows draw the text larger.
            Plain(row, "Txt_Name", 22, 0, 100, 40, words.AllName(type), 16, Cream);
            Rate(row, 107, 60, VornData.Rate_AllMode[type]);
        }

        Heading(o, "Sevens", 548, words.Sevens, words.SevensNote);
        // Column centres for the counts 2 to 8: count n sits at 200 + (n − 2) × 64, so 8 is at
        // 584. The header and the rates both use this formula, which keeps each figure under its
        // count.
        const float First = 200, Step = 64;
        var head = Row(o, "Counts", 320, 616, 600, 36);
        // Only the X of At is used: the row is centred at 320, the middle of the page, so a page x
        // converts to the right row x, while y stays 0 for the row's centre.
        Plain(head, "Txt_Count", At(96, 0).X, 0, 150, 32, words.SevensCount, 18, Dim);
        for (int n = 2; n <= 8; n++)
            Plain(head, $"N{n}", At(First + (n - 2) * Step, 0).X, 0, 56, 32, Num(n), 20, Cream);
        // Symbols shown beside each sevens row, in the order of SevenName(r) and SevenRates(r +
        // 1); reordering one means reordering all three.
        int[][] icons = [[8, 9], [8], [9]];
        for (int r = 0; r < 3; r++)
        {
            var row = Row(o, $"Seven{r}", 320, 664 + r * 46, 600, 42);
            for (int k = 0; k < icons[r].Length; k++)
                TableWidgets.Picture(row, $"Icon{k}", At(38 + k * 30, 0).X, 0, 36, 28, GameArt.Symbols[icons[r][k]]);
            Plain(row, "Txt_Name", At(122, 0).X, 0, 86, 32, words.SevenName(r), 17, Cream);
            // The rates are asked for by a number starting at 1, and the result is read from index
            // 0 for count 2 to index 6 for count 8, so it needs at least seven entries.
            var rates = WinRules.SevenRates(r + 1);
            for (int n = 2; n <= 8; n++)
                Rate(row, At(First + (n - 2) * Step, 0).X, 60, rates[n - 2], $"N{n}");
        }
        return o;
    }

    private static SceneObject KeysPage(SceneObject root, Texts texts)
    {
        var o = Sheet(root, "Keys");
        var words = texts.PayTable;
        Heading(o, "Keys", 82, words.Keys, null);
        Column(o, "Keyboard", 170, words.Keyboard, texts.KeyboardKeys);
        Column(o, "Gamepad", 470, words.Gamepad, texts.GamepadKeys);
        return o;
    }

    /// <summary>
    /// Draws a box of keys, one line of the text per row, with the box growing to fit.
    /// </summary>
    private static void Column(SceneObject page, string name, float x, string heading, string keys)
    {
        var items = keys.Split('\n');
        float h = 56 + items.Length * 34;
        // Adding half the height pins the top edge at y 130 whatever the number of items: ten
        // items give h = 396 and a centre at 328. Both columns therefore start level even when
        // their lists differ in length.
        var at = At(x, 130 + h / 2);
        var box = TableWidgets.Picture(page, name, at.X, at.Y, 290, h, GameArt.PayTableBox).SceneObject;
        Plain(box, "Txt_Heading", 0, h / 2 - 26, 270, 30, heading, 22, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        for (int i = 0; i < items.Length; i++)
            Plain(box, $"Key{i}", 8, h / 2 - 62 - i * 34, 250, 32, items[i], 19, Cream, HorizontalAlign.Left);
    }

    // A gold heading across the page at y, and the line under it that says how its figures pay.
    private static void Heading(SceneObject sheet, string name, float y, string heading, string? note)
    {
        Caption(sheet, $"Txt_{name}", 320, y, 600, 30, heading, 24);
        if (note is not null)
            Label(sheet, $"Txt_{name}Note", 320, y + 28, 600, 24, note, 17, Dim);
    }

    /// <summary>
    /// Same size and centre as the root, so At gives valid positions in a sheet as well as on the
    /// page itself.
    /// </summary>
    private static SceneObject Sheet(SceneObject root, string name) => root.AddChild(name, 0, 0, Width, Height);

    /// <summary>
    /// Takes its place in page coordinates, but what is added to the returned row is measured from
    /// the row's centre.
    /// </summary>
    private static SceneObject Row(SceneObject sheet, string name, float x, float y, float w, float h)
    {
        var at = At(x, y);
        return TableWidgets.Picture(sheet, name, at.X, at.Y, w, h, GameArt.PayTableRow).SceneObject;
    }

    /// <summary>
    /// Places a multiplier in row coordinates. Rows with several rates must pass a name for each,
    /// or they would all be called Txt_Rate.
    /// </summary>
    private static void Rate(SceneObject row, float x, float w, int rate, string name = "Txt_Rate") =>
        TableWidgets.Text(row, name, x, 0, w, 36, "×" + Num(rate), 21, Color.White).Shade(RateTop, RateBottom);

    private static TextLabel Caption(SceneObject parent, string name, float x, float y, float w, float h, string text, float size)
    {
        var at = At(x, y);
        return TableWidgets.Text(parent, name, at.X, at.Y, w, h, text, size, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
    }

    private static TextLabel Label(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        var at = At(x, y);
        return TableWidgets.Text(parent, name, at.X, at.Y, w, h, text, size, color, align);
    }

    // In the row's own coordinates, from its centre.
    private static TextLabel Plain(SceneObject row, string name, float x, float y, float w, float h, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center) =>
        TableWidgets.Text(row, name, x, y, w, h, text, size, color, align);

    /// <summary>
    /// The bottom row shares y 836 with HistorySlot; a button added here must keep clear of x 560.
    /// </summary>
    private static Button Push(SceneObject root, string name, float x, string caption, ButtonColor color)
    {
        var at = At(x, 836);
        return TableWidgets.Push(root, name, at.X, at.Y, color, ButtonSize.Tiny, caption, 22);
    }

    /// <summary>
    /// Formats with the invariant culture, so figures look the same whatever the device's regional
    /// settings.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
