namespace FruitSlot.Assets;

/// <summary>
/// A page's own texts within <see cref="Texts"/>: a class of required string properties with a
/// Chinese and an English instance, which each language's table holds as one property. Its
/// texts are in the font's list like the table's own.
/// </summary>
public abstract class TextGroup
{
}
