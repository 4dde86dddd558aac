using System.Numerics;
using System.Runtime.InteropServices;
using FruitSlot.Services;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The left button's presses and releases as the system hands them to the window, one by one.
/// raylib keeps only the button's last state at each poll, so a click whose press and release
/// both arrive between two polls leaves no trace there; this sees it. It only fills in for
/// raylib: in a poll where raylib saw an edge of its own or holds the button down, what this saw
/// is dropped, so no click counts twice.
/// </summary>
public abstract class QuickClicks : IDisposable
{
    private readonly List<(bool Press, Vector2 At)> edges = [];
    private readonly List<Vector2> clicks = [];
    // A press whose release had not arrived at the last poll.
    private Vector2? carried;

    /// <summary>The system's own source for the window raylib opened, or null where there is none.</summary>
    public static QuickClicks? Open(ITraceLog trace)
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return WindowsQuickClicks.Attach(WindowHandle(), trace);
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
                return X11QuickClicks.Connect(trace);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trace.Write($"quick clicks are not watched: {e.Message}");
        }
        return null;
    }

    private static unsafe nint WindowHandle() => (nint)Raylib.GetWindowHandle();

    /// <summary>
    /// The clicks made since the last call: each press followed by its release, where the press
    /// was. Empty when <paramref name="raylibHasThem"/>: raylib saw them itself then.
    /// </summary>
    public IReadOnlyList<Vector2> Take(bool raylibHasThem)
    {
        clicks.Clear();
        Gather();
        if (raylibHasThem)
        {
            edges.Clear();
            carried = null;
            return clicks;
        }
        foreach (var (press, at) in edges)
        {
            if (press)
            {
                carried = at;
            }
            else if (carried is { } from)
            {
                clicks.Add(from);
                carried = null;
            }
        }
        edges.Clear();
        return clicks;
    }

    /// <summary>Notes one edge, in the order the system sent them.</summary>
    protected void Edge(bool press, Vector2 at) => edges.Add((press, at));

    /// <summary>Reads whatever the system has sent since the last call into <see cref="Edge"/>.</summary>
    protected abstract void Gather();

    public abstract void Dispose();
}

/// <summary>
/// The X server's raw button events on its own connection (XInput 2): every client may watch
/// them, so GLFW keeps all of its own events. Raw events name no window; one counts only while
/// the pointer is over the game's window, where raylib's pointer position is then also right.
/// </summary>
internal sealed unsafe class X11QuickClicks : QuickClicks
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;
    // XEvent is a union of 24 longs; the cookie's extension, evtype and data sit at these offsets on 64-bit Xlib.
    private const int EventSize = 192, ExtensionAt = 32, EvTypeAt = 36, DataAt = 48;
    // XIRawEvent's button number.
    private const int DetailAt = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged[Cdecl]<nint, int> pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> freeEventData;
    private readonly nint x11;
    private bool disposed;

    private X11QuickClicks(nint x11, nint display, int opcode)
    {
        this.x11 = x11;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
    }

    public static X11QuickClicks? Connect(ITraceLog trace)
    {
        if (IntPtr.Size != 8)
            return null;
        nint display = XDisplay.Open(out var x11, out _);
        if (display == 0)
            return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            XDisplay.Close(x11, display);
            trace.Write("quick clicks are not watched: libXi.so.6 is not installed");
            return null;
        }
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, sbyte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var root = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        int opcode, firstEvent, firstError;
        // 2.1 or later: raw events then come whatever client holds the pointer's grab, and a
        // press always grabs it for the window it lands on.
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            // Asked before anything of version 2 is sent: a server without it would answer with an
            // X error, and Xlib's default answer to one ends the process.
            if (queryExtension(display, (sbyte*)name, &opcode, &firstEvent, &firstError) == 0
                || queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XDisplay.Close(x11, display);
                trace.Write("quick clicks are not watched: the X server has no XInput 2.1");
                return null;
            }
        }
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
        bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        selectEvents(display, root(display), &mask, 1);
        flush(display);
        trace.Write($"quick clicks watched through XInput {major}.{minor}");
        return new X11QuickClicks(x11, display, opcode);
    }

    protected override void Gather()
    {
        byte* e = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + ExtensionAt) != opcode || getEventData(display, e) == 0)
                continue;
            int type = *(int*)(e + EvTypeAt);
            byte* raw = *(byte**)(e + DataAt);
            bool left = raw is not null && *(int*)(raw + DetailAt) == LeftButton;
            freeEventData(display, e);
            if (left && (type is RawButtonPress or RawButtonRelease) && Raylib.IsCursorOnScreen())
                Edge(type == RawButtonPress, Raylib.GetMousePosition());
        }
    }

    public override void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        XDisplay.Close(x11, display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}

/// <summary>
/// The window's own messages on Windows: the window procedure GLFW installed is wrapped by one
/// that notes each left-button message, then hands it on unchanged.
/// </summary>
internal sealed unsafe class WindowsQuickClicks : QuickClicks
{
    private const int WindowProcedure = -4;
    private const uint LeftDown = 0x0201, LeftUp = 0x0202;

    // The window procedure is called by the system with no object to hand: one game window, one watcher.
    private static WindowsQuickClicks? current;
    private static nint wrapped;

    private static delegate* unmanaged<nint, nint, uint, nint, nint, nint> callOn;

    private readonly nint window;
    private readonly delegate* unmanaged<nint, int, nint, nint> setWindowLong;
    private bool disposed;

    private WindowsQuickClicks(nint window, delegate* unmanaged<nint, int, nint, nint> setWindowLong)
    {
        this.window = window;
        this.setWindowLong = setWindowLong;
    }

    public static WindowsQuickClicks? Attach(nint window, ITraceLog trace)
    {
        if (window == 0 || IntPtr.Size != 8 || !NativeLibrary.TryLoad("user32.dll", out var user32))
            return null;
        var set = (delegate* unmanaged<nint, int, nint, nint>)NativeLibrary.GetExport(user32, "SetWindowLongPtrW");
        callOn = (delegate* unmanaged<nint, nint, uint, nint, nint, nint>)NativeLibrary.GetExport(user32, "CallWindowProcW");
        var watcher = new WindowsQuickClicks(window, set);
        current = watcher;
        wrapped = set(window, WindowProcedure, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&Procedure);
        if (wrapped == 0)
        {
            current = null;
            trace.Write("quick clicks are not watched: the window procedure could not be wrapped");
            return null;
        }
        trace.Write("quick clicks watched through the window procedure");
        return watcher;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if ((message == LeftDown || message == LeftUp) && current is { } watcher)
        {
            // The pointer in client pixels: the low and high words, each signed.
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            watcher.Edge(message == LeftDown, at);
        }
        return callOn(wrapped, window, message, wParam, lParam);
    }

    // The procedure notes each message as it comes.
    protected override void Gather() { }

    public override void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The window outlives this only until raylib closes it; it goes back to GLFW's own procedure first.
        setWindowLong(window, WindowProcedure, wrapped);
        current = null;
    }
}
