using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Simulation;
using ScottPlot;

namespace FruitSlot.Desktop.Cli;

/// <summary>
/// The charts of <c>simulate --report DIR</c>, each as PNG and SVG beside the run's JSON: the
/// return over the run with its 95% band, the sizes of the wins, and each prize's part of the
/// return. The game's own font draws them, so the prize names read as on the table.
/// </summary>
internal static class ReportCharts
{
    private const int Width = 1000, Height = 560;
    private const string Font = "Noto Sans CJK TC";

    /// <summary>The charts' file names without their extension.</summary>
    public static readonly string[] Names = ["rtp-convergence", "win-sizes", "prize-shares"];

    /// <summary>Writes <c>result.json</c> and the charts into <paramref name="folder"/>, made if need be.</summary>
    public static void Write(string folder, SimulationResult result)
    {
        Directory.CreateDirectory(folder);
        using (var json = File.Create(Path.Combine(folder, "result.json")))
            result.WriteJson(json);
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJKtc-Regular-Subset.otf");
        if (File.Exists(font))
            Fonts.AddFontFile(Font, font);
        var report = result.Tally.Report ?? throw new InvalidOperationException("the run kept no report");
        Save(Convergence(report, result), folder, Names[0]);
        Save(WinSizes(report, result), folder, Names[1]);
        Save(PrizeShares(result.Tally), folder, Names[2]);
    }

    private static void Save(Plot plot, string folder, string name)
    {
        plot.Font.Set(Font);
        plot.SavePng(Path.Combine(folder, name + ".png"), Width, Height);
        plot.SaveSvg(Path.Combine(folder, name + ".svg"), Width, Height);
    }

    private static string Title(SimulationResult r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Spins:N0} spins, stake {r.Stake}, seed {r.Seed}");

    private static Plot Convergence(RunReport report, SimulationResult result)
    {
        var points = report.Progress.Where(p => p.Spins > 1).ToArray();
        double[] spins = [.. points.Select(p => (double)p.Spins)];
        double[] rtp = [.. points.Select(p => p.Rtp)];
        double[] low = [.. points.Select(p => p.Rtp - 1.96 * p.StandardError)];
        double[] high = [.. points.Select(p => p.Rtp + 1.96 * p.StandardError)];

        var plot = new Plot();
        var band = plot.Add.FillY(spins, low, high);
        band.FillColor = Colors.SteelBlue.WithAlpha(0.25);

        var line = plot.Add.Scatter(spins, rtp);
        line.Color = Colors.SteelBlue;
        line.MarkerSize = 0;

        plot.Title($"Return over the run ({Title(result)})");
        plot.XLabel("spins");
        // Said on the axis rather than in a legend, whose first line the bundled font's tall lines overran.
        plot.YLabel("return to player (shaded: its 95% interval)");
        return plot;
    }

    private static Plot WinSizes(RunReport report, SimulationResult result)
    {
        long spins = Math.Max(1, report.WinSizes.Sum());
        // The share of spins on a log scale: each bar stands from 10^floor below the smallest.
        var shares = report.WinSizes.Select(n => n == 0 ? 0 : (double)n / spins).ToArray();
        double floor = Math.Floor(Math.Log10(shares.Where(s => s > 0).DefaultIfEmpty(1).Min()));
        var plot = new Plot();
        var bars = new List<Bar>();
        var positions = new List<double>();
        var labels = new List<string>();
        for (int b = 0; b < shares.Length; b++)
        {
            positions.Add(b);
            labels.Add(b == 0 ? "none" : b == shares.Length - 1 ? Stakes(RunReport.WinSizeFrom(b)) + "+" : Stakes(RunReport.WinSizeFrom(b)));
            if (shares[b] > 0)
                bars.Add(new Bar { Position = b, ValueBase = floor, Value = Math.Log10(shares[b]), FillColor = Colors.DarkOrange });
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks([.. positions], [.. labels]);
        var decades = Enumerable.Range((int)floor, (int)-floor + 1).Select(d => (double)d).ToArray();
        plot.Axes.Left.SetTicks(decades, [.. decades.Select(d => d == 0 ? "1" : $"1e{d:0}")]);
        plot.Axes.SetLimitsY(floor, 0.2);
        plot.Title($"Win of a spin in stakes ({Title(result)})");
        plot.XLabel("win from ... stakes (each bar up to twice that)");
        plot.YLabel("share of spins (log scale)");
        return plot;

        static string Stakes(double s) => s.ToString(s < 1 ? "0.###" : "0", CultureInfo.InvariantCulture);
    }

    private static Plot PrizeShares(SpinTally t)
    {
        var prizes = new List<(string Name, long Credits)>();
        for (int type = 0; type < SpinTally.LineTypes; type++)
            prizes.Add(($"{VornData.LineName[type]} (line)", t.LineCredits[type]));
        for (int type = 1; type <= SpinTally.SevenTypes; type++)
        {
            long credits = 0;
            for (int n = 2; n < 2 + SpinTally.SevenCounts; n++)
                credits += t.SevenCredits[SpinTally.SevenIndex(type, n)];
            prizes.Add(($"{VornData.Any7Name[type - 1]} (sevens)", credits));
        }
        for (int type = 0; type < SpinTally.AllTypes; type++)
            prizes.Add(($"{VornData.AllModeName[type]} (screen)", t.AllCredits[type]));
        var shown = prizes.Where(p => p.Credits > 0).OrderByDescending(p => p.Credits).ToArray();

        var plot = new Plot();
        var bars = shown.Select((p, i) => new Bar { Position = i, Value = 100.0 * p.Credits / Math.Max(1, t.Won), FillColor = Colors.SeaGreen }).ToList();
        plot.Add.Bars(bars);
        // Upright bars, the largest first, their names slanted under them (set sideways, the
        // bundled font's labels stood half a bar off their bars).
        plot.Axes.Bottom.SetTicks([.. shown.Select((_, i) => (double)i)], [.. shown.Select(p => p.Name)]);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 150;
        plot.Axes.Margins(bottom: 0);
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Each prize's part of the return (RTP {t.Rtp:F3}, progressive prizes excluded)"));
        plot.YLabel("% of credits won");
        return plot;
    }
}
