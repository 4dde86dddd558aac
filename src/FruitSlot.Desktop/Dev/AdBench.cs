/*
 * Builds a page of buttons that start ad requests or open the message box, and shows the ad flags
 * as text. Open makes the scene objects and hands the bench its label and box; from then on the
 * buttons only ask, and Tick watches for the outcome. A reward is paid from Tick through Grant,
 * never from a button's own action, so the request and the payment meet only in the shared static
 * flags.
 */
using FruitSlot.Advertising;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Dev;

/// <summary>
/// A developer page for the ad services and the message box: one button per kind of ad, the
/// free-chip offer and a plain notice, the handshake flags live, and rewards paid as a screen
/// pays them, so every path can be played by hand or by an input script.
/// </summary>
public sealed class AdBench : Component
{
    /// <summary>
    /// Open sets these three after adding the component, so they must be in place before the first
    /// Tick or button press uses them.
    /// </summary>
    private TextLabel flags = null!;
    private SceneObject tip = null!;
    private Cs_MsgTip msg = null!;

    private static Texts Words => Texts.For(GsData.LanguageMode);

    public static void Open(Scene scene)
    {
        // The template must be registered before the box is instantiated by name at the end of
        // this method.
        MsgTipTemplate.Register(scene.Templates);
        scene.Get<GameSession>().Player.LanguageMode = DeviceLanguage.Mode(scene.Platform!.Device.Language);
        var root = new SceneObject("AdBench") { Size = new(Canvas.Width, Canvas.Height) };
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Cabinet));
        var bench = root.AddComponent<AdBench>();
        var title = root.AddChild("Txt_Title", 0, 430, 600, 60).AddComponent<TextLabel>(l => l.FontSize = 34);
        title.Text = "Ad bench";
        bench.flags = root.AddChild("Txt_Flags", 0, 290, 560, 200).AddComponent<TextLabel>(l =>
        {
            l.FontSize = 22;
            l.HorizontalAlign = HorizontalAlign.Left;
            l.Color = new Color(1f, 0.85f, 0.45f);
        });
        (string Name, string Caption, Action Act)[] buttons =
        [
            ("BTN_Rewarded", "Rewarded: video service", () => Ads.MyUnityADS?.ShowRewardedAd()),
            ("BTN_Video", "Video: video service", () => Ads.MyUnityADS?.ShowAd()),
            ("BTN_SdkRewarded", "Rewarded: SDK", () => scene.Get<GameSession>().Ads.AskRewardedVideo()),
            ("BTN_Interstitial", "Interstitial: SDK", () => scene.Get<GameSession>().Ads.AskInterstitial()),
            ("BTN_Offer", "Free-chip offer", bench.Offer),
            ("BTN_Notice", "Notice", bench.Notice),
        ];
        // Rows go down in steps of 90 from y = 130, so the sixth sits at -320; at 80 high they
        // leave a gap of 10.
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act) = buttons[i];
            var o = root.AddChild(name, 0, 130 - 90 * i, 320, 80);
            o.AddComponent<Image>(im => im.Sprite = SpriteLibrary.Get(GameArt.Buttons.Name(ButtonColor.Blue, ButtonSize.Wide, ButtonLook.Normal)));
            o.AddComponent<Button>().OnClick = act;
            o.AddChild("Text", 0, 2, 300, 70).AddComponent<TextLabel>(l => { l.FontSize = 24; l.Text = caption; });
        }
        root.SetParent(scene.Root, keepWorldPosition: false);
        // The box comes last, as a child of the finished root. Offer and Notice were bound to the
        // bench earlier but read this field only when pressed.
        bench.tip = scene.Instantiate(MsgTipTemplate.Name, root);
        bench.msg = bench.tip.RequireComponent<Cs_MsgTip>();
    }

    /// <summary>
    /// Shows the offer's words only; nothing is paid here.
    /// </summary>
    private void Offer()
    {
        tip.SetActive(true);
        msg.SetText(Words.StakeOffer);
    }

    private void Notice()
    {
        tip.SetActive(true);
        msg.SetText(Words.NoVideo);
    }

    // Pays a watched video as the table does, so the bench shows the whole exchange.
    protected override void Tick()
    {
        // The two ad channels are tested separately, so if both report a reward in one tick, both
        // are paid.
        if (UnityAdsInfo.Ads_Flow.Take())
            Grant();
        if (AdmobInfo.IsVideoShowed.Take())
            Grant();
        // May be null; comparing with == true then shows the readiness as False instead of
        // failing. The text is built after the takes, so it shows the flags as they leave them.
        var wrapper = Ads.MyUnityADS;
        flags.Text = $"Credits: {GsData.MyCoins}\n"
            + $"rewardedVideo ready: {wrapper?.IsReady() == true}   video ready: {wrapper?.IsReadyShow() == true}\n"
            + $"Ads_Flow: \"{AdFlagNames.ServiceRewardName(UnityAdsInfo.Ads_Flow.State)}\"\n"
            + $"IsVideoLoaded: \"{AdFlagNames.Name(AdmobInfo.IsVideoLoaded)}\"   IsVideoShowed: \"{AdFlagNames.SdkRewardName(AdmobInfo.IsVideoShowed.State)}\"\n"
            + $"IsAdInterstitial: \"{AdFlagNames.Name(AdmobInfo.IsAdInterstitial)}\"\n"
            + $"IsHandleAdLoaded: \"{AdFlagNames.Name(AdmobInfo.IsHandleAdLoaded)}\"";
    }

    /// <summary>
    /// Pays the table's video reward through the session's wallet, then opens the box with the
    /// reward text, replacing any offer or notice it showed.
    /// </summary>
    private void Grant()
    {
        Scene.Get<GameSession>().Wallet.Pay(MoneyKind.VideoReward, GameRules.TableVideoReward);
        tip.SetActive(true);
        msg.SetText(Words.Reward);
    }
}
