using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FruitSlot.Tests.Desktop;

namespace FruitSlot.Tests.Records;

/// <summary>The real program plays, leaves and comes back; its record then accounts for every credit.</summary>
[Collection(ProcessCollection.Name)]
public sealed class RecordedPlayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-record-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Prefs => Path.Combine(dir, "prefs.json");

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo(WindowRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = dir;
        start.Environment["XDG_CACHE_HOME"] = dir;
        start.Environment["XDG_CONFIG_HOME"] = dir;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the run did not finish");
        }
        return (process.ExitCode, output + error.Result);
    }

    [Fact]
    public void Games_played_left_and_resumed_chain_their_balances_to_the_stored_one()
    {
        // Auto-play, left for the lobby in the middle of a cycle and resumed; the mission's notices
        // (every 50 spins) stop it, the second is taken with Enter and auto-play goes on; quit by
        // the frame limit, which settles the cycle under way.
        string script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, ["5 key A", "30000 key Escape", "30100 key Space", "30200 key A", "56000 key Enter", "56100 key A"]);
        var (code, output) = Run("table", "--headless", "--fast", "--seed", "11", "--lang", "en", "--prefs", Prefs, "--input-script", script, "--frames", "90000");
        Assert.True(code == 0, output);

        (code, output) = Run("history", "--prefs", Prefs, "--last", "120", "--json");
        Assert.True(code == 0, output);
        using var json = JsonDocument.Parse(output);
        var entries = json.RootElement.EnumerateArray().ToList();
        Assert.Equal(120, entries.Count);
        Assert.True(entries.Count(e => e.GetProperty("kind").GetString() == "game") >= 100, output);
        // Newest first: each entry starts from the balance the one before it left.
        for (int i = 0; i + 1 < entries.Count; i++)
            Assert.Equal(entries[i + 1].GetProperty("balance_after").GetInt64(), entries[i].GetProperty("balance_before").GetInt64());
        using var stored = JsonDocument.Parse(File.ReadAllText(Prefs));
        long balance = long.Parse(stored.RootElement.GetProperty("Lumo_Credit").GetString()!, CultureInfo.InvariantCulture);
        Assert.Equal(balance, entries[0].GetProperty("balance_after").GetInt64());

        (code, output) = Run("history", "--prefs", Prefs, "--verify");
        Assert.True(code == 0, output);
    }
}
