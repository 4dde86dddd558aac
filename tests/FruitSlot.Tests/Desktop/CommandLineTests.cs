/*
 * Runs the desktop program's command line inside the test process and checks its exit codes, its
 * error text and the files it leaves. Run calls Program.Execute with the error stream captured;
 * InState wraps a run so that its trace, config and temporary folders fall inside the test's own
 * folder. Exit code 2 stands for a mistake found before play starts, 1 for a run that fails on the
 * way, and 0 for a run that ends well. Both helpers change state of the whole process and put it
 * back afterwards, even when the run throws.
 */
using FruitSlot.Desktop;
using FruitSlot.Desktop.Host;

namespace FruitSlot.Tests.Desktop;

/// <summary>
/// Console.Error and the environment belong to the whole process, so this class must stay in the
/// collection that runs alone; beside other tests, its redirected stream and folders would leak
/// into them.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row starts with an empty folder and
    /// Dispose removes it with all the run wrote.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static (int Code, string Error) Run(params string[] args)
    {
        var saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so the text is read after the
            // program has finished writing it.
            return (Program.Execute(args), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    /// <summary>
    /// Each row is one command line, split at single spaces by Words, and a piece of the message it
    /// must give. Options stand before the command in some rows and after it in others, because
    /// both orders are accepted.
    /// </summary>
    [Theory]
    [InlineData("--lang fr", "'fr'")]
    [InlineData("gallery --frames 0", "--frames must be at least 1")]
    [InlineData("--frames abc", "--frames expects a whole number, not \"abc\"")]
    [InlineData("gallery --frames x", "--frames expects a whole number, not \"x\"")]
    [InlineData("table --frames 99999999999", "--frames must be at most 2147483647, not 99999999999")]
    [InlineData("--seed many", "--seed expects a whole number, not \"many\"")]
    [InlineData("cardgame --stake abc", "--stake expects a whole number, not \"abc\"")]
    [InlineData("cardgame --stake 0", "--stake must be at least 1")]
    [InlineData("simulate --spins 1e6", "--spins expects a whole number, not \"1e6\"")]
    [InlineData("simulate --spins 0", "--spins must be at least 1")]
    [InlineData("simulate --spins 10 --units 91", "--units must be 1 to 90")]
    [InlineData("simulate --spins 10 --workers 0", "--workers must be 1 to")]
    [InlineData("simulate --spins 10 --workers 100000", "--workers must be 1 to")]
    [InlineData("simulate --spins 10 --seed -", "--seed expects a whole number")]
    [InlineData("icon --out x.png --size big", "--size expects a whole number, not \"big\"")]
    [InlineData("icon --out x.png --size 8", "--size must be 16 to 1024")]
    [InlineData("icon --out x.bmp", "--out must name a .png file")]
    [InlineData("--prefs --frames 10", "--prefs lacks its value")]
    [InlineData("table --prefs --frames 10", "--prefs lacks its value")]
    [InlineData("table --frames --seed 3", "--frames lacks its value")]
    [InlineData("table --prefs", "--prefs lacks its value")]
    [InlineData("--prefs \"\" table", "--prefs needs a file name")]
    [InlineData("table --screenshot \"\"", "--screenshot needs a file name")]
    [InlineData("simulate --spins 10 --frames 3", "'--frames'")]
    [InlineData("--frames 3 simulate --spins 10", "--frames does not apply to simulate")]
    [InlineData("--headless icon --out x.png", "--headless does not apply to icon")]
    [InlineData("nonsense", "'nonsense'")]
    [InlineData("gallery --bogus", "--bogus")]
    [InlineData("adtest --ads maybe", "'maybe'")]
    [InlineData("table --fast", "--fast works only with --headless")]
    [InlineData("--fast table", "--fast works only with --headless")]
    [InlineData("gallery --headless --screenshot x.png", "needs a window")]
    public void Usage_mistakes_exit_2_with_one_line(string args, string mentioned)
    {
        var (code, error) = Run(Words(args));

        Assert.Equal(2, code);
        // The trailing line end is trimmed first; otherwise the split would yield a second, empty
        // item.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(mentioned, error);
        // A leaked exception would show its type name, which starts with this namespace.
        Assert.DoesNotContain("System.", error);
    }

    /// <summary>The words of <paramref name="line"/>, "" standing for an empty one.</summary>
    private static string[] Words(string line) => [.. line.Split(' ').Select(w => w == "\"\"" ? "" : w)];

    [Fact]
    public void A_bad_input_script_line_ends_the_run_when_reached_naming_the_line()
    {
        string script = Path.Combine(dir, "input.txt"), prefs = Path.Combine(dir, "prefs.json");
        // The bad action is due at frame 10 of 100, so the run is already going when it is
        // reached.
        File.WriteAllLines(script, ["0 key Right", "10 klick Gallery/BTN_Next"]);

        var (code, error) = InState(() => Run("table", "--headless", "--fast", "--frames", "100", "--prefs", prefs, "--input-script", script));
        Assert.Equal(1, code);
        Assert.Equal("fruitslot: input script line 2: unknown action \"klick\": \"10 klick Gallery/BTN_Next\"", error.TrimEnd());
        // The run still ended in order: the table's balance is on disk.
        Assert.Contains("Lumo_Credit", File.ReadAllText(prefs));

        (code, error) = Run("gallery", "--input-script", Path.Combine(dir, "missing.txt"));
        Assert.Equal(2, code);
        Assert.Contains("cannot read the input script", error);

        // A script with no line end at all is refused before the run, not read into memory whole.
        (code, error) = Run("gallery", "--input-script", "/dev/zero");
        // This device yields zero bytes without end and never a newline, so only the limit on line
        // length can stop the read.
        Assert.Equal(2, code);
        Assert.Equal($"fruitslot: input script line 1: longer than {InputScript.MaxLineLength} characters", error.TrimEnd());
    }

    /// <summary>Runs <paramref name="run"/> with the trace, config and temporary folders inside this test's folder.</summary>
    private T InState<T>(Func<T> run)
    {
        // The saved values are matched to these names by index, so both arrays must keep the same
        // order.
        string[] names = ["XDG_STATE_HOME", "XDG_CONFIG_HOME", "TMPDIR"];
        var saved = names.Select(Environment.GetEnvironmentVariable).ToArray();
        // The folder has to exist before TMPDIR points to it, since the run makes its scratch
        // store inside.
        Directory.CreateDirectory(Path.Combine(dir, "tmp"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", dir);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(dir, "config"));
        Environment.SetEnvironmentVariable("TMPDIR", Path.Combine(dir, "tmp"));
        try
        {
            return run();
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            for (int i = 0; i < names.Length; i++)
                Environment.SetEnvironmentVariable(names[i], saved[i]);
        }
    }

    [Theory]
    [InlineData("table --headless --fast --frames 30")]
    [InlineData("cardgame --headless --fast --frames 30")]
    [InlineData("--headless --fast --frames 30 cardgame --stake 50")]
    [InlineData("table --headless --fast --frames 30 --input-script BAD")]
    public void Table_and_card_game_without_prefs_play_on_a_scratch_store_that_goes_when_they_end(string args)
    {
        string bad = Path.Combine(dir, "bad.txt");
        // Its first line is good, so the run starts and fails at the second.
        File.WriteAllLines(bad, ["0 key M", "5 klick X"]);

        // BAD is replaced before the line is split at spaces, so the path of the test folder must
        // not contain one.
        var (code, error) = InState(() => Run(Words(args.Replace("BAD", bad, StringComparison.Ordinal))));

        Assert.True(code == (args.Contains("BAD", StringComparison.Ordinal) ? 1 : 0), error);
        Assert.False(File.Exists(Path.Combine(dir, "config", "fruitslot", "prefs.json")), "the player's own store was written");
        // Empty means the scratch store was removed, in the row that fails as well as in those
        // that end well.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(dir, "tmp")));
        // The trace names the store that was used, which shows that it did lie in the temporary
        // folder before it went.
        Assert.Contains("preferences: " + Path.Combine(dir, "tmp", "fruitslot-"), File.ReadAllText(Path.Combine(dir, "fruitslot", "trace.log")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_table_spins_on_the_preferences_file_and_stores_what_it_paid(bool optionsFirst)
    {
        string prefs = Path.Combine(dir, "prefs.json"), script = Path.Combine(dir, "spin.txt");
        // One press of Space at frame 10 starts the spin; the 900 frames leave time for it to be
        // paid, and the fixed seed repeats the same result.
        File.WriteAllLines(script, ["10 key Space"]);
        string[] options = ["--headless", "--fast", "--frames", "900", "--seed", "4", "--lang", "en", "--prefs", prefs, "--input-script", script];

        var (code, error) = InState(() => Run(optionsFirst ? [.. options, "table"] : ["table", .. options]));
        Assert.True(code == 0, error);

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs));
        var root = json.RootElement;
        // The credit is stored as a JSON string and has to be parsed, while WinLost is a JSON
        // number.
        long credit = long.Parse(root.GetProperty("Lumo_Credit").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        int winLost = root.GetProperty("WinLost").GetInt32();
        // With a result of zero the next check would also pass on a table that never spun.
        Assert.NotEqual(0, winLost);
        // A new store begins with 10000 credits, so a net loss of 90, say, must leave 9910.
        Assert.Equal(10000 + winLost, credit);
        Assert.True(File.Exists(Path.Combine(dir, "fruitslot", "trace.log")));
    }
}
