/*
 * Sets up awkward things on a real disk and checks which of three ways the store takes: load the
 * file, move it aside and start empty, or throw PreferencesRefusedException and leave it alone. A
 * test arranges the folder, opens a store, mostly through Open, and then compares messages, bytes
 * and file names with what was there before. Links, FIFOs, device nodes and file system users that
 * .NET offers no call for come from libc, and those tests skip where they cannot be made. The last
 * test runs the whole program in this process with the error output and an environment variable
 * swapped, so both have to be put back.
 */
using System.Runtime.InteropServices;
using System.Text;
using FruitSlot.Desktop;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

/// <summary>
/// The preferences file among other things on the disk: another copy of the game, other files in
/// its folder, things that are no file, links, modes, and files the player named by mistake.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PreferencesFileTests : IDisposable
{
    private const string LockName = "prefs.json.lock";
    /// <summary>
    /// Carries the fixed clock's moment below, so the two have to change together.
    /// </summary>
    private const string CorruptName = "prefs.json.corrupt-20260304T050607Z";

    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
    private readonly MemoryTraceLog trace = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder["prefs.json"];

    /// <summary>
    /// explicitPath says that the player named the path. It changes what happens to content that is
    /// no JSON object: refused when named, moved aside at the default place.
    /// </summary>
    private JsonFilePreferences Open(string? path = null, bool writeBehind = false, bool explicitPath = false) =>
        new(path ?? PrefsPath, time, trace, writeBehind, explicitPath);

    [Fact]
    public void A_second_store_on_a_file_in_use_is_refused_and_leaves_the_first_ones_save_alone()
    {
        File.WriteAllText(PrefsPath, "{\"Lumo_Credit\": \"9000\"}");
        // Opened before the half-written file is made, because opening a store removes leftovers
        // of that name.
        using var first = Open(writeBehind: true);
        // The first copy's save, half-way: a second copy starting must not take it for a stale one.
        string inFlight = folder["prefs.json.tmp-0123456789ab"];
        File.WriteAllText(inFlight, "{\"Lumo_");
        File.CreateSymbolicLink(folder["link.json"], "prefs.json");

        foreach (string other in (string[])[PrefsPath, folder["link.json"]])
        {
            // The link's own name would give a lock of its own, link.json.lock; it is refused only
            // because the link is followed first. The message still names the path as it was
            // given.
            var refused = Assert.Throws<PreferencesRefusedException>(() => Open(other));
            Assert.Equal($"{other} is in use by another copy of the game", refused.Message);
        }
        Assert.True(File.Exists(inFlight));

        first.SetString("Lumo_Credit", "8990");
        first.Save();
        // Finishes the waiting save and lets go of the file; without it the next Open would be
        // refused.
        first.Dispose();
        using var next = Open();
        Assert.Equal("8990", next.GetString("Lumo_Credit"));
    }

    /// <summary>
    /// Each row holds the file's name, a leftover to be removed and neighbours to be kept. As a
    /// search pattern, * would also take notes.tmp-keep and ? would take a.tmp-1, so the names have
    /// to be matched literally. prefs.json.tmp is kept because it lacks the dash.
    /// </summary>
    public static TheoryData<string, string, string[]> NamesAndNeighbours => new()
    {
        { "prefs.json", "prefs.json.tmp-0123456789ab", ["prefs.json.tmp", "prefs.jsonx.tmp-1", "other.json.tmp-2"] },
        { "*", "*.tmp-0123456789ab", ["notes.tmp-keep", "a.json.tmp-1", "x*.tmp-2"] },
        { "?", "?.tmp-1", ["a.tmp-1", "b.tmp-"] },
    };

    [Theory]
    [MemberData(nameof(NamesAndNeighbours))]
    public void Only_temporary_files_named_after_the_file_are_cleaned_up(string name, string stale, string[] unrelated)
    {
        foreach (string f in (string[])[stale, .. unrelated])
            File.WriteAllText(folder[f], "x");

        // Opening alone does the cleaning. The file itself was never there and is not created, so
        // only the neighbours and the new lock remain.
        using (Open(folder[name]))
            Assert.Equal([.. unrelated.Append(name + ".lock").Order(StringComparer.Ordinal)], folder.FileNames());
    }

    public static TheoryData<string> NotFiles => ["a directory", "a FIFO", "a character device", "a link to a character device"];

    [SkippableTheory]
    [MemberData(nameof(NotFiles))]
    public void A_path_that_is_no_regular_file_is_refused_untouched_and_never_opened(string kind)
    {
        string path = folder["prefs.json"];
        Thread? writer = null;
        switch (kind)
        {
            case "a directory":
                Directory.CreateDirectory(path);
                break;
            case "a FIFO":
                // 0x180 is rw-------, octal 600.
                Skip.IfNot(OperatingSystem.IsLinux() && mkfifo(path, 0x180) == 0, "no FIFO can be made here");
                // Should the store open it after all, this writer ends its wait with an empty file: a failure, not a hang.
                writer = new Thread(() => _ = close(open(path, O_WRONLY))) { IsBackground = true };
                writer.Start();
                break;
            default:
                // A node of its own, never the system's: a store that got this wrong would rename it.
                string node = kind == "a character device" ? path : folder["null"];
                Skip.IfNot(OperatingSystem.IsLinux() && MakeNullDevice(node), "no device node can be made here (needs root)");
                if (node != path)
                    File.CreateSymbolicLink(path, node);
                break;
        }
        // Taken once the fixture is complete, so a lock file, a renamed node or a new file left by
        // the refused store would show as a difference.
        string[] before = Directory.GetFileSystemEntries(folder.Path);

        // A FIFO opened for reading would wait here for a writer that never comes.
        var thrown = Record.Exception(() => Open(path));
        // Comes before the assertions: one that failed first would leave the writer thread waiting
        // in its open.
        if (writer is not null)
        {
            // A reader that does not wait lets the writer's open finish, whenever it comes.
            int reader = open(path, O_RDONLY | O_NONBLOCK);
            // The reader is closed only after the join, since the writer's open returns only while
            // some reader has the FIFO open.
            writer.Join();
            _ = close(reader);
        }

        var refused = Assert.IsType<PreferencesRefusedException>(thrown);
        // Only the start is compared; what follows in the brackets depends on the kind.
        Assert.StartsWith($"{path} is not a regular file (", refused.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The first text is the file kind handed to the store, the second what stands in the lock's
    /// place.
    /// </summary>
    public static TheoryData<string, string> LocksThatAreNoFile => new()
    {
        { "preferences", "a FIFO" },
        { "game record", "a FIFO" },
        { "preferences", "a directory" },
        { "preferences", "a link to a FIFO" },
    };

    [SkippableTheory]
    [MemberData(nameof(LocksThatAreNoFile))]
    public void A_lock_that_is_no_regular_file_is_refused_at_once_and_left_alone(string fileKind, string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made and told apart here through Linux's own calls");
        string lockPath = PrefsPath + ".lock";
        File.WriteAllText(PrefsPath, "{\"WinLost\": 5}");
        // For the link case the FIFO stands at elsewhere and the lock path leads to it. A
        // directory needs no guard, and using accepts the null.
        using var fifo = kind == "a directory" ? null : new FifoGuard(kind == "a FIFO" ? lockPath : folder["elsewhere"]);
        if (kind == "a directory")
            Directory.CreateDirectory(lockPath);
        else if (kind == "a link to a FIFO")
            File.CreateSymbolicLink(lockPath, folder["elsewhere"]);
        string[] before = Directory.GetFileSystemEntries(folder.Path);

        // Opened as before, a FIFO would wait here for a writer that never comes (the guard sends one).
        var thrown = Record.Exception(() => new JsonFilePreferences(PrefsPath, time, trace, fileKind: fileKind).Dispose());

        var refused = Assert.IsType<PreferencesRefusedException>(thrown);
        // Names the lock and not the preferences file, and for a link the lock path itself, not
        // where it leads.
        Assert.StartsWith($"{lockPath} is not a regular file (", refused.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal("{\"WinLost\": 5}", File.ReadAllText(PrefsPath));
    }

    [SkippableFact]
    public void A_hard_link_of_a_file_in_use_is_refused_as_the_file_is_before_and_after_a_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock on the file's data is Linux's");
        File.WriteAllText(PrefsPath, "{\"WinLost\": 1}");
        var first = Open(writeBehind: true);
        // A hard link is a second name for the same data. Its lock file would be
        // linked-before.json.lock, which nobody holds, so only a lock on the data itself can tell
        // that the file is in use.
        Assert.Equal(0, link(PrefsPath, folder["linked-before.json"]));
        var refusedBefore = Assert.Throws<PreferencesRefusedException>(() => Open(folder["linked-before.json"]));

        // A save puts a new file in place: the lock goes with it.
        first.SetInt("WinLost", 2);
        first.Save();
        // The save is written behind. Without this wait the next link could still be made to the
        // old file, and the test would say nothing about the new one.
        first.Flush();
        Assert.Equal(0, link(PrefsPath, folder["linked-after.json"]));
        var refusedAfter = Assert.Throws<PreferencesRefusedException>(() => Open(folder["linked-after.json"]));

        Assert.Equal($"{folder["linked-before.json"]} is in use by another copy of the game", refusedBefore.Message);
        Assert.Equal($"{folder["linked-after.json"]} is in use by another copy of the game", refusedAfter.Message);
        first.Dispose();
        // Opens once the first store is closed, and finds 2: this link was made to the file the
        // save put in place.
        using var next = Open(folder["linked-after.json"]);
        Assert.Equal(2, next.GetInt("WinLost"));
    }

    /// <summary>A FIFO at a path, and a writer that ends any wait to open it for reading: a store that still opens it fails rather than hangs.</summary>
    private sealed class FifoGuard : IDisposable
    {
        private readonly string path;
        private readonly Thread writer;

        public FifoGuard(string path)
        {
            this.path = path;
            // A skip is thrown out of the constructor, so Dispose will not run; no thread has been
            // started by then.
            Skip.IfNot(mkfifo(path, 0x180) == 0, "no FIFO can be made here");
            // A background thread, so one still waiting cannot keep the test process alive.
            writer = new Thread(() => _ = close(open(path, O_WRONLY))) { IsBackground = true };
            writer.Start();
        }

        /// <summary>
        /// Runs at the end of the test method even when an assertion fails, and before the test
        /// class deletes its folder, so the path still leads to the FIFO.
        /// </summary>
        public void Dispose()
        {
            // A reader that does not wait lets the writer's open finish, whenever it comes.
            int reader = open(path, O_RDONLY | O_NONBLOCK);
            // Joined before the reader is closed, because the writer's open needs a reader to be
            // there.
            writer.Join();
            _ = close(reader);
        }
    }

    [SkippableFact]
    public void A_file_that_may_not_be_read_is_refused_untouched_instead_of_taken_for_damage()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file system user is a Linux thread's own");
        byte[] content = "{\"Lumo_Credit\": \"123456\"}"u8.ToArray();
        File.WriteAllBytes(PrefsPath, content);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        // Anyone may add the lock file.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0x1FF);

        // Root reads everything: the opening thread takes another file system user, which drops that.
        bool readable = false;
        Exception? thrown = null;
        // A thread of its own, because the changed user stays with the thread that asked for it
        // and must not follow the test runner's.
        var opener = new Thread(() =>
        {
            // The result is ignored on purpose. Root loses its right to read everything; for an
            // ordinary user the call changes nothing, and the mode set above already forbids
            // reading.
            _ = setfsuid(65534);
            try
            {
                // A trial read first: if it succeeds, the fixture cannot show a refusal and the
                // test is skipped.
                File.ReadAllBytes(PrefsPath);
                readable = true;
                return;
            }
            catch (UnauthorizedAccessException)
            {
            }
            try
            {
                Open().Dispose();
            }
            catch (Exception e)
            {
                // Carried over to the test's thread, as an exception that escapes a thread ends
                // the whole process.
                thrown = e;
            }
        });
        opener.Start();
        opener.Join();
        // Decided after the join and on the test's own thread, where the runner sees the skip.
        Skip.If(readable, "this user reads files whatever their mode");

        var refused = Assert.IsType<PreferencesRefusedException>(thrown);
        Assert.Equal($"{PrefsPath} cannot be read: permission denied", refused.Message);
        // Gives the owner the right to read back, so that the content can be compared.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        Assert.Equal(["prefs.json", LockName], folder.FileNames());
    }

    [Theory]
    [InlineData(false, 0x180)] // rw-------
    [InlineData(true, 0x180)]
    [InlineData(true, 0x1A0)] // rw-r-----
    public void A_save_keeps_the_files_mode_and_writes_through_a_link_which_stays_a_link(bool viaLink, int mode)
    {
        Directory.CreateDirectory(folder["real"]);
        string file = viaLink ? folder["real/saved.json"] : PrefsPath;
        File.WriteAllText(file, "{\"WinLost\": 1}");
        File.SetUnixFileMode(file, (UnixFileMode)mode);
        if (viaLink)
            File.CreateSymbolicLink(PrefsPath, "real/saved.json");

        // The block's end writes the waiting save, so mode and content are read only after it.
        using (var prefs = Open(writeBehind: true))
        {
            prefs.SetInt("WinLost", 2);
            prefs.Save();
        }

        // A save puts a new file in place, which would get a default mode if the old one were not
        // carried over.
        Assert.Equal((UnixFileMode)mode, File.GetUnixFileMode(file));
        Assert.Contains("\"WinLost\": 2", File.ReadAllText(PrefsPath));
        if (viaLink)
        {
            Assert.Equal("real/saved.json", new FileInfo(PrefsPath).LinkTarget);
            // The lock stands beside the real file, not beside the link, and no temporary file is
            // left there.
            Assert.Equal(["saved.json", "saved.json.lock"], Directory.GetFiles(folder["real"]).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
    }

    [SkippableFact]
    public void A_path_with_dots_after_a_link_plays_the_file_the_shell_shows()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows reads .. from the text");
        // ya leads to x/y, so ya/../p.json is x/p.json to the system, while dropping "ya/.." from
        // the text gives p.json. The two files hold 7 and 1, which tells the readings apart.
        Directory.CreateDirectory(folder["x/y"]);
        Directory.CreateSymbolicLink(folder["ya"], "x/y");
        File.WriteAllText(folder["x/p.json"], "{\"WinLost\": 7}");
        File.WriteAllText(folder["p.json"], "{\"WinLost\": 1}");
        File.CreateSymbolicLink(folder["link.json"], "ya/../p.json");

        // Named, and through a link whose target says it so; each adds one to what it found.
        foreach (string named in (string[])[folder["ya/../p.json"], folder["link.json"]])
        {
            // Disposed at the end of each round, which frees the file for the second name.
            using var prefs = Open(named);
            prefs.SetInt("WinLost", prefs.GetInt("WinLost") + 1);
            prefs.Save();
        }

        Assert.Equal("{\"WinLost\": 1}", File.ReadAllText(folder["p.json"]));
        // 7 and one from each round, 8 then 9: both names reached the same file.
        Assert.Contains("\"WinLost\": 9", File.ReadAllText(folder["x/p.json"]));
        Assert.Equal(["p.json", "p.json.lock"], Directory.GetFiles(folder["x"]).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_file_behind_a_link_is_moved_aside_beside_it_and_the_link_leads_to_the_next_save()
    {
        Directory.CreateDirectory(folder["real"]);
        File.WriteAllText(folder["real/saved.json"], "{\"WinLost\": ");
        File.CreateSymbolicLink(PrefsPath, "real/saved.json");

        using (var prefs = Open())
        {
            // Names the place beside the real file, where the player will find the damaged copy.
            Assert.Contains("real/saved.json.corrupt-", prefs.LoadProblem);
            prefs.SetInt("WinLost", 3);
            prefs.Save();
        }

        // Between the move and the save the link led to nothing; the save filled its target again
        // instead of replacing the link.
        Assert.Equal("real/saved.json", new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("{\"WinLost\": ", File.ReadAllText(folder["real/saved.json.corrupt-20260304T050607Z"]));
        using var again = Open();
        Assert.Equal(3, again.GetInt("WinLost"));
    }

    /// <summary>
    /// The saved layout adds 4 bytes to each entry (a line break, two spaces of indent, one after
    /// the colon) and 2 at the end. Ten entries grow by 42, so 4 bytes under the limit ends 38 over
    /// it, while 1000 under still fits. The single text starts 9 bytes under, grows by 6 and ends 3
    /// under.
    /// </summary>
    public static TheoryData<string, byte[], bool> NearTheLimit => new()
    {
        // Compact it fits; the saved layout adds a few bytes to each entry and would not.
        { "compact, a few bytes under the limit", Compact(JsonFilePreferences.MaxFileBytes - 4), false },
        { "compact, with room for the saved layout", Compact(JsonFilePreferences.MaxFileBytes - 1000), true },
        { "one long text", Encoding.UTF8.GetBytes($"{{\"note\":\"{new string('x', JsonFilePreferences.MaxFileBytes - 20)}\"}}"), true },
    };

    [Theory]
    [MemberData(nameof(NearTheLimit))]
    public void A_file_that_loads_can_be_saved_back_and_one_that_could_not_is_moved_aside(string name, byte[] content, bool loads)
    {
        // Shows that the content as it stands is within the limit, so a failed load can only come
        // from its saved size.
        Assert.True(content.Length <= JsonFilePreferences.MaxFileBytes, name);
        File.WriteAllBytes(PrefsPath, content);

        using var prefs = Open();

        Assert.Equal(loads, prefs.LoadProblem is null);
        if (!loads)
        {
            Assert.Contains("larger than 1 MiB once saved", prefs.LoadProblem);
            Assert.Equal(0, prefs.Count);
            Assert.Equal(content, File.ReadAllBytes(folder[CorruptName]));
        }
        // Must work either way: a loaded file is written back whole, a file moved aside is
        // followed by an empty one.
        prefs.Save();
        Assert.Null(prefs.SaveProblem);
    }

    // Ten texts in one line, filled up to exactly size bytes.
    private static byte[] Compact(int size)
    {
        string first = string.Concat(Enumerable.Range(0, 9).Select(i => $"\"k{i}\":\"{new string('x', 1000)}\","));
        // The nine entries take 9 * 1008 = 9072 bytes and the rest of the frame 9, so fill is size
        // - 9081. All characters are ASCII, so the count of characters is the count of bytes.
        int fill = size - ("{" + first + "\"k9\":\"\"}").Length;
        return Encoding.UTF8.GetBytes("{" + first + "\"k9\":\"" + new string('x', fill) + "\"}");
    }

    /// <summary>
    /// MovedAside renames the file and starts an empty store; Refused throws and leaves no trace in
    /// the folder, not even a lock.
    /// </summary>
    public enum Outcome { Loaded, MovedAside, Refused }

    /// <summary>
    /// The flag is explicitPath. The same text file is refused when named and moved aside at the
    /// default place. A damaged object or an empty file is moved aside even when named, while a
    /// valid array is refused. A byte-order mark, with or without blanks after it, does not count
    /// as damage.
    /// </summary>
    public static TheoryData<string, byte[], bool, Outcome> Named => new()
    {
        { "a text file named by mistake", "Lumo_Credit=10000\n"u8.ToArray(), true, Outcome.Refused },
        { "a picture named by mistake", [0x89, .. "PNG\r\n"u8, 0x1A, 0x0A, 0, 0], true, Outcome.Refused },
        { "an array", "[1, 2]"u8.ToArray(), true, Outcome.Refused },
        { "a text file at the default place", "Lumo_Credit=10000\n"u8.ToArray(), false, Outcome.MovedAside },
        { "a damaged object", "{\"WinLost\": -8"u8.ToArray(), true, Outcome.MovedAside },
        { "an empty file", [], true, Outcome.MovedAside },
        { "an editor's byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"WinLost\": -8}\r\n"u8], false, Outcome.Loaded },
        { "an editor's byte-order mark, named", [0xEF, 0xBB, 0xBF, .. "\r\n  {\"WinLost\": -8}"u8], true, Outcome.Loaded },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void A_file_named_by_the_player_that_is_no_json_object_is_refused_untouched(string name, byte[] content, bool explicitPath, Outcome outcome)
    {
        File.WriteAllBytes(PrefsPath, content);

        JsonFilePreferences? prefs = null;
        var refused = Record.Exception(() => prefs = Open(explicitPath: explicitPath));
        // Stays null when the store was refused, which using accepts; otherwise it closes the
        // store after the checks.
        using var opened = prefs;

        switch (outcome)
        {
            case Outcome.Refused:
                Assert.Equal($"{PrefsPath} is not a preferences file (not a JSON object); it is left as it is",
                    Assert.IsType<PreferencesRefusedException>(refused).Message);
                Assert.Equal(content, File.ReadAllBytes(PrefsPath));
                // The refusal comes without a lock file being left behind.
                Assert.Equal(["prefs.json"], folder.FileNames());
                break;
            case Outcome.MovedAside:
                Assert.True(refused is null, name);
                Assert.Equal(content, File.ReadAllBytes(folder[CorruptName]));
                break;
            default:
                Assert.True(refused is null, name);
                Assert.Null(prefs!.LoadProblem);
                Assert.Equal(-8, prefs.GetInt("WinLost"));
                break;
        }
    }

    [Theory]
    [InlineData("preferences")]
    [InlineData("game record")]
    public void A_link_at_the_default_place_to_a_file_that_is_no_json_object_is_refused_untouched(string fileKind)
    {
        File.WriteAllText(folder["notes.txt"], "pears, plums\n");
        File.CreateSymbolicLink(PrefsPath, "notes.txt");

        // An ordinary file with such content at the default place would be moved aside. Behind a
        // link it is refused, although the path is not marked as named by the player.
        var refused = Assert.Throws<PreferencesRefusedException>(() => new JsonFilePreferences(PrefsPath, time, trace, fileKind: fileKind));

        Assert.Equal($"{PrefsPath} is not a {fileKind} file (not a JSON object); it is left as it is", refused.Message);
        Assert.Equal("pears, plums\n", File.ReadAllText(folder["notes.txt"]));
        Assert.Equal("notes.txt", new FileInfo(PrefsPath).LinkTarget);
        // No lock and no moved copy, neither beside the link nor under the target's name.
        Assert.Equal(["notes.txt", "prefs.json"], folder.FileNames());
    }

    public static TheoryData<string> InMemoryOnly => ["an unreadable file that cannot be moved aside", "a folder where no lock can be made"];

    [SkippableTheory]
    [MemberData(nameof(InMemoryOnly))]
    public void A_session_that_may_not_write_plays_in_memory_leaves_the_file_alone_and_says_so_once(string fixture)
    {
        byte[] content;
        if (fixture == "a folder where no lock can be made")
        {
            content = "{\"WinLost\": 5}"u8.ToArray();
            File.WriteAllBytes(PrefsPath, content);
            // Made unwritable after the file is written but before the store opens, so that no
            // lock file can be created.
            Skip.IfNot(folder.TryMakeUnwritable(), "this user can write to any folder and the file system has no immutable flag");
        }
        else
        {
            content = "{\"WinLost\": "u8.ToArray();
            File.WriteAllBytes(PrefsPath, content);
            // Every name a damaged file could be moved to is taken.
            File.WriteAllText(folder[CorruptName], "");
            // With the plain name this takes 1000 names, up to the suffix -999. Were the store to
            // try more, it would move the file and the test would fail.
            for (int n = 1; n < 1000; n++)
                File.WriteAllText(folder[$"{CorruptName}-{n}"], "");
        }

        using var prefs = Open(writeBehind: true);
        prefs.SetInt("WinLost", 6);
        for (int i = 0; i < 3; i++)
        {
            prefs.Save();
            prefs.Flush();
        }

        Assert.Equal(6, prefs.GetInt("WinLost"));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        // Opening and three saves together give one line. The same text is the notice, handed out
        // once, and stays in SaveProblem.
        Assert.Single(trace.Lines);
        Assert.Contains(PrefsPath, trace.Lines[0]);
        Assert.Equal(trace.Lines[0], prefs.TakeNotice());
        Assert.Null(prefs.TakeNotice());
        Assert.Equal(trace.Lines[0], prefs.SaveProblem);
    }

    // A balance read as 0 would be topped up to 10000 and saved over the player's own.
    public static TheoryData<string> Refusals => ["in use", "a directory", "a text file",
        "{\"Lumo_Credit\": 50000, \"WinLost\": 5}", "{\"Lumo_Credit\": \"55555.5\"}", "{\"Lumo_Credit\": \" 5000\"}",
        "{\"Lumo_Credit\": \"\"}", "{\"Lumo_Credit\": \"99999999999999999999\"}", "{\"Lumo_Credit\": true}", "{\"Lumo_Credit\": 5e4}", "{\"Lumo_Credit\": null}"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_program_refuses_an_unusable_file_in_one_line_and_exits_1(string fixture)
    {
        JsonFilePreferences? holder = null;
        switch (fixture)
        {
            case "in use":
                // A store in this same process is enough to hold the file against the program.
                holder = Open();
                break;
            case "a directory":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "a text file":
                File.WriteAllText(PrefsPath, "shopping: pears, plums\n");
                break;
            default:
                File.WriteAllText(PrefsPath, fixture);
                break;
        }
        // Null for the directory, which has no content to compare afterwards.
        string? content = File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : null;
        using var held = holder;
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // Sends what the program keeps under the state folder, such as its trace log, into the
        // test's folder instead of the user's own.
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", folder["state"]);
        var savedError = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Execute(["--headless", "--fast", "--frames", "1", "--lang", "en", "--prefs", PrefsPath]);
        }
        finally
        {
            // In a finally, so that a throwing run does not leave later tests with a captured
            // error output or a changed variable. A variable that was unset before is null here,
            // which removes it again.
            Console.SetError(savedError);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", state);
        }

        Assert.Equal(1, code);
        // Assert.Single fails on a second line, such as a stack trace.
        string line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"fruitslot: {PrefsPath}", line);
        if (content is not null)
            Assert.Equal(content, File.ReadAllText(PrefsPath));
        // Only these fixtures are JSON objects that the store can open; what is refused is the
        // balance. It has to be a text holding a plain whole number: 50000 without quotes, " 5000"
        // with its space and twenty nines, beyond 64 bits, all fail. The store was open by then,
        // hence the lock file.
        if (fixture.StartsWith('{'))
        {
            Assert.Contains("the balance \"Lumo_Credit\" must be the text of a whole number", line);
            Assert.Equal(["prefs.json", LockName], folder.FileNames());
        }
    }

    // The same device as /dev/null, rw-------.
    private static bool MakeNullDevice(string path)
    {
        try
        {
            // 0x2180 is a character device (0x2000) with mode 0x180, and (1 << 8) | 3 packs major
            // number 1 and minor 3. Without the right to make nodes the call returns non-zero, and
            // the caller skips.
            return mknod(path, 0x2180, (1 << 8) | 3) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false; // A C library from before mknod was a function of its own.
        }
    }

    /// <summary>
    /// Linux's values; the tests that reach them skip on other systems.
    /// </summary>
    private const int O_RDONLY = 0, O_WRONLY = 1, O_NONBLOCK = 0x800;

    /// <summary>
    /// Two arguments are enough, as none of the flags used creates a file, which would need a mode
    /// as the third.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);

    /// <summary>
    /// Returns 0 on success, which the caller asserts; a failure is a result here, not an
    /// exception.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    // The calling thread's alone on Linux: the process and the test runner's other threads keep theirs.
    [DllImport("libc")]
    private static extern int setfsuid(uint uid);
}
