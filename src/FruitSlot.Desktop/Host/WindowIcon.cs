using System.Runtime.InteropServices;
using FruitSlot.Desktop.Art;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The window's own icon, for the title bar, the task bar and the window switcher: the
/// program's icon painted at the sizes they pick from. It is painted beside start-up, off the
/// way to the first frame, and handed to the window by the frame loop once it is ready. macOS
/// takes the bundle's icon instead.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 128];
    private static Task<byte[][]>? painting;

    public static void StartPainting()
    {
        if (OperatingSystem.IsMacOS())
            return;
        painting = Task.Run(() => Sizes.Select(size => AppIconArt.Paint(size).ToRgba()).ToArray());
    }

    /// <summary>From the frame loop (the window's thread): sets the icon once, as soon as it is painted.</summary>
    public static void SetWhenPainted()
    {
        if (painting is not { IsCompleted: true } done)
            return;
        painting = null;
        if (!done.IsCompletedSuccessfully)
            return;
        var pixels = done.Result;
        var images = new Image[pixels.Length];
        var pins = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            for (int i = 0; i < images.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels here.
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                pin.Free();
        }
    }
}
