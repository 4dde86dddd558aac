/*
 * Runs the real start-up in each language, gathers the visible text of the loading screen and then
 * of the lobby, and checks it against the font's characters and the language. The lobby's buttons
 * are then tested for place and reach.
 */
using FruitSlot.Assets;
using FruitSlot.Platform;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;

namespace FruitSlot.Tests.FrontEnd;

public class FrontEndTemplateTests
{
    private static IEnumerable<SceneObject> Tree(SceneObject o) => [o, .. o.Children.SelectMany(Tree)];

    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-TW")]
    public void Both_screens_speak_one_language_in_the_fonts_characters_and_every_lobby_button_is_in_reach(string language)
    {
        bool english = language == "en-US";
        var host = Started(language);
        var texts = new List<string>();
        // Inactive objects are passed over, so text that is not on screen cannot fail the checks.
        void Collect(SceneObject screen) => texts.AddRange(Tree(screen).Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<TextLabel>()?.Text).OfType<string>().Where(t => t.Length > 0));

        Collect(host.Get(Loading));
        host.UntilLobby();
        Collect(host.Get(Lobby));

        var font = GameTexts.Codepoints.ToHashSet();
        Assert.All(GameTexts.CodepointsOf(texts), cp => Assert.Contains(cp, font));
        // The East Asian blocks of Unicode begin at 0x2E80: English must have no such character,
        // Chinese at least one.
        Assert.Equal(english, !texts.Any(s => s.Any(c => c >= 0x2E80)));
        var buttons = Tree(host.Get(Lobby)).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        Assert.Equal(7, buttons.Count);
        Assert.All(buttons, b =>
        {
            var r = b.SceneObject.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= Canvas.Width && r.Bottom <= Canvas.Height, b.SceneObject.Name);
            // A button can lie within the canvas and still be out of reach under another object.
            Assert.True(host.Scene.IsLive(b), $"{b.SceneObject.Name} is covered");
        });
    }
}
