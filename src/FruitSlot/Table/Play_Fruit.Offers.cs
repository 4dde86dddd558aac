using FruitSlot.Advertising;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Table;

// Free chips: the video offers, the refill when a stake cannot be paid and no video is left,
// and the 5000 credits a watched rewarded video earns, polled on every tick.
public sealed partial class Play_Fruit
{
    public const int VideoReward = GameRules.TableVideoReward;
    public const int Refill = GameRules.Refill;

    private Texts Words => Texts.For(Session.Player.LanguageMode);

    // Without the start-up ad objects (a screen tested alone) the video service has nothing ready.
    private bool IsVideoAvailable => Session.Ads.AnyRewardedVideo;

    /// <summary>The offer or refill when a stake cannot be paid.</summary>
    public void Get_AdsCoins_Tip()
    {
        Tip.SetActive(true);
        if (IsVideoAvailable)
        {
            ShowTip(Words.StakeOffer);
            return;
        }
        Cycle.PayRefill();
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        ShowTip(Words.Refill);
    }

    public void BTN_FreeChip()
    {
        Log("Hit Down BTN_FreeChip");
        Tip.SetActive(true);
        ShowTip(IsVideoAvailable ? Words.ChipOffer : Words.NoVideo);
        Click();
    }

    // Each notice is taken once; both services' may pay in the same tick, the second notice
    // replacing the first.
    private void Ads_PollReward()
    {
        if (UnityAdsInfo.Ads_Flow.Take())
            GrantVideoReward();
        if (AdmobInfo.IsVideoShowed.Take())
            GrantVideoReward();
        if (Session.Ads.ClosedEarly.Take())
        {
            Tip.SetActive(true);
            ShowTip(Words.PayTable.VideoClosedEarly);
        }
    }

    private void GrantVideoReward()
    {
        Cycle.PayVideoReward();
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        Tip.SetActive(true);
        ShowTip(Words.Reward);
    }

    private void ShowTip(Notice n) => Cs_Tip.SetText(n);
}
