/*
 * Builds the history page's scene tree and connects it to a HistoryPage component on the root.
 * Build makes the veil, panel, title and shared buttons, then BuildGames and BuildMeters each fill
 * one view and store its labels, images and buttons in the page's properties. Both views lie in
 * the same place on the panel, so one has to be hidden while the other shows; the page starts on
 * the games. The value labels are created empty, since the builder supplies layout and captions
 * but no records.
 */
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Records;

namespace FruitSlot.Templates;

/// <summary>
/// The history page "Prefabs/History": a dim veil that takes every click and key meant for the
/// table, and on it one panel with two views, the games (header, the 3×3 window with its
/// winning lines, the prizes, the balance, newer and older) and the meters (this session and
/// the lifetime side by side). It is built hidden, captions in the language of the time.
/// </summary>
public static class HistoryTemplate
{
    public const string Name = "Prefabs/History";

    public const float Width = 600, Height = 900;

    // The window at three quarters of the table's.
    private const float CellW = GameArt.CellWidth * 0.75f, CellH = GameArt.CellHeight * 0.75f;
    /// <summary>
    /// Shared by the reel frame and the Empty label, so the notice stands at the window's centre.
    /// </summary>
    private const float WindowY = 150;

    private static readonly Color Gold = new(1f, 0.84f, 0.43f);

    public static void Register(TemplateRegistry r) => r.Register(Name, Build);

    private static void Build(SceneObject root)
    {
        var words = TemplateParts.TextsOf(root).History;
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        TemplateParts.Picture(root, GameArt.Veil, new Color(0.02f, 0f, 0.05f, 0.7f));
        var panel = root.AddChild("Panel", 0, 0, Width, Height);
        TemplateParts.Picture(panel, GameArt.MessageBox);
        // Added before the views are built, because both builders store their parts in it and the
        // buttons take its methods as handlers.
        var page = root.AddComponent<HistoryPage>();
        page.Title = TableWidgets.Text(panel, "Title", 0, 400, 420, 52, words.Title, 34, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);

        BuildGames(panel, page, words);
        BuildMeters(panel, page, words);

        // Switch and Close are children of the panel, not of a view, so they stay up when either
        // view is hidden. With Newer and Older they form one row at x = -204, -68, 68 and 204, in
        // steps of 136.
        page.Switch = Push(panel, "Btn_Switch", 68, words.ToMeters, ButtonColor.Purple);
        page.Switch.OnClick = page.SwitchView;
        Push(panel, "Btn_Close", 204, words.Close, ButtonColor.Red).OnClick = page.Close;

        // The keys name their buttons by path from the root, so renaming or moving a button, a
        // view or the panel means changing these strings too.
        root.AddComponent<KeyShortcuts>(k => k
            .Bind(KeyNames.Left, "Panel/Games/Btn_Newer")
            .Bind(KeyNames.Right, "Panel/Games/Btn_Older")
            .Bind("M", "Panel/Btn_Switch")
            .Bind("H", "Panel/Btn_Close")
            .Bind(KeyNames.Escape, "Panel/Btn_Close"));
        root.SetActive(false);
    }

    private static void BuildGames(SceneObject panel, HistoryPage page, HistoryTexts words)
    {
        var games = panel.AddChild("Games", 0, 0, Width, Height);
        page.GamesView = games;
        page.Header = TableWidgets.Text(games, "Header", 0, 352, 560, 32, "", 22, TableWidgets.Lavender);
        page.Summary = TableWidgets.Text(games, "Summary", 0, 314, 560, 34, "", 24, TableWidgets.Caption);
        page.Empty = TableWidgets.Text(games, "Empty", 0, WindowY, 560, 40, "", 26, Gold);

        var frame = TableWidgets.Picture(games, "Frame", 0, WindowY, 3 * CellW + 30, 3 * CellH + 30, GameArt.ReelFrame).SceneObject;
        page.Window = frame;
        // Faces, cells, shade and lines are added in that order because later children are drawn
        // over earlier ones: the shade darkens the symbols but not the winning lines. Positions
        // count from the window's centre, so cell 5 has column 5 % 3 - 1 = 1 and row 1 - 5 / 3 =
        // 0, which is the right end of the middle row.
        var window = frame.AddChild("Window", 0, 0, 3 * CellW, 3 * CellH);
        for (int reel = 0; reel < 3; reel++)
            TableWidgets.Picture(window, $"Face{reel}", (reel - 1) * CellW, 0, CellW, 3 * CellH, GameArt.ReelFace);
        // Cells are numbered 3 × row + column from the top left, as the engine numbers them.
        page.Cells = [.. Enumerable.Range(0, RecordEntry.Cells).Select(i =>
            TableWidgets.Picture(window, $"Cell{i}", (i % 3 - 1) * CellW, (1 - i / 3) * CellH, CellW, CellH, GameArt.Symbols[0]))];
        TableWidgets.Picture(window, "Shade", 0, 0, 3 * CellW, 3 * CellH, GameArt.ReelShade);
        // Each line picture covers the whole window, so a line is picked by its index here and
        // needs no position of its own.
        page.Lines = [.. Enumerable.Range(0, RecordEntry.Lines).Select(i =>
            TableWidgets.Picture(window, $"Line{i}", 0, 0, 3 * CellW, 3 * CellH, GameArt.PayLines[i]))];

        page.Details = TableWidgets.Text(games, "Details", 0, -95, 560, 200, "", 21, TableWidgets.Caption);
        // Text starts at the top of the box, so a short list of details stays close under the
        // window.
        page.Details.VerticalAlign = VerticalAlign.Top;
        page.Balance = TableWidgets.Text(games, "Balance", 0, -222, 560, 36, "", 25, Color.White).Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom);
        page.PageNumber = TableWidgets.Text(games, "Page", 0, -290, 300, 30, "", 22, TableWidgets.Lavender);

