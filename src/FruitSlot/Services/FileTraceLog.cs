using System.Globalization;
using System.Text;

namespace FruitSlot.Services;

/// <summary>
/// Appends one timestamped line per message to a file, optionally echoing it to stderr. Above
/// <see cref="MaxBytes"/> the file moves to "&lt;name&gt;.1" and a fresh one starts, so the log
/// never takes more than twice that. Lines reach the operating system at once but are not
/// forced to disk. It never throws: a file that cannot be written is noted once on stderr
/// and its lines are dropped from then on.
/// </summary>
public sealed class FileTraceLog : ITraceLog, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly TimeProvider time;
    private readonly TextWriter? echo;
    private readonly TextWriter stderr;
    private StreamWriter? writer;
    private long size;
    private bool broken;

    /// <param name="path">The log file; its folder is made when missing.</param>
    /// <param name="time">Wall time, which stamps the lines; the host passes the system's.</param>
    /// <param name="echoToStderr">Also write each message to stderr.</param>
    /// <param name="maxBytes">The size at which the file is rotated.</param>
    /// <param name="stderr">Stands in for the process's stderr.</param>
    public FileTraceLog(string path, TimeProvider time, bool echoToStderr = false, long maxBytes = DefaultMaxBytes,
        TextWriter? stderr = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.time = time;
        this.stderr = stderr ?? Console.Error;
        echo = echoToStderr ? this.stderr : null;
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public bool IsEnabled => echo is not null || !broken;

    public void Write(string message)
    {
        string text = OneLine(message ?? "");
        lock (gate)
        {
            if (echo is not null)
                TryWrite(echo, text);
            if (broken)
                return;
            string line = time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + text + "\n";
            try
            {
                long bytes = Utf8.GetByteCount(line);
                if (writer is null)
                    Open();
                if (size > 0 && size + bytes > MaxBytes)
                    Rotate();
                writer!.Write(line);
                writer.Flush();
                size += bytes;
            }
            catch (Exception e)
            {
                broken = true;
                Close();
                TryWrite(stderr, $"fruitslot: trace log {FilePath} cannot be written ({OneLine(e.Message)}); trace lines are dropped");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
            Close();
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8);
    }

    private void Rotate()
    {
        Close();
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        Open();
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // Closing a broken file can fail too; it is closed either way.
        }
        writer = null;
    }

    private static void TryWrite(TextWriter target, string text)
    {
        try
        {
            target.WriteLine(text);
        }
        catch (Exception)
        {
            // stderr is gone; there is nowhere left to say so.
        }
    }

    // One message, one line: a line break inside a message would forge a second entry.
    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? text.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) : text;
}
