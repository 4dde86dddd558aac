/*
 * Appends timestamped lines to one open file, which Write rotates once it grows past the limit.
 * The file field carries the state: Open sets it, and null means that lines go only to stderr, if
 * asked for. The constructor and each rotation go through Open, while Dispose and a failed write
 * go through Close.
 */
using FruitSlot.Platform;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Trace lines to <c>$XDG_STATE_HOME/fruitslot/trace.log</c> (kept under a size limit by
/// moving a full file to trace.log.1) and, with <c>--trace</c>, to stderr. A log that cannot
/// be written is given up silently: tracing never stops the game.
/// </summary>
public sealed class DesktopTraceLog : ITraceLog, IDisposable
{
    public const long MaxBytes = 1 << 20;

    private readonly string? path;
    private readonly bool toStderr;
    private StreamWriter? file;

    public DesktopTraceLog(string? path, bool toStderr)
    {
        this.path = path;
        this.toStderr = toStderr;
        Open();
    }

    public static string DefaultPath()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state))
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(state, "fruitslot", "trace.log");
    }

    public bool IsEnabled => true;

    public void Write(string message)
    {
        if (toStderr)
            Console.Error.WriteLine(message);
        if (file is null)
            return;
        try
        {
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {message}");
            // Checked after the write, so a file can pass the limit by its last line. AutoFlush
            // keeps the stream's length current here.
            if (file.BaseStream.Length > MaxBytes)
            {
                // The writer is closed before the move, and Open then starts a new file at the old
                // path. An earlier ".1" is overwritten, so one old log is kept.
                file.Dispose();
                File.Move(path!, path + ".1", overwrite: true);
                Open();
            }
        }
        catch (IOException)
        {
            // Leaves file null, so later calls skip the file instead of failing again.
            Close();
        }
    }

    public void Dispose() => Close();

    private void Open()
    {
        if (path is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
                File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
        }
    }

    private void Close()
    {
        file?.Dispose();
        file = null;
    }
}
