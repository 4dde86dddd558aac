using FruitSlot.Advertising.Simulated;

namespace FruitSlot.Tests.Platform;

/// <summary>The ad services of a context whose test never shows an ad.</summary>
internal static class UnusedAds
{
    public static AdSimulator Instance { get; } = new();
}
