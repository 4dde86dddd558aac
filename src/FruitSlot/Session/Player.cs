namespace FruitSlot.Session;

/// <summary>The player's choices that every screen reads.</summary>
public sealed class Player
{
    /// <summary>Text language: 0 Traditional Chinese, 1 English.</summary>
    public int LanguageMode { get; set; }

    /// <summary>The stake ceiling in credits, and the divisor of the bell and cherry prizes.</summary>
    public int BetMax { get; set; } = Engine.GameRules.StartingTier.BetCeiling;
}
