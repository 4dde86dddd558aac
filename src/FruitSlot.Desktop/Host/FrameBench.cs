using System.Globalization;
using FruitSlot.Desktop.Rendering;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// What <c>--bench</c> prints at exit: the frame work times, what an average frame drew, the
/// garbage collections and bytes allocated over the measured frames, the time from process
/// start to the first drawn frame and the peak resident memory.
/// </summary>
public sealed class FrameBench(int expectedFrames)
{
    private readonly FrameStats times = new(expectedFrames);
    private readonly int[] collectionsAtStart = new int[3];
    private DrawCounts drawnAtStart;
    private long allocatedAtStart;
    private double startupMs = double.NaN;
    private bool started;

    /// <summary>Call at the start of every frame; the first call starts the counters.</summary>
    public void FrameStarting(DrawCounts drawn)
    {
        if (started)
            return;
        started = true;
        drawnAtStart = drawn;
        for (int g = 0; g < collectionsAtStart.Length; g++)
            collectionsAtStart[g] = GC.CollectionCount(g);
        allocatedAtStart = GC.GetTotalAllocatedBytes();
    }

    public void FrameDone(double workMs) => times.Add(workMs);

    /// <summary>Call once the first frame is on screen.</summary>
    public void FirstFramePresented()
    {
        if (double.IsNaN(startupMs))
            startupMs = FrameStats.StartupMs();
    }

    public string Summary(DrawCounts drawn, int windowWidth, int windowHeight)
    {
        long allocated = GC.GetTotalAllocatedBytes() - allocatedAtStart;
        var d = drawn - drawnAtStart;
        double n = Math.Max(1, times.Count);
        var c = CultureInfo.InvariantCulture;
        return string.Join(' ',
            times.Summary(),
            string.Create(c, $"frames={times.Count}"),
            string.Create(c, $"quads_per_frame={d.Quads / n:F1} quad_area_per_frame={d.QuadArea / n:F0}"),
            string.Create(c, $"text_runs_per_frame={d.TextRuns / n:F1} glyphs_per_frame={d.Glyphs / n:F1}"),
            string.Create(c, $"alloc_bytes_per_frame={allocated / n:F0}"),
            string.Create(c, $"gc_collections={GC.CollectionCount(0) - collectionsAtStart[0]}"),
            string.Create(c, $"gc_gen1={GC.CollectionCount(1) - collectionsAtStart[1]} gc_gen2={GC.CollectionCount(2) - collectionsAtStart[2]}"),
            string.Create(c, $"startup_ms={startupMs:F0} peak_mb={FrameStats.PeakMegabytes():F1} window={windowWidth}x{windowHeight}"));
    }
}
