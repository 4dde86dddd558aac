/*
 * Runs JsonFilePreferences against real storage that breaks between two saves, once by filling a
 * tiny mounted disk and once by deleting the folder. Each test saves a good file, causes the
 * fault, saves again and reads SaveProblem. It then disposes the store and opens a second one on
 * the same path, so the last assertion reads what reached the disk and not values held in memory.
 * SmallDisk supplies the disk that can be filled, and its test is skipped where mounting fails.
 */
using System.Diagnostics;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// Saves that the disk refuses: the last good file stays as it was, the game keeps its values,
/// the player hears of it once, and saving works again when the fault clears.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class PreferencesDiskFaultTests
{
    private static readonly FixedTime Time = new(new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero));

    [SkippableFact]
    public void A_full_disk_keeps_the_last_good_file_and_saving_resumes_when_space_comes_back()
    {
        // Declared before the stores so that it is disposed after them: an open file on the mount
        // would make umount fail as busy.
        using var disk = SmallDisk.TryMount();
        Skip.If(disk is null, "no small tmpfs can be mounted here (needs root and mount)");
        string path = Path.Combine(disk.Path, "fruitslot", "prefs.json");

        using var prefs = new JsonFilePreferences(path, Time, new MemoryTraceLog());
        prefs.SetString("Lumo_Credit", "10000");
        prefs.Save();
        byte[] good = File.ReadAllBytes(path);

        disk.Fill();
        prefs.SetString("Lumo_Credit", "9920");
        // 64 KiB is sixteen of the filler's 4096-byte blocks, so the new content cannot slip into
        // a small remainder of space.
        prefs.SetString("note", new string('x', 64 * 1024));
        prefs.Save();
        // A second refused save, so the two TakeNotice calls below show that repeated failures
        // still give one notice.
        prefs.Save();

        Assert.NotNull(prefs.SaveProblem);
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal("9920", prefs.GetString("Lumo_Credit"));
        Assert.NotNull(prefs.TakeNotice());
        Assert.Null(prefs.TakeNotice());
        // With the store still open, only the data file and its lock may exist; a leftover partial
        // file would fail here.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        disk.Unfill();
        // Nothing is set again first, so this save must still carry the values refused earlier.
        prefs.Save();

        Assert.Null(prefs.SaveProblem);
        prefs.Dispose();
        using var reopened = new JsonFilePreferences(path, Time);
        Assert.Equal("9920", reopened.GetString("Lumo_Credit"));
    }

    [Fact]
    public void A_folder_removed_under_the_game_is_made_again_at_the_next_save()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "config", "fruitslot", "prefs.json");
        var prefs = new JsonFilePreferences(path, Time, new MemoryTraceLog());
        prefs.SetInt("WinLost", 5);
        prefs.Save();

        // Removes two levels, config and fruitslot, so the save has to recreate the whole path.
        Directory.Delete(Path.Combine(folder.Path, "config"), recursive: true);
        prefs.SetInt("WinLost", 6);
        prefs.Save();

        Assert.Null(prefs.SaveProblem);
        prefs.Dispose();
        using var reopened = new JsonFilePreferences(path, Time);
        Assert.Equal(6, reopened.GetInt("WinLost"));
    }

    /// <summary>A 1 MiB tmpfs mounted for one test.</summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path) => Path = path;

        public string Path { get; }

        private string Filler => System.IO.Path.Combine(Path, "filler");

        public static SmallDisk? TryMount()
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
                return null;
            string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fruitslot-disk-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(path);
            if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path))
                return new SmallDisk(path);
            Directory.Delete(path);
            return null;
        }

        /// <summary>Takes every free byte.</summary>
        public void Fill()
        {
            using var f = new FileStream(Filler, FileMode.Create);
            var block = new byte[4096];
            try
            {
                // Only the IOException from a full disk ends this loop.
                while (true)
                    f.Write(block);
            }
            catch (IOException)
            {
            }
        }

        public void Unfill() => File.Delete(Filler);

        public void Dispose()
        {
            // Unmounting comes first, so the delete normally meets just the empty mount point.
            Run("umount", Path);
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        private static bool Run(string program, params string[] args)
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true });
                if (p is null)
                    return false;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the program cannot be started; false turns that
                // into a skipped test.
                return false;
            }
        }
    }
}
