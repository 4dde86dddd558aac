namespace FruitSlot.DoubleUp;

/// <summary>Where the card game stands.</summary>
public enum CardFlow
{
    /// <summary>Built, never opened.</summary>
    Start,
    /// <summary>Opened by the table: the next tick deals a new game.</summary>
    Init,
    /// <summary>Waiting for Compare, Score or Exit.</summary>
    Wait,
    /// <summary>A card is turned: waiting for the guess, big or small.</summary>
    Compare,
    /// <summary>The guess won; its tip shows.</summary>
    Win,
    /// <summary>The guess lost; its tip shows.</summary>
    Lose,
    /// <summary>The game is decided: only Score or Exit are left.</summary>
    Over,
    /// <summary>Ended: the table takes the multiplier.</summary>
    Exit,
    /// <summary>The table has applied the multiplier; the game is closed.</summary>
    Closed,
}

/// <summary>The names the trace log and its readers know the card game's states by.</summary>
public static class CardFlowNames
{
    public static string TraceName(this CardFlow state) => state switch
    {
        CardFlow.Start => "PA_Start",
        CardFlow.Init => "PA_Init",
        CardFlow.Wait => "PA_Wait",
        CardFlow.Compare => "PA_Compare",
        CardFlow.Win => "PA_Win",
        CardFlow.Lose => "PA_Lose",
        CardFlow.Over => "PA_Over",
        CardFlow.Exit => "PA_Exit",
        CardFlow.Closed => "",
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };
}
