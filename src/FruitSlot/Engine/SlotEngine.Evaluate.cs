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
    public void PayOut<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        int[] win = SlotWin, type = SlotType;
        int credits = 0, payingLines = 0, bell = 0, cherry = 0;
        if (win[AllScreenSlot] >= 1)
            credits = WinRules.ScreenPrize(Stake, type[AllScreenSlot]);
        for (int n = 0; n < Lines; n++)
        {
            if (win[n] < 1)
                continue;
            int t = type[n];
            payingLines |= 1 << n;
            credits += WinRules.LinePrize(LineBets[n], CreditsPerUnit, t);
            bell += t == GameRules.BellLineType ? 1 : 0;
            cherry += t == GameRules.CherryLineType ? 1 : 0;
        }
        if (win[SevenSlot] >= 1)
            credits += WinRules.SevensPrize(Stake, type[SevenSlot], win[SevenSlot]);
        Settle(ref random, credits, payingLines, bell, cherry);
    }

    // What every spin does with its win: counts each bell or cherry line up to the prize's
    // cap, moves the net result, re-arms the small-win limit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Settle<TRandom>(ref TRandom random, int win, int payingLines, int bellLines, int cherryLines)
        where TRandom : IRandomSource
    {
        Win = win;
        PayingLines = payingLines;
        if (cherryLines != 0 && CherryCount < GameRules.CherryLines)
            CherryCount = Math.Min(CherryCount + cherryLines, GameRules.CherryLines);
        if (bellLines != 0 && BellCount < GameRules.BellLines)
            BellCount = Math.Min(BellCount + bellLines, GameRules.BellLines);
        // Held at the 32-bit bounds: wrapped, a player far ahead would count as far behind.
        NetResult = (int)Math.Clamp((long)NetResult + win - Stake, int.MinValue, int.MaxValue);
        // The limit's own test, asked here first: it is armed only rarely.
        if (NetResult > GameRules.AheadNetResult && NarrowedSpinsLeft == 0)
            ArmSmallWinLimit(ref random);
    }

    // The steps, in the order a spin runs them.
    private void EvaluateStepByStep<TRandom>(ref TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        FindAllScreen();
        if (SlotWin[AllScreenSlot] == 0)
        {
            FindLines(trace);
            FindSevens(trace);
        }
        PayOut(ref random);
    }

    // The spin's evaluation in one pass over the window, from the same rules looked up: the
    // rows give the symbols present, the sevens and their marks; each pay line its prize and
    // what it counts toward. The slots are written out only when someone reads them.
    private void Evaluate<TRandom>(ref TRandom random, ITraceLog trace)
        where TRandom : IRandomSource
    {
        ReadOnlySpan<int> window = Window;
        int c0 = window[0], c1 = window[1], c2 = window[2], c3 = window[3], c4 = window[4], c5 = window[5], c6 = window[6], c7 = window[7], c8 = window[8];
        // Only a faulty random source puts a value outside 0..9 into the window; the separate
        // steps deal with it as they always have.
        if ((uint)(c0 | c1 | c2 | c3 | c4 | c5 | c6 | c7 | c8) >= 16)
        {
            EvaluateStepByStep(ref random, trace);
            return;
        }
        ReadOnlySpan<RowFacts> rows = WinRules.Rows.AsSpan();
        int topRow = WinRules.Triple(c0, c1, c2), middleRow = WinRules.Triple(c3, c4, c5), bottomRow = WinRules.Triple(c6, c7, c8);
        RowFacts top = rows[topRow], middle = rows[middleRow], bottom = rows[bottomRow];
        int present = top.Symbols | middle.Symbols | bottom.Symbols;
        if ((present & RowFacts.NotSymbols) != 0)
        {
            EvaluateStepByStep(ref random, trace);
            return;
        }

        int screen = WinRules.ScreenTypes[present];
        if (screen >= 0)
        {
            // The all-screen prize stands alone: no lines, no sevens, and the seven marks stay as they were.
            screenFound = screen;
            slotsPending = true;
            Settle(ref random, WinRules.ScreenPrize(Stake, screen), 0, 0, 0);
            return;
        }

        // The eight pay lines of VornData.LineData, in its order (the rows are lines 0 to 2);
        // SpinEvaluationTests holds every line of every triple to what FindLines makes of it.
        ReadOnlySpan<LinePay> pays = WinRules.LinePays.AsSpan();
        var lines = new LineSum();
        lines.Add(0, pays[middleRow], lineStakes[0]);
        lines.Add(1, pays[topRow], lineStakes[1]);
        lines.Add(2, pays[bottomRow], lineStakes[2]);
        lines.Add(3, pays[WinRules.Triple(c0, c4, c8)], lineStakes[3]);
        lines.Add(4, pays[WinRules.Triple(c6, c4, c2)], lineStakes[4]);
        lines.Add(5, pays[WinRules.Triple(c0, c3, c6)], lineStakes[5]);
        lines.Add(6, pays[WinRules.Triple(c1, c4, c7)], lineStakes[6]);
        lines.Add(7, pays[WinRules.Triple(c2, c5, c8)], lineStakes[7]);
        int win = lines.Win, payingLines = lines.Paying, progress = lines.Progress;
        ulong types = lines.Types;

        SevenPay sevens = WinRules.SevenPays[top.Sevens + middle.Sevens + bottom.Sevens];
        win += Stake * sevens.Multiple;

        screenFound = -1;
        lineTypesFound = types;
        sevensFound = sevens;
        sevenMarkBits = top.Marks | middle.Marks << 3 | bottom.Marks << 6;
        slotsPending = marksPending = true;
        PayingLines = payingLines;
        if (trace.IsEnabled)
        {
            TraceLines(trace);
            if (sevens.Type != 0)
                TraceSevens(trace);
        }
        Settle(ref random, win, payingLines, progress & 0xF, progress >> 4);
    }

    /// <summary>A player far ahead gets the narrowed small-win band for a few hundred losing spins.</summary>
    public void ArmSmallWinLimit<TRandom>(ref TRandom random)
        where TRandom : IRandomSource
    {
        if (NetResult > GameRules.FarAheadNetResult && NarrowedSpinsLeft == 0)
            NarrowedSpinsLeft = random.Range(GameRules.FarAheadNarrowedSpins.Min, GameRules.FarAheadNarrowedSpins.Max);
        if (NetResult > GameRules.AheadNetResult && NarrowedSpinsLeft == 0)
            NarrowedSpinsLeft = random.Range(GameRules.AheadNarrowedSpins.Min, GameRules.AheadNarrowedSpins.Max);
    }

    // The last fused evaluation, kept compact until the slots or the marks are read.
    private bool slotsPending, marksPending;
    private int screenFound = -1;
    private ulong lineTypesFound;
    private SevenPay sevensFound;
    private int sevenMarkBits;

    internal int ScreenTypeFound => slotsPending ? screenFound : SlotWin[AllScreenSlot] >= 1 ? SlotType[AllScreenSlot] : -1;

    internal (int Type, int Count) SevensFound => slotsPending
        ? (screenFound >= 0 ? (0, 0) : (sevensFound.Type, sevensFound.Count))
        : (SlotType[SevenSlot], SlotWin[SevenSlot]);

    internal int LineType(int n) => slotsPending ? (int)(lineTypesFound >> (4 * n)) & 0xF : SlotType[n];

    internal int LinePrize(int n) => slotsPending
        ? lineStakes[n] * GameRules.LineMultiples[LineType(n)]
        : WinRules.LinePrize(LineBets[n], CreditsPerUnit, SlotType[n]);

    internal int SevensPrize => slotsPending
        ? (screenFound >= 0 ? 0 : Stake * sevensFound.Multiple)
        : SlotWin[SevenSlot] >= 1 ? WinRules.SevensPrize(Stake, SlotType[SevenSlot], SlotWin[SevenSlot]) : 0;

    private void WriteSlots()
    {
        slotsPending = false;
        Array.Clear(slotWin);
        Array.Clear(slotType);
        if (screenFound >= 0)
        {
            slotWin[AllScreenSlot] = 1;
            slotType[AllScreenSlot] = screenFound;
            return;
        }
        for (int lines = PayingLines; lines != 0; lines &= lines - 1)
        {
            int n = BitOperations.TrailingZeroCount(lines);
            slotWin[n] = 1;
            slotType[n] = (int)(lineTypesFound >> (4 * n)) & 0xF;
        }
        slotWin[SevenSlot] = sevensFound.Count;
        slotType[SevenSlot] = sevensFound.Type;
    }

    private void WriteSevenMarks()
    {
        marksPending = false;
        for (int cell = 0; cell < Cells; cell++)
            sevenMarks[cell] = (sevenMarkBits >> cell) & 1;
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

/// <summary>The pay lines' prizes summed as the pass meets them.</summary>
internal struct LineSum
{
    public int Win;
    /// <summary>Bit n for each paying line n.</summary>
    public int Paying;
    /// <summary>Four bits a line: the type of line n at bits 4n.</summary>
    public ulong Types;
    /// <summary>Bell lines in the low four bits, cherry lines in the next four.</summary>
    public int Progress;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int n, LinePay pay, int stake)
    {
        Win += stake * pay.Multiple;
        Paying |= (pay.Type >= 0 ? 1 : 0) << n;
        Types |= (ulong)(pay.Type & 0xF) << (4 * n);
        Progress += pay.Progress;
    }
}
