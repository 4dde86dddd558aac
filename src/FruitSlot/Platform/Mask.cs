namespace FruitSlot.Platform;

/// <summary>Clips its object's children, their drawing and their pointer hits, to the object's rectangle.</summary>
public sealed class Mask : Component;
