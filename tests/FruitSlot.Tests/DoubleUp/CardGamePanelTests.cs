/*
 * Opens the card game panel on a CardTable with an unshuffled deck and checks its texts, its
 * layout and its ladder. The fixed deck makes the rounds repeatable. The panel has to be opened
 * before it is played or read, and labels that change with play are read again after each round.
 */
using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.Platform;

namespace FruitSlot.Tests.DoubleUp;

public class CardGamePanelTests
{
    /// <summary>
    /// Walks the tree depth first, a node's own labels before those of its children.
    /// </summary>
    private static IEnumerable<TextLabel> Labels(SceneObject o) =>
        o.Components.OfType<TextLabel>().Concat(o.Children.SelectMany(Labels));

    [Theory]
    [InlineData("zh-TW", "比牌", "贏了")]
    [InlineData("en-US", "COMPARE", "Win!")]
    public void Every_text_the_panel_shows_is_in_the_font_list(string language, string compare, string tip)
    {
        var t = new CardTable(language);
        t.Open(CardTable.Unshuffled);
        var shown = Labels(t.Game.SceneObject).Select(l => l.Text).ToList();
        // Level and score texts change from round to round, so they are sampled after each play; a
        // character first shown at a later level would be missed otherwise.
        for (int level = 1; level <= 5; level++)
        {
            t.Play(big: false);
            shown.Add(t.Game.Txt_NowLevel.Text);
            shown.Add(t.Game.Txt_WinScore.Text);
        }
        // The losing texts are added for all languages, whether or not a round here is lost.
        shown.AddRange(Texts.Languages.Select(w => w.Lost));

        Assert.Equal(compare, t.Button("BTN_Compare").Caption!.Text);
        Assert.Equal(tip, t.Game.Txt_WinTip01.Text);
        var known = GameTexts.Codepoints.ToHashSet();
        Assert.All(shown, text => Assert.All(GameTexts.CodepointsOf([text]), cp => Assert.Contains(cp, known)));
    }

    [Fact]
    public void The_panel_lies_over_the_reel_window_and_meters_and_keeps_its_parts_inside()
    {
        var t = new CardTable();
        t.Open(CardTable.Unshuffled);
        var panel = t.Game.SceneObject.ScreenRect;

        // The table's reel window and meters run from 180 to 640 down the 960-high canvas.
        Assert.InRange(panel.Y, 160, 185);
        Assert.InRange(panel.Y + panel.Height, 640, 660);
        foreach (var part in t.Game.SceneObject.Children)
        {
            var r = part.ScreenRect;
            // Parts must stay 18 canvas units inside each edge of the panel.
            Assert.True(r.X >= panel.X + 18 && r.X + r.Width <= panel.X + panel.Width - 18, $"{part.Name} leaves the felt sideways");
            Assert.True(r.Y >= panel.Y + 18 && r.Y + r.Height <= panel.Y + panel.Height - 18, $"{part.Name} leaves the felt");
        }
    }

    [Theory]
    [InlineData("en-US", "COMPARE turns a card")]
    [InlineData("zh-TW", "按「比牌」翻牌")]
    public void The_panel_says_how_it_is_played_and_lights_its_ladder_as_levels_are_won(string language, string howTo)
    {
        var t = new CardTable(language);
        t.Open(CardTable.Unshuffled);
        Assert.StartsWith(howTo, t.Host.Label("CardGame/Txt_HowTo"), StringComparison.Ordinal);
        string Rung(int level) => t.Host.Label($"CardGame/Ladder/Rung{level}/Txt_Rung");
        TextLabel RungLabel(int level) => t.Host.Get($"CardGame/Ladder/Rung{level}/Txt_Rung").RequireComponent<TextLabel>();
        // The rungs carry the game's own multipliers.
        Assert.Equal(Cs_Compare.WinRate.Select(r => "×" + r), Enumerable.Range(1, 5).Select(l => Rung(l)[Rung(l).IndexOf('×')..]));

        // Rung 1 starts in the colour of the level being played. After two wins rung 3 must have
        // that colour, the won rungs 1 and 2 are translucent, and 4 and 5 still look alike.
        var fresh = RungLabel(1).Color;
        Assert.NotEqual(fresh, RungLabel(2).Color);
        // The unshuffled deck's first cards are small: two levels won.
        t.Play(big: false);
        t.Play(big: false);
        t.Host.Tick();
        Assert.Equal(2, t.Game.PassLV);
        Assert.Equal(fresh, RungLabel(3).Color);
        Assert.True(RungLabel(1).Color.A < 1 && RungLabel(2).Color.A < 1);
        Assert.Equal(RungLabel(4).Color, RungLabel(5).Color);
    }
}
