using FruitSlot.Desktop;

namespace FruitSlot.Tests.Desktop;

public class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static (int Code, string Error) Run(params string[] args)
    {
        var saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            return (Program.Execute(args), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Theory]
    [InlineData("--lang fr", "'fr'")]
    [InlineData("gallery --frames 0", "--frames must be at least 1")]
    [InlineData("gallery --frames x", "'x'")]
    [InlineData("table --frames 99999999999", "99999999999")]
    [InlineData("cardgame --stake abc", "'abc'")]
    [InlineData("simulate --spins 10 --workers 0", "--workers")]
    [InlineData("nonsense", "'nonsense'")]
    [InlineData("--seed many", "many")]
    [InlineData("gallery --bogus", "--bogus")]
    [InlineData("adtest --ads maybe", "'maybe'")]
    [InlineData("table --fast", "--fast works only with --headless")]
    [InlineData("gallery --headless --screenshot x.png", "needs a window")]
    [InlineData("icon --out x.png --size 8", "--size must be 16 to 1024")]
    [InlineData("icon --out x.bmp", "--out must name a .png file")]
    public void Usage_mistakes_exit_2_with_one_line(string args, string mentioned)
    {
        var (code, error) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void A_bad_input_script_line_is_a_usage_error_naming_the_line()
    {
        var script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, ["0 key Right", "10 klick Gallery/BTN_Next"]);

        var (code, error) = Run("gallery", "--input-script", script);
        Assert.Equal(2, code);
        Assert.Contains("input script line 2", error);

        (code, error) = Run("gallery", "--input-script", Path.Combine(dir, "missing.txt"));
        Assert.Equal(2, code);
        Assert.Contains("cannot read the input script", error);
    }

    [Fact]
    public void A_headless_table_spins_on_the_preferences_file_and_stores_what_it_paid()
    {
        string prefs = Path.Combine(dir, "prefs.json"), script = Path.Combine(dir, "spin.txt");
        File.WriteAllLines(script, ["10 key Space"]);
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", dir);
        try
        {
            var (code, error) = Run("table", "--headless", "--fast", "--frames", "900", "--seed", "4", "--lang", "en",
                "--prefs", prefs, "--input-script", script);
            Assert.True(code == 0, error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", state);
        }

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs));
        var root = json.RootElement;
        long credit = long.Parse(root.GetProperty("Lumo_Credit").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        int winLost = root.GetProperty("WinLost").GetInt32();
        Assert.NotEqual(0, winLost);
        Assert.Equal(10000 + winLost, credit);
        Assert.True(File.Exists(Path.Combine(dir, "fruitslot", "trace.log")));
    }
}
