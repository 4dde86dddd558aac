using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. raylib carries on into OpenGL after GLFW fails to
/// reach the X server and crashes there, so the host asks Xlib first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (OperatingSystem.IsWindows())
            return WindowsDesktopProbe.CanCreateWindow();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return false;
        // Kept loaded: GLFW opens the same library next.
        var open = (delegate* unmanaged[Cdecl]<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(null);
        if (display == 0)
            return false;
        close(display);
        return true;
    }
}
