/*
 * Runs each of the ten win animations on a headless host, without a table, to check its entrance.
 * The animation is built under a window-sized parent and its tiles are collected before the first
 * tick; the host then ticks just past WinAnimations.Settled while the test watches for movement.
 * By then the tiles must be back where the template put them, with their animators still playing.
 */
using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Table;
using FruitSlot.Templates;

namespace FruitSlot.Tests.Wins;

public class AnimationTemplateTests
{
    public static TheoryData<int> Types => [.. Enumerable.Range(0, 10)];

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_brings_nine_tiles_of_its_own_face_in_by_animators_and_has_them_at_rest_before_the_count_up_could_start(int type)
    {
        var host = new HeadlessHost(new HeadlessOptions { Templates = GameTemplates.RegisterAll, DeltaTime = 1.0 / 64 });
        var window = host.Scene.Root.AddChild("Window", 0, 0, GameArt.WindowWidth, GameArt.WindowHeight);
        var ani = host.Instantiate(Play_Fruit.AnimationTemplate(type), window);
        // Not drawn before its controller poses the tiles.
        Assert.Equal(0, ani.Alpha);

        // Single fails if a cell has no tile or more than one. The list keeps these same objects
        // for the checks after the ticks.
        var tiles = ani.RequireComponent<Ani_01>().MyAni.Select(cell => Assert.Single(Tiles(cell))).ToList();
        Assert.All(tiles, tile => Assert.Equal(GameArt.Tiles[type], tile.RequireComponent<Image>().Sprite!.Name));

        bool moved = false;
        // At 64 ticks a second this rounds up to whole ticks and adds one, so the settling time
        // has surely passed.
        int ticks = (int)Math.Ceiling(WinAnimations.Settled * 64) + 1;
        for (int i = 0; i < ticks; i++)
        {
            host.Tick();
            // Only a visible tile counts as moving; a transparent one is not at rest either, but
            // nobody would see it.
            moved |= tiles.Any(tile => tile.Alpha > 0 && !AtRest(tile));
        }

        Assert.Equal(1, ani.Alpha);
        Assert.True(moved, "no tile moved on its way in");
        Assert.All(tiles, tile => Assert.True(tile.RequireComponent<Animator>().IsPlaying && AtRest(tile), $"{tile.Path} is not in place"));
        // The count-up waits 1.5 s without turbo, so the tiles must settle sooner.
        Assert.True(WinAnimations.Settled < 1.5f);
    }

    // Each cell holds its tile under the one wave part that gives its turn.
    private static IEnumerable<SceneObject> Tiles(SceneObject cell) =>
        cell.Children.Select(part => part.FindChild("Tile")).OfType<SceneObject>();

    // In place: where the template put it, upright and opaque, at most breathing a little.
    private static bool AtRest(SceneObject tile) =>
        tile.LocalPosition == Vector3.Zero && tile.Rotation == 0 && tile.Alpha == 1
        && MathF.Abs(tile.Scale.X - 1) <= 0.05f && MathF.Abs(tile.Scale.Y - 1) <= 0.05f;
}
