/*
 * Checks that the in-memory preference store finds values by key text, whatever shortcut it keeps
 * to where a key was last found. The tests provoke the cases where such a shortcut could mislead:
 * two keys sharing one remembered place, equal keys in separate string objects, growth, and
 * entries replaced as a whole.
 */
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

public class MemoryPreferencesTests
{
    /// <summary>
    /// Opens the inherited ReplaceAll to the test, which needs to swap all entries at once.
    /// </summary>
    private sealed class Replaceable : MemoryPreferences
    {
        public void Replace(params (string Key, PrefValue Value)[] entries) =>
            ReplaceAll(entries.Select(e => KeyValuePair.Create(e.Key, e.Value)));
    }

    [Fact]
    public void Keys_that_share_a_remembered_place_or_only_their_text_keep_one_value_each()
    {
        var prefs = new MemoryPreferences();
        // Same length and middle character: the store remembers both in one place.
        const string a = "k1X1k", b = "k2X2k";
        // A separate string object with the same text, so comparing references alone would miss
        // the key.
        string aBuilt = new(a.AsSpan());

        prefs.SetInt(a, 1);
        prefs.SetInt(b, 2);
        for (int i = 0; i < 20; i++)
        {
            // Writes alternate, so each key holds its own last number: after i = 5, b is 5 and a
            // is 4. At i = 0, b still has the 2 set before the loop.
            prefs.SetInt(i % 2 == 0 ? a : b, i);
            Assert.Equal(i % 2 == 0 ? i : i - 1, prefs.GetInt(a));
            Assert.Equal(i % 2 == 0 ? (i == 0 ? 2 : i - 1) : i, prefs.GetInt(b));
        }

        // An equal key made at run time is the same key, and a key may change its kind.
        prefs.SetString(aBuilt, "one");
        Assert.Equal(("one", 0, 19), (prefs.GetString(a), prefs.GetInt(a), prefs.GetInt(b)));
        prefs.SetInt(a, 3);
        Assert.Equal((3, ""), (prefs.GetInt(aBuilt), prefs.GetString(a)));
        // Changing a key's kind replaces its value in place, so the order of first insertion
        // stays.
        Assert.Equal([a, b], prefs.Entries.Select(e => e.Key));
    }

    [Fact]
    public void Many_keys_grow_the_store_and_are_found_by_their_text()
    {
        var prefs = new MemoryPreferences();
        for (int i = 0; i < 100; i++)
            prefs.SetInt($"key{i}", i * 7);
        for (int i = 99; i >= 0; i--)
            Assert.Equal(i * 7, prefs.GetInt($"key{i}"));
        Assert.Equal(100, prefs.Count);
        Assert.False(prefs.HasKey("key100"));

        prefs.SetString("", "empty key");
        Assert.Equal("empty key", prefs.GetString(""));
        // Reading a null key gives the defaults, while writing one throws.
        Assert.Equal((0, "", false), (prefs.GetInt(null!), prefs.GetString(null!), prefs.HasKey(null!)));
        Assert.Throws<ArgumentNullException>(() => prefs.SetInt(null!, 1));
    }

    [Fact]
    public void Replacing_the_entries_forgets_where_keys_were()
    {
        var prefs = new Replaceable();
        prefs.SetInt("x", 1);
        prefs.SetInt("y", 2);
        // These reads let the store remember both places before the entries change under it.
        Assert.Equal((1, 2), (prefs.GetInt("x"), prefs.GetInt("y")));

        // y moves from the second entry to the first; z takes the second.
        prefs.Replace(("y", PrefValue.Of(20)), ("z", PrefValue.Of("thirty")));

        Assert.False(prefs.HasKey("x"));
        Assert.Equal((0, 20, "thirty"), (prefs.GetInt("x"), prefs.GetInt("y"), prefs.GetString("z")));
        Assert.Equal(["y", "z"], prefs.Entries.Select(e => e.Key));
    }
}
