using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Whether Windows has a desktop to open a window on. Without one (a service session, Wine with
/// no X server) GLFW fails to make its helper window and raylib crashes on; a plain window of
/// our own, made and destroyed at once, tells first.
/// </summary>
internal static unsafe class WindowsDesktopProbe
{
    public static bool CanCreateWindow()
    {
        if (!NativeLibrary.TryLoad("user32.dll", out var user32))
            return false;
        var create = (delegate* unmanaged<uint, char*, char*, uint, int, int, int, int, nint, nint, nint, nint, nint>)
            NativeLibrary.GetExport(user32, "CreateWindowExW");
        var destroy = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(user32, "DestroyWindow");
        nint window;
        fixed (char* className = "STATIC")
        fixed (char* title = "")
            window = create(0, className, title, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0)
            return false;
        destroy(window);
        return true;
    }
}
