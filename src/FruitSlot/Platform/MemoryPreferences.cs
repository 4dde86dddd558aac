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
/// reference first beats hashing, and values are unboxed: a spin's six writes allocate nothing.
/// </summary>
public class MemoryPreferences : IPreferences
{
    private string[] keys = new string[16];
    private PrefValue[] values = new PrefValue[16];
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
                yield return new(keys[i], values[i]);
        }
    }

    public int GetInt(string key)
    {
        int i = IndexOf(key);
        return i >= 0 && !values[i].IsString ? values[i].Int : 0;
    }

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public string GetString(string key)
    {
        int i = IndexOf(key);
        return i >= 0 && values[i].IsString ? values[i].Text! : "";
    }

    public void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => IndexOf(key) >= 0;

    public virtual void Save() => SaveCount++;

    /// <summary>Replaces every entry with <paramref name="entries"/>.</summary>
    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        Array.Clear(keys);
        Array.Clear(values);
        count = 0;
        foreach (var (k, v) in entries)
            Put(k, v);
    }

    private void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int i = IndexOf(key);
        if (i >= 0)
        {
            values[i] = value;
            return;
        }
        if (count == keys.Length)
        {
            Array.Resize(ref keys, 2 * count);
            Array.Resize(ref values, 2 * count);
        }
        keys[count] = key;
        values[count] = value;
        count++;
    }

    private int IndexOf(string key)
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
