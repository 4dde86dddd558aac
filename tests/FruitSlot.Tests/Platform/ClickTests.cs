/*
 * Checks that a click by path, a key shortcut and a raw pointer reach a button only where it is
 * shown, enabled and uncovered. The constructor lays out one screen that holds each obstacle once,
 * and every button adds its name to the clicked list when it acts. xUnit builds a new instance for
 * each case, so the layout and the list start afresh.
 */
using System.Numerics;
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class ClickTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicked = [];

    public ClickTests()
    {
        // Buttons are 50 high and the rows stand 80 apart, so they overlap only where two share a
        // position on purpose.
        var screen = host.Scene.Root.AddChild("Screen", width: 640, height: 960);
        AddButton(screen, "BTN_Open", 0, 380);
        AddButton(screen.AddChild("Hidden"), "BTN_In", 0, 300);
        screen.Find("Hidden")!.SetActive(false);
        AddButton(screen, "BTN_Disabled", 0, 220).Interactable = false;
        // The later child lies on top: BTN_Cover must be added after BTN_Under to take its clicks.
        // The next pair repeats this with a disabled button on top.
        AddButton(screen, "BTN_Under", 0, 140);
        AddButton(screen, "BTN_Cover", 0, 140);
        AddButton(screen, "BTN_UnderDisabled", 0, 60);
        AddButton(screen, "BTN_DisabledCover", 0, 60).Interactable = false;
        AddButton(screen, "BTN_Veiled", 0, -20);
        // No button, yet it blocks the pointer over the whole of BTN_Veiled.
        screen.AddChild("Veil", 0, -20, 300, 60).BlocksPointer = true;
        var window = screen.AddChild("Window", 0, -140, 200, 60);
        window.AddComponent<Mask>();
        // Positions count from the parent's middle: this button spans 35 to 85, while the 60-high
        // mask ends at 30.
        AddButton(window, "BTN_Clipped", 0, 60);
        AddButton(window, "BTN_Inside", 0, 0);
        AddButton(screen, "BTN_Play", 0, -300);
        AddButton(screen, "BTN_Stop", 0, -300).SceneObject.SetActive(false);
        // Paths are relative to the screen that holds the component, unlike those given to the
        // host, which start with "Screen/".
        screen.AddComponent<KeyShortcuts>()
            .Bind(KeyNames.Space, "BTN_Play", "BTN_Stop")
            .Bind("D", "BTN_Disabled")
            .Bind("U", "BTN_Under")
            .Bind("H", "Hidden/BTN_In")
            .Bind("O", "BTN_Open");
    }

    private Button AddButton(SceneObject parent, string name, float x, float y)
    {
        var b = parent.AddChild(name, x, y, 160, 50).AddComponent<Button>();
        b.OnClick = () => clicked.Add(name);
        return b;
    }

    [Theory]
    [InlineData("Screen/BTN_Open", true)]
    [InlineData("Screen/Hidden/BTN_In", false)]
    [InlineData("Screen/BTN_Disabled", false)]
    [InlineData("Screen/BTN_Under", false)]
    [InlineData("Screen/BTN_Cover", true)]
    [InlineData("Screen/BTN_UnderDisabled", false)] // a disabled button still covers what lies below
    [InlineData("Screen/BTN_Veiled", false)]
    [InlineData("Screen/Window/BTN_Clipped", false)] // outside its mask
    [InlineData("Screen/Window/BTN_Inside", true)]
    public void A_click_by_path_acts_only_where_a_pointer_could(string path, bool acts)
    {
        Assert.Equal(acts, host.Click(path));
        // The expected entry is the last part of the path, so "Screen/Window/BTN_Inside" gives
        // "BTN_Inside".
        Assert.Equal(acts ? [path[(path.LastIndexOf('/') + 1)..]] : [], clicked);
    }

    /// <summary>
    /// "o" finds the binding made for "O", and "Z" has none; H, D and U are bound to a hidden, a
    /// disabled and a covered button.
    /// </summary>
    [Theory]
    [InlineData("O", "BTN_Open")]
    [InlineData("o", "BTN_Open")]
    [InlineData("H", null)]
    [InlineData("D", null)]
    [InlineData("U", null)]
    [InlineData("Z", null)]
    public void A_shortcut_acts_only_when_its_button_could_be_clicked(string key, string? button)
    {
        Assert.Equal(button is not null, host.Press(key));
        Assert.Equal(button is null ? [] : [button], clicked);
    }

    [Fact]
    public void A_key_bound_to_several_buttons_acts_on_the_one_shown()
    {
        host.Press(KeyNames.Space);
        host.Get("Screen/BTN_Play").SetActive(false);
        host.Get("Screen/BTN_Stop").SetActive(true);
        host.Press(KeyNames.Space);

        Assert.Equal(["BTN_Play", "BTN_Stop"], clicked);
    }

    [Fact]
    public void A_pointer_click_is_a_press_and_a_release_on_the_same_button()
    {
        var scene = host.Scene;
        var open = host.Get("Screen/BTN_Open").RequireComponent<Button>();
        var centre = open.SceneObject.ScreenRect.Center;

        scene.PointerDown(centre);
        scene.DeliverInput();
        Assert.True(open.IsPressed);
        Assert.NotEqual(open.NormalColor, open.Tint);
        // 200 away is well outside the button, whose half height is 25, so the release ends the
        // press without a click. The empty list asserted below covers this case too.
        scene.PointerUp(centre + new Vector2(0, 200));
        scene.DeliverInput();
        Assert.False(open.IsPressed);

        scene.PointerDown(host.Get("Screen/BTN_Cover").ScreenRect.Center);
        scene.PointerUp(centre);
        scene.DeliverInput();
        Assert.Empty(clicked);

        scene.PointerDown(centre);
        // Still inside, as the button reaches 80 sideways and 25 up from its centre; the pointer
        // may move between press and release.
        scene.PointerUp(centre + new Vector2(70, 20));
        scene.DeliverInput();
        Assert.Equal(["BTN_Open"], clicked);
    }
}
