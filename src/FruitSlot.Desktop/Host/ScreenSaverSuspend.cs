using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Keeps an X server's screen saver and display power saving off, through the MIT-SCREEN-SAVER
/// extension's suspend (libXss), for as long as this object's own display connection lives.
/// GLFW never asks for it. Desktops that blank the screen on their own terms (a Wayland
/// compositor) do not hear of it.
/// </summary>
internal sealed unsafe class ScreenSaverSuspend : IDisposable
{
    private readonly nint x11, display;
    private readonly delegate* unmanaged[Cdecl]<nint, int, void> suspend;
    private bool disposed;

    private ScreenSaverSuspend(nint x11, nint display, delegate* unmanaged[Cdecl]<nint, int, void> suspend)
    {
        this.x11 = x11;
        this.display = display;
        this.suspend = suspend;
    }

    /// <summary>Suspends the screen saver, or returns null and says why not.</summary>
    public static ScreenSaverSuspend? Start(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            why = "not an X11 desktop";
            return null;
        }
        nint display = XDisplay.Open(out var x11, out why);
        if (display == 0)
            return null;
        if (!NativeLibrary.TryLoad("libXss.so.1", out var xss))
        {
            XDisplay.Close(x11, display);
            why = "libXss.so.1 is not installed";
            return null;
        }
        var query = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xss, "XScreenSaverQueryVersion");
        int major = 0, minor = 0;
        // Suspend came with version 1.1 of the extension.
        if (query(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 1))
        {
            XDisplay.Close(x11, display);
            why = "the X server has no screen saver extension 1.1";
            return null;
        }
        var s = new ScreenSaverSuspend(x11, display,
            (delegate* unmanaged[Cdecl]<nint, int, void>)NativeLibrary.GetExport(xss, "XScreenSaverSuspend"));
        s.Set(true);
        return s;
    }

    private void Set(bool on)
    {
        suspend(display, on ? 1 : 0);
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Set(false);
        XDisplay.Close(x11, display);
    }
}
