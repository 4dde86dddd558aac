namespace FruitSlot.Advertising;

/// <summary>The ad services' side of one run: what each service has loaded, shown and granted.</summary>
public sealed class AdState
{
}
