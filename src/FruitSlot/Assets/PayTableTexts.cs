/*
 * Holds the wording of the pay-table page and of a few table notices, once in Chinese and once in
 * English, with methods that fill in the numbers. Texts takes one instance per language as its
 * PayTable property, so a screen gets here through Texts.For. Prize and key-count figures from
 * GameRules are written in when an instance is made; values known only at play stay as "{0}" and
 * "{1}" until a method fills them. Lists of names are kept as one string with line breaks and
 * split on request.
 */
using System.Globalization;
using FruitSlot.Engine;

namespace FruitSlot.Assets;

/// <summary>
/// The pay-table page and the table's short notices about what a player's action came to: the
/// quick double-up's draw, a video closed early, a link that would not open.
/// </summary>
public sealed class PayTableTexts : TextGroup
{
    /// <summary>
    /// Texts.TextsOf finds these properties by reflection and passes strings and notices to the
    /// font's list, so a text of another type, such as a string array, would be left out of it.
    /// Being required, each must be given in both languages or the code does not compile.
    /// </summary>
    public required string Title { get; init; }
    /// <summary>"{0}/{1}": the page shown and the number of pages.</summary>
    public required string PageOf { get; init; }
    public required string Close { get; init; }

    public required string Lines { get; init; }
    public required string LinesNote { get; init; }
    public required string AllScreen { get; init; }
    public required string AllScreenNote { get; init; }
    /// <summary>The all-screen prizes' names by type, one a line.</summary>
    public required string AllNames { get; init; }
    public required string Sevens { get; init; }
    public required string SevensNote { get; init; }
    public required string SevensCount { get; init; }
    /// <summary>The sevens table's rows (any colour, red, blue), one a line.</summary>
    public required string SevenNames { get; init; }

    public required string Meters { get; init; }
    /// <summary>The bell meter; {0} the prize at the bet ceiling.</summary>
    public required string BellNote { get; init; }
    /// <summary>The cherry meter; {0} the prize at the bet ceiling.</summary>
    public required string CherryNote { get; init; }

    public required string Keys { get; init; }
    /// <summary>
    /// A heading, like Gamepad; the keys themselves are listed in Texts.KeyboardKeys and
    /// Texts.GamepadKeys.
    /// </summary>
    public required string Keyboard { get; init; }
    public required string Gamepad { get; init; }

    /// <summary>The quick double-up's outcome: {0} the number drawn (0..13), {1} its side, big or small.</summary>
    public required string QuickWon { get; init; }
    /// <summary>
    /// Takes the same {0} and {1} as QuickWon, because QuickDouble fills either one with the same
    /// arguments.
    /// </summary>
    public required string QuickLost { get; init; }

    /// <summary>
    /// Both notices caption OK alone, which hides the NO and GO buttons, and their mode makes the
    /// button do nothing but close the box.
    /// </summary>
    public required Notice VideoClosedEarly { get; init; }
    public required Notice LinkFailed { get; init; }

    /// <summary>
    /// The type is the zero-based line of AllNames: in English, 0 gives "One Dot" and 10 "Any
    /// Dragon". A type past the last line throws, so both languages need the same number of names
    /// in the same order.
    /// </summary>
    public string AllName(int type) => AllNames.Split('\n')[type];

    /// <summary>
    /// Zero-based as well: 0 any colour, 1 red, 2 blue.
    /// </summary>
    public string SevenName(int row) => SevenNames.Split('\n')[row];

    /// <summary>
    /// Writes the page number as given, so a caller counting from zero must add one first; Page(1,
    /// 3) gives "1/3".
    /// </summary>
    public string Page(int page, int pages) => Texts.Fill(PageOf, page, pages);

    /// <summary>
    /// The prize is written in the invariant culture without grouping: 50000 appears as "50000".
    /// </summary>
    public string Bell(long prize) => Texts.Fill(BellNote, prize);

    public string Cherry(long prize) => Texts.Fill(CherryNote, prize);

    /// <summary>
    /// Formats directly because Texts.Fill accepts only numbers and the side is a word already in
    /// the player's language. In English, a win with 9 and "BIG" reads "Drew 9 (BIG): you win!".
    /// </summary>
    public string QuickDouble(bool won, int drawn, string side) =>
        string.Format(CultureInfo.InvariantCulture, won ? QuickWon : QuickLost, drawn, side);

