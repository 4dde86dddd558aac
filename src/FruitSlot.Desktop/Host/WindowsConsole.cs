using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The Windows release is a windowed program, so Windows opens no console beside the game.
/// Started from a console, it writes there (help, errors, the simulator's table); started from
/// Explorer, what a failing run would have printed is shown in a message box.
/// </summary>
internal static unsafe class WindowsConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint MbIconError = 0x10;

    private static StringWriter? held;

    /// <summary>Before anything is printed: finds the run's console, or holds its output for <see cref="Finish"/>.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryLoad("kernel32.dll", out var kernel32))
            return;
        var consoleWindow = (delegate* unmanaged<nint>)NativeLibrary.GetExport(kernel32, "GetConsoleWindow");
        if (consoleWindow() != 0)
            return;
        var getHandle = (delegate* unmanaged<int, nint>)NativeLibrary.GetExport(kernel32, "GetStdHandle");
        var setHandle = (delegate* unmanaged<int, nint, int>)NativeLibrary.GetExport(kernel32, "SetStdHandle");
        var attach = (delegate* unmanaged<uint, int>)NativeLibrary.GetExport(kernel32, "AttachConsole");
        nint output = getHandle(StdOutput), error = getHandle(StdError);
        if (attach(AttachParentProcess) != 0)
        {
            // What the parent redirected (to a file, a pipe) keeps going there.
            if (Usable(output))
                setHandle(StdOutput, output);
            if (Usable(error))
                setHandle(StdError, error);
            return;
        }
        if (Usable(output) || Usable(error))
            return;
        held = new StringWriter();
        Console.SetOut(held);
        Console.SetError(held);
    }

    /// <summary>After the run: with no console, a failure's lines in a message box.</summary>
    public static int Finish(int exitCode)
    {
        if (held is null || exitCode == Program.ExitOk || !NativeLibrary.TryLoad("user32.dll", out var user32))
            return exitCode;
        string text = held.ToString().Trim();
        if (text.Length == 0)
            text = $"FruitSlot stopped (exit code {exitCode}).";
        var box = (delegate* unmanaged<nint, char*, char*, uint, int>)NativeLibrary.GetExport(user32, "MessageBoxW");
        fixed (char* message = text)
        fixed (char* title = "FruitSlot")
            box(0, message, title, MbIconError);
        return exitCode;
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;
}
