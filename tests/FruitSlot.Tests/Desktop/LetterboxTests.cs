using System.Numerics;
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // window, expected scale and offset
    [InlineData(640, 960, 1f, 0f, 0f)]
    [InlineData(1280, 960, 1f, 320f, 0f)] // wide: bars left and right
    [InlineData(320, 960, 0.5f, 0f, 240f)] // tall: bars top and bottom
    [InlineData(1920, 1080, 1.125f, 600f, 0f)]
    public void The_canvas_scales_uniformly_and_centres(int w, int h, float scale, float x, float y)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
        // The window's centre is the canvas centre, whatever the bars.
        Assert.Equal(new Vector2(320, 480), box.ToCanvas(new(w / 2f, h / 2f)));
    }

    [Fact]
    public void A_canvas_rectangle_maps_to_window_pixels_rounded_outwards()
    {
        var box = Letterbox.Fit(1280, 960);
        Assert.Equal((320, 0, 640, 960), box.ToWindow(Canvas.Full));
        Assert.Equal((420, 10, 51, 21), Letterbox.Fit(1280, 960).ToWindow(new ScreenRect(100.5f, 10.2f, 50f, 20.5f)));
    }

    [Theory]
    [InlineData(1024, 1024, 614, 922)]
    [InlineData(1920, 1080, 640, 960)] // never larger than the canvas at first
    [InlineData(1366, 768, 461, 691)]
    [InlineData(0, 0, 640, 960)] // no monitor reported
    public void The_first_window_fits_the_monitor(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), Letterbox.FirstWindowSize(mw, mh));
}
