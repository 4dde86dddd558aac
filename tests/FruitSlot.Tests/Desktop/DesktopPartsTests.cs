/*
 * Checks how the desktop host picks the device language and sums up frame times. DetectLanguage
 * gets the environment as a function, so the test need not change the process's variables.
 */
using System.Globalization;
using FruitSlot.Desktop.Host;

namespace FruitSlot.Tests.Desktop;

public class DesktopPartsTests
{
    /// <summary>
    /// The first source that is set decides: C in LC_ALL gives en and does not fall through to a
    /// Chinese LANG.
    /// </summary>
    [Theory]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "fr-FR", "zh-TW")] // LC_ALL wins
    [InlineData(null, null, "zh_HK.UTF-8", "fr-FR", "zh-HK")]
    [InlineData(null, null, null, "zh-Hant-TW", "zh-Hant-TW")] // the current culture last
    [InlineData(null, "C.UTF-8", "zh_TW.UTF-8", "zh-TW", "en")] // C names no language
    [InlineData("en", "zh_TW.UTF-8", null, "zh-TW", "en")] // --lang overrides
    [InlineData("zh-Hant", null, null, "en-US", "zh-Hant")]
    public void The_device_language_comes_from_the_flag_the_locale_or_the_culture(
        string? forced, string? lcAll, string? lang, string culture, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, DesktopDevice.DetectLanguage(forced, k => env.GetValueOrDefault(k), new CultureInfo(culture)));
    }

    [Fact]
    public void Frame_statistics_give_the_mean_and_the_nearest_rank_99th_percentile_of_all_frames_and_of_those_after_the_warm_up()
    {
        var stats = new FrameStats();
        // The nearest rank for 200 frames is 0.99 * 200 = 198; for the 80 warm ones, 79.2 rounds
        // up to 80.
        foreach (int ms in Enumerable.Range(1, 200).Reverse())
            stats.Add(ms);

        // The last 80 frames (80 ms down to 1 ms) are past the warm-up.
        Assert.Equal("frame_ms_mean=100.500 frame_ms_p99=198.000 frame_ms_p99_warm=80.000", stats.Summary());
        // Without frames the figures are zeros, not a division by zero, and the prefix goes before
        // each name.
        Assert.Equal("base_frame_ms_mean=0.000 base_frame_ms_p99=0.000 base_frame_ms_p99_warm=0.000", new FrameStats().Summary("base_"));
    }
}
