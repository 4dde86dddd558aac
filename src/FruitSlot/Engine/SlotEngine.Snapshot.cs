namespace FruitSlot.Engine;

// What a spin reads besides its bets and the random source, so a spin can be played again
// exactly; and what each prize slot paid, for a record of the spin.
public sealed partial class SlotEngine
{
    /// <summary>
    /// Every value a spin reads from the engine: the six stored counters and the two that steer
    /// the mode draw within a run. The small-win band is worked out afresh from them on each draw.
    /// </summary>
    public EngineState State
    {
        get => new(Counters, NarrowedSpinsLeft, SpinsBeforeSevens);
        set => (Counters, NarrowedSpinsLeft, SpinsBeforeSevens) = (value.Counters, value.NarrowedSpinsLeft, value.SpinsBeforeSevens);
    }

    /// <summary>The credits prize slot <paramref name="slot"/> paid in the last spin, as <see cref="PayOut"/> adds them up.</summary>
    public int SlotPrize(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        if (SlotWin[slot] < 1)
            return 0;
        return slot switch
        {
            AllScreenSlot => WinRules.ScreenPrize(Stake, SlotType[slot]),
            SevenSlot => WinRules.SevensPrize(Stake, SlotType[slot], SlotWin[slot]),
            _ => WinRules.LinePrize(LineBets[slot], CreditsPerUnit, SlotType[slot]),
        };
    }
}

/// <summary>The engine's side of a spin's starting point.</summary>
public readonly record struct EngineState(EngineCounters Counters, int NarrowedSpinsLeft, int SpinsBeforeSevens)
{
    /// <summary>
    /// Whether every value lies where the engine can put it. A spin from anything else could
    /// index past the sevens script; a stored copy that fails this was not written by the engine.
    /// </summary>
    public bool IsReachable =>
        Counters.Bell >= 0 && Counters.Bell <= GameRules.BellLines
        && Counters.Cherry >= 0 && Counters.Cherry <= GameRules.CherryLines
        && Counters.SevensScriptPlace >= 0 && Counters.SevensScriptPlace < VornData.SP7_Fin_Type.Length
        && Counters.SinceAllScreen is >= 0 and <= 51
        && Counters.SinceBigAllScreen is >= 0 and <= 151
        && NarrowedSpinsLeft >= 0 && NarrowedSpinsLeft < GameRules.FarAheadNarrowedSpins.Max
        && SpinsBeforeSevens is >= 0 and < 100;
}
