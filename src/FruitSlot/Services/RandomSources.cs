using System.Numerics;

namespace FruitSlot.Services;

/// <summary>
/// A fast seedable generator (xoshiro256**, seeded through SplitMix64) with unbiased
/// bounded draws (Lemire's multiply-and-reject). Same seed, same sequence, on every machine.
/// </summary>
public sealed partial class SeededRandomSource : IRandomSource
{
    private ulong s0, s1, s2, s3;

    public SeededRandomSource(ulong seed)
    {
        ulong x = seed;
        s0 = SplitMix64(ref x);
        s1 = SplitMix64(ref x);
        s2 = SplitMix64(ref x);
        s3 = SplitMix64(ref x);
    }

    /// <summary>A generator seeded from the framework's shared source, for unseeded runs.</summary>
    public static SeededRandomSource FromEntropy() => new((ulong)System.Random.Shared.NextInt64());

    /// <summary>The seed of stream <paramref name="index"/> derived from a master seed.</summary>
    public static ulong DeriveSeed(ulong master, int index)
    {
        ulong x = master + (ulong)index * 0x9E3779B97F4A7C15UL;
        return SplitMix64(ref x);
    }

    public int Range(int min, int max)
    {
        if (max <= min)
            throw new ArgumentOutOfRangeException(nameof(max), $"empty range [{min}, {max})");
        uint n = (uint)(max - min);
        ulong m = (ulong)NextUInt32() * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (0u - n) % n;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * n;
                low = (uint)m;
            }
        }
        return min + (int)(m >> 32);
    }

    public uint NextUInt32() => (uint)(NextUInt64() >> 32);

    public ulong NextUInt64()
    {
        ulong result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>The framework's default generator, for play without a seed.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    public int Range(int min, int max) => System.Random.Shared.Next(min, max);
}

/// <summary>
/// Hands out queued values in order, checking each against the range the caller asks for,
/// so a test both scripts the draws and proves the rules asked for the ranges it expects.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<int> values = new();
    private readonly IRandomSource? fallback;

    public ScriptedRandomSource(IRandomSource? fallback = null, params int[] values)
    {
        this.fallback = fallback;
        Enqueue(values);
    }

    public ScriptedRandomSource(params int[] values) : this(null, values) { }

    /// <summary>Every range asked for, in order, as (min, max).</summary>
    public List<(int Min, int Max)> Requests { get; } = [];

    public int Remaining => values.Count;

    public void Enqueue(params int[] more)
    {
        foreach (int v in more)
            values.Enqueue(v);
    }

    public int Range(int min, int max)
    {
        Requests.Add((min, max));
        if (values.Count == 0)
        {
            if (fallback is not null)
                return fallback.Range(min, max);
            throw new InvalidOperationException($"scripted random source ran out at draw #{Requests.Count} R({min}, {max})");
        }
        int v = values.Dequeue();
        if (v < min || v >= max)
            throw new InvalidOperationException($"scripted value {v} is outside R({min}, {max}) at draw #{Requests.Count}");
        return v;
    }
}
