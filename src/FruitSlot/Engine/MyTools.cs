using System.Globalization;
using FruitSlot.Platform;
using FruitSlot.Services;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
namespace FruitSlot.Engine;

/// <summary>Small helpers shared by the screens.</summary>
public static partial class MyTools
{
    /// <summary>
    /// The 64-bit integer stored as decimal text under <paramref name="key"/>. An absent key or
    /// text that is not a decimal 64-bit integer reads as 0 (one trace line says which), so a
    /// damaged balance falls below the loading screen's top-up threshold instead of crashing.
    /// </summary>
    public static long GetLong(string key) => GetLong(PlatformContext.Current.Preferences, PlatformContext.Current.Trace, key);

    /// <inheritdoc cref="GetLong(string)"/>
    public static long GetLong(IPreferences prefs, ITraceLog trace, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(trace);
        if (!prefs.HasKey(key))
        {
            if (trace.IsEnabled)
                trace.Write($"GetLong: no value under \"{key}\", reading 0");
            return 0;
        }
        string text = prefs.GetString(key);
        if (TryReadLong(text, out long value))
            return value;
        if (trace.IsEnabled)
            trace.Write($"GetLong: \"{key}\" holds \"{text}\", not a whole number; reading 0");
        return 0;
    }

    /// <summary>Whether <paramref name="text"/> is what <see cref="GetLong"/> reads: a decimal 64-bit integer, a sign its only extra.</summary>
    public static bool TryReadLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Stores <paramref name="value"/> as decimal text under <paramref name="key"/>; does not save.</summary>
    public static void SetLong(string key, long value) =>
        PlatformContext.Current.Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
