using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace FruitSlot.Platform;

/// <summary>
/// The preferences store kept on disk: one flat JSON object, a string as a JSON string and an
/// integer as a JSON number, readable by a person. A save writes a complete temporary file and
/// renames it over the old one, so the file on disk is always the last good save. A file that
/// cannot be read is moved aside, never saved over, and the store starts empty.
/// Nothing here throws on a bad disk: problems are traced once and offered once through
/// <see cref="TakeNotice"/>, and the values stay in memory.
/// With write-behind, <see cref="Save"/> takes a copy of the entries and returns at once; one
/// writer thread puts the copies on disk in order, skipping any that a newer one overtook.
/// </summary>
public sealed partial class JsonFilePreferences : MemoryPreferences, IDisposable
{
    /// <summary>A larger file is not ours; reading it whole would only cost memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string TempMarker = ".tmp-";
    private const string CorruptMarker = ".corrupt-";

    private readonly TimeProvider time;
    private readonly ITraceLog? trace;
    private readonly ConcurrentQueue<string> notices = new();
    private readonly BackgroundWriter? writer;

    // An unreadable file we could not move aside: saving over it would destroy it.
    private bool unreadableFileInPlace;

    /// <summary>Opens the store at <paramref name="path"/>, loading the file if there is one.</summary>
    /// <param name="time">Wall time, which names moved-aside files; the host passes the system's.</param>
    /// <param name="trace">Where problems are traced; the platform context's log when null.</param>
    /// <param name="writeBehind">Save on a thread of the store's own, so a caller never waits for the disk.</param>
    public JsonFilePreferences(string path, TimeProvider time, ITraceLog? trace = null, bool writeBehind = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        FilePath = Path.GetFullPath(path);
        this.time = time;
        this.trace = trace;
        Load();
        if (writeBehind)
            writer = new BackgroundWriter(Write);
    }

    public string FilePath { get; }

    /// <summary>What went wrong with the file found at start-up, or null when it loaded (or there was none).</summary>
    public string? LoadProblem { get; private set; }

    private volatile string? saveProblem;

    /// <summary>Why the latest save failed, or null when it worked (with write-behind: the latest one written).</summary>
    public string? SaveProblem => saveProblem;

    /// <summary>
    /// The next problem the player has not been told about, or null. Each load problem and each
    /// run of failing saves is handed out once, however many saves fail in a row.
    /// </summary>
    public string? TakeNotice() => notices.TryDequeue(out string? notice) ? notice : null;

    /// <summary>Raised with the entries being saved when their new file is complete on disk, just before it replaces the old one.</summary>
    /// <remarks>With write-behind it is raised on the writer thread.</remarks>
    public event Action<PreferencesSnapshot>? Saving;

    /// <summary>Raised with the entries saved after each save that reached the disk.</summary>
    public event Action<PreferencesSnapshot>? Saved;

    public override void Save()
    {
        base.Save();
        var snapshot = new PreferencesSnapshot([.. Entries]);
        // Once the writer has stopped, saves go straight to disk again.
        if (writer is null || !writer.TryPost(snapshot))
            Write(snapshot);
    }

    /// <summary>Waits until every save asked for so far is on disk or has failed.</summary>
    public void Flush() => writer?.Flush();

    /// <summary>Finishes the saves asked for and stops the writer thread.</summary>
    public void Dispose() => writer?.Dispose();

    private void Write(PreferencesSnapshot snapshot)
    {
        string? temp = null;
        try
        {
            if (unreadableFileInPlace && !TryMoveAside(out _))
                throw new IOException("the unreadable preferences file could not be moved aside, so it is not saved over");
            byte[] content = Serialize(snapshot.Entries);
            if (content.Length > MaxFileBytes)
                throw new IOException("the preferences would exceed 1 MiB");
            string folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            temp = FilePath + TempMarker + RandomNumberGenerator.GetHexString(12, lowercase: true);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            Saving?.Invoke(snapshot);
            File.Move(temp, FilePath, overwrite: true);
            temp = null;
            FolderSync.Flush(folder);
            Saved?.Invoke(snapshot);
            if (saveProblem is not null)
            {
                saveProblem = null;
                Trace($"preferences saved to {FilePath} again");
            }
        }
        catch (Exception e)
        {
            TryDelete(temp);
            if (saveProblem is null)
            {
                string problem = $"preferences could not be saved to {FilePath} ({OneLine(e.Message)}); changes are kept for this session";
                saveProblem = problem;
                Trace(problem);
                notices.Enqueue(problem);
            }
        }
    }

