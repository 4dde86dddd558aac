/*
 * Checks the message box over a small screen: which captions and buttons it shows, what each mode
 * does on a press and who receives clicks, keys and pad buttons. Open has to run first, because it
 * creates the host and the box the helpers work on; Show then activates the box and fills it. A
 * press gives no result of its own, so its effect is read from the SDK's load flag, the ad on
 * screen, the state of Ads_Flow and the count kept by the AdBreakAccepted callback.
 */
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Templates;
using FruitSlot.Tests.Ads;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.FrontEnd;

public class MsgTipTests
{
    private const string Box = "Screen/MsgTip";
    /// <summary>
    /// xUnit creates a new instance per test case, so both counters start at zero each time.
    /// </summary>
    private int adBreaks;
    private int screenTicks;
    /// <summary>
    /// Null until Open has run, as is the box below.
    /// </summary>
    private HeadlessHost host = null!;
    private Cs_MsgTip tip = null!;

    /// <summary>A screen with a button, its message box over it, and every ad load come back.</summary>
    private void Open(AdFill fill)
    {
        host = AdHosts.Loaded(fill);
        var screen = host.Scene.Root.AddChild("Screen", width: 640, height: 960);
        // Counts the screen's own ticks, the evidence that it keeps running beneath the box.
        Probe.On(screen, [], "screen", _ => screenTicks++);
        screen.AddChild("BTN_Play", 0, -100, 200, 80).AddComponent<Button>();
        // Enter is bound here on purpose: the box answers to the same key, so a test can tell
        // which of the two received it.
        screen.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Enter, "BTN_Play"));
        tip = host.Instantiate(MsgTipTemplate.Name, screen).RequireComponent<Cs_MsgTip>();
        tip.AdBreakAccepted = () => adBreaks++;
    }

    private void Show(string text, string no, string go, string ok, MsgTipMode mode)
    {
        // The template starts hidden and a press hides the box again, so it is activated before
        // each use.
        tip.SceneObject.SetActive(true);
        tip.SetText(text, no, go, ok, mode);
    }

    /// <summary>
    /// In the order NO, GO, OK, which the expected arrays follow.
    /// </summary>
    private bool[] Shown => [tip.Btn_NO.ActiveSelf, tip.Btn_GO.ActiveSelf, tip.Btn_OK.ActiveSelf];

    [Fact]
    public void SetText_fills_the_box_an_empty_caption_hides_its_button_and_keeps_its_old_caption()
    {
        Open(AdFill.Both);
        Assert.False(tip.SceneObject.ActiveSelf); // the template starts hidden
        // SetText has no argument for this label, so old text must be cleared by the call itself.
        tip.Tx_NoteLeft.Text = "left over";

        Show("是否接受影片任務？", "否", "是", "", MsgTipMode.VideoOffer);
        Assert.Equal(("是否接受影片任務？", "", "否", "是"), (tip.Tx_Note.Text, tip.Tx_NoteLeft.Text, tip.Tx_NO.Text, tip.Tx_GO.Text));
        Assert.Equal([true, true, false], Shown);
        Assert.Equal(MsgTipMode.VideoOffer, tip.Go_Mode);

        Show("+ 5000 ", "", "", "OK", MsgTipMode.Notice);
        Assert.Equal([false, false, true], Shown);
        Assert.Equal(("否", "是", "OK"), (tip.Tx_NO.Text, tip.Tx_GO.Text, tip.Tx_OK.Text));
        Show("Spin50 Complete!\n\n+ 3000 ", "", "", "GO", MsgTipMode.AdBreak);
        Assert.Equal("GO", tip.Tx_OK.Text);
    }

    /// <summary>
    /// With both services loaded GO takes the SDK's video, and with neither it grants the reward
    /// without one. The rows ending in nothing pair a mode with a button it gives no effect, which
    /// must still close the box.
    /// </summary>
    public static TheoryData<MsgTipMode, string, AdFill, string> Presses => new()
    {
        // mode, button, fill → what follows
        { MsgTipMode.VideoOffer, "Btn_GO", AdFill.Both, "sdk video" },
        { MsgTipMode.VideoOffer, "Btn_GO", AdFill.Video, "video service video" },
        { MsgTipMode.VideoOffer, "Btn_GO", AdFill.None, "reward at once" },
        { MsgTipMode.VideoOffer, "Btn_NO", AdFill.Both, "nothing" },
        { MsgTipMode.AdBreak, "Btn_OK", AdFill.Both, "ad break" },
        { MsgTipMode.Notice, "Btn_GO", AdFill.None, "nothing" },
        { MsgTipMode.Notice, "Btn_OK", AdFill.Both, "nothing" },
        { MsgTipMode.VideoOffer, "Btn_OK", AdFill.None, "nothing" },
        { MsgTipMode.AdBreak, "Btn_GO", AdFill.None, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Every_button_closes_the_box_after_what_its_mode_asks_for(MsgTipMode mode, string button, AdFill fill, string effect)
    {
        Open(fill);
        // All three captions are filled so that no button is hidden and even the pairs a mode has
        // no use for can be clicked.
        Show("note", "NO", "GO", "OK", mode);

        Assert.True(host.Click($"{Box}/Panel/{button}"));
        host.Tick();

        Assert.False(tip.SceneObject.ActiveSelf);
        // Both services show the same kind of ad, so the SDK's load flag tells them apart: None
        // once its own video has been taken, anything else when the other service is playing. A
        // combination outside the table is returned as text and appears in the failure message.
        string seen = (AdmobInfo.IsVideoLoaded, host.Ads.Showing?.Kind, UnityAdsInfo.Ads_Flow.State, adBreaks) switch
        {
            (RewardedVideoState.None, AdKind.RewardedVideo, RewardState.Nothing, 0) => "sdk video",
            (not RewardedVideoState.None, AdKind.RewardedVideo, RewardState.Nothing, 0) => "video service video",
            (_, null, RewardState.Waiting, 0) => "reward at once",
            (_, null, RewardState.Nothing, 1) => "ad break",
            (_, null, RewardState.Nothing, 0) => "nothing",
            var other => $"unexpected {other}",
        };
        Assert.Equal(effect, seen);
    }

    [Fact]
    public void The_box_takes_the_clicks_and_keys_of_the_screen_below_which_keeps_running()
    {
        Open(AdFill.Both);
        Assert.True(host.Click("Screen/BTN_Play"));
        Show("Get Free Chips !\n\n+ 5000 Points", "", "", "OK", MsgTipMode.Notice);
        int before = screenTicks;
        host.Tick(3);

        Assert.Equal(before + 3, screenTicks);
        Assert.False(host.Click("Screen/BTN_Play"));
        Assert.True(host.Press(KeyNames.Enter)); // the box's OK, not the screen's button below
        Assert.False(tip.SceneObject.ActiveSelf);
        // With the box gone, the same key reaches the screen's button again.
        Assert.True(host.Press(KeyNames.Enter));

        Show("offer", "No", "Yes", "", MsgTipMode.VideoOffer);
        Assert.True(host.Press(KeyNames.Escape));
        Assert.False(tip.SceneObject.ActiveSelf);
        // Still Loaded, so Esc answered No and used up no video.
        Assert.Equal(RewardedVideoState.Loaded, AdmobInfo.IsVideoLoaded);
    }

    [Fact]
    public void On_the_box_a_gamepad_answers_with_B_or_Back_and_A_never_takes_an_offer()
    {
        Open(AdFill.Both);
        Show("offer", "No", "Yes", "", MsgTipMode.VideoOffer);

        Assert.False(host.PressPad(PadButton.A)); // as Space: hammering Play takes nothing
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.True(host.PressPad(PadButton.Back));
        host.Tick();
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.Null(host.Ads.Showing);

        Show("offer", "No", "Yes", "", MsgTipMode.VideoOffer);
        // B accepts the offer and starts the video, whereas Back above declined it.
        Assert.True(host.PressPad(PadButton.B));
        host.Tick();
        Assert.Equal(AdKind.RewardedVideo, host.Ads.Showing?.Kind);
    }
}
