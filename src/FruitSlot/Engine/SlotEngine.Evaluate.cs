using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using FruitSlot.Services;

namespace FruitSlot.Engine;

// Finding the prizes a window holds and paying them: the separate steps, and the spin's one
// pass that leaves exactly what they leave, from the same rules.
public sealed partial class SlotEngine
{
    // The pay lines' cells in one flat array, three a line.
    private static readonly ImmutableArray<int> LineCells = [.. VornData.LineData.SelectMany(line => line)];

    /// <summary>The all-screen test: fills slot 9 and clears the others.</summary>
    public void FindAllScreen()
    {
        Array.Clear(SlotWin);
        Array.Clear(SlotType);
        int type = WinRules.ScreenType(Window);
        if (type < 0)
            return;
        SlotWin[AllScreenSlot] = 1;
        SlotType[AllScreenSlot] = type;
    }

    /// <summary>Each pay line on its own: fills slots 0..7 and clears the others.</summary>
    public void FindLines(ITraceLog trace)
    {
        Array.Clear(SlotWin);
        Array.Clear(SlotType);
        for (int n = 0; n < Lines; n++)
        {
            int type = WinRules.LineType(Window[LineCells[3 * n]], Window[LineCells[3 * n + 1]], Window[LineCells[3 * n + 2]]);
            if (type < 0)
                continue;
            SlotWin[n] = 1;
            SlotType[n] = type;
        }
        if (trace.IsEnabled)
            TraceLines(trace);
    }

