using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Table;

// The player's speed settings: turbo's shorter waits, faster reels and quicker count, the
// press that pays the rest of a count at once, and Play taking a presented win and spinning.
// Only timing changes: no setting adds or removes a draw the outcomes are made from.
public sealed partial class Play_Fruit
{
    /// <summary>Count-up steps a turbo tick makes, where the normal count makes one.</summary>
    public const int TurboCountRate = 4;

    // A turbo reel step: 4 ticks of 28 units, the same symbol height as the normal 7 of 16.
    private const int TurboStepTicks = 4;

    private Settings Settings => Session.Settings;

    // Read once a spin starts, so a change of setting never meets a reel half way through a step.
    private bool turboSpin;

    // Play took the presented win: the next spin starts as soon as the cycle is over.
    private bool spinPending;

    // Play stands in for the dim Stop while a win waits to be taken.
    private bool takeOffered;

    /// <summary>Play took a win and the spin it asked for has not started yet.</summary>
    public bool IsSpinPending => spinPending;

    private bool Turbo => Settings.Turbo;

    /// <summary>Turbo on or off from the table, kept as the settings page keeps it; a spin under way keeps its pace.</summary>
    public void BTN_Turbo()
    {
        Settings.Turbo = !Settings.Turbo;
        Settings.Keep(Platform);
        ShowTurbo();
    }

    // The switch shows the setting, however it was changed (here or on the settings page).
    private void ShowTurbo()
    {
        if (MyBTN_TurboOn.SceneObject.ActiveSelf == Turbo)
            return;
        Show(MyBTN_Turbo, !Turbo);
        Show(MyBTN_TurboOn, Turbo);
    }

    // Each wait of the flow, in seconds; turbo's are shorter.
    private float ShowWinWait => Turbo ? 0.1f : 0.3f;

    private float CountWait => Turbo ? 0.5f : 1.5f;

    private float ButtonsWait => Turbo ? 0.3f : 1.0f;

    private float AutoSpinWait => Turbo ? 0.2f : 0.5f;

    private int SpinStepTicks => turboSpin ? TurboStepTicks : StepTicks;

    private float SpinStepMove => SymbolHeight / SpinStepTicks;

    // Symbol steps before cell i lands; a turbo spin runs about half as many.
    private int StopAfter(int cell) => turboSpin ? (StopRoll_Cnt[cell] + 1) / 2 : StopRoll_Cnt[cell];

    // One tick of the count-up; true when it is all paid.
    private bool CountTick()
    {
        bool done = AddScore();
        for (int i = 1; Turbo && i < TurboCountRate && !done; i++)
            done = AddScore();
        return done;
    }

    private void EndCountUp(bool prize)
    {
        MyBTN_Stop.Interactable = false;
        Cycle.ChangeFlow(TableFlow.CheckButtons);
        DelayTime_00();
        if (prize)
            Close_PrixPayout();
    }

    // Pays what the count has still to move, in one step, and ends the count as a finished one.
    private void SkipCountUp()
    {
        bool prize = Flow == TableFlow.PrizeCountUp;
        long rest = Owed.Amount;
        Log("Count skipped: " + Num(rest) + " in " + Flow.TraceName());
        if (rest > 0)
            Cycle.Count(rest);
        AddScore();
        // The whole win is paid, so the banner shows it whole too.
        WinBanner.Complete();
        EndCountUp(prize);
    }

    private void TakeAndSpin()
    {
        StartCountUp();
        SkipCountUp();
        spinPending = true;
    }

    /// <summary>With Play taking wins, Play shows in Stop's place while a win waits, and goes with it.</summary>
    private void OfferTakeAndSpin(bool on)
    {
        bool offer = on && Settings.PlayTakesWin && !IsAutoPlay;
        if (offer == takeOffered)
            return;
        takeOffered = offer;
        Show(MyBTN_Play, offer);
        Show(MyBTN_Stop, !offer);
    }

    // The cycle a taken win ended is over: the spin starts now, unless an offer's notice came up.
    private void StartPendingSpin()
    {
        if (!spinPending)
            return;
        spinPending = false;
        Ads_Countdown();
        if (Flow == TableFlow.WaitPlay)
            GoToSpin();
    }
}
