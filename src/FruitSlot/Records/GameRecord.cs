using System.Globalization;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>An entry as the file holds it: read, or damaged with the reason.</summary>
/// <param name="Slot">The place in the file, <c>entry.NNN</c>.</param>
public sealed record StoredEntry(int Slot, string Text, RecordEntry? Entry, string? Problem)
{
    public string SlotKey => GameRecord.SlotKey(Slot);
}

/// <summary>The balance the preferences file holds, or why there is none to compare the record with.</summary>
public sealed record StoredBalance(string PreferencesPath, long? Balance, string? Missing);

/// <summary>
/// The player's game record: the last <see cref="Capacity"/> entries, games and the credits that
/// are not games, and the session's and lifetime meters, in a file beside the preferences.
/// The file is kept by the same machinery as the preferences (a complete file renamed over the
/// old, a lock held while open, a damaged file moved aside), as a flat object of strings:
/// each entry is its line, in slot (number − 1) mod <see cref="Capacity"/>, so the newest
/// overwrites the oldest.
/// </summary>
public sealed class GameRecord : IDisposable
{
    /// <summary>Entries kept; regulations ask for at least the last 100 games.</summary>
    public const int Capacity = 128;

    /// <summary>What the file's name adds to the preferences file's.</summary>
    public const string Suffix = ".history";

    private const string FormatKey = "record_format";
    private const string NextKey = "next_entry";
    private const string SessionStartedKey = "session.started";
    private const string SessionPrefix = "session.";
    private const string LifetimePrefix = "lifetime.";

    // The entries and meters; the file that saves them, or null for a record only read.
    private readonly MemoryPreferences store;
    private readonly JsonFilePreferences? file;
    private readonly List<string> meterProblems = [];

    private GameRecord(MemoryPreferences store, string path)
    {
        this.store = store;
        file = store as JsonFilePreferences;
        FilePath = path;
        if (file is not null)
            file.Saved += saved =>
            {
                if (RecordText.TryLong(saved.GetString(NextKey) ?? "", out long next))
                    Interlocked.Exchange(ref durableNext, next);
            };
        // Past every entry kept, so a damaged counter cannot make a new entry take an old one's number.
        long newest = Entries().Select(s => s.Entry?.Number ?? 0).DefaultIfEmpty(0).Max();
        Full = newest == long.MaxValue;
        NextNumber = Full ? long.MaxValue : Math.Max(ReadLong(NextKey, 1), newest + 1);
        durableNext = NextNumber;
        Session = ReadMeters(SessionPrefix);
        Lifetime = ReadMeters(LifetimePrefix);
    }

    /// <summary>The record beside the preferences file <paramref name="preferencesPath"/>.</summary>
    public static string PathBeside(string preferencesPath) => preferencesPath + Suffix;

