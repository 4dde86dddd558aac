using FruitSlot.Advertising;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Dev;

/// <summary>
/// A developer page for the ad services and the message box: one button per kind of ad, the
/// free-chip offer and a plain notice, the handshake flags live, and rewards paid as a screen
/// pays them, so every path can be played by hand or by an input script.
/// </summary>
public sealed class AdBench : Component
{
    private TextLabel flags = null!;
    private SceneObject tip = null!;
    private Cs_MsgTip msg = null!;

    private static bool English => GsData.LanguageMode != 0;

    public static void Open(Scene scene)
    {
        MsgTipTemplate.Register(scene.Templates);
        GsData.LanguageMode = DeviceLanguage.IsTraditionalChinese(PlatformContext.Current.Device.Language) ? 0 : 1;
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
            ("BTN_SdkRewarded", "Rewarded: SDK", () => Ask(ref AdmobInfo.IsVideoLoaded)),
            ("BTN_Interstitial", "Interstitial: SDK", () => Ask(ref AdmobInfo.IsAdInterstitial)),
            ("BTN_Offer", "Free-chip offer", bench.Offer),
            ("BTN_Notice", "Notice", bench.Notice),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act) = buttons[i];
            var o = root.AddChild(name, 0, 130 - 90 * i, 320, 80);
            o.AddComponent<Image>(im => im.Sprite = SpriteLibrary.Get(GameArt.Buttons.Name(ButtonColor.Blue, ButtonSize.Wide, ButtonLook.Normal)));
            o.AddComponent<Button>().OnClick = act;
            o.AddChild("Text", 0, 2, 300, 70).AddComponent<TextLabel>(l => { l.FontSize = 24; l.Text = caption; });
        }
        root.SetParent(scene.Root, keepWorldPosition: false);
        bench.tip = scene.Instantiate(MsgTipTemplate.Name, root);
        bench.msg = bench.tip.RequireComponent<Cs_MsgTip>();
    }

    private static void Ask(ref string flag)
    {
        if (flag == "Yes")
            flag = "Show";
    }

    private void Offer()
    {
        tip.SetActive(true);
        msg.SetText(English ? "Tips！Look Ad Video. \n\nGet Free Chips？" : "是否接受影片任務？\n\n領取獎勵點數\n\n5000點",
            English ? "No" : "否", English ? "Yes" : "是", "", MsgTipMode.VideoOffer);
    }

    private void Notice()
    {
        tip.SetActive(true);
        msg.SetText(English ? "Sorry！No Ad Video. \nPlease try again later!" : "小提示！\n\n目前已無影片任務，\n請稍後再試", "", "", English ? "OK" : "確認", MsgTipMode.Notice);
    }

    // Pays a watched video as the table does, so the bench shows the whole exchange.
    protected override void Tick()
    {
        if (UnityAdsInfo.Ads_Flow == "ShowAds_OK")
        {
            UnityAdsInfo.Ads_Flow = "";
            Grant();
        }
        if (AdmobInfo.IsVideoShowed == "Show_Ok")
        {
            AdmobInfo.IsVideoShowed = "";
            Grant();
        }
        var wrapper = Ads.MyUnityADS;
        flags.Text = $"Credits: {GsData.MyCoins}\n"
            + $"rewardedVideo ready: {wrapper?.IsReady() == true}   video ready: {wrapper?.IsReadyShow() == true}\n"
            + $"Ads_Flow: \"{UnityAdsInfo.Ads_Flow}\"\n"
            + $"IsVideoLoaded: \"{AdmobInfo.IsVideoLoaded}\"   IsVideoShowed: \"{AdmobInfo.IsVideoShowed}\"\n"
            + $"IsAdInterstitial: \"{AdmobInfo.IsAdInterstitial}\"\n"
            + $"IsHandleAdLoaded: \"{AdmobInfo.IsHandleAdLoaded}\"";
    }

    private void Grant()
    {
        GsData.MyCoins += 5000;
        tip.SetActive(true);
        msg.SetText(English ? "Get Free Chips !\n\n+ 5000 Points" : "+ 5000 ", "", "", "OK", MsgTipMode.Notice);
    }
}
