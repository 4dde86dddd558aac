using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>A connection of our own to the X server, beside GLFW's: for what raylib does not ask the server for.</summary>
internal static unsafe class XDisplay
{
    /// <summary>Opens one; 0 and why not when there is no X display, no Xlib or no answer.</summary>
    public static nint Open(out nint x11, out string why)
    {
        x11 = 0;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return 0;
        }
        // Kept loaded: GLFW opens the same library.
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11))
        {
            why = "libX11.so.6 is not installed";
            return 0;
        }
        nint display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
        why = display == 0 ? "the X display cannot be reached" : "";
        return display;
    }

    public static void Close(nint x11, nint display) =>
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
}
