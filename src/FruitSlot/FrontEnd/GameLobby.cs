using System.Globalization;
using FruitSlot.Advertising;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.FrontEnd;

/// <summary>
/// The lobby between the loading screen and the table: the balance, Play, free coins for a
/// rewarded video, the three store pages and Quit. It is made afresh on every visit, so the
/// turn between the two ad services starts over with the video ad service each time.
/// </summary>
public sealed class GameLobby : GameComponent
{

    public TextLabel Txt_MyCoins { get; set; } = null!;
    public SceneObject MsgTip { get; set; } = null!;
    public Cs_MsgTip Cs_Tip { get; set; } = null!;

    /// <summary>The service the next free-coins press uses when both have a video: 0 the video ad service, 1 the mobile ad SDK.</summary>
    public int Ads_mode { get; set; } = 0;

    public StoreLinks Links { get; set; } = StoreLinks.Default;

    protected override void OnActivate() => ShowCoins();

    protected override void Tick() => Check_Ads_Coins();

    // A video watched in the frame the application closes is paid as the next ticks would have paid it.
    protected override void OnQuit()
    {
        Check_Ads_Coins();
        Check_Ads_Coins();
    }

    /// <summary>Pays one watched video per frame, the video ad service's first, once free coins were asked for in this run.</summary>
    public void Check_Ads_Coins()
    {
        if (Ads.Ads_mode != AdsMode.Coins)
            return;
        if (UnityAdsInfo.Ads_Flow.Take() || AdmobInfo.IsVideoShowed.Take())
            Pay();
        else if (Session.Ads.ClosedEarly.Take())
        {
            MsgTip.SetActive(true);
            Cs_Tip.SetText(Texts.For(Session.Player.LanguageMode).PayTable.VideoClosedEarly);
        }
    }

    private void Pay()
    {
        Session.Wallet.Pay(MoneyKind.LobbyReward, GameRules.LobbyVideoReward);
        MsgTip.SetActive(true);
        Cs_Tip.SetText(Texts.For(Session.Player.LanguageMode).LobbyRewardOf(Session.Wallet.Balance));
        ShowCoins();
    }

    /// <summary>A rewarded video from whichever service has one; the two take turns when both have, the video ad service first.</summary>
    public void MyBTN_FreeCoins()
    {
        bool videoService = Ads.MyUnityADS?.IsReady() == true;
        bool sdk = AdmobInfo.IsVideoLoaded == RewardedVideoState.Loaded;
        if (videoService && sdk)
        {
            if (Ads_mode != 0)
            {
                Session.Ads.AskRewardedVideo();
                Ads_mode = 0;
            }
            else
            {
                Ads.MyUnityADS!.ShowRewardedAd();
                Ads_mode = 1;
            }
        }
        else if (videoService)
        {
            Ads.MyUnityADS!.ShowRewardedAd();
        }
        else if (sdk)
        {
            Session.Ads.AskRewardedVideo();
        }
        else
        {
            MsgTip.SetActive(true);
            Cs_Tip.SetText(Texts.For(Session.Player.LanguageMode).LobbyNoVideo);
        }
        Ads.Ads_mode = AdsMode.Coins;
    }

    /// <summary>Opens the table of the chosen language and leaves.</summary>
    public void MyBTN_PlayTarn()
    {
        // A second press in the same frame (Space and Enter) finds the lobby still here, on its
        // way out: a second table would share the first one's flow state and pay its wins twice.
        if (SceneObject.IsDestroying)
            return;
        Scene.Instantiate(TemplateNames.Table(Session.Player.LanguageMode));
        SceneObject.Destroy();
    }

    public void MyBTN_MoreGame() => Open(Links.MakerPage);

    public void MyBTN_Down_Kestrel() => Open(Links.Kestrel);

    public void MyBTN_Down_Marlin() => Open(Links.Marlin);

    /// <summary>Saves and ends the application.</summary>
    public void MyBTN_QUIT()
    {
        var context = Platform;
        context.Preferences.Save();
        context.Device.Quit();
    }

    private void Open(string url)
    {
        if (Platform.Device.OpenUrl(url))
            return;
        MsgTip.SetActive(true);
        Cs_Tip.SetText(Texts.For(Session.Player.LanguageMode).PayTable.LinkFailed);
    }

    private void ShowCoins() => Txt_MyCoins.Text = Decimal(Session.Wallet.Balance);

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
