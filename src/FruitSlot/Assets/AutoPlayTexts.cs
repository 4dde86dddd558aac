namespace FruitSlot.Assets;

/// <summary>The table's auto-play texts: the running button's caption with the spins still to go.</summary>
public sealed class AutoPlayTexts : TextGroup
{
    /// <summary>The auto-play button while a set number of spins runs; {0} the spins left.</summary>
    public required string SpinsLeftOf { get; init; }

    public string SpinsLeft(int spins) => Texts.Fill(SpinsLeftOf, spins);

    public static AutoPlayTexts Zh { get; } = new()
    {
        SpinsLeftOf = "自動中 {0}",
    };

    public static AutoPlayTexts En { get; } = new()
    {
        SpinsLeftOf = "AUTO ON {0}",
    };
}
