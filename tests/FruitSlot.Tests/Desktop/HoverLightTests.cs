/*
 * Drives one table scene to check that HoverLight.Under returns the button a press at that point
 * would reach, and null for the other points tried.
 */
using FruitSlot.Desktop.Host;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Desktop;

public class HoverLightTests
{
    [Fact]
    public void Only_a_button_a_click_would_press_is_lit_and_not_while_the_pointer_holds_it()
    {
        var t = new TableHarness();
        var scene = t.Host.Scene;
        var play = t.Button("Deck/MyBTN_Play");
        var score = t.Button("Deck/MyBTN_Score");
        var centre = play.SceneObject.ScreenRect.Center;

        Assert.Same(play, HoverLight.Under(scene, centre));
        // Score is dim at rest; the reel window is no button.
        Assert.Null(HoverLight.Under(scene, score.SceneObject.ScreenRect.Center));
        Assert.Null(HoverLight.Under(scene, t.Get("Reels/Window").ScreenRect.Center));

        // The point is the one that gave Play above, so only the delivered press can account for
        // the null.
        scene.PointerDown(centre);
        scene.DeliverInput();
        Assert.Null(HoverLight.Under(scene, centre));
    }
}
