using System.Runtime.CompilerServices;

namespace FruitSlot.Services;

/// <summary>One stored value: an integer or a string.</summary>
public readonly record struct PrefValue(int Int, string? Text)
{
    public bool IsString => Text is not null;

    public static PrefValue Of(int value) => new(value, null);

    public static PrefValue Of(string value) => new(0, value);

    public override string ToString() => Text ?? Int.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// An in-memory store. The game uses a handful of literal keys, so keys are compared by
/// reference before anything else. Each entry keeps its key, integer and text side by side; a
/// small table remembers where each key was last found, so a spin's six integer writes each
/// find their entry with one comparison, independently of one another, and allocate nothing.
/// </summary>
public class MemoryPreferences : IPreferences
{
    private struct Entry
    {
        public string Key;
        public string? Text;
        public int Int;
    }

    private struct Remembered
    {
        public string? Key;
        public int Slot;
    }

    [InlineArray(RememberedMask + 1)]
    private struct RememberedPlaces
    {
        private Remembered first;
    }

    // Indexed by a mix of a key's length and middle character: the game's keys fall on
    // different places. Keys that share a place only cost a scan; a slot never moves while
    // its entry lives, and replacing the entries forgets every place.
    private const int RememberedMask = 31;

    private Entry[] entries = new Entry[16];
    private RememberedPlaces remembered;
    private int count;

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int Count => count;

    /// <summary>The entries in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries
    {
        get
        {
            for (int i = 0; i < count; i++)
                yield return new(entries[i].Key, new PrefValue(entries[i].Int, entries[i].Text));
        }
    }

    public int GetInt(string key)
    {
        int i = IndexOf(key);
        return i >= 0 && entries[i].Text is null ? entries[i].Int : 0;
    }

    // Inlined into the engine's save, which writes six integers on every spin.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetInt(string key, int value)
    {
        if (key is not null)
        {
            ref Remembered place = ref remembered[Place(key)];
            if (ReferenceEquals(place.Key, key))
            {
                ref Entry found = ref entries[place.Slot];
                found.Int = value;
                if (found.Text is not null)
                    found.Text = null;
                return;
            }
        }
        SetNewInt(key!, value);
    }

    private void SetNewInt(string key, int value)
    {
        // The slot first: adding a key may replace the array.
        int i = Slot(key);
        ref Entry entry = ref entries[i];
        entry.Int = value;
        entry.Text = null;
    }

    public string GetString(string key)
    {
        int i = IndexOf(key);
        return i >= 0 ? entries[i].Text ?? "" : "";
    }

    public void SetString(string key, string value)
    {
        int i = Slot(key);
        ref Entry entry = ref entries[i];
        entry.Int = 0;
        entry.Text = value ?? "";
    }

    public bool HasKey(string key) => IndexOf(key) >= 0;

    public virtual void Save() => SaveCount++;

    /// <summary>Replaces every entry with <paramref name="entries"/>.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        var copy = entries.ToList();
        Array.Clear(this.entries);
        remembered = default;
        count = 0;
        foreach (var (k, v) in copy)
        {
            if (v.IsString)
                SetString(k, v.Text!);
            else
                SetInt(k, v.Int);
        }
    }

    // The index of key, added if new.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(string key)
    {
        int i = IndexOf(key);
        return i >= 0 ? i : Add(key);
    }

    private int Add(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (count == entries.Length)
            Array.Resize(ref entries, 2 * count);
        entries[count].Key = key;
        Remember(key, count);
        return count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int IndexOf(string key)
    {
        if (key is not null)
        {
            ref Remembered place = ref remembered[Place(key)];
            if (ReferenceEquals(place.Key, key))
                return place.Slot;
        }
        return Search(key!);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Place(string key)
    {
        int n = key.Length;
        return n == 0 ? 0 : (key[n >> 1] ^ (n << 2)) & RememberedMask;
    }

    private void Remember(string key, int slot)
    {
        ref Remembered place = ref remembered[Place(key)];
        place.Key = key;
        place.Slot = slot;
    }

    private int Search(string key)
    {
        int i = Scan(key);
        if (i >= 0)
            Remember(key, i);
        return i;
    }

    private int Scan(string key)
    {
        var live = entries.AsSpan(0, count);
        for (int i = 0; i < live.Length; i++)
        {
            if (ReferenceEquals(live[i].Key, key))
                return i;
        }
        for (int i = 0; i < live.Length; i++)
        {
            if (string.Equals(live[i].Key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
