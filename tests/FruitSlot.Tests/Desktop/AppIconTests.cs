/*
 * Runs the icon command through Program.Execute and checks a few pixels of the PNG it writes, at
 * two sizes. Each test instance has its own temporary folder, which Dispose removes with its
 * content.
 */
using FruitSlot.Desktop;
using Raylib_cs;

namespace FruitSlot.Tests.Desktop;

public class AppIconTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-icon-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(256)]
    [InlineData(48)]
    public void The_icon_is_a_badge_with_clear_corners_and_the_red_seven_in_the_middle(int size)
    {
        // The folder sub does not exist yet, so the command has to create it.
        var path = Path.Combine(dir, "sub", "fruitslot.png");

        Assert.Equal(0, Program.Execute(["icon", "--out", path, "--size", size.ToString(System.Globalization.CultureInfo.InvariantCulture)]));

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            Assert.Equal(0, Raylib.GetImageColor(image, size - 1, 0).A);
            // The seven's stem crosses the centre: opaque and strongly red.
            var middle = Raylib.GetImageColor(image, size / 2, size / 2);
            Assert.Equal(255, middle.A);
            Assert.True(middle.R > 2 * middle.G && middle.R > 2 * middle.B, $"centre {middle}");
        }
        finally
        {
            // Raylib holds the pixels in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
