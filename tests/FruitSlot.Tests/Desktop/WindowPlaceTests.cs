/*
 * Checks when a stored window rectangle may be used again and how it is kept in the preferences.
 * The first two tests call Refusal directly, where null means usable and a text is the reason
 * against. The others go through Write and Read, where a refused place comes back as null with one
 * trace line.
 */
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Desktop;

public class WindowPlaceTests
{
    // A 1920x1080 monitor with a 1280x1024 one to its right, their tops level.
    private static readonly DesktopRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// At x = -540 a 640 wide window ends at 100, which is enough to drag; at -600 it ends at 40
    /// and is refused. For x = 2147483600, adding the width in 32 bits would wrap to a negative
    /// right edge.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 640, 960, null)]
    [InlineData(2100, 20, 640, 960, null)] // on the second monitor
    [InlineData(1880, 40, 640, 960, null)] // astride the two
    [InlineData(-540, 40, 640, 960, null)] // mostly off the left edge, 100 pixels of its top still there to drag
    [InlineData(-600, 40, 640, 960, "off every monitor")]
    [InlineData(3300, 40, 640, 960, "off every monitor")] // where a third monitor was
    [InlineData(100, 1070, 640, 960, "off every monitor")] // only its top pixels show
    [InlineData(100, -30, 640, 960, "off every monitor")] // its top above every monitor
    [InlineData(2147483600, 40, 640, 960, "off every monitor")] // its right edge past the 32-bit limit
    [InlineData(100, 2147483630, 640, 960, "off every monitor")]
    [InlineData(100, 80, 100, 960, "too small")]
    [InlineData(100, 80, 640, 2000, "larger than every monitor")]
    public void A_stored_place_is_used_while_a_monitor_still_shows_the_window_top(int x, int y, int w, int h, string? refusal) =>
        Assert.Equal(refusal, new WindowPlace(new(x, y, w, h), false).Refusal(TwoMonitors));

    [Fact]
    public void Without_monitors_to_check_against_no_place_is_used() =>
        Assert.Equal("no monitor to check it against", new WindowPlace(new(0, 0, 640, 960), false).Refusal([]));

    [Fact]
    public void What_is_written_is_read_back_and_the_first_start_says_nothing()
    {
        var prefs = new MemoryPreferences();
        var trace = new MemoryTraceLog();
        // Empty preferences are a first start and not damage, so the trace must still be empty
        // when it is checked below.
        Assert.Null(WindowPlace.Read(prefs, TwoMonitors, trace));

        var place = new WindowPlace(new(2000, 0, 800, 1000), FullScreen: true);
        place.Write(prefs);

        Assert.Equal(place, WindowPlace.Read(prefs, TwoMonitors, trace));
        Assert.Empty(trace.Lines);
        // The stored keys are pinned as well, since renaming one would lose places already saved;
        // full screen is kept as 1.
        Assert.Equal([2000, 0, 800, 1000, 1], new[] { "Window_X", "Window_Y", "Window_W", "Window_H", "Window_Full" }.Select(prefs.GetInt));
    }

    /// <summary>
    /// A width that is missing or not a number is traced as 0, hence 0x960. Window_Full is refused
    /// at 2 although that parses.
    /// </summary>
    [Theory]
    [InlineData("Window_W", null, "window place 0x960 at 10,20 not used (incomplete): default placement")]
    [InlineData("Window_W", "wide", "window place 0x960 at 10,20 not used (not numbers): default placement")]
    [InlineData("Window_Full", "2", "window place 640x960 at 10,20 not used (not numbers): default placement")]
    [InlineData("Window_X", "-5000", "window place 640x960 at -5000,20 not used (off every monitor): default placement")]
    public void A_damaged_or_stale_place_falls_back_to_the_default_with_one_trace_line(string key, string? value, string line)
    {
        var prefs = new MemoryPreferences();
        foreach (var (k, v) in new[] { ("Window_X", 10), ("Window_Y", 20), ("Window_W", 640), ("Window_H", 960), ("Window_Full", 0) })
        {
            // The four other keys stay good, so the one under test causes the refusal; a null
            // value leaves it unset.
            if (k != key)
                prefs.SetInt(k, v);
            else if (int.TryParse(value, out int n))
                prefs.SetInt(k, n);
            else if (value is not null)
                prefs.SetString(k, value);
        }
        var trace = new MemoryTraceLog();

        Assert.Null(WindowPlace.Read(prefs, TwoMonitors, trace));
        Assert.Equal([line], trace.Lines);
    }
}