    /// <summary>
    /// The prize names are joined from the engine's own lists, so their order follows VornData. In
    /// the interpolated notes the doubled braces leave a plain "{0}" for Bell and Cherry to fill;
    /// single ones would put in the number 0 at once.
    /// </summary>
    public static PayTableTexts Zh { get; } = new()
    {
        Title = "賠率表",
        PageOf = "{0}/{1}",
        Close = "關閉",
        Lines = "連線獎",
        LinesNote = "連線獎：該線押分 × 倍數（- 為任意其他圖案）",
        AllScreen = "全盤獎",
        AllScreenNote = "九格同一圖案或同一類：總押分 × 倍數",
        AllNames = string.Join('\n', VornData.AllModeName),
        Sevens = "任意位置 7",
        SevensNote = "盤面上任意位置的 7：總押分 × 倍數",
        SevensCount = "7 的數量",
        SevenNames = string.Join('\n', VornData.Any7Name),
        Meters = "鈴鐺獎與櫻桃獎",
        BellNote = $"每條三個桃子的連線加 1。\n滿 {GameRules.BellLines}/{GameRules.BellLines} 得鈴鐺獎：全押時 {{0}}，\n押分較少時按比例。",
        CherryNote = $"每條「荔枝X2」連線（兩個荔枝）加 1。\n滿 {GameRules.CherryLines}/{GameRules.CherryLines} 得櫻桃獎：全押時 {{0}}，\n再送 {GameRules.CherryFreeGames} 次免費遊戲。",
        Keys = "按鍵",
        Keyboard = "鍵盤",
        Gamepad = "手把",
        QuickWon = "開出 {0}（{1}）：贏了！",
        QuickLost = "開出 {0}（{1}）：輸了",
        VideoClosedEarly = new("影片提早關閉，\n\n這次沒有獎勵。", "", "", "OK", MsgTipMode.Notice),
        LinkFailed = new("無法開啟商店頁面。", "", "", "OK", MsgTipMode.Notice),
    };

    /// <summary>
    /// Here the names are typed out, so a change to the order or number of VornData's names has to
    /// be repeated by hand in AllNames and SevenNames.
    /// </summary>
    public static PayTableTexts En { get; } = new()
    {
        Title = "PAY TABLE",
        PageOf = "{0}/{1}",
        Close = "CLOSE",
        Lines = "LINE PRIZES",
        LinesNote = "A pay line pays its own bet × the number (- is any other symbol)",
        AllScreen = "ALL SCREEN",
        AllScreenNote = "All nine cells one symbol or one kind: the whole bet × the number",
        AllNames = "One Dot\nTwo Bamboo\nThree Wan\nEast Wind\nSpring\nWhite Dragon\nGreen Dragon\nRed Dragon\nRed Hu\nBlue Hu\nAny Dragon\nMahjong Set\nAny Hu",
        Sevens = "SEVENS ANYWHERE",
        SevensNote = "Sevens anywhere in the window: the whole bet × the number",
        SevensCount = "Sevens",
        SevenNames = "Any 7\nRed 7\nBlue 7",
        Meters = "BELL AND CHERRY PRIZES",
        BellNote = $"Each line of three peaches adds 1.\nAt {GameRules.BellLines}/{GameRules.BellLines} the bell prize pays {{0}} at max bet,\na share of it at a smaller bet.",
        CherryNote = $"Each lychee ×2 line (two lychees) adds 1.\nAt {GameRules.CherryLines}/{GameRules.CherryLines} the cherry prize pays {{0}} at max bet,\nand {GameRules.CherryFreeGames} free games.",
        Keys = "KEYS",
        Keyboard = "Keyboard",
        Gamepad = "Gamepad",
        QuickWon = "Drew {0} ({1}): you win!",
        QuickLost = "Drew {0} ({1}): you lose",
        VideoClosedEarly = new("The video was closed early:\n\nno reward this time.", "", "", "OK", MsgTipMode.Notice),
        LinkFailed = new("The store page could not be opened.", "", "", "OK", MsgTipMode.Notice),
    };
}
