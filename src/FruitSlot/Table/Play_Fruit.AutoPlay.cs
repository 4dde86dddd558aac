using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// The limits the player sets on auto-play: a number of spins, a single win to stop after, a
// balance to stop below. Each ends auto-play as its button would, at rest between cycles.
public sealed partial class Play_Fruit
{
    // Spins auto-play has still to start; null runs until stopped.
    private int? autoSpinsLeft;

    // A win reached the stop amount: auto-play ends once its cycle is paid.
    private bool autoWinReached;

    /// <summary>Spins the running auto-play has still to start; null when it runs until stopped or is off.</summary>
    public int? AutoSpinsLeft => IsAutoPlay ? autoSpinsLeft : null;

    // Auto-play was switched on: its limits start afresh.
    private void StartAutoLimits()
    {
        autoSpinsLeft = Settings.AutoSpins > 0 ? Settings.AutoSpins : null;
        autoWinReached = false;
        ShowAutoSpinsLeft();
    }

    private void GoToAutoSpin()
    {
        GoToSpin();
        if (Flow != TableFlow.RollStart || autoSpinsLeft is not { } left)
            return;
        autoSpinsLeft = left - 1;
        ShowAutoSpinsLeft();
    }

    private void NoteAutoPlayWin(long win)
    {
        if (IsAutoPlay && Settings.AutoStopWin > 0 && win >= Settings.AutoStopWin)
            autoWinReached = true;
    }

    // True when a limit is reached: auto-play is switched off, as by its button.
    private bool AutoPlayEnds()
    {
        string? why = autoSpinsLeft == 0 ? "its spins are played"
            : autoWinReached ? "a win reached " + Num(Settings.AutoStopWin)
            : Settings.AutoStopBelow > 0 && Session.Wallet.Balance < Settings.AutoStopBelow ? "the balance is below " + Num(Settings.AutoStopBelow)
            : null;
        if (why is null)
            return false;
        Log("Auto-play ends: " + why);
        BTN_Auto();
        return true;
    }

    private void ShowAutoSpinsLeft()
    {
        if (MyBTN_AutoIng.Caption is not { } caption)
            return;
        caption.Text = autoSpinsLeft is { } left ? Words.AutoPlay.SpinsLeft(left) : Words.AutoOn;
    }
}
