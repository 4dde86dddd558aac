/*
 * Turns a finished spin tally into a text report on the given writer. Write first collects rows of
 * strings, a header and then line, sevens and screen prizes, and only afterwards measures and
 * prints them, because a column's width depends on its widest cell. Summary figures follow a blank
 * line. DisplayWidth measures cells in terminal columns, so names with Chinese characters still
 * line up.
 */
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Simulation;

namespace FruitSlot.Desktop;

/// <summary>Prints a simulation's prize table and its summary figures as plain aligned text.</summary>
internal static class PrizeTable
{
    /// <summary>
    /// Keeps the decimal point the same whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Write(TextWriter output, SpinTally t)
    {
        var rows = new List<string[]> { new[] { "kind", "type", "label", "hits", "of spins", "credits", "of paid", "RTP part" } };
        void Add(string kind, string type, string label, long hits, long credits)
        {
            // Prizes that never hit get no row, so a tally without hits prints the header alone.
            if (hits == 0)
                return;
            // With 50 credits from 200 won and 1000 staked, "of paid" is 25.000% and "RTP part"
            // 0.0500; a zero divisor gives 0 instead of NaN.
            rows.Add(
            [
                kind, type, label, hits.ToString(Inv),
                Percent((double)hits / t.Spins), credits.ToString(Inv),
                Percent(t.Won == 0 ? 0 : (double)credits / t.Won),
                (t.Staked == 0 ? 0 : (double)credits / t.Staked).ToString("F4", Inv),
            ]);
        }
        for (int type = 0; type < SpinTally.LineTypes; type++)
            Add("line", type.ToString(Inv), VornData.LineName[type], t.LineHits[type], t.LineCredits[type]);
        for (int type = 1; type <= SpinTally.SevenTypes; type++)
        {
            for (int count = 2; count <= 8; count++)
            {
                // Seven types count from 1 here, while their names are indexed from 0.
                int i = SpinTally.SevenIndex(type, count);
                Add("sevens", $"{type}×{count}", $"{VornData.Any7Name[type - 1]} ×{count}", t.SevenHits[i], t.SevenCredits[i]);
            }
        }
        for (int type = 0; type < SpinTally.AllTypes; type++)
            Add("screen", type.ToString(Inv), VornData.AllModeName[type], t.AllHits[type], t.AllCredits[type]);

        // Sized from the header, so a row with more cells than it would overrun this array.
        var widths = new int[rows[0].Length];
        foreach (var row in rows)
        {
            for (int c = 0; c < row.Length; c++)
                widths[c] = Math.Max(widths[c], DisplayWidth(row[c]));
        }
        foreach (var row in rows)
        {
            var line = new System.Text.StringBuilder();
            for (int c = 0; c < row.Length; c++)
            {
                bool right = c >= 3;
                // Never negative, since the width is the column's maximum by the same measure.
                string pad = new(' ', widths[c] - DisplayWidth(row[c]));
                line.Append(right ? pad + row[c] : row[c] + pad);
                if (c < row.Length - 1)
                    line.Append("  ");
            }
            output.WriteLine(line.ToString().TrimEnd());
        }

        double se = t.StandardError;
        output.WriteLine();
        output.WriteLine($"spins={t.Spins} staked={t.Staked} won={t.Won} (progressive prizes excluded)");
        // An RTP of 0.95 with a standard error of 0.01 gives 0.93040..0.96960.
        output.WriteLine(string.Create(Inv, $"RTP={t.Rtp:F5} standard_error={se:F5} ci95={t.Rtp - 1.96 * se:F5}..{t.Rtp + 1.96 * se:F5}"));
        output.WriteLine(string.Create(Inv, $"hit_frequency={t.HitFrequency:F5}"));
        output.WriteLine(string.Create(Inv, $"win_per_spin_stdev={t.StandardDeviation:F3} stakes"));
        output.WriteLine($"WinLost={t.FinalWinLost}");
        output.WriteLine($"bell_lines={t.BellLines} (three of symbol 4, counted whether or not the counter was full)");
        output.WriteLine($"cherry_lines={t.CherryLines} (\"荔枝X2\", counted whether or not the counter was full)");
    }

    private static string Percent(double share) => (share * 100).ToString("F3", Inv) + "%";

    /// <summary>Terminal columns: East Asian wide characters take two.</summary>
    internal static int DisplayWidth(string s)
    {
        int width = 0;
        // Counts UTF-16 units: "荔枝X2" is 2+2+1+1 = 6, and a surrogate pair adds 1+1.
        foreach (char ch in s)
            width += ch >= 0x1100 && (ch <= 0x115F || (ch >= 0x2E80 && ch <= 0xA4CF) || (ch >= 0xAC00 && ch <= 0xD7A3) || (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFF00 && ch <= 0xFF60)) ? 2 : 1;
        return width;
    }
}
