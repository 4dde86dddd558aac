using System.Runtime.InteropServices;

namespace FruitSlot.Tests.Desktop;

/// <summary>Signals sent to a program under test, as a service manager or a terminal would.</summary>
internal static class Signals
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public static int Send(int pid, int signal) => Kill(pid, signal);
}

/// <summary>The trace log a program run writes under its XDG_STATE_HOME.</summary>
internal static class TraceFile
{
    /// <summary>What the log holds so far; empty before the program has written it. Read while the program still writes.</summary>
    public static string Read(string stateHome)
    {
        string path = Path.Combine(stateHome, "fruitslot", "trace.log");
        if (!File.Exists(path))
            return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
