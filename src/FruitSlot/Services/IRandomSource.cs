namespace FruitSlot.Services;

/// <summary>Uniform random integers: <see cref="Range"/> returns r with min ≤ r &lt; max.</summary>
public interface IRandomSource
{
    int Range(int min, int max);
}