        page.Newer = Push(games, "Btn_Newer", -204, words.Newer, ButtonColor.Blue);
        page.Newer.OnClick = page.ShowNewer;
        page.Older = Push(games, "Btn_Older", -68, words.Older, ButtonColor.Blue);
        page.Older.OnClick = page.ShowOlder;
    }

    private static void BuildMeters(SceneObject panel, HistoryPage page, HistoryTexts words)
    {
        var meters = panel.AddChild("Meters", 0, 0, Width, Height);
        page.MetersView = meters;
        page.Since = TableWidgets.Text(meters, "Since", 0, 352, 560, 30, "", 20, TableWidgets.Lavender);
        const float nameX = -140, sessionX = 70, lifetimeX = 205, top = 300, step = 46;
        TableWidgets.Text(meters, "Head_Session", sessionX, top, 140, 34, words.Session, 22, Gold);
        TableWidgets.Text(meters, "Head_Lifetime", lifetimeX, top, 140, 34, words.Lifetime, 22, Gold);
        // A throwaway Meters supplies the names, so the rows follow whatever Readings returns, in
        // its order. The same index then joins a name to its session and lifetime labels, so the
        // three arrays must keep equal length and order.
        page.MeterNames = [.. new Meters().Readings().Select(r => r.Name)];
        var session = new List<TextLabel>();
        var lifetime = new List<TextLabel>();
        for (int i = 0; i < page.MeterNames.Length; i++)
        {
            // Row 0 sits one step under the headings, at 300 - 46 = 254, and row 1 at 208. Eleven
            // rows fit: the last is at -206 and its lower edge, -223, meets the top of the chart's
            // range label, so a twelfth would overlap it.
            float y = top - step * (i + 1);
            string name = page.MeterNames[i];
            TableWidgets.Text(meters, "Name_" + name, nameX, y, 260, 34, words.Meter(name), 22, TableWidgets.Caption, HorizontalAlign.Left);
            session.Add(TableWidgets.Text(meters, "Session_" + name, sessionX, y, 140, 34, "", 22, Color.White).Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom));
            lifetime.Add(TableWidgets.Text(meters, "Lifetime_" + name, lifetimeX, y, 140, 34, "", 22, Color.White).Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom));
        }
        page.SessionValues = [.. session];
        page.LifetimeValues = [.. lifetime];
        BuildChart(meters, page);
        // Hidden once filled, which leaves the games as the view shown first.
        meters.SetActive(false);
    }

    // Under the meters: the balance over the kept entries, a bar each, in the meters' amber.
    private static void BuildChart(SceneObject meters, HistoryPage page)
    {
        const float width = 520, bottom = -334, height = 70;
        page.BalanceRange = TableWidgets.Text(meters, "Chart_Range", 0, -236, width, 26, "", 18, TableWidgets.Lavender);
        page.ChartBottom = bottom;
        page.ChartHeight = height;
        // The width is shared among as many slots as the record can hold, so a larger capacity
        // makes thinner bars, not a wider chart.
        float step = width / GameRecord.Capacity;
        var bars = new Image[GameRecord.Capacity];
        for (int i = 0; i < bars.Length; i++)
        {
            // The half step puts each bar in the middle of its slot: the first slot begins at -260
            // and the last ends at 260. One unit off the width leaves a gap between neighbours, so
            // a step must stay above 1. The height of 1 is a starting value; the chart's bottom
            // and full height go to the page with the bars.
            bars[i] = meters.AddChild("Chart_Bar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -width / 2 + step * (i + 0.5f), bottom, step - 1, 1)
                .AddComponent<Image>(b =>
                {
                    b.Sprite = SpriteLibrary.Get(GameArt.Veil);
                    b.Color = TableWidgets.AmberTop.ToColor();
                });
            // Bars start hidden, so slots without an entry need not show.
            bars[i].SceneObject.SetActive(false);
        }
        page.BalanceBars = bars;
    }

    /// <summary>
    /// Fixes the row height, size and font for the page's four buttons, so they line up although
    /// they have different parents; this works because both views share the panel's centre and
    /// size.
    /// </summary>
    private static Button Push(SceneObject parent, string name, float x, string caption, ButtonColor color) =>
        TableWidgets.Push(parent, name, x, -370, color, ButtonSize.Tiny, caption, 20);
}
