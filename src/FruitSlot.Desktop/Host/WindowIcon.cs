using FruitSlot.Desktop.Art;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The window's own icon, for the title bar, the task bar and the window switcher: the
/// program's icon painted at the sizes they pick from. macOS takes the bundle's icon instead.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 128];

    public static void Set()
    {
        if (OperatingSystem.IsMacOS())
            return;
        var images = new Image[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
            images[i] = AppIconArt.Paint(Sizes[i]).ToImage();
        try
        {
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images)
                Raylib.UnloadImage(image);
        }
    }
}
