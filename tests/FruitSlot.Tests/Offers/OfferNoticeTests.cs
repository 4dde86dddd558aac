/*
 * Puts an opened table into each situation that shows a message box and compares the box, the
 * money and the flow state with a row of expectations. A row names a trigger, a language and the
 * ad services that have fill; the theory builds an OfferTable from them, fires the trigger and
 * reads the box back through OfferTable.Tip. The coins and the flow state are reached through
 * static members, so they show the game started last.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Table;

namespace FruitSlot.Tests.Offers;

/// <summary>Every offer and notice of the table, in both languages, with what it pays.</summary>
public class OfferNoticeTests
{
    public enum Trigger { UnpayableStake, FreeChipButton, WatchedVideo, MissionDone }

    /// <summary>
    /// A Notice lists the note, the captions of the NO, GO and OK buttons, with "" for a hidden
    /// one, and the mode. A VideoOffer row pays 0 because its box only asks.
    /// </summary>
    public static TheoryData<Trigger, bool, AdFill, Notice, int> Rows => new()
    {
        // The video offers are made on either service's video: the video service's ready check or the SDK's "Yes".
        { Trigger.UnpayableStake, false, AdFill.Video, new("是否接受影片任務？\n\n領取獎勵點數\n\n5000點", "否", "是", "", MsgTipMode.VideoOffer), 0 },
        { Trigger.UnpayableStake, true, AdFill.Sdk, new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer), 0 },
        { Trigger.UnpayableStake, false, AdFill.None, new("點數不足了！補點成功!\n\n+ 5000 點", "", "", "確認", MsgTipMode.Notice), 5000 },
        { Trigger.UnpayableStake, true, AdFill.None, new("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice), 5000 },
        { Trigger.FreeChipButton, false, AdFill.Sdk, new("領取 5000 點\n\n是否接受影片任務得點數？", "No", "Yes", "", MsgTipMode.VideoOffer), 0 },
        { Trigger.FreeChipButton, true, AdFill.Video, new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer), 0 },
        { Trigger.FreeChipButton, false, AdFill.None, new("小提示！\n\n目前已無影片任務，\n請稍後再試", "", "", "確認", MsgTipMode.Notice), 0 },
        { Trigger.FreeChipButton, true, AdFill.None, new("Sorry！No Ad Video. \nPlease try again later!", "", "", "OK", MsgTipMode.Notice), 0 },
        { Trigger.WatchedVideo, false, AdFill.Both, new("+ 5000 ", "", "", "OK", MsgTipMode.Notice), 5000 },
        { Trigger.WatchedVideo, true, AdFill.Both, new("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice), 5000 },
        { Trigger.MissionDone, false, AdFill.Both, new("遊戲50次任務成功!\n\n+ 3000 分", "", "", "GO", MsgTipMode.AdBreak), 3000 },
        { Trigger.MissionDone, true, AdFill.Both, new("Spin50 Complete!\n\n+ 3000 ", "", "", "GO", MsgTipMode.AdBreak), 3000 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_case_shows_its_notice_and_pays_what_it_says(Trigger trigger, bool english, AdFill fill, Notice notice, int paid)
    {
        // A balance of 30 does not cover the stake, so the Play click brings up the offer; without
        // fill it becomes 30 + 5000 = 5030.
        long balance = trigger == Trigger.UnpayableStake ? 30 : 10000;
        // The mission needs a stored count of 1 and a table still closed, because opening it is
        // the trigger. The others start without a count, so their activation leaves no box and the
        // null check below holds.
        var t = new OfferTable(balance, fill, english, count: trigger == Trigger.MissionDone ? 1 : null, open: trigger != Trigger.MissionDone);
        Assert.Null(t.Tip);

        switch (trigger)
        {
            case Trigger.UnpayableStake:
                Assert.True(t.Click("Deck/MyBTN_Play"));
                break;
            case Trigger.FreeChipButton:
                Assert.True(t.Click("Deck/MyBTN_FreeChip"));
                break;
            case Trigger.WatchedVideo:
                // The reward is granted directly, with no ad shown; the table gets the tick after
                // it to respond.
                UnityAdsInfo.Ads_Flow.Grant();
                t.Host.Tick();
                break;
            case Trigger.MissionDone:
                t.Open(); // the count of 1 in the store runs out at the activation
                break;
        }

        Assert.Equal(notice, t.Tip);
        Assert.Equal(balance + paid, GsData.MyCoins);
        Assert.Equal(balance + paid, t.Stored);
        Assert.Equal((balance + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), t.Credit);
        // Only the finished mission moves the flow on; the other boxes stand over a table still in
        // "Wait_Play".
        Assert.Equal(trigger == Trigger.MissionDone ? "PA_Ads_cnt" : "Wait_Play", Play_Fruit.Play_PA);
        Assert.Empty(t.Random.Requests); // no spin started
        Assert.Equal(trigger == Trigger.FreeChipButton ? 1 : 0, t.Host.Clips.Count(c => c == "Button"));
    }
}
