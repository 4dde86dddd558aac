namespace FruitSlot.Services;

/// <summary>Uniform random integers: <see cref="Range"/> returns r with min ≤ r &lt; max.</summary>
public interface IRandomSource
{
    int Range(int min, int max);

    /// <summary>
    /// Draws <paramref name="into"/>[i] from [<paramref name="bounds"/>[2i], <paramref name="bounds"/>[2i + 1]),
    /// in order: the draws that many <see cref="Range"/> calls make.
    /// </summary>
    void Ranges(Span<int> into, ReadOnlySpan<byte> bounds)
    {
        for (int i = 0; i < into.Length; i++)
            into[i] = Range(bounds[2 * i], bounds[2 * i + 1]);
    }

    /// <summary>Draws every entry of <paramref name="into"/> from [<paramref name="min"/>, <paramref name="max"/>), in order.</summary>
    void Fill(Span<int> into, int min, int max)
    {
        for (int i = 0; i < into.Length; i++)
            into[i] = Range(min, max);
    }
}
