using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace FruitSlot.Services;

/// <summary>
/// A fast seedable generator (xoshiro256**, seeded through SplitMix64) with unbiased
/// bounded draws (Lemire's multiply-and-reject). Same seed, same sequence, on every machine.
/// </summary>
/// <remarks>
/// The state is the four words of this struct. Hand it on by <c>ref</c>: a copy draws the same
/// numbers again. <see cref="SeededRandomSource"/> holds one for whoever wants a shared object.
/// </remarks>
public struct Xoshiro256 : IRandomSource
{
    private ulong s0, s1, s2, s3;

    public Xoshiro256(ulong seed)
    {
        ulong x = seed;
        s0 = SplitMix64(ref x);
        s1 = SplitMix64(ref x);
        s2 = SplitMix64(ref x);
        s3 = SplitMix64(ref x);
    }

    internal Xoshiro256(RandomState state) => (s0, s1, s2, s3) = (state.S0, state.S1, state.S2, state.S3);

    internal readonly RandomState State => new(s0, s1, s2, s3);

    /// <summary>The seed of stream <paramref name="index"/> derived from a master seed.</summary>
    public static ulong DeriveSeed(ulong master, int index)
    {
        ulong x = master + (ulong)index * 0x9E3779B97F4A7C15UL;
        return SplitMix64(ref x);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Range(int min, int max)
    {
        if (max <= min)
            ThrowEmptyRange(min, max);
        uint n = (uint)(max - min);
        ulong m = (ulong)NextUInt32() * n;
        if ((uint)m < n)
        {
            // A draw whose low half falls below the threshold is drawn again, which for a range
            // of n happens under n times in 2^32. Written here, not in a method of its own, so
            // that no call takes the state's address and pins it to memory.
            uint threshold = (0u - n) % n;
            while ((uint)m < threshold)
                m = (ulong)NextUInt32() * n;
        }
        return min + (int)(m >> 32);
    }

    // The batches draw through a local copy of the four words: the compiler keeps it in
    // registers through the loop and writes it back once.

    public void Ranges(Span<int> into, ReadOnlySpan<byte> bounds)
    {
        Xoshiro256 g = this;
        for (int i = 0; i < into.Length; i++)
            into[i] = g.Range(bounds[2 * i], bounds[2 * i + 1]);
        this = g;
    }

    public void Fill(Span<int> into, int min, int max)
    {
        Xoshiro256 g = this;
        for (int i = 0; i < into.Length; i++)
            into[i] = g.Range(min, max);
        this = g;
    }

    [DoesNotReturn]
    private static void ThrowEmptyRange(int min, int max) =>
        throw new ArgumentOutOfRangeException(nameof(max), $"empty range [{min}, {max})");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt32() => (uint)(NextUInt64() >> 32);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong a = s0, b = s1, c = s2, d = s3;
        ulong result = BitOperations.RotateLeft(b * 5, 7) * 9;
        ulong t = b << 17;
        c ^= a;
        d ^= b;
        b ^= c;
        a ^= d;
        c ^= t;
        d = BitOperations.RotateLeft(d, 45);
        (s0, s1, s2, s3) = (a, b, c, d);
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

/// <summary><see cref="Xoshiro256"/> as a shared object: the table's, the record's and the tests' seeded source.</summary>
public sealed partial class SeededRandomSource : IRandomSource
{
    private Xoshiro256 generator;

    public SeededRandomSource(ulong seed) => generator = new Xoshiro256(seed);

    /// <summary>A generator seeded from the framework's shared source, for unseeded runs.</summary>
    public static SeededRandomSource FromEntropy() => new((ulong)System.Random.Shared.NextInt64());

    /// <inheritdoc cref="Xoshiro256.DeriveSeed"/>
    public static ulong DeriveSeed(ulong master, int index) => Xoshiro256.DeriveSeed(master, index);

    public int Range(int min, int max) => generator.Range(min, max);

    public void Ranges(Span<int> into, ReadOnlySpan<byte> bounds) => generator.Ranges(into, bounds);

    public void Fill(Span<int> into, int min, int max) => generator.Fill(into, min, max);

    public uint NextUInt32() => generator.NextUInt32();

    public ulong NextUInt64() => generator.NextUInt64();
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
