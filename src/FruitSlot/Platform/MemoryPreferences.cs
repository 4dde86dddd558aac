using System.Runtime.CompilerServices;

namespace FruitSlot.Platform;

/// <summary>One stored value: an integer or a string.</summary>
public readonly record struct PrefValue(int Int, string? Text)
{
    public bool IsString => Text is not null;

    public static PrefValue Of(int value) => new(value, null);

    public static PrefValue Of(string value) => new(0, value);

    public override string ToString() => Text ?? Int.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// An in-memory store. The game uses a handful of literal keys, so a short list compared by
/// reference first beats hashing; integers and texts live in separate arrays, so a spin's six
/// integer writes allocate nothing and touch no object reference.
/// </summary>
public class MemoryPreferences : IPreferences
{
    private string[] keys = new string[16];
    private int[] ints = new int[16];
    private string?[] texts = new string?[16];
    private int count;
    private int hint = -1;

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int Count => count;

    /// <summary>The entries in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries
    {
        get
        {
            for (int i = 0; i < count; i++)
                yield return new(keys[i], new PrefValue(ints[i], texts[i]));
        }
    }

    public int GetInt(string key)
    {
        int i = IndexOf(key);
        return i >= 0 && texts[i] is null ? ints[i] : 0;
    }

    public void SetInt(string key, int value)
    {
        int i = Slot(key);
        ints[i] = value;
        if (texts[i] is not null)
            texts[i] = null;
    }

    public string GetString(string key)
    {
        int i = IndexOf(key);
        return i >= 0 ? texts[i] ?? "" : "";
    }

    public void SetString(string key, string value)
    {
        int i = Slot(key);
        ints[i] = 0;
        texts[i] = value ?? "";
    }

    public bool HasKey(string key) => IndexOf(key) >= 0;

    public virtual void Save() => SaveCount++;

    /// <summary>Replaces every entry with <paramref name="entries"/>.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        var copy = entries.ToList();
        Array.Clear(keys);
        Array.Clear(texts);
        count = 0;
        hint = -1;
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
        if (count == keys.Length)
        {
            Array.Resize(ref keys, 2 * count);
            Array.Resize(ref ints, 2 * count);
            Array.Resize(ref texts, 2 * count);
        }
        keys[count] = key;
        return count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int IndexOf(string key)
    {
        // The engine writes the same keys in the same order on every spin: try the key after
        // the last one found before scanning.
        int next = hint + 1;
        if ((uint)next < (uint)count && ReferenceEquals(keys[next], key))
            return hint = next;
        return Search(key);
    }

    private int Search(string key)
    {
        int i = Scan(key);
        if (i >= 0)
            hint = i;
        return i;
    }

    private int Scan(string key)
    {
        var live = keys.AsSpan(0, count);
        for (int i = 0; i < live.Length; i++)
        {
            if (ReferenceEquals(live[i], key))
                return i;
        }
        for (int i = 0; i < live.Length; i++)
        {
            if (string.Equals(live[i], key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
