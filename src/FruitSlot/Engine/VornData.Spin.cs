using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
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

    // Symbols 5..7 are the bars, 8 and 9 the sevens.
    private const int BarBits = 0b00_1110_0000, SevenBits = 0b11_0000_0000;

    // The cells of each pay line, first, second and third, by line.
    private static readonly Vector256<int> FirstCells = Vector256.Create(3, 0, 6, 0, 6, 0, 1, 2);
    private static readonly Vector256<int> SecondCells = Vector256.Create(4, 1, 7, 4, 4, 3, 4, 5);
    // Lanes 2, 3 and 7 take cell 8, which lies outside the eight cells in one vector.
    private static readonly Vector256<int> ThirdCells = Vector256.Create(5, 2, 0, 0, 2, 6, 7, 0);

    // SevenPrize of each red and blue count, as type | count << 2, indexed red · 10 + blue.
    private static readonly byte[] SevenPrizes = BuildSevenPrizes();

    private static byte[] BuildSevenPrizes()
    {
        var table = new byte[Symbols * Symbols];
        for (int red = 0; red < Symbols; red++)
        {
            for (int blue = 0; red + blue < Symbols; blue++)
            {
                var (type, count) = SevenPrize(red, blue);
                table[red * Symbols + blue] = (byte)(type | count << 2);
            }
        }
        return table;
    }

    private static void EvaluateSpin(PlatformContext platform)
    {
        // Roll_Fin and Roll_WinAny7 hold 9 cells, LineWin and LineWinType 10 slots, BetLine 8
        // lines, Rate_Line_Num 14 prizes: readonly arrays of fixed length, so the loads and
        // stores below stay inside them without bounds checks.
        ref int fin = ref MemoryMarshal.GetArrayDataReference(Roll_Fin);
        Vector256<int> cells = Vector256.LoadUnsafe(ref fin);
        int c8 = Unsafe.Add(ref fin, 8);

        // Only a faulty random source puts a symbol outside 0..9 into the window; the separate
        // operations deal with it as they always have.
        if (!Avx2.IsSupported || Vector256.GreaterThanAny(cells.AsUInt32(), Vector256.Create(9u)) || (uint)c8 > 9)
        {
            EvaluateStepByStep();
            return;
        }

        var bits = Avx2.ShiftLeftLogicalVariable(Vector256<int>.One, cells.AsUInt32());
        int present = OrAcross(bits) | (1 << c8);
        ref int win = ref MemoryMarshal.GetArrayDataReference(LineWin);
        ref int winType = ref MemoryMarshal.GetArrayDataReference(LineWinType);
        int screen = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ScreenTypes), present);
        if (screen >= 0)
        {
            // The all-screen prize stands alone: no lines, no sevens, and the seven marks stay as they were.
            Vector256<int>.Zero.StoreUnsafe(ref win);
            Vector256<int>.Zero.StoreUnsafe(ref winType);
            Unsafe.Add(ref win, SevenSlot) = 0;
            Unsafe.Add(ref winType, SevenSlot) = 0;
            Unsafe.Add(ref win, AllScreenSlot) = 1;
            Unsafe.Add(ref winType, AllScreenSlot) = screen;
            WinScore = BetScore * Rate_AllMode[screen];
            Settle(platform);
            return;
        }

        // Lane n holds pay line n: the symbol of its first cell, and bit s set for symbol s in each of its cells.
        var first = Avx2.PermuteVar8x32(cells, FirstCells);
        var type = LineTypesOf(first,
            Avx2.ShiftLeftLogicalVariable(Vector256<int>.One, first.AsUInt32()),
            Avx2.PermuteVar8x32(bits, SecondCells),
            Avx2.Blend(Avx2.PermuteVar8x32(bits, ThirdCells), Vector256.Create(1 << c8), 0b1000_1100));
        var won = Vector256.GreaterThan(type, Vector256<int>.AllBitsSet);
        var lineType = type & won;
        (won & Vector256<int>.One).StoreUnsafe(ref win);
        lineType.StoreUnsafe(ref winType);

        // Rate_Line_Num[type] from its entries 0..7 and 6..13.
        ref int rates = ref MemoryMarshal.GetArrayDataReference(Rate_Line_Num);
        var rate = Avx2.BlendVariable(
            Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref rates), lineType),
            Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref rates, 6), lineType - Vector256.Create(6)),
            Vector256.GreaterThan(lineType, Vector256.Create(7)));
        int linePay = Vector256.Sum(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(BetLine)) * (rate & won));
        int cherryLines = BitOperations.PopCount(Vector256.Equals(type, Vector256.Create(12)).ExtractMostSignificantBits());
        int bellLines = BitOperations.PopCount(Vector256.Equals(type, Vector256.Create(4)).ExtractMostSignificantBits());

        // Symbols 8 and 9 are the sevens.
        ref int marks = ref MemoryMarshal.GetArrayDataReference(Roll_WinAny7);
        Vector256.ShiftRightLogical(cells, 3).StoreUnsafe(ref marks);
        Unsafe.Add(ref marks, 8) = c8 >> 3;
        int sevens = BitOperations.PopCount(Vector256.GreaterThan(cells, Vector256.Create(7)).ExtractMostSignificantBits()) + (c8 >> 3);
        int blue = BitOperations.PopCount(Vector256.Equals(cells, Vector256.Create(9)).ExtractMostSignificantBits()) + (c8 == 9 ? 1 : 0);
        int sevenPrize = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SevenPrizes), (sevens - blue) * Symbols + blue);
        int sevenType = sevenPrize & 3;
        Unsafe.Add(ref win, SevenSlot) = sevenPrize >> 2;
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

        if ((cherryLines | bellLines) != 0)
            CountProgressives(cherryLines, bellLines);
        int score = BetOne * linePay;
        if (sevenType != 0)
            score += BetScore * SevenRates(sevenType)[(sevenPrize >> 2) - 2];
        WinScore = score;
        Settle(platform);
    }

    // LineType of eight lines at once, lane by lane, from the first symbol and the symbol bits of the three cells.
    private static Vector256<int> LineTypesOf(Vector256<int> first, Vector256<int> a, Vector256<int> b, Vector256<int> c)
    {
        var one = Vector256<int>.One;
        var firstTwo = a | b;
        var all = firstTwo | c;
        var type = Vector256.ConditionalSelect(Vector256.Equals(a, one), Vector256.Create(13), Vector256<int>.AllBitsSet);
        type = Vector256.ConditionalSelect(Vector256.Equals(firstTwo, one), Vector256.Create(12), type);
        type = Vector256.ConditionalSelect(Vector256.Equals(all & Vector256.Create(~BarBits), Vector256<int>.Zero), Vector256.Create(11), type);
        type = Vector256.ConditionalSelect(Vector256.Equals(all & Vector256.Create(~SevenBits), Vector256<int>.Zero), Vector256.Create(10), type);
        return Vector256.ConditionalSelect(Vector256.Equals(all & (all - one), Vector256<int>.Zero), first, type);
    }

    private static int OrAcross(Vector256<int> v)
    {
        var x = v.GetLower() | v.GetUpper();
        x |= Sse2.Shuffle(x, 0b01_00_11_10);
        x |= Sse2.Shuffle(x, 0b10_11_00_01);
        return x.ToScalar();
    }

    // What Get_WinScore's line loop does to the counters: each such line adds one below the cap.
    private static void CountProgressives(int cherryLines, int bellLines)
    {
        if (cherryLines != 0 && Prix_Cherry_Cnt <= 6)
            Prix_Cherry_Cnt = Math.Min(Prix_Cherry_Cnt + cherryLines, 7);
        if (bellLines != 0 && Prix_Bell_Cnt <= 2)
            Prix_Bell_Cnt = Math.Min(Prix_Bell_Cnt + bellLines, 3);
    }

    // The end of every payout: the net result moves, the counters are saved, the small-win limit re-armed.
    private static void Settle(PlatformContext platform)
    {
        // Held at the 32-bit bounds: wrapped, a player far ahead would count as far behind.
        WinLost = (int)Math.Clamp((long)WinLost + WinScore - BetScore, int.MinValue, int.MaxValue);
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
