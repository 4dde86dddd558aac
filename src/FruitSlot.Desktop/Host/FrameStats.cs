using System.Diagnostics;
using System.Globalization;

namespace FruitSlot.Desktop.Host;

/// <summary>Frame work times for <c>--bench</c>: input, ticks and drawing, not the wait for the next tick; and the start-up time and peak memory.</summary>
/// <remarks>Also used by the plain raylib baseline, so both figures come from the same arithmetic.</remarks>
public sealed class FrameStats(int capacity = 0)
{
    /// <summary>The first two seconds: code still being compiled and tiered up, caches filling.</summary>
    public const int WarmupFrames = 120;

    // Sized up front so that recording a frame allocates nothing.
    private readonly List<double> millis = new(capacity);

    public int Count => millis.Count;

    public void Add(double ms) => millis.Add(ms);

    public double Mean => millis.Count == 0 ? 0 : millis.Average();

    /// <summary>The nearest-rank 99th percentile.</summary>
    public double P99 => Percentile99(millis);

    /// <summary>The 99th percentile of the frames after <see cref="WarmupFrames"/>; of all of them in a shorter run.</summary>
    public double WarmP99 => Percentile99(millis.Count > WarmupFrames ? millis[WarmupFrames..] : millis);

    /// <summary>The figures as <c>name=value</c> pairs, each name after <paramref name="prefix"/>.</summary>
    public string Summary(string prefix = "") => string.Create(CultureInfo.InvariantCulture,
        $"{prefix}frame_ms_mean={Mean:F3} {prefix}frame_ms_p99={P99:F3} {prefix}frame_ms_p99_warm={WarmP99:F3}");

    private static double Percentile99(List<double> frames)
    {
        if (frames.Count == 0)
            return 0;
        var sorted = frames.Order().ToArray();
        int rank = (int)Math.Ceiling(0.99 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double StartupMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The resident high-water mark (VmHWM on Linux), in MiB.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
