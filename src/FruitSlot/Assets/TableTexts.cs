/*
 * Keeps the slot table's captions as one immutable record per language, with a method-free holder
 * class exposing the two. Both records are filled by position and every parameter is a string, so
 * swapped captions still compile and would show up only on screen.
 */
namespace FruitSlot.Assets;

/// <summary>The slot table's captions in one language.</summary>
public sealed record TableCaptions(
    string BetOne, string BetMax, string Auto, string AutoOn, string Play, string Stop,
    string Score, string Big, string Small, string Double, string FreeChips,
    string Credit, string Bet, string Win, string Wait, string Keys)
{
    /// <summary>
    /// Listed by hand, unlike the reflection in Texts.TextsOf: a new caption must be added here
    /// too, or All omits it.
    /// </summary>
    public IEnumerable<string> All =>
        [BetOne, BetMax, Auto, AutoOn, Play, Stop, Score, Big, Small, Double, FreeChips, Credit, Bet, Win, Wait, Keys];
}

/// <summary>The table's captions by language: Traditional Chinese and English.</summary>
public static class TableTexts
{
    public static readonly TableCaptions Zh = new(
        "單押", "全押", "自動", "自動中", "開始", "停止",
        "得分", "大", "小", "比倍", "免費點數",
        "點數", "押注", "贏分", "請稍候",
        "Space 開始/停止 · 1 2 3 停止 · ↑ 單押 · M 全押 · A 自動 · Enter 得分\n← 小 · → 大 · C 比倍 · P 賠率表 · S 音效 · N 音樂 · F 免費點數 · Esc 離開\n"
        + "手把：A 開始/停止 · B 得分 · X 比倍 · Y 自動 · LB 小 · RB 大\n十字鍵 ↑ 單押 · ↓ 全押 · Start 賠率表 · Back 離開");

    /// <summary>
    /// Arguments follow the parameter order of TableCaptions, as in Zh. The last, Keys, is one
    /// string of four lines: two for the keyboard, then two for the gamepad.
    /// </summary>
    public static readonly TableCaptions En = new(
        "BET ONE", "BET MAX", "AUTO", "AUTO ON", "PLAY", "STOP",
        "SCORE", "BIG", "SMALL", "DOUBLE", "FREE CHIPS",
        "CREDIT", "BET", "WIN", "PLEASE WAIT",
        "Space Play/Stop · 1 2 3 Stop · ↑ Bet one · M Bet max · A Auto · Enter Score\n← Small · → Big · C Double · P Pay table · S Sound · N Music · F Free chips · Esc Exit\n"
        + "Gamepad: A Play/Stop · B Score · X Double · Y Auto · LB Small · RB Big\nD-pad ↑ Bet one · ↓ Bet max · Start Pay table · Back Exit");
}
