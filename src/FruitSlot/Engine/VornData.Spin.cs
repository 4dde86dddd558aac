using System.Numerics;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// Get_Roll_Fin's evaluation and payout in one pass over the window. It leaves exactly what
// Check_AllTypeDesk, then Check_Line and Check_Any77, then Get_WinScore leave, from the same
// tables, without their repeated clears and context look-ups.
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
        // The same rules and tables as the separate operations, in one pass: the window is read
        // once and each slot written once. Roll_Fin and the slot arrays are static readonly
        // arrays of fixed length, so the indexing below needs no bounds checks once compiled.
        int[] fin = Roll_Fin;
        int present = 0, sevens = 0, blue = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            int s = fin[cell];
            // Only a faulty random source puts a symbol outside 0..9 into the window; the
            // separate operations deal with it as they always have.
            if ((uint)s >= Symbols)
            {
                EvaluateStepByStep();
                return;
            }
            present |= 1 << s;
            // Symbols 8 and 9 are the sevens: s >> 3 is 1 for them and 0 below.
            sevens += s >> 3;
            blue += s == 9 ? 1 : 0;
        }

        int[] win = LineWin, winType = LineWinType;
        int screen = ScreenTypes[present];
        if (screen >= 0)
        {
            // The all-screen prize stands alone: no lines, no sevens, and the seven marks stay as they were.
            Array.Clear(win);
            Array.Clear(winType);
            win[AllScreenSlot] = 1;
            winType[AllScreenSlot] = screen;
            WinScore = BetScore * Rate_AllMode[screen];
            Settle(platform);
            return;
        }

        ReadOnlySpan<int> cells = LineCells;
        ReadOnlySpan<sbyte> lineTypes = LineTypes;
        int linePay = 0, cherryLines = 0, bellLines = 0;
        for (int n = 0; n < Lines; n++)
        {
            int type = lineTypes[(fin[cells[3 * n]] * Symbols + fin[cells[3 * n + 1]]) * Symbols + fin[cells[3 * n + 2]]];
            // −1 (no prize) becomes win 0, type 0, without a branch.
            int none = type >> 31, kept = type & ~none;
            win[n] = none + 1;
            winType[n] = kept;
            // Random windows make a branch on the prize unpredictable; a line without one adds nothing.
            linePay += BetLine[n] * Rate_Line_Num[kept] & ~none;
            cherryLines += type == 12 ? 1 : 0;
            bellLines += type == 4 ? 1 : 0;
        }

        int[] marks = Roll_WinAny7;
        for (int cell = 0; cell < Cells; cell++)
            marks[cell] = fin[cell] >> 3;
        int sevenPrize = SevenPrizes[(sevens - blue) * Symbols + blue];
        int sevenType = sevenPrize & 3;
        win[SevenSlot] = sevenPrize >> 2;
        winType[SevenSlot] = sevenType;
        win[AllScreenSlot] = 0;
        winType[AllScreenSlot] = 0;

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
