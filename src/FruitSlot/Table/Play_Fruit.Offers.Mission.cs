using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;

namespace FruitSlot.Table;

// The spin-count mission: every pass through "PA_Ini" counts one spin cycle down; at zero it
// pays its bonus with a notice, and the notice's GO leads to an advertisement break.
public sealed partial class Play_Fruit
{
    public const string Key_AdsCnt = TableCycle.Key_AdsCnt;
    public const int MissionBonus = GameRules.MissionBonus;

    private void Ads_Load() => Cycle.LoadMission(Ads_NeedCnt);

    private void Ads_Countdown()
    {
        if (!Cycle.MissionPass(Ads_NeedCnt))
        {
            Cycle.ChangeFlow(TableFlow.WaitPlay);
            return;
        }
        Tip.SetActive(true);
        ShowTip(Words.Mission(Ads_NeedCnt));
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        Cycle.ChangeFlow(TableFlow.OfferShown);
    }

    // The services take turns, the video service first on every new table; one that is not
    // ready on its turn is not stood in for by the other. The break pays nothing and does not
    // wait for the ad.
    private void Ads_Break()
    {
        WaitUI.SetActive(false);
        var video = Ads.MyUnityADS;
        if (video?.IsReadyShow() == true && Ads_mode == 0)
        {
            video.ShowAd();
            Ads_mode = 1;
        }
        else if (Ads_mode == 1 && Session.Ads.AskInterstitial())
        {
            Ads_mode = 0;
        }
        Cycle.RestartMission(Ads_NeedCnt);
        Cycle.ChangeFlow(TableFlow.WaitPlay);
    }
}
