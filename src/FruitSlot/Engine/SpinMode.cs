namespace FruitSlot.Engine;

/// <summary>How a spin's window was chosen.</summary>
public enum SpinMode
{
    RandomAllScreen,
    ForcedMixedAllScreen,
    ForcedBigAllScreen,
    OneLine,
    SevenRich,
    Sevens,
    Common,
    SmallWin,
    Losing,
}
