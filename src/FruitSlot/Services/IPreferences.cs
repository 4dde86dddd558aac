namespace FruitSlot.Services;

/// <summary>
/// The persistent key-value store of 32-bit integers and strings. Writes stay in memory
/// until <see cref="Save"/> persists them.
/// </summary>
public interface IPreferences
{
    /// <summary>The integer under <paramref name="key"/>, or 0 when absent or not an integer.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or the empty string when absent or not a string.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    bool HasKey(string key);

    void Save();
}
