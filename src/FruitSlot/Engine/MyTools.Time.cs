using System.Globalization;

namespace FruitSlot.Engine;

public static partial class MyTools
{
    /// <summary>
    /// The local date and time <paramref name="_RecTime"/> seconds after the Unix epoch, formatted
    /// with the .NET custom date-time pattern <paramref name="_mode"/> (e.g. "yyyy-MM-dd HH:mm:ss").
    /// </summary>
    public static string ChangeTimeData(long _RecTime, string _mode) => ChangeTimeData(_RecTime, _mode, TimeZoneInfo.Local);

    /// <summary>As <see cref="ChangeTimeData(long, string)"/>, in the time zone <paramref name="zone"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The instant lies outside the years 1 to 9999.</exception>
    /// <exception cref="FormatException">The pattern is not a valid date-time pattern.</exception>
    public static string ChangeTimeData(long _RecTime, string _mode, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        DateTimeOffset instant = DateTimeOffset.UnixEpoch.AddSeconds(_RecTime);
        // An offset rather than a bare DateTime, so "zzz" shows the zone asked for, not the machine's.
        return TimeZoneInfo.ConvertTime(instant, zone).ToString(_mode, CultureInfo.InvariantCulture);
    }
}
