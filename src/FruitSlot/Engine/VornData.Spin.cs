using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// Get_Roll_Fin's evaluation and payout in one pass over the window. It leaves exactly what
// Check_AllTypeDesk, then Check_Line and Check_Any77, then Get_WinScore leave, without their
// repeated clears, their per-cell and per-line branches and their context look-ups.
public static partial class VornData
{
    // The all-screen type of each set of symbols a window can hold (bit s for symbol s), or −1.
    private static readonly sbyte[] ScreenTypes = BuildScreenTypes();

    private static sbyte[] BuildScreenTypes()
    {
        var table = new sbyte[1 << Symbols];
        table[0] = -1;
        for (int present = 1; present < table.Length; present++)
        {
            int classes = ClassBar | ClassFruit | ClassSeven;
            for (int s = 0; s < Symbols; s++)
            {
                if ((present & (1 << s)) != 0)
                    classes &= SymbolClass(s);
            }
            table[present] = (sbyte)ScreenType(BitOperations.IsPow2(present), BitOperations.Log2((uint)present), classes);
        }
        return table;
    }

    private static void EvaluateSpin(PlatformContext platform)
    {
        // Roll_Fin and Roll_WinAny7 hold 9 cells, LineWin and LineWinType 10 slots, BetLine 8
        // lines, Rate_Line_Num 14 prizes: readonly arrays of fixed length, so the accesses below
        // stay inside them without bounds checks.
        ref int fin = ref MemoryMarshal.GetArrayDataReference(Roll_Fin);
        int c0 = fin, c1 = Unsafe.Add(ref fin, 1), c2 = Unsafe.Add(ref fin, 2);
        int c3 = Unsafe.Add(ref fin, 3), c4 = Unsafe.Add(ref fin, 4), c5 = Unsafe.Add(ref fin, 5);
        int c6 = Unsafe.Add(ref fin, 6), c7 = Unsafe.Add(ref fin, 7), c8 = Unsafe.Add(ref fin, 8);

        // Only a faulty random source puts a symbol outside 0..9 into the window; the separate
        // operations deal with it as they always have.
        if ((uint)(c0 | c1 | c2 | c3 | c4 | c5 | c6 | c7 | c8) >= 16)
        {
            EvaluateStepByStep();
            return;
        }
        int present = (1 << c0) | (1 << c1) | (1 << c2) | (1 << c3) | (1 << c4) | (1 << c5) | (1 << c6) | (1 << c7) | (1 << c8);
        if (present >= 1 << Symbols)
        {
            EvaluateStepByStep();
            return;
        }

        ref int win = ref MemoryMarshal.GetArrayDataReference(LineWin);
        ref int winType = ref MemoryMarshal.GetArrayDataReference(LineWinType);
        int screen = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ScreenTypes), present);
        if (screen >= 0)
        {
            // The all-screen prize stands alone: no lines, no sevens, and the seven marks stay as they were.
            MemoryMarshal.CreateSpan(ref win, Slots).Clear();
            MemoryMarshal.CreateSpan(ref winType, Slots).Clear();
            Unsafe.Add(ref win, AllScreenSlot) = 1;
            Unsafe.Add(ref winType, AllScreenSlot) = screen;
            WinScore = BetScore * Rate_AllMode[screen];
            Settle(platform);
            return;
        }

        ref sbyte lines = ref MemoryMarshal.GetArrayDataReference(LineTypes);
        int t0 = LineTypeOf(ref lines, c3, c4, c5); // middle row
        int t1 = LineTypeOf(ref lines, c0, c1, c2); // top row
        int t2 = LineTypeOf(ref lines, c6, c7, c8); // bottom row
        int t3 = LineTypeOf(ref lines, c0, c4, c8); // diagonal from the top left
        int t4 = LineTypeOf(ref lines, c6, c4, c2); // diagonal from the bottom left
        int t5 = LineTypeOf(ref lines, c0, c3, c6); // left column
        int t6 = LineTypeOf(ref lines, c1, c4, c7); // middle column
        int t7 = LineTypeOf(ref lines, c2, c5, c8); // right column

        ref int rates = ref MemoryMarshal.GetArrayDataReference(Rate_Line_Num);
        ref int bets = ref MemoryMarshal.GetArrayDataReference(BetLine);
        int linePay = SetLine(ref win, ref winType, ref rates, ref bets, 0, t0)
            + SetLine(ref win, ref winType, ref rates, ref bets, 1, t1)
            + SetLine(ref win, ref winType, ref rates, ref bets, 2, t2)
            + SetLine(ref win, ref winType, ref rates, ref bets, 3, t3)
            + SetLine(ref win, ref winType, ref rates, ref bets, 4, t4)
            + SetLine(ref win, ref winType, ref rates, ref bets, 5, t5)
            + SetLine(ref win, ref winType, ref rates, ref bets, 6, t6)
            + SetLine(ref win, ref winType, ref rates, ref bets, 7, t7);
        int progress = ProgressStep(t0) + ProgressStep(t1) + ProgressStep(t2) + ProgressStep(t3)
            + ProgressStep(t4) + ProgressStep(t5) + ProgressStep(t6) + ProgressStep(t7);

        // Symbols 8 and 9 are the sevens: s >> 3 is 1 for them alone, (s + 7) >> 4 for 9 alone.
        ref int marks = ref MemoryMarshal.GetArrayDataReference(Roll_WinAny7);
        marks = c0 >> 3;
        Unsafe.Add(ref marks, 1) = c1 >> 3;
        Unsafe.Add(ref marks, 2) = c2 >> 3;
        Unsafe.Add(ref marks, 3) = c3 >> 3;
        Unsafe.Add(ref marks, 4) = c4 >> 3;
        Unsafe.Add(ref marks, 5) = c5 >> 3;
        Unsafe.Add(ref marks, 6) = c6 >> 3;
        Unsafe.Add(ref marks, 7) = c7 >> 3;
        Unsafe.Add(ref marks, 8) = c8 >> 3;
        int sevens = (c0 >> 3) + (c1 >> 3) + (c2 >> 3) + (c3 >> 3) + (c4 >> 3) + (c5 >> 3) + (c6 >> 3) + (c7 >> 3) + (c8 >> 3);
        int blue = ((c0 + 7) >> 4) + ((c1 + 7) >> 4) + ((c2 + 7) >> 4) + ((c3 + 7) >> 4) + ((c4 + 7) >> 4)
            + ((c5 + 7) >> 4) + ((c6 + 7) >> 4) + ((c7 + 7) >> 4) + ((c8 + 7) >> 4);
        int red = sevens - blue;
        // Two sevens or more pay: mixed colours type 1, red only 2, blue only 3, counting them all.
        int paid = sevens >= 2 ? -1 : 0;
        int sevenType = (1 + (blue == 0 ? 1 : 0) + (red == 0 ? 2 : 0)) & paid;
        Unsafe.Add(ref win, SevenSlot) = sevens & paid;
        Unsafe.Add(ref winType, SevenSlot) = sevenType;
        Unsafe.Add(ref win, AllScreenSlot) = 0;
        Unsafe.Add(ref winType, AllScreenSlot) = 0;

        var trace = platform.Trace;
        if (trace.IsEnabled)
        {
            TraceLines(trace);
            if (sevenType != 0)
                TraceSevens(trace);
        }

        if (progress != 0)
            CountProgressives(progress & 0xFF, progress >> 8);
        int score = BetOne * linePay;
        if (sevenType != 0)
            score += BetScore * SevenRates(sevenType)[sevens - 2];
        WinScore = score;
        Settle(platform);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int LineTypeOf(ref sbyte lineTypes, int a, int b, int c) =>
        Unsafe.Add(ref lineTypes, (a * Symbols + b) * Symbols + c);

    // Fills pay line n's slots from its type (−1 for none) and returns its pay in bet units.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SetLine(ref int win, ref int winType, ref int rates, ref int bets, int n, int type)
    {
        int won = ~(type >> 31);
        int t = type & won;
        Unsafe.Add(ref win, n) = won & 1;
        Unsafe.Add(ref winType, n) = t;
        return Unsafe.Add(ref bets, n) * (Unsafe.Add(ref rates, t) & won);
    }

    // Lychee x2 lines count toward the cherry prize (low byte), three peaches toward the bell (next byte).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ProgressStep(int type) => (type == 12 ? 1 : 0) + (type == 4 ? 1 << 8 : 0);

    // What Get_WinScore's line loop does to the counters: each such line adds one below the cap.
    private static void CountProgressives(int cherryLines, int bellLines)
    {
        if (cherryLines != 0 && Prix_Cherry_Cnt <= 6)
            Prix_Cherry_Cnt = Math.Min(Prix_Cherry_Cnt + cherryLines, 7);
        if (bellLines != 0 && Prix_Bell_Cnt <= 2)
            Prix_Bell_Cnt = Math.Min(Prix_Bell_Cnt + bellLines, 3);
    }

    private static void Settle(PlatformContext platform)
    {
        WinLost = WinLost + WinScore - BetScore;
        SaveTo(platform.Preferences);
        ArmSmallWinLimit(platform.Random);
    }

    private static void EvaluateStepByStep()
    {
        Check_AllTypeDesk();
        if (LineWin[AllScreenSlot] == 0)
        {
            Check_Line();
            Check_Any77();
        }
        Get_WinScore();
    }
}
