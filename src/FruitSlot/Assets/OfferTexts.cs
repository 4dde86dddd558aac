using System.Globalization;

namespace FruitSlot.Assets;

/// <summary>One filling of the message box: the note, the NO, GO and OK captions ("" hides a button) and the mode.</summary>
public sealed record Notice(string Text, string No, string Go, string Ok, MsgTipMode Mode);

/// <summary>The table's offers and notices in one language.</summary>
public sealed record OfferWords(Notice StakeOffer, Notice Refill, Notice ChipOffer, Notice NoVideo, Notice Reward, string MissionBefore, string MissionAfter)
{
    /// <summary>The notice of a completed spin mission of <paramref name="spins"/> cycles; its one button is OK, captioned "GO".</summary>
    public Notice Mission(int spins) =>
        new(MissionBefore + spins.ToString(CultureInfo.InvariantCulture) + MissionAfter, "", "", "GO", MsgTipMode.AdBreak);

    public IEnumerable<string> All =>
        [.. new[] { StakeOffer, Refill, ChipOffer, NoVideo, Reward, Mission(50) }.SelectMany(n => new[] { n.Text, n.No, n.Go, n.Ok })];
}

/// <summary>The table's free-chip offers, refills, reward and mission notices: Traditional Chinese and English.</summary>
public static class OfferTexts
{
    public static readonly OfferWords Zh = new(
        StakeOffer: new("是否接受影片任務？\n\n領取獎勵點數\n\n5000點", "否", "是", "", MsgTipMode.VideoOffer),
        Refill: new("點數不足了！補點成功!\n\n+ 5000 點", "", "", "確認", MsgTipMode.Notice),
        // The free-chip offer keeps the English captions in both languages, as the reward notice keeps "OK".
        ChipOffer: new("領取 5000 點\n\n是否接受影片任務得點數？", "No", "Yes", "", MsgTipMode.VideoOffer),
        NoVideo: new("小提示！\n\n目前已無影片任務，\n請稍後再試", "", "", "確認", MsgTipMode.Notice),
        Reward: new("+ 5000 ", "", "", "OK", MsgTipMode.Notice),
        MissionBefore: "遊戲",
        MissionAfter: "次任務成功!\n\n+ 3000 分");

    public static readonly OfferWords En = new(
        StakeOffer: new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer),
        Refill: new("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice),
        ChipOffer: new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer),
        NoVideo: new("Sorry！No Ad Video. \nPlease try again later!", "", "", "OK", MsgTipMode.Notice),
        Reward: new("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice),
        MissionBefore: "Spin",
        MissionAfter: " Complete!\n\n+ 3000 ");

    /// <summary>The words for a language mode: 0 Traditional Chinese, any other English.</summary>
    public static OfferWords Of(int languageMode) => languageMode == 0 ? Zh : En;
}
