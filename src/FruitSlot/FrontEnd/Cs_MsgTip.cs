using FruitSlot.Advertising;
using FruitSlot.Assets;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.FrontEnd;

/// <summary>
/// The message box every screen uses: a note and up to three buttons, GO, NO and OK. The
/// screen shows the box's object and fills it with <see cref="SetText"/>; any button closes it
/// after what its mode asks for. It pauses nothing: the screen below runs on.
/// </summary>
public sealed class Cs_MsgTip : GameComponent
{
    public TextLabel Tx_Note { get; set; } = null!;
    public TextLabel Tx_NoteLeft { get; set; } = null!;
    public TextLabel Tx_GO { get; set; } = null!;
    public TextLabel Tx_OK { get; set; } = null!;
    public TextLabel Tx_NO { get; set; } = null!;
    public SceneObject Btn_GO { get; set; } = null!;
    public SceneObject Btn_OK { get; set; } = null!;
    public SceneObject Btn_NO { get; set; } = null!;

    /// <summary>The mode of the last <see cref="SetText"/>.</summary>
    public MsgTipMode Go_Mode { get; set; } = MsgTipMode.Notice;

    /// <summary>
    /// What OK in an advertisement break's notice asks for: the slot table's advertisement break, which the table's
    /// template hooks here. Unset, that OK only closes.
    /// </summary>
    public Action? AdBreakAccepted { get; set; }

    /// <summary>Fills the box without showing it; an empty caption hides its button and keeps the old caption.</summary>
    public void SetText(string ShowWord, string _NO, string _GO, string _OK, MsgTipMode go_Mode)
    {
        Tx_Note.Text = ShowWord;
        Tx_NoteLeft.Text = "";
        Caption(_GO, Tx_GO, Btn_GO);
        Caption(_NO, Tx_NO, Btn_NO);
        Caption(_OK, Tx_OK, Btn_OK);
        Go_Mode = go_Mode;
    }

    public void SetText(Notice notice) => SetText(notice.Text, notice.No, notice.Go, notice.Ok, notice.Mode);

    /// <summary>GO: on a video offer, a rewarded video from whichever service has one, or the reward at once when neither has.</summary>
    public void MyBTN_GO()
    {
        if (Go_Mode == MsgTipMode.VideoOffer && !Session.Ads.AskRewardedVideo())
        {
            if (Ads.MyUnityADS?.IsReady() == true)
                Ads.MyUnityADS.ShowRewardedAd();
            else
                UnityAdsInfo.Ads_Flow.Grant();
        }
        CloseMsgTip();
    }

    public void MyBTN_NO() => CloseMsgTip();

    /// <summary>OK: on an advertisement break's notice, the table goes on to its advertisement break.</summary>
    public void MyBTN_OK()
    {
        if (Go_Mode == MsgTipMode.AdBreak)
            AdBreakAccepted?.Invoke();
        CloseMsgTip();
    }

    public void CloseMsgTip() => SceneObject.SetActive(false);

    private static void Caption(string text, TextLabel label, SceneObject button)
    {
        if (text != "")
        {
            label.Text = text;
            button.SetActive(true);
        }
        else
        {
            button.SetActive(false);
        }
    }
}
