/*
 * Checks the vertical colour gradient laid over a text mesh, first by calling ModifyMesh on
 * hand-made vertices, then through a TextLabel whose Mesh carries the effect. A vertex is coloured
 * by its height between the lowest and highest vertex of the whole mesh. A vertex list for a test
 * therefore has to contain both extremes, or the expected colours shift.
 */
using FruitSlot.Effects;
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class TextGradientTests
{
    /// <summary>
    /// The index becomes both x and the u coordinate, so a moved or swapped vertex would show, and
    /// the starting colour 9, 9, 9, 9 is none of the expected ones, so an unshaded vertex shows
    /// too.
    /// </summary>
    private static List<UIVertex> Vertices(params float[] heights) =>
        [.. heights.Select((y, i) => new UIVertex(new(i, y), new Color32(9, 9, 9, 9), new(i, 0)))];

    private static TextGradient Gradient(Color32? top = null, Color32? bottom = null)
    {
        var g = new SceneObject("Label").AddComponent<TextGradient>();
        // A colour passed as null keeps the component's own initial value.
        g.topColor = top ?? g.topColor;
        g.bottomColor = bottom ?? g.bottomColor;
        return g;
    }

    [Fact]
    public void Initial_colours_run_from_white_at_the_top_to_black_at_the_bottom()
    {
        var vh = Vertices(10, -10, 0, 10, -10);

        Gradient().ModifyMesh(vh);

        // Height 0 is halfway between -10 and 10, and 255 × 0.5 = 127.5 is cut to 127.
        Assert.Equal(
        [
            new(255, 255, 255, 255), new(0, 0, 0, 255), new(127, 127, 127, 255),
            new(255, 255, 255, 255), new(0, 0, 0, 255),
        ], vh.Select(v => v.Color));
        // Only colours change.
        Assert.Equal([10f, -10f, 0f, 10f, -10f], vh.Select(v => v.Position.Y));
        Assert.Equal([0f, 1f, 2f, 3f, 4f], vh.Select(v => v.Uv.X));
    }

    [Theory]
    // top, bottom, height between 0 (bottom) and 4 (top), expected
    [InlineData(new byte[] { 200, 100, 50, 255 }, new byte[] { 0, 0, 0, 0 }, 1f, new byte[] { 50, 25, 12, 63 })]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 255, 255, 255, 255 }, 1f, new byte[] { 191, 191, 191, 191 })]
    [InlineData(new byte[] { 10, 20, 30, 40 }, new byte[] { 10, 20, 30, 40 }, 3f, new byte[] { 10, 20, 30, 40 })]
    [InlineData(new byte[] { 255, 0, 255, 255 }, new byte[] { 0, 255, 0, 255 }, 2f, new byte[] { 127, 127, 127, 255 })]
    public void Every_channel_including_alpha_mixes_linearly_and_truncates(byte[] top, byte[] bottom, float y, byte[] expected)
    {
        // Heights 0 and 4 fix the range, so the third vertex sits y / 4 of the way up. In the
        // first row that is a quarter: 50 × 0.25 = 12.5 gives 12 and 255 × 0.25 = 63.75 gives 63.
        var vh = Vertices(0, 4, y);

        Gradient(new(top[0], top[1], top[2], top[3]), new(bottom[0], bottom[1], bottom[2], bottom[3])).ModifyMesh(vh);

        Assert.Equal(new Color32(expected[0], expected[1], expected[2], expected[3]), vh[2].Color);
    }

    [Fact]
    public void An_empty_label_is_left_untouched()
    {
        var vh = new List<UIVertex>();
        Gradient().ModifyMesh(vh);
        Assert.Empty(vh);
    }

    [Fact]
    public void A_label_carrying_the_gradient_shades_its_lines_top_to_bottom_and_follows_changes()
    {
        var host = new HeadlessHost();
        var o = host.Scene.Root.AddChild("Txt_Title", width: 300, height: 100);
        var label = o.AddComponent<TextLabel>();
        label.Text = "AB\nCD";
        label.Color = new Color(1f, 0f, 0f);
        var gradient = o.AddComponent<TextGradient>();
        gradient.topColor = new Color32(255, 200, 0);
        gradient.bottomColor = new Color32(255, 0, 0, 0);

        var mesh = label.Mesh;
        // Four letters with four vertices each; the line break adds none.
        Assert.Equal(16, mesh.Count);
        // Same height, same colour; the first line's top edge takes the top colour, the last line's bottom edge the bottom one.
        Assert.All(mesh.Take(2), v => Assert.Equal(new Color32(255, 200, 0), v.Color));
        Assert.All(mesh.Skip(8).Where(v => v.Position.Y == mesh.Min(m => m.Position.Y)), v => Assert.Equal(new Color32(255, 0, 0, 0), v.Color));
        Assert.Equal(mesh[2].Color, mesh[3].Color);
        Assert.NotEqual(mesh[0].Color, mesh[8].Color);

        gradient.topColor = new Color32(0, 0, 255);
        // Read again without a tick, so a mesh kept from before the change would fail here.
        Assert.Equal(new Color32(0, 0, 255), label.Mesh[0].Color);
    }
}
