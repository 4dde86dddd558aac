/*
 * Pins the geometry and lookup rules of the scene tree. The tests build a small tree under a fresh
 * scene's root and compare positions, paths and objects with values worked out by hand. Local
 * positions are offsets from the parent's centre with y up, so they must be added along the chain
 * of parents before they are turned into screen coordinates.
 */
using System.Numerics;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void Positions_are_centres_relative_to_the_parent_centre_with_y_up()
    {
        var scene = new Scene();
        var panel = scene.Root.AddChild("Panel", x: 100, y: 200, width: 200, height: 100);
        var cell = panel.AddChild("Cell", x: -50, y: -25, width: 20, height: 10);

        // Screen space is y down from the top left of the 640 × 960 canvas.
        Assert.Equal(new ScreenRect(320, 230, 200, 100), panel.ScreenRect);
        // 320 + 100 - 50 = 370 across, and 480 - (200 - 25) = 305 down.
        Assert.Equal(new Vector2(370, 305), cell.ScreenRect.Center);
        Assert.Equal(new Vector2(50, 175), cell.World.Position);
    }

    [Fact]
    public void Children_are_found_by_name_and_by_path()
    {
        var scene = new Scene();
        var score = scene.Root.AddChild("Panel").AddChild("Row").AddChild("BTN_Score");

        Assert.Same(score, scene.Find("Panel/Row/BTN_Score"));
        Assert.Same(score, scene.Root.FindChild("Panel")!.Find("Row/BTN_Score"));
        Assert.Equal("Panel/Row/BTN_Score", score.Path);
        Assert.Null(scene.Find("Panel/BTN_Score"));
        Assert.Null(scene.Find("Panel/Row/BTN_Score/Text"));
    }

    [Fact]
    public void Reparenting_keeps_the_screen_position_unless_told_not_to()
    {
        var scene = new Scene();
        var a = scene.Root.AddChild("A", x: 100, y: 100);
        var b = scene.Root.AddChild("B", x: -100, y: 0);
        var item = a.AddChild("Item", x: 10, y: 10);

        item.SetParent(b);
        // World (110, 110) less B's (-100, 0).
        Assert.Equal(new Vector3(210, 110, 0), item.LocalPosition);
        Assert.Equal(new Vector2(110, 110), item.World.Position);

        item.SetParent(a, keepWorldPosition: false);
        // The local (210, 110) is kept and now counts from A's (100, 100), so the item moves.
        Assert.Equal(new Vector2(310, 210), item.World.Position);
        // The item hangs under A, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(item));
    }
}