    /// <summary>Opens the record at <paramref name="path"/>; a missing file is an empty record, written at the first entry.</summary>
    /// <param name="newSession">A run of the game starts: the session meters start again from zero.</param>
    /// <exception cref="PreferencesRefusedException">The file is another copy's, or is not a file; its message is the one line to show.</exception>
    /// <param name="queue">The writer the record shares with the preferences, so it never reaches the disk ahead of them.</param>
    /// <param name="modeLike">The preferences file, whose mode a new record file is given: it is as private as they are.</param>
    public static GameRecord Open(string path, TimeProvider time, ITraceLog? trace = null, bool writeBehind = false, bool newSession = false, SaveQueue? queue = null, string? modeLike = null)
    {
        var file = new JsonFilePreferences(path, time, trace, writeBehind, fileKind: "game record", queue: queue, modeLike: modeLike);
        var record = new GameRecord(file, file.FilePath);
        if (newSession)
        {
            record.Session = new Meters();
            record.store.SetString(SessionStartedKey, time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        }
        return record;
    }

    /// <summary>
    /// The record at <paramref name="path"/> as it stands, to show: read without the lock, since a
    /// running game replaces the file whole, and never written, moved or locked. Null when there is no file.
    /// </summary>
    /// <exception cref="PreferencesRefusedException">The file is no regular file, may not be read, or is damaged; the one line to show.</exception>
    public static GameRecord? Read(string path)
    {
        path = Path.GetFullPath(path);
        return ReadFlat(path, "game record file", "; the game moves it aside when it next opens it") is { } store ? new GameRecord(store, path) : null;
    }

    /// <summary>
    /// The balance stored in the preferences file <paramref name="preferencesPath"/>, read as it
    /// stands like <see cref="Read"/>; when there is none to compare with, the reason instead.
    /// </summary>
    public static StoredBalance ReadBalance(string preferencesPath, string key)
    {
        string path = Path.GetFullPath(preferencesPath);
        try
        {
            if (ReadFlat(path, "preferences file", "") is not { } store)
                return new StoredBalance(path, null, "there is no preferences file");
            if (!store.HasKey(key))
                return new StoredBalance(path, null, $"the preferences hold no {key}");
            string text = store.GetString(key);
            return RecordText.TryLong(text, out long balance)
                ? new StoredBalance(path, balance, null)
                : new StoredBalance(path, null, $"the preferences hold {key} as \"{text}\", which is no whole number");
        }
        catch (PreferencesRefusedException e)
        {
            return new StoredBalance(path, null, e.Message);
        }
    }

    // A flat file of strings and integers as it stands, without the lock; null when there is no file.
    private static MemoryPreferences? ReadFlat(string path, string kind, string unreadableNote)
    {
        byte[]? data;
        try
        {
            if (JsonFilePreferences.FileKind.NotRegular(path) is { } what)
                throw new PreferencesRefusedException($"{path} is not a regular file ({what})");
            data = JsonFilePreferences.ReadCapped(path);
        }
        catch (UnauthorizedAccessException)
        {
            throw new PreferencesRefusedException($"{path} cannot be read: permission denied");
        }
        catch (IOException e) when (e is not PreferencesRefusedException)
        {
            throw new PreferencesRefusedException($"{path} cannot be read ({e.Message})");
        }
        if (data is null)
            return null;
        if (data.Length > JsonFilePreferences.MaxFileBytes)
            throw new PreferencesRefusedException($"{kind} {path} is unreadable (larger than 1 MiB){unreadableNote}");
        if (!JsonFilePreferences.TryParse(data, out var entries, out string reason))
            throw new PreferencesRefusedException($"{kind} {path} is unreadable ({reason}){unreadableNote}");
        var store = new MemoryPreferences();
        foreach (var (key, value) in entries)
        {
            if (value.IsString)
                store.SetString(key, value.Text!);
            else
                store.SetInt(key, value.Int);
        }
        return store;
    }

    public string FilePath { get; }

    /// <summary>The number the next entry gets.</summary>
    public long NextNumber { get; private set; }

    // Entries numbered below this are in the file on disk; raised by the writer as each save lands.
    private long durableNext;

    /// <summary>Entries numbered below this are known to be on disk.</summary>
    public long DurableNext => Interlocked.Read(ref durableNext);

    /// <summary>The last number a record can give is taken: no further entries are stored.</summary>
    public bool Full { get; private set; }

    // Told once, at the first entry refused.
    private string? fullNotice;
    private bool fullTold;

    public Meters Session { get; private set; }
    public Meters Lifetime { get; }

    /// <summary>When the session of <see cref="Session"/> began, as stored; empty before any.</summary>
    public string SessionStarted => store.GetString(SessionStartedKey);

    /// <summary>Meters that were stored damaged and read as 0, one line each.</summary>
    public IReadOnlyList<string> MeterProblems => meterProblems;

    /// <summary>The next problem with the file the player has not been told about, or null.</summary>
    public string? TakeNotice() => file?.TakeNotice() ?? TakeFullNotice();

    private string? TakeFullNotice()
    {
        string? notice = fullNotice;
        fullNotice = null;
        return notice;
    }

    public static string SlotKey(int slot) => "entry." + slot.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The entries kept, newest first; damaged ones after the rest.</summary>
    public IReadOnlyList<StoredEntry> Entries()
    {
        var stored = new List<StoredEntry>();
        for (int slot = 0; slot < Capacity; slot++)
        {
            string key = SlotKey(slot);
            if (!store.HasKey(key))
                continue;
            string text = store.GetString(key);
            if (!RecordEntry.TryParse(text, out var entry, out string reason))
                stored.Add(new StoredEntry(slot, text, null, reason));
            else if (SlotOf(entry.Number) != slot)
                stored.Add(new StoredEntry(slot, text, null, $"entry #{RecordText.Text(entry.Number)} is not in its place"));
            else
                stored.Add(new StoredEntry(slot, text, entry, null));
        }
        return [.. stored.OrderBy(s => s.Entry is null).ThenByDescending(s => s.Entry?.Number ?? 0).ThenBy(s => s.Slot)];
    }

    /// <summary>
    /// Stores <paramref name="entry"/> under <see cref="NextNumber"/>, linked to the entry before
    /// it, over the oldest once full, counts it in the meters, and saves. Once the last number is
    /// taken (<see cref="Full"/>) nothing is stored and the player is told once: a number that
    /// wrapped round would make every later entry read as damaged.
    /// </summary>
    /// <returns>The entry as stored, with its number and link; unchanged when nothing was stored.</returns>
    /// <exception cref="InvalidOperationException">The record was only read.</exception>
    public RecordEntry Append(RecordEntry entry)
    {
        if (file is null)
            throw new InvalidOperationException("a record that was only read takes no entries");
        if (Full)
        {
            if (!fullTold)
                fullNotice = $"game record: entry numbers have reached {RecordText.Text(long.MaxValue)}, the last it can give; "
                    + $"later games are not recorded (move {FilePath} aside to start a new record)";
            fullTold = true;
            return entry;
        }
        // A journalled entry keeps the number it was given; nothing may take an older one's.
        long number = Math.Max(NextNumber, entry.Number);
        string previousKey = SlotKey(SlotOf(number - 1));
        string? previous = number > 1 && store.HasKey(previousKey) ? store.GetString(previousKey) : null;
        entry = entry with { Number = number, Chain = RecordEntry.ChainAfter(previous) };
        file.SetString(SlotKey(SlotOf(number)), entry.ToString());
        if (number == long.MaxValue)
            Full = true;
        else
            NextNumber = number + 1;
        Session.Add(entry);
        Lifetime.Add(entry);
        file.SetInt(FormatKey, 1);
        file.SetString(NextKey, RecordText.Text(NextNumber));
        WriteMeters(SessionPrefix, Session);
        WriteMeters(LifetimePrefix, Lifetime);
        file.Save();
        return entry;
    }

    /// <summary>Waits until every entry appended so far is on disk.</summary>
    public void Flush() => file?.Flush();

    public void Dispose() => file?.Dispose();

    /// <summary>The slot entry <paramref name="number"/> is kept in.</summary>
    public static int SlotOf(long number) => (int)((number - 1) % Capacity);

    private Meters ReadMeters(string prefix)
    {
        var meters = new Meters();
        foreach (var (name, _) in meters.Values().ToList())
            meters.Set(name, Math.Max(0, ReadLong(prefix + name, 0)));
        return meters;
    }

    private void WriteMeters(string prefix, Meters meters)
    {
        foreach (var (name, value) in meters.Values())
            file!.SetString(prefix + name, RecordText.Text(value));
    }

    private long ReadLong(string key, long missing)
    {
        if (!store.HasKey(key))
            return missing;
        string text = store.GetString(key);
        if (RecordText.TryLong(text, out long value))
            return value;
        meterProblems.Add($"{key} is stored as \"{text}\", which is no whole number; reading {RecordText.Text(missing)}");
        return missing;
    }
}
