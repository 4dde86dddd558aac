using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// A lost connection to the X server (the server ended, the session was torn down) reaches
/// Xlib's I/O error handler, after which Xlib ends the process on its own. Ours settles and
/// saves first, says so in one line and exits with 1. Nothing can unwind the native frames
/// the handler is called from, so the end runs right there.
/// </summary>
internal static unsafe class DisplayLoss
{
    public const string Message = "lost the connection to the display";

    private static Action? onLoss;

    /// <summary>Calls <paramref name="end"/> when the display goes away; Linux and X only.</summary>
    public static void Install(Action end)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
            return;
        onLoss = end;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint display)
    {
        try
        {
            Interlocked.Exchange(ref onLoss, null)?.Invoke();
            Console.Error.WriteLine($"fruitslot: {Message}");
        }
        finally
        {
            Environment.Exit(Program.ExitFailure);
        }
        return Program.ExitFailure;
    }
}
