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
    public const string Key_AdsCnt = "Ads_cnt";
    public const int MissionBonus = TableCycle.MissionBonus;

    private IPreferences Prefs => Platform.Preferences;

    private void Ads_Load()
    {
        Ads_cnt = Ads_NeedCnt;
        if (Prefs.HasKey(Key_AdsCnt))
        {
            Ads_cnt = Prefs.GetInt(Key_AdsCnt);
            Log("Ads_cnt:" + Num(Ads_cnt));
            // A count outside the mission is damage, not a mission about to pay: it starts again.
            if (Ads_cnt < 0 || Ads_cnt > Ads_NeedCnt)
            {
                Log($"Ads_Load: stored {Key_AdsCnt} {Num(Ads_cnt)} is outside 0..{Num(Ads_NeedCnt)}, reading {Num(Ads_NeedCnt)}");
                Ads_cnt = Ads_NeedCnt;
            }
        }
        else
        {
            StoreAdsCnt();
        }
    }

    private void Ads_Countdown()
    {
        // Counted down without going below 0, nor wrapping round from a damaged store's least integer.
        Ads_cnt = Ads_cnt > 0 ? Ads_cnt - 1 : 0;
        if (Ads_cnt > 0)
        {
            Cycle.ChangeFlow(TableFlow.WaitPlay);
            StoreAdsCnt();
            return;
        }
        // The next mission's count goes into the same save as this one's bonus: a program
        // closed while the notice is up must not find the mission complete again at its start.
        Ads_cnt = Ads_NeedCnt;
        Prefs.SetInt(Key_AdsCnt, Ads_cnt);
        Cycle.PayMissionBonus();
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
        Ads_cnt = Ads_NeedCnt;
        StoreAdsCnt();
        Cycle.ChangeFlow(TableFlow.WaitPlay);
    }

    private void StoreAdsCnt()
    {
        Prefs.SetInt(Key_AdsCnt, Ads_cnt);
        Prefs.Save();
    }
}
