using System.Globalization;

namespace FruitSlot.Services;

/// <summary>The four words of a <see cref="SeededRandomSource"/>: everything its next draws depend on.</summary>
public readonly record struct RandomState(ulong S0, ulong S1, ulong S2, ulong S3)
{
    /// <summary>All zero is the one state the generator never leaves, and never reaches from a seed.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;

    /// <summary>Four 16-digit hexadecimal words joined by dots.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{S0:x16}.{S1:x16}.{S2:x16}.{S3:x16}");

    /// <summary>Reads <see cref="ToString"/>'s form; false for anything else, the all-zero state included.</summary>
    public static bool TryParse(string? text, out RandomState state)
    {
        state = default;
        string[] parts = (text ?? "").Split('.');
        if (parts.Length != 4)
            return false;
        var words = new ulong[4];
        for (int i = 0; i < 4; i++)
        {
            if (parts[i].Length != 16 || !ulong.TryParse(parts[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out words[i]))
                return false;
        }
        state = new RandomState(words[0], words[1], words[2], words[3]);
        return state.IsValid;
    }
}

public sealed partial class SeededRandomSource
{
    /// <summary>The generator's state; setting it makes the next draws those that followed it.</summary>
    /// <exception cref="ArgumentException">The all-zero state, which would draw zeros for ever.</exception>
    public RandomState State
    {
        get => generator.State;
        set
        {
            if (!value.IsValid)
                throw new ArgumentException("the all-zero state draws only zeros", nameof(value));
            generator = new Xoshiro256(value);
        }
    }

    /// <summary>A generator that goes on from <paramref name="state"/>.</summary>
    public static SeededRandomSource FromState(RandomState state) => new(0) { State = state };
}
