using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using FruitSlot.Platform;
using FruitSlot.Services;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// The real program in auto-play on a preferences file, killed without warning at random moments
/// and started again on the same file: the file always parses and always holds the last balance
/// the killed run reported as stored (or the one it was storing when it died).
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed partial class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;

    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Killed_at_any_moment_the_balance_on_disk_is_the_last_one_stored()
    {
        string prefs = Path.Combine(dir, "prefs.json"), script = Path.Combine(dir, "auto.txt");
        // Auto-play once the table rests; from then on it spins, counts and saves by itself.
        File.WriteAllLines(script, ["60 key A"]);
        var moments = new SeededRandomSource(200);
        string? expected = null;
        int lost = 0, corrupt = 0, stores = 0;

        for (int run = 0; run < Kills; run++)
        {
            string state = Path.Combine(dir, $"state-{run}");
            using (var process = Start(state, prefs, script, run))
            {
                Thread.Sleep(moments.Range(30, 600));
                process.Kill();
                process.WaitForExit();
            }

            // "storing N" comes before the new file replaces the old, "stored N" after it did.
            string? inFlight = null;
            foreach (Match m in BalanceLine().Matches(ReadTrace(state)))
            {
                if (m.Groups[1].Value == "stored")
                {
                    expected = m.Groups[2].Value;
                    inFlight = null;
                    stores++;
                }
                else
                {
                    inFlight = m.Groups[2].Value;
                }
            }

            if (!File.Exists(prefs))
            {
                // Killed before its first save: nothing was stored, so nothing can be lost.
                if (expected is not null)
                    lost++;
                continue;
            }
            string? onDisk = ReadBalance(prefs);
            if (onDisk is null || Directory.GetFiles(dir, "prefs.json.corrupt-*").Length > 0)
                corrupt++;
            else if (expected is not null && onDisk != expected && onDisk != inFlight)
                lost++;
            expected = onDisk ?? expected;
        }

        output.WriteLine($"kills={Kills} lost={lost} corrupt={corrupt} balances_stored={stores}");
        Assert.True(stores > Kills, $"only {stores} balances were stored in {Kills} runs: the kills did not land among the saves");
        Assert.Equal((0, 0), (lost, corrupt));
    }

    private static Process Start(string state, string prefs, string script, int run)
    {
        var start = new ProcessStartInfo(FruitSlot.Tests.Desktop.WindowRun.Program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["table", "--headless", "--fast", "--lang", "en", "--prefs", prefs, "--input-script", script,
            "--seed", run.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = state;
        start.Environment["XDG_CACHE_HOME"] = state;
        var process = Process.Start(start)!;
        // Drained so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string ReadTrace(string state)
    {
        string path = Path.Combine(state, "fruitslot", "trace.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static string? ReadBalance(string prefs)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(prefs));
            return json.RootElement.TryGetProperty("Lumo_Credit", out var credit) ? credit.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"(storing|stored) balance (-?\d+)")]
    private static partial Regex BalanceLine();
}
