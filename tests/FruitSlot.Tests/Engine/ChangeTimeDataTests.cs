/*
 * Checks that epoch seconds, including negative ones, are formatted in the zone passed in,
 * whatever zone the machine running the tests uses.
 */
using FruitSlot.Engine;

namespace FruitSlot.Tests.Engine;

public class ChangeTimeDataTests
{
    [Theory]
    [InlineData(0, 8 * 60, "yyyy-MM-dd HH:mm:ss", "1970-01-01 08:00:00")]
    [InlineData(0, -5 * 60, "yyyy-MM-dd HH:mm:ss", "1969-12-31 19:00:00")]
    [InlineData(1_700_000_000, 0, "yyyy-MM-dd HH:mm:ss", "2023-11-14 22:13:20")]
    [InlineData(-1, 0, "yyyy-MM-dd HH:mm:ss", "1969-12-31 23:59:59")]
    // The offset shown is the zone's, not the machine's.
    [InlineData(0, 5 * 60 + 30, "HH:mm zzz", "05:30 +05:30")]
    public void Epoch_seconds_are_shown_in_the_given_zone(long seconds, int offsetMinutes, string pattern, string expected)
    {
        // Built from a fixed offset, the zone has no daylight saving rules and needs no zone
        // database on the machine.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), "test", "test");
        Assert.Equal(expected, MyTools.ChangeTimeData(seconds, pattern, zone));
    }
}