    /// <summary>The seven count: marks every seven, then fills slot 8.</summary>
    public void FindSevens(ITraceLog trace)
    {
        int red = 0, blue = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            int s = Window[cell];
            int isRed = s == 8 ? 1 : 0, isBlue = s == 9 ? 1 : 0;
            SevenMarks[cell] = isRed | isBlue;
            red += isRed;
            blue += isBlue;
        }
        (SlotType[SevenSlot], SlotWin[SevenSlot]) = WinRules.SevenPrize(red, blue);
        if (SlotType[SevenSlot] >= 1 && trace.IsEnabled)
            TraceSevens(trace);
    }

    /// <summary>Sums the win from the slots, counts toward the bell and cherry prizes, moves the net result, re-arms the small-win limit.</summary>
    public void PayOut<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        int payingLines = 0;
        for (int n = 0; n < Lines; n++)
            payingLines |= (SlotWin[n] >= 1 ? 1 : 0) << n;
        PayOut(random, payingLines);
    }

    // The payout with the paying lines already known as bits, so only those are visited.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PayOut<TRandom>(TRandom random, int payingLines)
        where TRandom : IRandomSource
    {
        int win = 0;
        if (SlotWin[AllScreenSlot] >= 1)
            win = WinRules.ScreenPrize(Stake, SlotType[AllScreenSlot]);

        int cherryLines = 0, bellLines = 0;
        for (int lines = payingLines; lines != 0; lines &= lines - 1)
        {
            int n = BitOperations.TrailingZeroCount(lines);
            int t = SlotType[n];
            win += WinRules.LinePrize(LineBets[n], CreditsPerUnit, t);
            cherryLines += t == 12 ? 1 : 0;
            bellLines += t == 4 ? 1 : 0;
        }

        if (SlotWin[SevenSlot] >= 1)
            win += WinRules.SevensPrize(Stake, SlotType[SevenSlot], SlotWin[SevenSlot]);

        Win = win;
        PayingLines = payingLines;
        // Each bell or cherry line counts up to the prize's cap.
        if (cherryLines != 0 && CherryCount < GameRules.CherryLines)
            CherryCount = Math.Min(CherryCount + cherryLines, GameRules.CherryLines);
        if (bellLines != 0 && BellCount < GameRules.BellLines)
            BellCount = Math.Min(BellCount + bellLines, GameRules.BellLines);
        // Held at the 32-bit bounds: wrapped, a player far ahead would count as far behind.
        NetResult = (int)Math.Clamp((long)NetResult + Win - Stake, int.MinValue, int.MaxValue);
        ArmSmallWinLimit(random);
    }

    // The steps, in the order a spin runs them.
    private void EvaluateStepByStep<TRandom>(TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        FindAllScreen();
        if (SlotWin[AllScreenSlot] == 0)
        {
            FindLines(trace);
            FindSevens(trace);
        }
        PayOut(random);
    }

    // The finding steps in one pass: the window is read once, each slot written once, the
    // rules looked up; then the payout as the steps make it.
    private void Evaluate<TRandom>(TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        int[] window = Window;
        int present = 0, sevens = 0, blue = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            int s = window[cell];
            // Only a faulty random source puts a symbol outside 0..9 into the window; the
            // separate steps deal with it as they always have.
            if ((uint)s >= VornData.Symbols)
            {
                EvaluateStepByStep(random, trace);
                return;
            }
            present |= 1 << s;
            // Symbols 8 and 9 are the sevens: s >> 3 is 1 for them and 0 below.
            sevens += s >> 3;
            blue += s == 9 ? 1 : 0;
        }

        int[] win = SlotWin, type = SlotType;
        int screen = WinRules.ScreenTypes[present];
        if (screen >= 0)
        {
            // The all-screen prize stands alone: no lines, no sevens, and the seven marks stay as they were.
            Array.Clear(win);
            Array.Clear(type);
            win[AllScreenSlot] = 1;
            type[AllScreenSlot] = screen;
            PayOut(random, 0);
            return;
        }

        ReadOnlySpan<int> cells = LineCells.AsSpan();
        ReadOnlySpan<sbyte> lineTypes = WinRules.LineTypes.AsSpan();
        int payingLines = 0;
        for (int n = 0; n < Lines; n++)
        {
            int t = lineTypes[(window[cells[3 * n]] * VornData.Symbols + window[cells[3 * n + 1]]) * VornData.Symbols + window[cells[3 * n + 2]]];
            // −1 (no prize) becomes win 0, type 0, without a branch: random windows make one unpredictable.
            int none = t >> 31;
            win[n] = none + 1;
            type[n] = t & ~none;
            payingLines |= (none + 1) << n;
        }

        int[] marks = SevenMarks;
        for (int cell = 0; cell < Cells; cell++)
            marks[cell] = window[cell] >> 3;
        int sevenPrize = WinRules.SevenPrizes[(sevens - blue) * VornData.Symbols + blue];
        win[SevenSlot] = sevenPrize >> 2;
        type[SevenSlot] = sevenPrize & 3;
        win[AllScreenSlot] = 0;
        type[AllScreenSlot] = 0;

        if (trace.IsEnabled)
        {
            TraceLines(trace);
            if (type[SevenSlot] != 0)
                TraceSevens(trace);
        }
        PayOut(random, payingLines);
    }

    /// <summary>A player far ahead gets the narrowed small-win band for a few hundred losing spins.</summary>
    public void ArmSmallWinLimit<TRandom>(TRandom random)
        where TRandom : IRandomSource
    {
        if (NetResult > GameRules.FarAheadNetResult && NarrowedSpinsLeft == 0)
            NarrowedSpinsLeft = random.Range(GameRules.FarAheadNarrowedSpins.Min, GameRules.FarAheadNarrowedSpins.Max);
        if (NetResult > GameRules.AheadNetResult && NarrowedSpinsLeft == 0)
            NarrowedSpinsLeft = random.Range(GameRules.AheadNarrowedSpins.Min, GameRules.AheadNarrowedSpins.Max);
    }

    private void TraceLines(ITraceLog trace)
    {
        for (int n = 0; n < Lines; n++)
        {
            if (SlotWin[n] >= 1)
                trace.Write("Line:" + (n + 1).ToString(CultureInfo.InvariantCulture) + " 中: " + VornData.LineName[SlotType[n]]);
        }
    }

    private void TraceSevens(ITraceLog trace) =>
        trace.Write("Any " + VornData.Any7Name[SlotType[SevenSlot] - 1] + " : " + SlotWin[SevenSlot].ToString(CultureInfo.InvariantCulture));
}
