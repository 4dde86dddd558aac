namespace FruitSlot.Engine;

/// <summary>
/// The outcome engine of one session: the spin being decided, its window and prize slots, the
/// progressive counters and the counters that steer the odds across spins. It draws from the
/// random source it is handed and never touches the store; whoever spins it saves
/// <see cref="Counters"/> afterwards.
/// </summary>
/// <remarks>
/// Symbols: 0 lychee, 1 orange, 2 grape, 3 watermelon, 4 peach (fruits); 5 1BAR, 6 2BAR,
/// 7 3BAR (bars); 8 red seven, 9 blue seven. Cells are numbered 3 × row + column from the top
/// left. Prize slots 0..7 are the pay lines, 8 the seven prize, 9 the all-screen prize.
/// </remarks>
public sealed partial class SlotEngine
{
    public const int Cells = VornData.Cells;
    public const int Lines = VornData.Lines;
    public const int Slots = VornData.Slots;
    public const int SevenSlot = VornData.SevenSlot;
    public const int AllScreenSlot = VornData.AllScreenSlot;

    /// <summary>The result window: the symbol of each cell.</summary>
    public int[] Window { get; } = new int[Cells];
    /// <summary>1 for each cell holding a seven; refreshed only when the seven count runs.</summary>
    public int[] SevenMarks
    {
        get
        {
            if (marksPending)
                WriteSevenMarks();
            return sevenMarks;
        }
    }

    /// <summary>Per prize slot: 1 when a line or the all-screen pays, the seven count for slot 8, else 0.</summary>
    public int[] SlotWin
    {
        get
        {
            if (slotsPending)
                WriteSlots();
            return slotWin;
        }
    }

    /// <summary>Per prize slot: the line, seven or all-screen prize type.</summary>
    public int[] SlotType
    {
        get
        {
            if (slotsPending)
                WriteSlots();
            return slotType;
        }
    }

    private readonly int[] sevenMarks = new int[Cells];
    private readonly int[] slotWin = new int[Slots];
    private readonly int[] slotType = new int[Slots];

    /// <summary>Bet units on lines 0..7 of the spin being decided.</summary>
    public int[] LineBets { get; } = new int[Lines];

    /// <summary>Bit n set for each pay line n the last payout paid.</summary>
    public int PayingLines { get; set; }

    // Each line's stake in credits (units × credits a unit), and the bets it was worked out from.
    private LineStakes lineStakes;
    private readonly int[] stakesBets = new int[Lines];
    private int stakesPerUnit;

    /// <summary>Credits won by the last spin.</summary>
    public int Win { get; set; }
    /// <summary>Total stake of the spin being decided, in credits.</summary>
    public int Stake { get; set; }
    /// <summary>Credits per bet unit of that spin.</summary>
    public int CreditsPerUnit { get; set; }

    /// <summary>Bell prize progress, 0..3.</summary>
    public int BellCount { get; set; }
    /// <summary>Cherry prize progress, 0..7.</summary>
    public int CherryCount { get; set; }
    /// <summary>The player's net result over all spins: the sum of (win − stake), held at the 32-bit bounds.</summary>
    public int NetResult { get; set; }
    /// <summary>Position in the sevens script, 0..47.</summary>
    public int SevensScriptPlace { get; set; }
    /// <summary>Losing spins since the last all-screen window.</summary>
    public int SpinsSinceAllScreen { get; set; }
    /// <summary>Losing spins since the last all-screen window of symbol 0, 1 or 2.</summary>
    public int SpinsSinceBigAllScreen { get; set; }
    /// <summary>Upper end of the small-win band of the mode draw.</summary>
    public int SmallWinBand { get; set; } = 70;
    /// <summary>Losing spins still to play with the narrowed small-win band.</summary>
    public int NarrowedSpinsLeft { get; set; }
    /// <summary>Losing spins before the next sevens window may be drawn.</summary>
    public int SpinsBeforeSevens { get; set; } = 5;

    /// <summary>How the last spin's window was chosen; for the simulator and tests, not for play.</summary>
    public SpinMode LastMode { get; private set; }

    private readonly int[] sevensSequence = new int[Cells];

    /// <summary>The six counters that are stored, as they stand.</summary>
    public EngineCounters Counters
    {
        get => new(BellCount, CherryCount, NetResult, SevensScriptPlace, SpinsSinceAllScreen, SpinsSinceBigAllScreen);
        set => (BellCount, CherryCount, NetResult, SevensScriptPlace, SpinsSinceAllScreen, SpinsSinceBigAllScreen) = value;
    }

    /// <summary>What the last spin decided.</summary>
    public SpinResult Result => new(this);

    /// <summary>Back to the values of a fresh application start.</summary>
    public void Reset()
    {
        Array.Clear(Window);
        slotsPending = marksPending = false;
        Array.Clear(sevenMarks);
        Array.Clear(slotWin);
        Array.Clear(slotType);
        Array.Clear(LineBets);
        lineStakes = default;
        Array.Clear(stakesBets);
        stakesPerUnit = 0;
        PayingLines = 0;
        Win = 0;
        Stake = 0;
        CreditsPerUnit = 0;
        Counters = default;
        SmallWinBand = 70;
        NarrowedSpinsLeft = 0;
        SpinsBeforeSevens = 5;
    }
}

/// <summary>The six engine counters kept in the store between runs.</summary>
public readonly record struct EngineCounters(int Bell, int Cherry, int NetResult, int SevensScriptPlace, int SinceAllScreen, int SinceBigAllScreen);

/// <summary>
/// A spin as the engine decided it: a view of the engine, valid until its next spin. It holds
/// only the engine, so handing it on per spin copies nothing.
/// </summary>
public readonly ref struct SpinResult
{
    private readonly SlotEngine engine;

    internal SpinResult(SlotEngine engine) => this.engine = engine;

    public ReadOnlySpan<int> Window => engine.Window;
    public ReadOnlySpan<int> SlotWin => engine.SlotWin;
    public ReadOnlySpan<int> SlotType => engine.SlotType;
    public ReadOnlySpan<int> SevenMarks => engine.SevenMarks;
    /// <summary>Bit n set for each pay line n that pays.</summary>
    public int PayingLines => engine.PayingLines;
    /// <summary>The prize type of pay line <paramref name="n"/>, which pays.</summary>
    public int LineType(int n) => engine.LineType(n);
    /// <summary>What pay line <paramref name="n"/>, which pays, paid.</summary>
    public int LinePrize(int n) => engine.LinePrize(n);
    /// <summary>The all-screen type, −1 when the window is none.</summary>
    public int ScreenType => engine.ScreenTypeFound;
    /// <summary>The seven prize type (1..3) and its count, (0, 0) for none.</summary>
    public (int Type, int Count) Sevens => engine.SevensFound;
    /// <summary>What the seven prize paid.</summary>
    public int SevensPrize => engine.SevensPrize;
    public int Win => engine.Win;
    public int Stake => engine.Stake;
    public int CreditsPerUnit => engine.CreditsPerUnit;
    public EngineCounters Counters => engine.Counters;
    public SpinMode Mode => engine.LastMode;
}

/// <summary>Each pay line's stake in credits; a fixed eight, so the spin's pass reads them without bounds checks.</summary>
[System.Runtime.CompilerServices.InlineArray(SlotEngine.Lines)]
internal struct LineStakes
{
    private int stake;
}
