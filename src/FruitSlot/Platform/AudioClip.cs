namespace FruitSlot.Platform;

/// <summary>A sound by name. The host synthesizes and plays the samples; the core only names them.</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
