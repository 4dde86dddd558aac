/*
 * Builds damaged variants of one small JSON save and opens each with JsonFilePreferences. The
 * theory runs once per kind: Mutations lazily yields named byte arrays, Check writes each one to
 * prefs.json in a shared temporary folder and opens it, and the theory counts how many were moved
 * aside and how many still loaded. Check empties the folder first, so cases don't see each other's
 * files. A failure message starts with the mutation's name, which is enough to rebuild the bytes.
 */
using System.Text;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.Platform;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// A real save file damaged in every way a disk, an editor or a killed process can damage it:
/// whatever the bytes, opening the store never throws, and either the file loads or it is moved
/// aside untouched, the store starts empty, the player is told once, and the next save works.
/// </summary>
public sealed class PreferencesFileMutationTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Mixes strings, negative and positive numbers and two three-byte UTF-8 characters, so cuts
    /// and flips also land inside a multi-byte sequence.
    /// </summary>
    private static readonly byte[] Good = Encoding.UTF8.GetBytes(
        "{\"Lumo_Credit\": \"123456\", \"WinLost\": -80, \"Ads_cnt\": 49, \"Prix_Bell_Cnt\": 2, \"SP7_Fin_Type_inx\": 47, \"note\": \"大獎\"}");

    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// These strings must match the case labels in Mutations; a kind missing there throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Kinds => ["truncated", "bit flipped", "random", "huge", "wrongly typed"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_never_crashes_and_is_kept_aside_byte_for_byte(string kind)
    {
        int moved = 0, loaded = 0;
        foreach (var (name, bytes) in Mutations(kind))
        {
            if (Check(name, bytes))
                moved++;
            else
                loaded++;
        }
        // Some damage leaves valid JSON: flipping bit 0 of the '4' in 49 gives 59. Loading is
        // therefore allowed, but a kind where nothing is refused would leave the recovery path
        // untested.
        Assert.True(moved > 0, $"{kind}: no mutation was unreadable");
        output.WriteLine($"preferences mutations kind=\"{kind}\" moved_aside={moved} still_loaded={loaded}");
    }

    // True when the file was refused and moved aside.
    private bool Check(string name, byte[] bytes)
    {
        foreach (string f in Directory.GetFiles(folder.Path))
            File.Delete(f);
        string path = folder["prefs.json"];
        File.WriteAllBytes(path, bytes);
        var trace = new MemoryTraceLog();

        JsonFilePreferences prefs;
        try
        {
            prefs = new JsonFilePreferences(path, time, trace);
        }
        catch (Exception e)
        {
            Assert.Fail($"{name}: opening threw {e.GetType().Name}: {e.Message}");
            // Assert.Fail has already thrown by here; the rethrow shows the compiler that prefs is
            // assigned after the catch.
            throw;
        }

        // Closes the store on either return path. The refused path also disposes it by hand before
        // reopening, so Dispose has to accept a second call.
        using var closing = prefs;
        if (prefs.LoadProblem is null)
        {
            Assert.True(prefs.TakeNotice() is null, $"{name}: a notice without a problem");
            return false;
        }

        // The lock file is left out because the store is still open. Had the damaged prefs.json
        // stayed in place, two names would remain and the single-element pattern below would fail.
        string[] files = [.. Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(f => f != "prefs.json.lock")!];
        Assert.True(files is [var aside] && aside.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal),
            $"{name}: expected only the moved-aside file, found {string.Join(", ", files)}");
        string asidePath = folder[files[0]];
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(asidePath)), $"{name}: the moved-aside file differs");
        Assert.True(prefs.Count == 0, $"{name}: the store did not start empty");
        // Taking the notice consumes it: the first call must return one and the second null.
        Assert.True(prefs.TakeNotice() is not null && prefs.TakeNotice() is null, $"{name}: the player was not told exactly once");

        prefs.SetString("Lumo_Credit", "10000");
        prefs.Save();
        Assert.True(prefs.SaveProblem is null, $"{name}: the first save after it failed: {prefs.SaveProblem}");
        // Closed before the same path is opened again, so the value read below comes from the disk
        // and not from this instance.
        prefs.Dispose();
        using var reopened = new JsonFilePreferences(path, time);
        Assert.True(reopened.GetString("Lumo_Credit") == "10000", $"{name}: the fresh save did not read back");
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(asidePath)), $"{name}: the save touched the moved-aside file");
        return true;
    }

    private static IEnumerable<(string Name, byte[] Bytes)> Mutations(string kind)
    {
        switch (kind)
        {
            case "truncated":
                // Starts at 0, the empty file, and stops one byte short of the whole, so the
                // undamaged save is not among the cases.
                for (int n = 0; n < Good.Length; n++)
                    yield return ($"truncated to {n} bytes", Good[..n]);
                break;
            case "bit flipped":
                for (int i = 0; i < Good.Length; i++)
                {
                    for (int bit = 0; bit < 8; bit++)
                    {
                        // A fresh copy for each flip keeps the damage to a single bit and leaves
                        // Good intact.
                        byte[] b = (byte[])Good.Clone();
                        b[i] ^= (byte)(1 << bit);
                        yield return ($"bit {bit} of byte {i} flipped", b);
                    }
                }
                break;
            case "random":
                // The fixed seed lets a failing "random #n" be produced again.
                var random = new SeededRandomSource(20261223);
                for (int n = 0; n < 400; n++)
                {
                    var b = new byte[random.Range(1, 200)];
                    for (int i = 0; i < b.Length; i++)
                        b[i] = (byte)random.Range(0, 256);
                    // Half of them keep the braces, so the parser gets past the first byte.
                    if (n % 2 == 0)
                    {
                        // With a length of 1 both writes hit the same byte, leaving just "}".
                        b[0] = (byte)'{';
                        b[^1] = (byte)'}';
                    }
                    yield return ($"random #{n}", b);
                }
                break;
            case "huge":
                // Well-formed JSON whose filler alone equals the limit; the 12 bytes around it
                // push it over, so size is its only defect.
                yield return ("a file over the size limit", [.. Encoding.UTF8.GetBytes("{\"note\": \""), .. Enumerable.Repeat((byte)'x', JsonFilePreferences.MaxFileBytes), .. "\"}"u8]);
                yield return ("a deep nesting", Encoding.UTF8.GetBytes(new string('[', 100000)));
                break;
            case "wrongly typed":
                // The two large numbers fall outside int: 4294967296 is 2^32 and -2147483649 is
                // one below the minimum. The last value escapes half of a surrogate pair.
                foreach (string value in (string[])["1.5", "1e3", "true", "null", "[]", "{}", "4294967296", "-2147483649", "\"\\uDC00\""])
                    yield return ($"WinLost = {value}", Encoding.UTF8.GetBytes($"{{\"WinLost\": {value}}}"));
                // The bytes 0xFF and 0xFE cannot occur in valid UTF-8.
                yield return ("not UTF-8", [.. "{\"note\": \""u8, 0xFF, 0xFE, .. "\"}"u8]);
                yield return ("UTF-16 with a byte order mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"WinLost\": 1}")]);
                yield return ("a duplicate key", "{\"WinLost\": 1, \"WinLost\": 2}"u8.ToArray());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
