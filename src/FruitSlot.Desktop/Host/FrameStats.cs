using System.Globalization;

namespace FruitSlot.Desktop.Host;

/// <summary>Frame work times for <c>--bench</c>: input, ticks and drawing, not the wait for the next tick.</summary>
public sealed class FrameStats(int capacity = 0)
{
    // Sized up front so that recording a frame allocates nothing.
    private readonly List<double> millis = new(capacity);

    public int Count => millis.Count;

    public void Add(double ms) => millis.Add(ms);

    public double Mean => millis.Count == 0 ? 0 : millis.Average();

    /// <summary>The nearest-rank 99th percentile.</summary>
    public double P99
    {
        get
        {
            if (millis.Count == 0)
                return 0;
            var sorted = millis.Order().ToArray();
            int rank = (int)Math.Ceiling(0.99 * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"frame_ms_mean={Mean:F3} frame_ms_p99={P99:F3}");
}
