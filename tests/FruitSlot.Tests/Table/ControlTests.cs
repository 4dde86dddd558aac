/*
 * Checks which button a key or gamepad button reaches at each moment of play. Both tables of cases
 * name a moment, an input and the expected button path below the table's root, with null where
 * nothing may react. At drives a fresh harness to that moment. The key test then only asks the
 * scene for its target, while the gamepad test first swaps the click handlers through Record and
 * really presses. The last test leaves the handlers in place and lets the free chip button act.
 */
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Tests.Table;

public class ControlTests
{
    /// <summary>
    /// The same key appears under several moments because its target follows the button usable
    /// then: Space is Play at rest, Stop in a spin and nothing once a win is shown. A null row
    /// matters as much as the others, since it fails if a hidden or disabled button still answers.
    /// </summary>
    public static TheoryData<string, string, string?> Keys => new()
    {
        { "rest", KeyNames.Space, "Deck/MyBTN_Play" },
        { "rest", "1", "Stops/MyBTN_Stop01" },
        { "rest", "2", "Stops/MyBTN_Stop02" },
        { "rest", "3", "Stops/MyBTN_Stop03" },
        { "rest", KeyNames.Up, "Deck/MyBTN_BetOne" },
        { "rest", "M", "Deck/MyBTN_BetMax" },
        { "rest", "A", "Deck/MyBTN_Auto" },
        { "rest", "P", "Top/MyBTN_PayTable" },
        { "rest", "S", "Top/MyBTN_SoundOff" },
        { "rest", "F", "Deck/MyBTN_FreeChip" },
        { "rest", KeyNames.Escape, "Top/MyBTN_Exit" },
        { "rest", KeyNames.Enter, null },
        { "rest", KeyNames.Left, null },
        { "rest", "C", null },
        { "spin", KeyNames.Space, "Deck/MyBTN_Stop" },
        { "spin", "A", "Deck/MyBTN_AutoIng" },
        { "spin", KeyNames.Up, null },
        { "win", KeyNames.Enter, "Deck/MyBTN_Score" },
        { "win", KeyNames.Left, "Deck/MyBTN_Small" },
        { "win", KeyNames.Right, "Deck/MyBTN_Big" },
        { "win", "C", "Deck/MyBTN_Compare" },
        { "win", KeyNames.Space, null }, // Play hidden, Stop off once the reels rest
        // The pay table covers the deck: the arrows turn its pages, Esc closes it.
        { "pay", KeyNames.Left, "PayTable/BTN_Prev" },
        { "pay", KeyNames.Right, "PayTable/BTN_Next" },
        { "pay", KeyNames.Escape, "PayTable/BTN_Close" },
        { "pay", "P", "Top/MyBTN_PayTable" },
        { "pay", KeyNames.Space, null },
        { "pay win", KeyNames.Enter, null },
        { "pay win", KeyNames.Left, "PayTable/BTN_Prev" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_presses_its_button_while_that_button_is_usable(string moment, string key, string? button)
    {
        var t = At(moment);

        // Only looks the target up; nothing is clicked, so the table stays in the moment that At
        // built.
        var target = t.Host.Scene.KeyTarget(key);

        Assert.Equal(button is null ? null : t.Root + "/" + button, target?.SceneObject.Path);
    }

    /// <summary>
    /// Several pad buttons may share one target: in a win both Left and LeftShoulder reach Small.
    /// </summary>
    public static TheoryData<string, PadButton, string?> Pads => new()
    {
        { "rest", PadButton.A, "Deck/MyBTN_Play" },
        { "rest", PadButton.Y, "Deck/MyBTN_Auto" },
        { "rest", PadButton.Up, "Deck/MyBTN_BetOne" },
        { "rest", PadButton.Down, "Deck/MyBTN_BetMax" },
        { "rest", PadButton.Start, "Top/MyBTN_PayTable" },
        { "rest", PadButton.Back, "Top/MyBTN_Exit" },
        { "rest", PadButton.B, null },
        { "rest", PadButton.X, null },
        { "rest", PadButton.LeftShoulder, null },
        { "rest", PadButton.Guide, "Top/MyBTN_Settings" },
        { "spin", PadButton.A, "Deck/MyBTN_Stop" },
        { "spin", PadButton.Y, "Deck/MyBTN_AutoIng" },
        { "spin", PadButton.Down, null },
        { "win", PadButton.B, "Deck/MyBTN_Score" },
        { "win", PadButton.LeftShoulder, "Deck/MyBTN_Small" },
        { "win", PadButton.RightShoulder, "Deck/MyBTN_Big" },
        { "win", PadButton.Left, "Deck/MyBTN_Small" },
        { "win", PadButton.X, "Deck/MyBTN_Compare" },
        { "win", PadButton.A, null },
        { "pay", PadButton.Back, "PayTable/BTN_Close" },
        { "pay", PadButton.RightShoulder, "PayTable/BTN_Next" },
        { "pay", PadButton.Start, "Top/MyBTN_PayTable" },
        { "pay", PadButton.A, null },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void A_gamepad_button_clicks_what_its_key_would_and_nothing_while_that_is_not_usable(string moment, PadButton pad, string? button)
    {
        var t = At(moment);
        var clicked = new List<string>();
        // Must come after At, which needs the real click handlers to start the spin and open the
        // pay table.
        Record(t.Host.Scene.Root, clicked);

        bool acted = t.Host.PressPad(pad);

        Assert.Equal(button is not null, acted);
        // Comparing the whole list also catches a press that reaches two buttons or the same one
        // twice.
        Assert.Equal(button is null ? [] : [t.Root + "/" + button], clicked);
    }

    /// <summary>A table at rest, spinning on auto, or showing a win; "pay" with the pay table open over it.</summary>
    private static TableHarness At(string moment)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        // Leaves the state beneath the pay table: "pay win" gives "win", "pay" gives an empty
        // string and so a table at rest.
        var under = moment.Replace("pay", "", StringComparison.Ordinal).Trim();
        if (under is "spin" or "win")
        {
            t.Click("Deck/MyBTN_Play");
            if (under == "spin")
                t.Click("Deck/MyBTN_Auto");
            // The spin stops as soon as the reels run, with auto on so that AutoIng stands in
            // Auto's place. The win runs on until the double-up choice is offered.
            t.RunUntil(under == "spin" ? "Roll_RunIng" : "Cmp_Big_Small");
            // The all-screen prize's banner takes a Space no button takes; the table's own keys are under test here.
            t.T.WinBanner.Hide();
        }
        // Opened last, because the deck's keys and buttons no longer answer once the page covers
        // it.
        if (moment.StartsWith("pay", StringComparison.Ordinal))
            t.Click("Top/MyBTN_PayTable");
        return t;
    }

    // Every button notes its click instead of acting, so one press shows what it reached.
    private static void Record(SceneObject o, List<string> clicked)
    {
        if (o.GetComponent<Button>() is { } b)
            b.OnClick = () => clicked.Add(o.Path);
        // Recurses through the whole tree, so buttons on inactive objects are replaced too and
        // would show up if pressed wrongly.
        foreach (var child in o.Children)
            Record(child, clicked);
    }

    [Fact]
    public void The_free_chip_button_is_traced_and_clicks()
    {
        var t = new TableHarness();

        Assert.True(t.Press("F"));

        // The trace names the button without its "My" prefix. The click plays one clip and leaves
        // the table waiting for play.
        Assert.Contains("Hit Down BTN_FreeChip", t.Host.TraceLines);
        Assert.Equal(["Button"], t.Clips);
        Assert.Equal("Wait_Play", Play_Fruit.Play_PA);
    }
}
