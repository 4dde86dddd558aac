/*
 * Checks that what the screens show agrees with the language tables in Texts and PayTableTexts.
 * The screen tests start a headless host with just the templates they need, set the language on
 * the current session's player, make the template and read its labels back. The amounts test needs
 * no host: it compares finished table texts with literals, so a changed amount or wording shows up
 * there.
 */
using FruitSlot.Session;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Tests.Assets;

public class TextsTests
{
    /// <summary>
    /// Collects the object's own label texts first, then those of its children, depth first, so a
    /// caption is found however deep the layout puts it.
    /// </summary>
    private static IEnumerable<string> Shown(SceneObject o) =>
        [.. o.Components.OfType<TextLabel>().Select(l => l.Text), .. o.Children.SelectMany(Shown)];

    // The overlay still writes its own words; the font is cut from the table's, so they must stay the same.
    [Theory]
    [InlineData(0, AdKind.RewardedVideo)]
    [InlineData(0, AdKind.Video)]
    [InlineData(1, AdKind.RewardedVideo)]
    [InlineData(1, AdKind.Interstitial)]
    public void The_ad_overlay_writes_the_words_of_its_language_table(int language, AdKind kind)
    {
        // The order matters: the host comes first, then the language is set on the session, and
        // only then is the overlay made. Kind and Seconds are given to the finished component, and
        // one frame runs before its labels are read.
        var host = new HeadlessHost(new HeadlessOptions { Templates = AdTemplates.Register });
        GameSession.Current.Player.LanguageMode = language;
        var words = Texts.For(language);
        var overlay = host.Instantiate(AdTemplates.Overlay).RequireComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.Seconds = 5;
        host.Tick();

        // Only the rewarded video has a hint, and its button reads as a skip; the other kinds get
        // the plain close word. An interstitial falls to the last arm and leaves the kind line
        // empty too.
        string[] expected = kind switch
        {
            AdKind.RewardedVideo => [words.AdTitle, words.AdRewardedVideo, words.AdHint, words.AdSkip],
            AdKind.Video => [words.AdTitle, words.AdVideo, "", words.AdClose],
            _ => [words.AdTitle, "", "", words.AdClose],
        };
        // The cast gives the collection expression a type, so the four labels are compared in
        // order as one array.
        Assert.Equal(expected, (string[])[overlay.Txt_Title.Text, overlay.Txt_Kind.Text, overlay.Txt_Hint.Text, overlay.Tx_Close.Text]);
        Assert.Equal(words.AdSecondsLeft(5), overlay.Txt_Count.Text);
    }

    // The language can change during a run: each layout reads the table anew.
    [Theory]
    [InlineData(LobbyTemplate.Name)]
    [InlineData(CardGameTemplate.Name)]
    public void A_screen_laid_out_after_a_change_of_language_speaks_the_new_one(string template)
    {
        var host = new HeadlessHost(new HeadlessOptions { Templates = r => { LobbyTemplate.Register(r); CardGameTemplate.Register(r); } });
        Func<Texts, string> caption = template == LobbyTemplate.Name ? w => w.LobbyPlay : w => w.Compare;

        // Going back to 0 at the end catches a caption that changes once and then sticks.
        foreach (var language in (int[])[0, 1, 0])
        {
            GameSession.Current.Player.LanguageMode = language;
            // Each pass makes the template again on the same host and searches only the new tree,
            // so screens from earlier passes cannot satisfy or spoil the checks.
            var shown = Shown(host.Instantiate(template)).ToList();
            Assert.Contains(caption(Texts.For(language)), shown);
            // 1 - language is the other of the two codes 0 and 1. The check needs a caption that
            // differs between the languages.
            Assert.DoesNotContain(caption(Texts.For(1 - language)), shown);
        }
    }

    // The amounts in these texts are the rules' own; written out here as the player reads them.
    public static TheoryData<string, string, string> TextsWithAmounts => new()
    {
        { "zh lobby reward", Texts.Zh.LobbyRewardOf(16000).Text, "+ 3000 \n\n$：16000" },
        { "en lobby reward", Texts.En.LobbyRewardOf(16000).Text, "+ 3000 \n\n$：16000" },
        { "zh stake offer", Texts.Zh.StakeOffer.Text, "是否接受影片任務？\n\n領取獎勵點數\n\n5000點" },
        { "zh refill", Texts.Zh.Refill.Text, "點數不足了！補點成功!\n\n+ 5000 點" },
        { "en refill", Texts.En.Refill.Text, "Get Free Chips !\n\n+ 5000 Points" },
        { "zh chip offer", Texts.Zh.ChipOffer.Text, "領取 5000 點\n\n是否接受影片任務得點數？" },
        { "zh reward", Texts.Zh.Reward.Text, "+ 5000 " },
        { "en reward", Texts.En.Reward.Text, "Get Free Chips !\n\n+ 5000 Points" },
        { "zh mission", Texts.Zh.Mission(50).Text, "遊戲50次任務成功!\n\n+ 3000 分" },
        { "en mission", Texts.En.Mission(50).Text, "Spin50 Complete!\n\n+ 3000 " },
        { "zh bell note", PayTableTexts.Zh.Bell(50000), "每條三個桃子的連線加 1。\n滿 3/3 得鈴鐺獎：全押時 50000，\n押分較少時按比例。" },
        { "en cherry note", PayTableTexts.En.Cherry(5000), "Each lychee ×2 line (two lychees) adds 1.\nAt 7/7 the cherry prize pays 5000 at max bet,\nand 5 free games." },
        { "zh cherry note", PayTableTexts.Zh.Cherry(5000), "每條「荔枝X2」連線（兩個荔枝）加 1。\n滿 7/7 得櫻桃獎：全押時 5000，\n再送 5 次免費遊戲。" },
    };

    /// <summary>
    /// The first value only names the row in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextsWithAmounts))]
    public void Texts_name_the_amounts_the_rules_pay(string text, string shown, string expected) => Assert.True(expected == shown, $"{text}: {shown}");
}
