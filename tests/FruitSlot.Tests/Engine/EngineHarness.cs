using FruitSlot.Services;
using FruitSlot.Tests.Platform;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Tests.Engine;

/// <summary>A fresh application start for the engine: reset state, scripted chance, in-memory store, recorded trace.</summary>
internal sealed class EngineHarness
{
    public ScriptedRandomSource Random { get; }
    public MemoryPreferences Prefs { get; } = new();
    public MemoryTraceLog Trace { get; } = new();

    public EngineHarness(params int[] script) : this(null, script) { }

    public EngineHarness(IRandomSource? fallback, params int[] script)
    {
        Random = new ScriptedRandomSource(fallback, script);
        GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = Random,
            Preferences = Prefs,
            Trace = Trace,
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
    }

    public static readonly int[] OneUnitEachLine = [1, 1, 1, 1, 1, 1, 1, 1];

    /// <summary>One spin at 10 credits a unit, one unit on each of the eight lines (stake 80).</summary>
    public static void Spin() => VornData.Get_Roll_Fin(10, 80, OneUnitEachLine);

    /// <summary>Evaluates <paramref name="window"/> as the engine does after generating it, at stake 80.</summary>
    public static void Evaluate(params int[] window) => Evaluate(window, 10, 80, OneUnitEachLine);

    /// <summary>
    /// Evaluates <paramref name="window"/> with the separate operations, in the order the engine
    /// runs them after generating it, at these bets (units beyond the eighth line are ignored).
    /// </summary>
    public static void Evaluate(int[] window, int betOne, int stake, int[] lineBet)
    {
        VornData.BetOne = betOne;
        VornData.BetScore = stake;
        Array.Clear(VornData.BetLine);
        lineBet.AsSpan(0, Math.Min(lineBet.Length, VornData.Lines)).CopyTo(VornData.BetLine);
        window.CopyTo(VornData.Roll_Fin, 0);
        VornData.Check_AllTypeDesk();
        if (VornData.LineWin[VornData.AllScreenSlot] == 0)
        {
            VornData.Check_Line();
            VornData.Check_Any77();
        }
        VornData.Get_WinScore();
    }

    /// <summary>A losing window in pattern A with these cell values (each inside its range).</summary>
    public static int[] LosingA(params int[] cells) => [5, .. cells];
}
