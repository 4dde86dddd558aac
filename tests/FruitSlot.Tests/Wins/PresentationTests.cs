/*
 * Checks what a win puts on the table and when that is taken away again. A scripted spin runs to
 * Show_Win and on to Cmp_Big_Small, and the lamps, lines, boxes, animation, sounds and cherry
 * counter are then compared with the row. The second test starts from the three-sevens win and
 * leaves that state in three ways, after each of which no live box may remain. The scripts fix the
 * draws, so each row has one exact outcome.
 */
using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Wins;

public class PresentationTests
{
    /// <summary>A small win: lychees put on cells 0 and 3 of a losing window; lines 0, 1, 3 and 5 pay, two of them toward the cherry prize.</summary>
    public static readonly int[] Lines = [100, 30, 5, 3, 5, 1, 1, 0, 5, 5, 0, 0, 7, 0, 3];

    /// <summary>Three red sevens on cells 0, 1 and 5 and no line: a seven prize of 400.</summary>
    public static readonly int[] Sevens = [16, 6, 8, 8, 1, 2, 3, 8, 4, 1, 2];

    /// <summary>
    /// After the script, each row lists the lit line indexes, the boxed cells, the animation's
    /// name, the sounds and the cherry count. Lychees and blue sevens over the whole window are
    /// animated and get no boxes, while the other whole-window wins box all nine cells.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], string?, string[], int> Kinds => new()
    {
        { "pay lines", Lines, [0, 1, 3, 5], [], null, ["LineWin"], 2 },
        { "sevens", Sevens, [], [0, 1, 5], null, ["Win77"], 0 },
        { "all lychees", [0, 0], [], [], "Ani_01", ["Win_All"], 0 },
        { "all blue sevens", [0, 9], [], [], "Ani_010", ["Win_All"], 0 },
        { "all bars", [0, 10, 0], [], [0, 1, 2, 3, 4, 5, 6, 7, 8], null, ["Win_All"], 0 },
        { "all sevens mixed", [0, 11, 4], [], [0, 1, 2, 3, 4, 5, 6, 7, 8], null, ["Win_All"], 0 },
        { "all fruits mixed", [0, 12, 8], [], [0, 1, 2, 3, 4, 5, 6, 7, 8], null, ["Win_All"], 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_win_lights_the_lamps_and_flashes_boxes_or_animates_what_it_won(
        string name, int[] script, int[] lines, int[] boxes, string? animation, string[] sounds, int cherries)
    {
        var t = new TableHarness(script: script);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Show_Win");
        // Counted from Show_Win on, so sounds of the spin itself do not enter the comparison.
        int clips = t.Clips.Count;
        t.RunUntil("Cmp_Big_Small");
        Assert.Equal(sounds, t.Clips[clips..]);
        t.Tick(); // boxes move into the table on their first tick

        Assert.True(t.T.MyLight_L.SceneObject.ActiveSelf && t.T.MyLight_R.SceneObject.ActiveSelf, name);
        Assert.Equal(lines, Enumerable.Range(0, 8).Where(i => t.T.MyLine[i].SceneObject.ActiveSelf));
        // Every winning line was restarted together, so they blink in step.
        Assert.True(lines.Select(i => t.T.MyLine[i].SceneObject.RequireComponent<Cs_Line>().Delay.Start).Distinct().Count() <= 1, name);

        var table = t.T.SceneObject;
        var made = table.Children.Where(c => c.Name.StartsWith("WinBox", StringComparison.Ordinal)).ToList();
        // Box names count from 1 and cells from 0, so cell 5 is WinBox06. Both sides are sorted
        // because creation order does not matter here.
        Assert.Equal(boxes.Select(c => $"WinBox0{c + 1}").Order(), made.Select(b => b.Name).Order());
        // Nine boxes mean a whole-window win and use the red sprite; the three sevens use the gold
        // one.
        Assert.All(made, b => Assert.Equal(boxes.Length == 9 ? GameArt.WinBoxRed : GameArt.WinBoxGold, b.RequireComponent<Image>().Sprite!.Name));
        // Drawn over the reels, under everything that opens over the table later.
        Assert.All(made, b => Assert.True(IndexOf(table, b) < IndexOf(table, t.T.Tip), b.Name));
        // The last digit of the name gives the cell back: WinBox06 yields '6' - '1' = 5. This
        // works only while box numbers have one digit.
        Assert.All(made, b => Assert.Equal(CellCentre(t, b.Name[^1] - '1'), b.ScreenRect.Center));

        var window = t.Get("Reels/Window");
        Assert.Equal(animation is null ? [] : [animation], window.Children.Where(c => c.GetComponent<Ani_01>() is not null).Select(c => c.Name));
        // Ends at 1 only for the pay-line row, which has neither boxes nor an animation.
        Assert.Equal(boxes.Length > 0 || animation is not null ? 0 : 1, VornData.WinBlueBoxClear);

        Assert.Equal(cherries, VornData.Prix_Cherry_Cnt);
        Assert.Equal($"{cherries}/7 = 5000\n      Free x5", t.Label("MyPrixBG/Prize/Txt_PrixCherry"));
        if (sounds.Contains("Win77"))
            Assert.False(t.T.Roll_Audio.Loop);
    }

    public static TheoryData<string> Clearings => ["next spin", "card game", "exit"];

    [Theory]
    [MemberData(nameof(Clearings))]
    public void Boxes_go_when_the_next_result_is_drawn_the_card_game_opens_or_the_table_is_left(string how)
    {
        // The next spin draws a losing window; the card game shuffles its deck.
        int[] then = how == "next spin" ? TableHarness.Losing : how == "card game" ? [.. Enumerable.Range(0, 52)] : [];
        // The spin consumes the Sevens draws first, so whatever follows serves the next spin or
        // the shuffle. Leaving by Exit needs no further draws.
        var t = new TableHarness(script: [.. Sevens, .. then]);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        t.Tick(30);
        // Held in a local so the same table object is examined after the exit as before it.
        var table = t.T.SceneObject;
        Assert.Equal(3, table.Children.Count(c => c.GetComponent<Ani_RollBox>() is not null));

        switch (how)
        {
            case "next spin":
                t.Click("Deck/MyBTN_Score");
                t.RunUntil("Wait_Play");
                // Taking the win and returning to Wait_Play must leave the boxes up; only the next
                // draw removes them.
                Assert.Equal(3, table.Children.Count(c => c.GetComponent<Ani_RollBox>() is not null));
                t.Click("Deck/MyBTN_Play");
                t.Tick(); // the result is drawn
                break;
            case "card game":
                t.Press("C");
                break;
            case "exit":
                t.Click("Top/MyBTN_Exit");
                break;
        }
        t.Tick();

        // A destroyed box may still be listed among the children, so only live ones count as a
        // failure.
        Assert.DoesNotContain(table.Children, c => c.GetComponent<Ani_RollBox>() is not null && !c.IsDestroyed);
    }

    /// <summary>
    /// Position among the children stands for drawing order, later ones on top. A missing child
    /// gives -1.
    /// </summary>
    private static int IndexOf(SceneObject parent, SceneObject child) => parent.Children.ToList().IndexOf(child);

    private static System.Numerics.Vector2 CellCentre(TableHarness t, int cell) => t.Get($"Reels/Window/Cell{cell}").ScreenRect.Center;
}
