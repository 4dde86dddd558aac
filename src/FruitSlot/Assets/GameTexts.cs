using FruitSlot.Engine;

namespace FruitSlot.Assets;

/// <summary>
/// Every text the game can put on screen, in both languages. The font is cut down to exactly
/// these characters, so a screen that shows a new text adds it here and regenerates the font
/// (tools/make-font.sh); a test fails while the font lacks any of them.
/// </summary>
public static class GameTexts
{
    /// <summary>Message box notes and captions, as the screens pass them; the table's are in <see cref="OfferTexts"/>.</summary>
    public static readonly string[] Messages =
    [
        "Sorry！No Ad Video. \n\nPlease try again later!",
        "目前無廣告!!\n\n並請開啟手機網路！",
        "+ 3000 \n\n$：",
    ];

    /// <summary>Labels the screens write: card-game tips and levels, prize counters, free games.</summary>
    public static readonly string[] Labels =
    [
        "贏了", "Win!", "輸了", "Lose",
        "第1關", "第2關", "第3關", "第4關", "第5關", "Lv 0", "Lv 5",
        "2/3 = 50000", "7/7 = 5000\n      Free x5", "Free x5",
    ];

    /// <summary>Captions and titles of the templates, Chinese and English.</summary>
    public static readonly string[] Captions =
    [
        "水果盤", "水果拉霸", "FRUIT SLOT", "FruitSlot",
        "押分", "單押", "全押", "最大押注", "自動", "自動中", "停止自動", "開始", "停止", "得分", "比倍", "比大小",
        "大", "小", "免費點數", "免費金幣", "離開", "返回", "賠率表", "音效", "開", "關",
        "點數", "押注", "總押", "贏分", "彩金", "鈴鐺", "櫻桃", "免費遊戲", "剩餘",
        "載入中", "讀取中...", "請稍候", "開始遊戲", "更多遊戲", "開發者", "離開遊戲", "大廳",
        "廣告", "關閉", "跳過", "剩餘秒數", "獎勵", "影片", "觀看完畢", "等待中",
        "關卡", "目前", "倍率", "押分點數", "比牌", "收分", "猜大", "猜小", "翻牌",
        "線", "第一線", "全盤", "任意", "連線", "倍", "局", "秒",
        "BET ONE", "BET MAX", "AUTO", "PLAY", "STOP", "SCORE", "DOUBLE", "BIG", "SMALL",
        "FREE CHIPS", "FREE COINS", "MORE GAMES", "DEVELOPER", "KESTREL", "MARLIN", "EXIT", "QUIT", "PAY TABLE", "SOUND", "CREDIT", "BET", "WIN",
        "Advertisement", "Loading...", "COMPARE", "TAKE", "LEVEL", "STAKE", "WORTH",
        "獎勵影片", "觀看完畢得獎勵", "剩餘 5 秒", "廣告 · Advertisement", "Rewarded video", "Video", "Watch to the end for the reward", "5 s left", "Skip", "Close",
        "×", "x", "→", "←", "↑", "↓", "·", "…", "—", "「", "」", "、", "。", "：", "；", "（", "）",
    ];

    /// <summary>Every text above, the prize names of the outcome engine and printable ASCII.</summary>
    public static IReadOnlyList<string> All { get; } = Collect();

    /// <summary>The distinct code points of <see cref="All"/>, ascending, line breaks left out.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = CodepointsOf(All);

    public static int[] CodepointsOf(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (cp >= ' ')
                    set.Add(cp);
            }
        }
        return [.. set];
    }

    private static string[] Collect()
    {
        var ascii = new string([.. Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c)]);
        return [.. Messages, .. Labels, .. Captions, .. TableTexts.Zh.All, .. TableTexts.En.All, .. OfferTexts.Zh.All, .. OfferTexts.En.All, .. VornData.LineName, .. VornData.AllModeName, .. VornData.Any7Name, ascii];
    }
}
