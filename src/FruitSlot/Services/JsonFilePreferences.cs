using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Microsoft.Win32.SafeHandles;

namespace FruitSlot.Services;

/// <summary>
/// The preferences store kept on disk: one flat JSON object, a string as a JSON string and an
/// integer as a JSON number, readable by a person. A save writes a complete temporary file and
/// renames it over the old one, so the file on disk is always the last good save. A file that
/// cannot be read is moved aside, never saved over, and the store starts empty.
/// One store at a time uses a file: it holds a lock beside the file from opening to
/// <see cref="Dispose"/>. A symbolic link stays a link: the file it leads to is the one read,
/// replaced and moved aside, and a save keeps that file's mode.
/// Opening refuses, with <see cref="PreferencesRefusedException"/>, a file another store holds,
/// a path that is no regular file, a file it may not read, and a file named explicitly or
/// reached through a link that is no JSON object at all; it touches none of them.
/// Past that nothing here throws on a bad disk: problems are traced once and offered once through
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
    private const string LockMarker = ".lock";

    private readonly TimeProvider time;
    private readonly ITraceLog? trace;
    private readonly ConcurrentQueue<string> notices = new();
    private readonly SaveQueue? writer;
    private readonly bool ownsWriter;

    // The file the data lives in: FilePath, or where its symbolic links lead.
    private readonly string target;
    private readonly bool explicitPath;
    private readonly string? modeLike;
    private readonly string fileKind;

    // Held while the store may write; null without the lock, and once disposed.
    private volatile SafeFileHandle? heldLock;

    // Where the kernel offers it, a lock on the data file itself, taken again on each new file a
    // save puts in its place: a copy that reaches the file by another name (a hard link) is kept out too.
    private SafeFileHandle? heldData;

    // An unreadable file we could not move aside: saving over it would destroy it.
    private bool unreadableFileInPlace;

    // Why this session is kept in memory only, as the player was told at the start.
    private string? inMemoryOnly;

    /// <summary>Opens the store at <paramref name="path"/>, loading the file if there is one.</summary>
    /// <param name="time">Wall time, which names moved-aside files; the host passes the system's.</param>
    /// <param name="trace">Where problems are traced; none when null.</param>
    /// <param name="writeBehind">Save on a thread of the store's own, so a caller never waits for the disk.</param>
    /// <param name="explicitPath">
    /// The player named the file: one that is no JSON object at all is refused rather than moved
    /// aside, since it is more likely a wrong name than a damaged save.
    /// </param>
    /// <param name="fileKind">What the file holds, as its messages name it.</param>
    /// <param name="queue">
    /// With write-behind, the writer this store shares with another, so that the two files reach
    /// the disk in the order their saves were asked for; the store's own when null.
    /// </param>
    /// <exception cref="PreferencesRefusedException">The file cannot be used; its message is the one line to show.</exception>
    /// <param name="modeLike">A file whose mode a new file of this store is given (the record takes the preferences' own), instead of the umask's.</param>
    public JsonFilePreferences(string path, TimeProvider time, ITraceLog? trace = null, bool writeBehind = false, bool explicitPath = false, string fileKind = "preferences", SaveQueue? queue = null, string? modeLike = null)
    {
        this.modeLike = modeLike;
        ArgumentException.ThrowIfNullOrEmpty(fileKind);
        this.fileKind = fileKind;
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        FilePath = ConfigPaths.SystemFullPath(path);
        this.time = time;
        this.trace = trace;
        this.explicitPath = explicitPath;
        target = ResolveTarget();
        try
        {
            if (FileKind.NotRegular(target) is { } kind)
                throw new PreferencesRefusedException($"{FilePath} is not a regular file ({kind})");
        }
        catch (UnauthorizedAccessException)
        {
            throw PermissionDenied();
        }
        // Before the lock, so that a file named by mistake gets no lock file beside it. A link
        // names its file as surely as the player does: what it leads to is not ours to move aside.
        if (explicitPath || target != FilePath)
            RefuseIfNoObject();
        heldLock = TakeLock();
        try
        {
            if (heldLock is not null)
                DeleteStaleTemporaries();
            Load();
        }
        catch
        {
            ReleaseLock();
            throw;
        }
        if (writeBehind)
        {
            ownsWriter = queue is null;
            writer = queue ?? new SaveQueue();
        }
    }

    /// <summary>The writer of a write-behind store, which another store may share; null without write-behind.</summary>
    public SaveQueue? Queue => writer;

    /// <summary>The path the store was opened with, made absolute; a symbolic link stays as named.</summary>
    public string FilePath { get; }

    /// <summary>The keys the file held with a value that is neither a string nor a 32-bit integer, each with that value as written; they are left out.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> IgnoredValues { get; private set; } = [];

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
        if (writer is null || !writer.TryPost(this, Write, snapshot))
            Write(snapshot);
    }

    /// <summary>Waits until every save asked for so far is on disk or has failed.</summary>
    public void Flush() => writer?.Flush();

    /// <summary>
    /// Finishes the saves asked for, stops the writer thread and lets go of the file: saves after
    /// this stay in memory, since another copy may have the file by then.
    /// </summary>
    public void Dispose()
    {
        if (ownsWriter)
            writer?.Dispose();
        else
            writer?.Flush();
        ReleaseLock();
    }

    private void Write(PreferencesSnapshot snapshot)
    {
        // Without the lock the file may be another copy's; an unreadable file in place would be lost.
        // The player heard of either at the start, so it is not said again for each save.
        if (heldLock is null || (unreadableFileInPlace && !TryMoveAside(out _)))
        {
            saveProblem = inMemoryOnly;
            return;
        }
        string? temp = null;
        SafeFileHandle? nextData = null;
        try
        {
            byte[] content = Serialize(snapshot.Entries);
            if (content.Length > MaxFileBytes)
                throw new IOException($"the {fileKind} would exceed 1 MiB");
            string folder = Path.GetDirectoryName(target)!;
            Directory.CreateDirectory(folder);
            UnixFileMode? mode = ModeOf(target) ?? (modeLike is null ? null : ModeOf(modeLike));
            temp = target + TempMarker + RandomNumberGenerator.GetHexString(12, lowercase: true);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // Set before any byte is in it, and not through the umask as a new file's mode is.
                if (mode is { } keep && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(stream.SafeFileHandle, keep);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            Saving?.Invoke(snapshot);
            nextData = Kernel.Usable ? HoldData(temp, isNew: true) : null;
            File.Move(temp, target, overwrite: true);
            temp = null;
            Kernel.Release(heldData);
            heldData = nextData;
            nextData = null;
            FolderSync.Flush(folder);
            Saved?.Invoke(snapshot);
            if (saveProblem is not null)
            {
                saveProblem = null;
                Trace($"{fileKind} saved to {FilePath} again");
            }
        }
        catch (Exception e)
        {
            Kernel.Release(nextData);
            TryDelete(temp);
            if (saveProblem is null)
            {
                string problem = $"{fileKind} could not be saved to {FilePath} ({OneLine(e.Message)}); changes are kept for this session";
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

    /// <summary>Parses a whole file; false with a one-line reason when it is not a flat JSON object.</summary>
    /// <remarks>A value that is neither a string nor a 32-bit integer is left out, as if its key were absent.</remarks>
    internal static bool TryParse(ReadOnlySpan<byte> data, out List<KeyValuePair<string, PrefValue>> entries, out string reason) =>
        TryParse(data, out entries, out _, out reason);

    /// <summary>As above, with the values left out: each key with its value as the file writes it.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> data, out List<KeyValuePair<string, PrefValue>> entries, out List<KeyValuePair<string, string>> ignored, out string reason)
    {
        entries = [];
        ignored = [];
        data = WithoutByteOrderMark(data);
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
                if (reader.TokenType == JsonTokenType.String && TextOf(ref reader) is { } text)
                    entries.Add(new(key, PrefValue.Of(text)));
                else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
                    entries.Add(new(key, PrefValue.Of(number)));
                else
                {
                    // One odd value, as a hand-edited file may hold, costs only its own key.
                    int start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    ignored.Add(new(key, Encoding.UTF8.GetString(data[start..(int)reader.BytesConsumed])));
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
            // The reader refuses bad syntax; GetString refuses a key whose escapes name a lone surrogate.
            reason = OneLine(e.Message);
            return false;
        }
        reason = "";
        return true;
    }

    // Null for a string whose escapes name a lone surrogate: no text can hold it.
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A value as a message shows it: on one line, and cut short past a few dozen characters.</summary>
    public static string Shown(string raw)
    {
        raw = OneLine(raw);
        return raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "…");
    }

    private void Load()
    {
        byte[]? data;
        string reason = "";
        try
        {
            data = ReadCapped(target);
            if (data is null)
                return;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            // Not damage: the file may be fine, only not ours to read.
            throw PermissionDenied();
        }
        catch (Exception e)
        {
            data = null;
            reason = OneLine(e.Message);
        }
        if (data is not null)
        {
            if (data.Length > MaxFileBytes)
                reason = "larger than 1 MiB";
            else if (TryParse(data, out var entries, out var ignored, out reason))
            {
                ReplaceAll(entries);
                // Only what a save can write back: a compact file can grow past the limit in the saved layout.
                if (Serialize().Length <= MaxFileBytes)
                {
                    IgnoredValues = ignored;
                    foreach (var (key, value) in ignored)
                        Trace($"{fileKind} file {FilePath}: \"{key}\" holds {Shown(value)}, neither a text nor a 32-bit integer; that key is ignored");
                    return;
                }
                ReplaceAll([]);
                reason = "larger than 1 MiB once saved";
            }
        }
        unreadableFileInPlace = true;
        // Without the lock the folder is not ours to change.
        if (heldLock is not null && TryMoveAside(out string movedTo))
            LoadProblem = $"{fileKind} file was unreadable ({reason}) and was moved to {movedTo}; starting afresh";
        else
        {
            LoadProblem = $"{fileKind} file {FilePath} was unreadable ({reason}) and could not be moved aside; starting afresh without saving over it";
            inMemoryOnly = LoadProblem;
        }
        Trace(LoadProblem);
        notices.Enqueue(LoadProblem);
    }

    /// <summary>The file's bytes, one past <see cref="MaxFileBytes"/> at most; null when there is no file.</summary>
    internal static byte[]? ReadCapped(string path)
    {
        if (!File.Exists(path))
            return null;
        // Through the kernel, the read takes no flock: where a network file system makes flocks
        // and data locks one kind, it would meet the holder's lock on the data.
        using var file = Kernel.Usable ? OpenWithoutWaiting(path, write: false) : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (FileKind.NotRegular(file) is { } kind)
            throw new IOException($"{path} is not a regular file ({kind})");
        // Read one byte past the cap rather than trust the reported length.
        byte[] buffer = new byte[MaxFileBytes + 1];
        int filled = 0;
        int read;
        while (filled < buffer.Length && (read = RandomAccess.Read(file, buffer.AsSpan(filled), filled)) > 0)
            filled += read;
        return buffer[..filled];
    }

    /// <summary>Opens an existing file through the kernel without waiting; the runtime's exceptions for its errors.</summary>
    private static SafeFileHandle OpenWithoutWaiting(string path, bool write) =>
        Kernel.Open(path, create: false, write, out int error) ?? throw error switch
        {
            ENOENT => new FileNotFoundException($"Could not find file '{path}'.", path),
            EACCES => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
        };

    /// <summary>Refuses a file that is no JSON object at all; anything else is the load's to judge.</summary>
    private void RefuseIfNoObject()
    {
        byte[]? data;
        try
        {
            data = ReadCapped(target);
        }
        catch (UnauthorizedAccessException)
        {
            throw PermissionDenied();
        }
        catch (IOException)
        {
            return;
        }
        if (data is not null && !StartsLikeObject(data))
            throw new PreferencesRefusedException($"{FilePath} is not a {fileKind} file (not a JSON object); it is left as it is");
    }

    /// <summary>
    /// Whether the bytes open a JSON object, after an optional byte-order mark and whitespace.
    /// An empty file counts: it is more likely a save cut short than someone else's file.
    /// </summary>
    private static bool StartsLikeObject(ReadOnlySpan<byte> data)
    {
        data = WithoutByteOrderMark(data).TrimStart(" \t\r\n"u8);
        return data.IsEmpty || data[0] == (byte)'{';
    }

    // An editor may start a UTF-8 file with one.
    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> data) =>
        data.StartsWith("\uFEFF"u8) ? data[3..] : data;

    private PreferencesRefusedException PermissionDenied() => new($"{FilePath} cannot be read: permission denied");

    /// <summary>Where the path's symbolic links lead in the end; the path itself when it is no link.</summary>
    private string ResolveTarget()
    {
        string current = FilePath;
        for (int links = 0; ; links++)
        {
            string? next;
            try
            {
                next = new FileInfo(current).LinkTarget;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return current;
            }
            catch (UnauthorizedAccessException)
            {
                throw PermissionDenied();
            }
            catch (IOException e)
            {
                throw new PreferencesRefusedException($"{FilePath} cannot be followed to a file ({OneLine(e.Message)})");
            }
            if (next is null)
                return current;
            // As the system gives up on a loop of links.
            if (links == 40)
                throw new PreferencesRefusedException($"{FilePath} cannot be followed to a file (too many levels of symbolic links)");
            // A target's ".." is read as the system reads it too.
            current = ConfigPaths.SystemFullPath(Path.Combine(Path.GetDirectoryName(current)!, next));
        }
    }

    /// <summary>
    /// Takes the lock file beside the file, which the system lets go of when the process dies.
    /// The lock file stays: removing it would let a copy that opened it just before lock a file
    /// no longer there while a third copy locks a new one. On Linux the lock file is opened
    /// without waiting, and the data file is locked as well (<see cref="HoldData"/>).
    /// </summary>
    /// <returns>The lock, or null when it cannot be taken for a reason other than another holder: then nothing is written.</returns>
    /// <exception cref="PreferencesRefusedException">Another copy holds the file, or the lock file is no regular file.</exception>
    private SafeFileHandle? TakeLock()
    {
        string lockPath = target + LockMarker;
        SafeFileHandle held;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (FileKind.NotRegular(lockPath) is { } kind)
                throw LockNotAFile(lockPath, kind);
            // FileShare.None is an exclusive flock on POSIX systems; read access is enough to hold one.
            held = Kernel.Usable ? OpenLock(lockPath) : File.OpenHandle(lockPath, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (e is not PreferencesRefusedException && HeldElsewhere(e))
        {
            throw InUse();
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not PreferencesRefusedException)
        {
            inMemoryOnly = $"{fileKind} file {FilePath} could not be locked ({OneLine(e.Message)}); changes are kept for this session";
            Trace(inMemoryOnly);
            notices.Enqueue(inMemoryOnly);
            return null;
        }
        try
        {
            heldData = Kernel.Usable ? HoldData(target) : null;
        }
        catch
        {
            Kernel.Release(held);
            throw;
        }
        return held;
    }

    /// <summary>The lock file, opened without waiting: a FIFO put in its place would wait for a writer.</summary>
    private static SafeFileHandle OpenLock(string lockPath)
    {
        var file = Kernel.Open(lockPath, create: true, write: false, out int error) ?? throw error switch
        {
            EACCES => new UnauthorizedAccessException($"Access to the path '{lockPath}' is denied."),
            _ => new IOException($"{lockPath}: {Marshal.GetPInvokeErrorMessage(error)}", error),
        };
        try
        {
            if (FileKind.NotRegular(file) is { } kind)
                throw LockNotAFile(lockPath, kind);
            if (!Kernel.TryLockExclusive(file, out error))
                throw new IOException($"{lockPath}: {Marshal.GetPInvokeErrorMessage(error)}", error);
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The lock on the data file at <paramref name="path"/>; null when there is no file yet (its
    /// first save locks it) or the file system has no such locks (the lock file alone holds then).
    /// </summary>
    /// <param name="isNew">A save's new file, which no other copy can hold.</param>
    /// <exception cref="PreferencesRefusedException">Another copy holds the file, under whatever name.</exception>
    private SafeFileHandle? HoldData(string path, bool isNew = false)
    {
        // Writing is needed for an exclusive lock; a file the player made read-only gets a shared one.
        bool write = true;
        var file = Kernel.Open(path, create: false, write: true, out int error);
        if (file is null && error == EACCES)
        {
            write = false;
            file = Kernel.Open(path, create: false, write: false, out error);
        }
        if (file is null)
            return null;
        if (FileKind.NotRegular(file) is null && Kernel.TryLockData(file, write, out error))
            return file;
        file.Dispose();
        if (!isNew && error != 0 && Kernel.HeldElsewhere(error))
            throw InUse();
        return null;
    }

    private PreferencesRefusedException InUse() => new($"{FilePath} is in use by another copy of the game");

    private static PreferencesRefusedException LockNotAFile(string lockPath, string kind) =>
        new($"{lockPath} is not a regular file ({kind}); it is left as it is");

    // The runtime reports a lock held elsewhere as the system's error number: EWOULDBLOCK, or Windows' sharing violation.
    private static bool HeldElsewhere(IOException e) =>
        e.HResult == (OperatingSystem.IsLinux() ? EAGAIN : OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : 35);

    private void ReleaseLock()
    {
        Kernel.Release(heldData);
        heldData = null;
        Kernel.Release(heldLock);
        heldLock = null;
    }

    /// <summary>The mode of the file a save replaces, so the save keeps it; null when there is none yet.</summary>
    private static UnixFileMode? ModeOf(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return File.GetUnixFileMode(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private bool TryMoveAside(out string movedTo)
    {
        string stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string basePath = target + CorruptMarker + stamp;
        for (int n = 0; n < 1000; n++)
        {
            movedTo = n == 0 ? basePath : basePath + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(movedTo) || Directory.Exists(movedTo))
                continue;
            try
            {
                File.Move(target, movedTo, overwrite: false);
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

    /// <summary>
    /// Removes temporary files that a save killed half-way left behind. Only the lock's holder
    /// may, or it could take a running copy's save; and only names with the exact prefix, since
    /// the file's name may hold characters a search pattern would read as wildcards.
    /// </summary>
    private void DeleteStaleTemporaries()
    {
        try
        {
            string folder = Path.GetDirectoryName(target)!;
            string prefix = Path.GetFileName(target) + TempMarker;
            foreach (string stale in Directory.EnumerateFiles(folder))
            {
                if (Path.GetFileName(stale).StartsWith(prefix, StringComparison.Ordinal))
                    TryDelete(stale);
            }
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
        if (trace?.IsEnabled == true)
            trace.Write(message);
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
