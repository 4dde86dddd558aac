using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitSlot.Services;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>Sends raylib's warnings and errors to the trace log instead of stdout, which belongs to the program's own output.</summary>
internal static unsafe class RaylibLog
{
    private static ITraceLog? target;

    /// <summary>Sees each message after it is traced; the host watches window creation through it.</summary>
    public static Action<string>? Watch { get; set; }

    public static void Install(ITraceLog trace)
    {
        target = trace;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            target?.Write("raylib: " + message);
            Watch?.Invoke(message);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            // A log line lost is no reason to take the native side down.
        }
    }
}
