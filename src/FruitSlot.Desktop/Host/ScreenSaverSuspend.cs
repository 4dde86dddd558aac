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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXss.so.1", out var xss))
        {
            why = "libXss.so.1 is not installed";
            return null;
        }
        var open = (delegate* unmanaged[Cdecl]<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var query = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xss, "XScreenSaverQueryVersion");
        nint display = open(null);
        if (display == 0)
        {
            why = "the X display cannot be reached";
            return null;
        }
        int major = 0, minor = 0;
        // Suspend came with version 1.1 of the extension.
        if (query(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 1))
        {
            close(display);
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
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
    }
}
