/*
 * Walks the real table template on the headless host and checks what its scene tree holds: the
 * label texts, the buttons on show and the two panels nested in the table. Tree gathers an object
 * and its descendants, hidden ones included, and Shown narrows that where only visible objects
 * matter. The last test goes on to move the table's flow through the message box.
 */
using FruitSlot.Assets;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Tests.Table;

public class TemplateTests
{
    private static IEnumerable<SceneObject> Tree(SceneObject o) => [o, .. o.Children.SelectMany(Tree)];

    private static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_label_is_in_the_templates_language_and_the_fonts_character_set(bool english)
    {
        var t = new TableHarness(english: english);
        var fontSet = GameTexts.Codepoints.ToHashSet();
        var w = english ? Texts.En : Texts.Zh;
        string[] captions = [w.BetOne, w.BetMax, w.Auto, w.AutoOn, w.Play, w.Stop, w.Score, w.Big, w.Small, w.Double, w.FreeChips, w.Credit, w.Bet, w.Win];

        var texts = Tree(t.T.SceneObject).Select(o => o.GetComponent<TextLabel>()?.Text).OfType<string>().ToList();

        Assert.All(GameTexts.CodepointsOf(texts), cp => Assert.Contains(cp, fontSet));
        Assert.All(captions, c => Assert.Contains(c, texts));
        // U+2E80 is where the CJK blocks begin. English labels may hold no character from there
        // up, while a single one among the Chinese labels is enough.
        Assert.Equal(english, !texts.Any(s => s.Any(c => c >= 0x2E80)));
    }

    [Fact]
    public void Shown_buttons_never_overlap_and_a_pointer_reaches_every_one()
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        void Check(string moment, int count)
        {
            var buttons = Tree(t.T.SceneObject).Where(Shown).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
            // The exact count comes first, so the geometry checks below cannot pass on an empty or
            // shortened list.
            Assert.True(buttons.Count == count, $"{moment}: {buttons.Count} buttons shown");
            foreach (var b in buttons)
            {
                var r = b.SceneObject.ScreenRect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= Canvas.Width && r.Bottom <= Canvas.Height, $"{moment}: {b.SceneObject.Name} leaves the canvas");
                // A disabled button need not answer a pointer, so only interactable ones have to
                // be live.
                Assert.True(!b.Interactable || t.Host.Scene.IsLive(b), $"{moment}: {b.SceneObject.Name} is covered");
                foreach (var other in buttons.Where(o => o != b))
                {
                    // An intersection without area passes, so neighbours may share an edge.
                    var i = r.Intersect(other.SceneObject.ScreenRect);
                    Assert.True(i.Width * i.Height == 0, $"{moment}: {b.SceneObject.Name} overlaps {other.SceneObject.Name}");
                }
            }
        }

        // Sixteen on the deck, the stops and the top, and the turbo switch.
        Check("at rest", 17);
        t.Click("Deck/MyBTN_Play");
        // Auto goes on while the spin is under way, so the win is presented with auto-play active.
        t.Click("Deck/MyBTN_Auto");
        t.RunUntil("Cmp_Big_Small");
        // The all-screen prize's banner, which a click skips, is one more.
        Check("presenting a win in auto-play", 18);
    }

    [Fact]
    public void The_card_game_and_the_message_box_start_hidden_inside_the_table_and_the_box_can_move_its_flow()
    {
        var t = new TableHarness();

        Assert.Same(t.T.SceneObject, t.T.PlayCompareUI.Parent);
        Assert.False(t.T.PlayCompareUI.ActiveSelf);
        Assert.Same(t.T.SceneObject, t.T.Tip.Parent);
        Assert.False(t.T.Tip.ActiveSelf);

        // The message box's OK in its mission mode moves the table on to the advertisement break.
        t.T.Cs_Tip.SetText("", "", "", "GO", MsgTipMode.AdBreak);
        t.T.Tip.SetActive(true);
        Assert.True(t.Click("MsgTip/Panel/Btn_OK"));
        Assert.Equal("PA_Ads_Wait01", FruitSlot.Table.Play_Fruit.Play_PA);
        t.Tick();
        Assert.True(t.T.WaitUI.ActiveSelf);
        Assert.Equal("PA_Ads_cnt02", FruitSlot.Table.Play_Fruit.Play_PA);
    }
}
