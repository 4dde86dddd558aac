/*
 * Begins a game session on a manual clock, a random source seeded with 1 and in-memory
 * preferences, then returns the very log the session was given, so a test can read what was traced
 * after the call.
 */
using FruitSlot.Services;
using FruitSlot.Tests.Platform;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Tests.Codec;

/// <summary>Installs a fresh platform context whose trace lines a test can read.</summary>
internal static class TraceCapture
{
    public static MemoryTraceLog Install()
    {
        var log = new MemoryTraceLog();
        GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = new SeededRandomSource(1),
            Preferences = new MemoryPreferences(),
            Trace = log,
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
        return log;
    }
}
