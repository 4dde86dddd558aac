using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Without a sound card ALSA prints a screenful of errors while the audio device is probed;
/// the host already reports a missing device in one trace line, so ALSA's own are dropped.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        // Kept loaded: the audio backend opens the same library and so keeps the handler.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments are all this one reads, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