    /// <summary>The file's bytes for the current entries.</summary>
    internal byte[] Serialize() => Serialize([.. Entries]);

    private static byte[] Serialize(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            // The file is read by people, never embedded in a page: keep Chinese text as it is.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (value.IsString)
                    json.WriteString(key, value.Text);
                else
                    json.WriteNumber(key, value.Int);
            }
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file; false with a one-line reason when it is not a flat object of strings and 32-bit integers.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> data, out List<KeyValuePair<string, PrefValue>> entries, out string reason)
    {
        entries = [];
        if (data.StartsWith("\uFEFF"u8))
            data = data[3..];
        if (!Utf8.IsValid(data))
        {
            reason = "not UTF-8 text";
            return false;
        }
        var reader = new Utf8JsonReader(data);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reason = "not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    entries.Add(new(key, PrefValue.Of(reader.GetString()!)));
                else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
                    entries.Add(new(key, PrefValue.Of(number)));
                else
                {
                    reason = "a value is neither a string nor a 32-bit integer";
                    return false;
                }
            }
            // The reader itself refuses anything but whitespace after the closing brace.
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                reason = "not a single JSON object";
                return false;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The reader refuses bad syntax; GetString refuses escapes that name a lone surrogate.
            reason = OneLine(e.Message);
            return false;
        }
        reason = "";
        return true;
    }

    private void Load()
    {
        DeleteStaleTemporaries();
        byte[]? data;
        string reason;
        try
        {
            data = ReadCapped(FilePath, out reason);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e)
        {
            data = null;
            reason = OneLine(e.Message);
        }
        if (data is null && reason.Length == 0)
            return;
        if (data is not null && TryParse(data, out var entries, out reason))
        {
            ReplaceAll(entries);
            return;
        }
        unreadableFileInPlace = true;
        if (TryMoveAside(out string movedTo))
            LoadProblem = $"preferences file was unreadable ({reason}) and was moved to {movedTo}; starting afresh";
        else
            LoadProblem = $"preferences file {FilePath} was unreadable ({reason}) and could not be moved aside; starting afresh without saving over it";
        Trace(LoadProblem);
        notices.Enqueue(LoadProblem);
    }

    /// <summary>The file's bytes; null when there is no file (reason empty) or it is too large (reason set).</summary>
    private static byte[]? ReadCapped(string path, out string reason)
    {
        reason = "";
        if (!File.Exists(path))
            return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Read one byte past the cap rather than trust the reported length.
        byte[] buffer = new byte[MaxFileBytes + 1];
        int filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            filled += read;
        if (filled > MaxFileBytes)
        {
            reason = "larger than 1 MiB";
            return null;
        }
        return buffer[..filled];
    }

    private bool TryMoveAside(out string movedTo)
    {
        string stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string basePath = FilePath + CorruptMarker + stamp;
        for (int n = 0; n < 1000; n++)
        {
            movedTo = n == 0 ? basePath : basePath + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(movedTo) || Directory.Exists(movedTo))
                continue;
            try
            {
                File.Move(FilePath, movedTo, overwrite: false);
                unreadableFileInPlace = false;
                return true;
            }
            catch (Exception e) when (e is IOException && (File.Exists(movedTo) || Directory.Exists(movedTo)))
            {
                // Someone took the name in between: try the next one.
            }
            catch (Exception)
            {
                break;
            }
        }
        movedTo = "";
        return false;
    }

    /// <summary>Removes temporary files that a save killed half-way left behind.</summary>
    private void DeleteStaleTemporaries()
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (folder is null || !Directory.Exists(folder))
                return;
            foreach (string stale in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + TempMarker + "*"))
                TryDelete(stale);
        }
        catch (Exception)
        {
            // An unlistable folder will make itself known at the first save.
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null)
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Nothing more can be done about it here.
        }
    }

    private void Trace(string message)
    {
        if (trace is not null)
        {
            if (trace.IsEnabled)
                trace.Write(message);
        }
        else if (PlatformContext.IsSet)
            PlatformContext.Log(message);
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Flushes a folder's entries to disk, so a completed rename survives a power cut.
    /// Only POSIX systems can; elsewhere, or when it fails, the rename alone has to do.
    /// </summary>
    private static class FolderSync
    {
        public static void Flush(string folder)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
                return;
            try
            {
                int fd = open(folder, 0); // O_RDONLY
                if (fd < 0)
                    return;
                _ = fsync(fd);
                _ = close(fd);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library by that name here.
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        private static extern int close(int fd);
    }
}
