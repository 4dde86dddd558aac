/*
 * Checks that text on screen agrees with the language table. Each test builds a headless host,
 * sets the static language mode, instantiates a template and compares its labels with the words
 * that Texts.For gives for that language. The mode is shared by the whole process, so each test
 * sets it before it lays anything out.
 */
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
    /// Collects the label texts of an object and, by recursion, of its descendants, parents before
    /// children.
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
        var host = new HeadlessHost(new HeadlessOptions { Templates = AdTemplates.Register });
        GsData.LanguageMode = language;
        var words = Texts.For(language);
        var overlay = host.Instantiate(AdTemplates.Overlay).RequireComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.Seconds = 5;
        // Kind and seconds are set before this tick, and the labels are read only after it.
        host.Tick();

        // An interstitial falls to the last arm, which expects the kind and hint labels to be
        // empty.
        string[] expected = kind switch
        {
            AdKind.RewardedVideo => [words.AdTitle, words.AdRewardedVideo, words.AdHint, words.AdSkip],
            AdKind.Video => [words.AdTitle, words.AdVideo, "", words.AdClose],
            _ => [words.AdTitle, "", "", words.AdClose],
        };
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

        // Going back to 0 also catches words kept from an earlier layout. With two languages, 1 -
        // language is the other one, whose caption must be absent.
        foreach (var language in (int[])[0, 1, 0])
        {
            GsData.LanguageMode = language;
            var shown = Shown(host.Instantiate(template)).ToList();
            Assert.Contains(caption(Texts.For(language)), shown);
            Assert.DoesNotContain(caption(Texts.For(1 - language)), shown);
        }
    }
}
