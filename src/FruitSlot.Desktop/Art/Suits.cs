/*
 * Builds the four suit pips by combining circles and polygons, with proportions given as fractions
 * of the size so a pip scales freely. Of picks the builder by suit name, and Spade and Club share
 * Stem. The shapes carry no colour; IsRed tells a caller which suits are red.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>Card suit pips as shapes of height <c>s</c> centred on <c>c</c>.</summary>
internal static class Suits
{
    public static Shape Heart(Vector2 c, float s) =>
        Shape.Circle(c + new Vector2(-0.235f * s, -0.2f * s), 0.265f * s)
            .Union(Shape.Circle(c + new Vector2(0.235f * s, -0.2f * s), 0.265f * s))
            .Blend(Shape.Polygon(c + new Vector2(-0.49f * s, -0.12f * s), c + new Vector2(0.49f * s, -0.12f * s), c + new Vector2(0, 0.5f * s)), 0.04f * s);

    public static Shape Diamond(Vector2 c, float s) =>
        Shape.Polygon(c + new Vector2(0, -0.5f * s), c + new Vector2(0.38f * s, 0), c + new Vector2(0, 0.5f * s), c + new Vector2(-0.38f * s, 0));

    /// <summary>
    /// An inverted, slightly smaller heart: its point, 0.35s below c, turns about a pivot 0.1s
    /// above c and lands 0.55s above it.
    /// </summary>
    public static Shape Spade(Vector2 c, float s) =>
        Heart(c + new Vector2(0, -0.08f * s), 0.86f * s).Rotate(MathF.PI, c + new Vector2(0, -0.1f * s))
            .Union(Stem(c, s));

    /// <summary>
    /// The side lobes stop 0.06s short of each other, so the small middle circle closes the gap.
    /// </summary>
    public static Shape Club(Vector2 c, float s) =>
        Shape.Circle(c + new Vector2(0, -0.25f * s), 0.22f * s)
            .Union(Shape.Circle(c + new Vector2(-0.25f * s, 0.06f * s), 0.22f * s))
            .Union(Shape.Circle(c + new Vector2(0.25f * s, 0.06f * s), 0.22f * s))
            .Union(Shape.Circle(c + new Vector2(0, 0.02f * s), 0.12f * s))
            .Union(Stem(c, s));

    public static Shape Of(string suit, Vector2 c, float s) => suit switch
    {
        "Spade" => Spade(c, s),
        "Heart" => Heart(c, s),
        "Diamond" => Diamond(c, s),
        "Club" => Club(c, s),
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, null),
    };

    /// <summary>
    /// Unlike Of, an unknown name gives false here instead of throwing.
    /// </summary>
    public static bool IsRed(string suit) => suit is "Heart" or "Diamond";

    private static Shape Stem(Vector2 c, float s) =>
        Shape.Polygon(c + new Vector2(-0.05f * s, 0.05f * s), c + new Vector2(0.05f * s, 0.05f * s),
                      c + new Vector2(0.2f * s, 0.5f * s), c + new Vector2(-0.2f * s, 0.5f * s));
}
