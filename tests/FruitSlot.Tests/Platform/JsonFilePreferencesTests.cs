/*
 * Checks the JSON preferences store against real files in a temporary folder: the saved format,
 * recovery from damaged content, failing saves and the order of background writes. A typical test
 * puts bytes on the disk, opens a store, and compares its values, its problem texts, the trace
 * lines and the folder's file names. An open store holds its file, so it has to be disposed before
 * Reread loads the same path. Background saves are flushed or disposed of before the disk is
 * looked at.
 */
using System.Text;
using System.Text.Json;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    /// <summary>
    /// The stamp is the moment given to the fixed clock below, in UTC; change one and the other
    /// must follow.
    /// </summary>
    private const string CorruptName = "prefs.json.corrupt-20260304T050607Z";
    private const string LockName = "prefs.json.lock";

    /// <summary>
    /// xUnit makes a new instance for each test case, so folder and trace start empty every time.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
    private readonly MemoryTraceLog trace = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder["prefs.json"];

    private JsonFilePreferences Open(bool writeBehind = false) => new(PrefsPath, time, trace, writeBehind);

    // What a later run would load; closed at once, so it does not hold the file.
    private JsonFilePreferences Reread()
    {
        // No trace log is passed, so a problem met here adds nothing to trace.Lines. The values
        // stay readable after Dispose, which the callers rely on.
        var prefs = new JsonFilePreferences(PrefsPath, time);
        prefs.Dispose();
        return prefs;
    }

    [Fact]
    public void Saved_values_come_back_from_a_flat_readable_file()
    {
        using var prefs = Open();
        prefs.SetString("Lumo_Credit", "10000");
        prefs.SetString("note", "大獎 \"7\" \\ ok");
        prefs.SetInt("WinLost", -80);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("Lumo_Credit", 5); // a key may change its kind
        prefs.SetString("Lumo_Credit", "9990");
        prefs.Save();

        using (var json = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            // The raw text is compared, not just the value, so the escaping counts too: 大獎 is
            // written as it is, quotes and backslashes with a backslash. Lumo_Credit keeps its
            // first place though it was set three times.
            string[] members = [.. json.RootElement.EnumerateObject().Select(m => $"{m.Name}:{m.Value.ValueKind}:{m.Value.GetRawText()}")];
            Assert.Equal(["Lumo_Credit:String:\"9990\"", "note:String:\"大獎 \\\"7\\\" \\\\ ok\"", "WinLost:Number:-80",
                "min:Number:-2147483648", "max:Number:2147483647"], members);
        }
        Assert.Equal(["prefs.json", LockName], folder.FileNames());
        prefs.Dispose();

        var again = Reread();
        Assert.Equal("9990", again.GetString("Lumo_Credit"));
        Assert.Equal("大獎 \"7\" \\ ok", again.GetString("note"));
        Assert.Equal(-80, again.GetInt("WinLost"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        // The key holds the text "9990", and asking for it as an integer gives 0, not a parsed
        // 9990.
        Assert.Equal(0, again.GetInt("Lumo_Credit"));
        Assert.False(again.HasKey("Ads_cnt"));
        Assert.Null(again.LoadProblem);
        Assert.Null(again.TakeNotice());
    }

    /// <summary>
    /// Each of these spoils the whole file. Half a surrogate pair does so only as a key; as a
    /// value, in OddValues, it costs that one entry. The first text of a row is the message shown
    /// when its case fails.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not JSON", "Lumo_Credit=10000"u8.ToArray() },
        { "cut short", "{\"WinLost\": -8"u8.ToArray() },
        { "an empty file", [] },
        { "an array", "[1, 2]"u8.ToArray() },
        { "two objects", "{} {}"u8.ToArray() },
        { "a nested object left open", "{\"WinLost\": {\"a\": 1}"u8.ToArray() },
        { "a key naming half a surrogate pair", "{\"\\uD800\": 1}"u8.ToArray() },
        { "bytes that are not UTF-8", [.. "{\"Lumo_Credit\": \""u8, 0xC0, 0xAF, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty_saying_so_once(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        using var prefs = Open();

        Assert.True(prefs.Count == 0, name);
        Assert.True(prefs.LoadProblem is not null, name);
        // One text serves three ways: as LoadProblem, as the single trace line, and as the notice,
        // which is handed out once and is null afterwards.
        Assert.Equal([prefs.LoadProblem], trace.Lines);
        Assert.Equal(prefs.LoadProblem, prefs.TakeNotice());
        Assert.Null(prefs.TakeNotice());
        // No prefs.json here: after moving the damaged file aside, the store writes a new one only
        // when saved.
        Assert.Equal([CorruptName, LockName], folder.FileNames());
        Assert.Equal(content, File.ReadAllBytes(folder[CorruptName]));

        prefs.SetInt("WinLost", 3);
        prefs.Save();
        prefs.Dispose();
        Assert.Equal(3, Reread().GetInt("WinLost"));
        Assert.Equal(content, File.ReadAllBytes(folder[CorruptName]));
    }

    /// <summary>
    /// The form decides, not just the value: 1e3 is a whole number but is ignored. 4294967296 is 2
    /// to the 32nd, and -2147483649 is one below the smallest 32-bit integer.
    /// </summary>
    public static TheoryData<string> OddValues =>
        ["50.5", "1e3", "true", "null", "[]", "{}", "[1, {\"a\": [2]}]", "4294967296", "-2147483649", "\"\\uD800\""];

    [Theory]
    [MemberData(nameof(OddValues))]
    public void A_value_that_is_neither_text_nor_a_32_bit_integer_costs_only_its_key_with_one_trace_line(string odd)
    {
        File.WriteAllText(PrefsPath, $"{{\"Lumo_Credit\": \"55555\", \"Setting_MusicVolume\": {odd}, \"WinLost\": -80}}");

        using (var prefs = Open())
        {
            Assert.Null(prefs.LoadProblem);
            Assert.Null(prefs.TakeNotice());
            Assert.Equal(("55555", -80, false), (prefs.GetString("Lumo_Credit"), prefs.GetInt("WinLost"), prefs.HasKey("Setting_MusicVolume")));
            Assert.Equal([new("Setting_MusicVolume", odd)], prefs.IgnoredValues);
            string line = Assert.Single(trace.Lines);
            Assert.Contains($"\"Setting_MusicVolume\" holds {odd}, neither a text nor a 32-bit integer", line);
            Assert.Equal(["prefs.json", LockName], folder.FileNames());
            // Nothing was set, yet this save rewrites the file, and the ignored key is gone from
            // it afterwards.
            prefs.Save();
        }

        Assert.Equal("{\n  \"Lumo_Credit\": \"55555\",\n  \"WinLost\": -80\n}\n", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_second_unreadable_file_never_replaces_one_moved_aside_before()
    {
        // The clock stands still, so both files want the same stamped name; the second has to take
        // the suffix -1 instead of overwriting the first.
        File.WriteAllText(PrefsPath, "first");
        Reread();
        File.WriteAllText(PrefsPath, "second");
        Reread();

        Assert.Equal([CorruptName, CorruptName + "-1", LockName], folder.FileNames());
        Assert.Equal("first", File.ReadAllText(folder[CorruptName]));
        Assert.Equal("second", File.ReadAllText(folder[CorruptName + "-1"]));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_removed()
    {
        File.WriteAllText(PrefsPath, "{\"WinLost\": 7}");
        File.WriteAllText(folder["prefs.json.tmp-0123456789ab"], "{\"WinLost\": 99, \"Lu");
        // Shares the prefs.json prefix with the leftover but must survive the clean-up.
        File.WriteAllText(folder[CorruptName], "kept for the player");

        var prefs = Reread();

        Assert.Equal(7, prefs.GetInt("WinLost"));
        Assert.Null(prefs.LoadProblem);
        Assert.Equal(["prefs.json", CorruptName, LockName], folder.FileNames());
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_save_keeps_the_last_good_file_and_the_values_and_saves_once_the_folder_is_writable(bool writeBehind)
    {
        using var prefs = Open(writeBehind);
        prefs.SetInt("WinLost", 1);
        // Gives the failing saves a good file to leave alone, and puts the lock file in place
        // while the folder can still be written to.
        prefs.Save();
        prefs.Flush();
        byte[] good = File.ReadAllBytes(PrefsPath);
        Skip.IfNot(folder.TryMakeUnwritable(), "this user can write to any folder and the file system has no immutable flag");

        prefs.SetInt("WinLost", 2);
        prefs.SetString("Lumo_Credit", "500");
        // Three failures in a row must give one trace line and one notice, not three.
        for (int i = 0; i < 3; i++)
        {
            prefs.Save();
            prefs.Flush();
        }

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Equal(["prefs.json", LockName], folder.FileNames());
        Assert.Equal(2, prefs.GetInt("WinLost"));
        Assert.NotNull(prefs.SaveProblem);
        Assert.Equal([prefs.SaveProblem], trace.Lines);
        Assert.Equal(prefs.SaveProblem, prefs.TakeNotice());
        Assert.Null(prefs.TakeNotice());

        folder.MakeWritable();
        // Nothing is set again: the values of the failed saves are still in memory, and a save
        // that succeeds clears SaveProblem.
        prefs.Save();
        prefs.Flush();

        Assert.Null(prefs.SaveProblem);
        prefs.Dispose();
        var reopened = Reread();
        Assert.Equal(2, reopened.GetInt("WinLost"));
        Assert.Equal("500", reopened.GetString("Lumo_Credit"));
        Assert.Equal(["prefs.json", LockName], folder.FileNames());
    }

    [Fact]
    public void Written_behind_saves_return_at_once_reach_the_disk_in_order_and_the_newest_overtakes_those_waiting()
    {
        // Stays set once released, so the second write passes its Wait without stopping.
        using var release = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        // Filled by the writer and read only after Dispose has ended its work, so the lists need
        // no lock.
        var storing = new List<int>();
        var stored = new List<int>();
        var prefs = Open(writeBehind: true);
        prefs.Saving += saved =>
        {
            storing.Add(int.Parse(saved.GetString("n")!));
            entered.Set();
            release.Wait();
        };
        prefs.Saved += saved => stored.Add(int.Parse(saved.GetString("n")!));

        // The first save holds the writer inside its write; these calls must not wait for it.
        for (int n = 1; n <= 5; n++)
        {
            prefs.SetString("n", n.ToString());
            prefs.Save();
            // Makes sure the writer has taken save 1 before 2 to 5 are asked for; otherwise 5
            // could overtake 1 as well, and the lists would hold only 5.
            if (n == 1)
                entered.Wait();
        }
        // Counts the saves asked for, 5, not the writes, which come to 2.
        Assert.Equal(5, prefs.SaveCount);
        release.Set();
        prefs.Dispose();

        // The first was being written when the others came; of those only the newest was left to write.
        Assert.Equal([1, 5], storing);
        Assert.Equal([1, 5], stored);
        Assert.Equal("5", Reread().GetString("n"));
        Assert.Equal(["prefs.json", LockName], folder.FileNames());

        // A closed store has let go of the file, which may be another copy's by now: it keeps later saves in memory.
        using var next = Open();
        prefs.SetString("n", "6");
        prefs.Save();
        Assert.Equal("6", prefs.GetString("n"));
        Assert.Contains("\"n\": \"5\"", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Two_stores_sharing_a_writer_reach_the_disk_in_the_order_their_saves_were_asked()
    {
        // Declared before the stores, so it is disposed after them: usings end in reverse order.
        using var queue = new SaveQueue();
        var written = new List<string>();
        using var first = new JsonFilePreferences(PrefsPath, time, trace, writeBehind: true, queue: queue);
        using var second = new JsonFilePreferences(folder["other.json"], time, trace, writeBehind: true, queue: queue);
        first.Saved += s => { lock (written) written.Add("first " + s.GetString("n")); };
        second.Saved += s => { lock (written) written.Add("second " + s.GetString("n")); };

        for (int i = 1; i <= 200; i++)
        {
            first.SetString("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            first.Save();
            second.SetString("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            second.Save();
        }
        queue.Flush();

        // A save of the second is never on disk before the first's save that was asked before it.
        int firstDone = 0;
        // Saves may be skipped, so only the order is checked. After "first 3", "second 2" or
        // "second 3" is fine, but "second 4" fails, as the first's save 4 was asked for before it.
        foreach (string w in written)
        {
            int n = int.Parse(w.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            if (w.StartsWith("first", StringComparison.Ordinal))
                firstDone = n;
            else
                Assert.True(n <= firstDone, $"the second's save {n} landed before the first's {n}: {string.Join(", ", written)}");
        }
        Assert.Equal(["first 200", "second 200"], written.TakeLast(2));
    }
}
