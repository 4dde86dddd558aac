namespace FruitSlot.Table;

/// <summary>
/// What the table needs of the card double-up on its panel: the game's flow state, which the
/// table writes to open it ("PA_Init") and to acknowledge its end (""), and the multiplier it
/// leaves when it reaches "PA_Exit".
/// </summary>
public interface ICompareGame
{
    string? Play_PA { get; set; }

    int Cmp_WinRate { get; set; }
}
