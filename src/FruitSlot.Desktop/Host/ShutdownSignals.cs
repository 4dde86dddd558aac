using System.Runtime.InteropServices;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a service manager, Ctrl-C, a closed terminal or session) ask the
/// run to end as Quit does: the host's loop stops, screens settle what they owe, the last save
/// is written and the exit code is 0. A second signal while that is under way is not held back,
/// so a stuck end can still be interrupted.
/// </summary>
internal sealed class ShutdownSignals
{
    private static ShutdownSignals? process;

    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;
    private volatile string? name;

    private ShutdownSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still end the run in order.
            }
        }
    }

    /// <summary>
    /// The process's listener, made the first time a run asks for it: a run asks as it begins,
    /// so a signal during start-up is held until its loop can end in order, and scratch files
    /// made on the way are removed.
    /// </summary>
    public static ShutdownSignals Process => process ??= new ShutdownSignals();

    /// <summary>The first signal received ("SIGTERM", …), or null.</summary>
    public string? Received => name;

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
            return;
        context.Cancel = true;
        name = context.Signal.ToString();
    }
}
