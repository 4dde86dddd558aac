/*
 * Runs each case twice: through Get_Roll_Fin, with draws scripted to produce a chosen window, and
 * through EngineHarness.Evaluate on that same window. The case number decides the bets, counters
 * and old marks, which Start sets alike for both runs. Outcome turns the state left behind into
 * text, and AssertSame requires the two texts to be equal. GameSession.Begin replaces the state
 * behind VornData, so the first outcome must be read before the second run starts.
 */
using FruitSlot.Services;
using FruitSlot.Tests.Platform;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Tests.Engine;

/// <summary>
/// A spin evaluates its window in one pass; it must leave exactly what the separate operations
/// leave when run in order on the same window, from the same state.
/// </summary>
public class SpinEvaluationTests
{
    private const int Miss = 16; // the random all-screen draw that misses
    private const int SevenRich = 6; // a mode draw for the seven-rich list, whose index s holds symbol s for s in 0..9

    /// <summary>
    /// Covers equal bets, uneven bets with one line at zero, fewer entries than lines, and one
    /// entry more than lines.
    /// </summary>
    private static readonly int[][] LineBets = [[1, 1, 1, 1, 1, 1, 1, 1], [3, 0, 2, 1, 5, 1, 1, 9], [2, 2], [1, 2, 3, 4, 5, 6, 7, 8, 9]];
    /// <summary>
    /// The values lie around 500,000 and 1,000,000, the thresholds for drawing a small-win limit,
    /// and near both ends of int, where adding a game's result could overflow.
    /// </summary>
    private static readonly int[] WinLosts = [-80, 499_990, 600_000, 1_100_000, int.MaxValue - 50, int.MinValue + 10];

    /// <summary>
    /// Each way of evaluating keeps its own source, preferences and trace for a whole test, so
    /// neither sees what the other wrote. Both sources get the same seed, so the evaluation's own
    /// draws can be compared.
    /// </summary>
    private sealed class Side
    {
        public ScriptedRandomSource Random { get; } = new(new SeededRandomSource(11));
        public MemoryPreferences Prefs { get; } = new();
        public MemoryTraceLog Trace { get; } = new();
        public PlatformContext Context { get; }

        public Side() => Context = new PlatformContext { Clock = new ManualClock(), Random = Random, Preferences = Prefs, Trace = Trace, VideoAds = UnusedAds.Instance, MobileAds = UnusedAds.Instance };
    }

    /// <summary>
    /// The cycles differ in length, so the settings combine in many ways, including meters below
    /// zero. Case 5 starts with the bell at 4, the cherry at 3 and a small-win limit of 5.
    /// </summary>
    private static void Start(Side side, int n, int[] priorMarks)
    {
        GameSession.Begin(side.Context);
        side.Trace.Lines.Clear();
        VornData.Prix_Bell_Cnt = n % 6 - 1;
        VornData.Prix_Cherry_Cnt = n % 11 - 2;
        VornData.WinLost = WinLosts[n % WinLosts.Length];
        VornData.Small_Rate_cnt = n % 3 == 2 ? 5 : 0;
        priorMarks.CopyTo(VornData.Roll_WinAny7, 0);
    }

    // Everything the evaluation leaves, and the draws made after the first `skip` of this case.
    private static string Outcome(Side side, int requestsBefore, int skip) => string.Join(" / ",
        string.Join(",", VornData.LineWin), string.Join(",", VornData.LineWinType), string.Join(",", VornData.Roll_WinAny7),
        VornData.WinScore, VornData.WinLost, VornData.Prix_Bell_Cnt, VornData.Prix_Cherry_Cnt, VornData.Small_Rate_cnt,
        string.Join(",", side.Prefs.Entries.Select(e => $"{e.Key}={e.Value}")), side.Prefs.SaveCount,
        string.Join(";", side.Trace.Lines), string.Join(",", side.Random.Requests.Skip(requestsBefore + skip)));

    private static void AssertSame(int n, int[] window, Side spin, Side steps)
    {
        int betOne = n % 2 == 0 ? 10 : 3;
        int[] lineBet = LineBets[n % LineBets.Length];
        // Only entries that belong to a line count towards the stake: 1 to 9 gives 36 units, not
        // 45.
        int stake = betOne * lineBet.Take(VornData.Lines).Sum();
        // Bit i of the case number marks cell i, so case 5 starts with cells 0 and 2 marked. A
        // stale mark that only one run clears shows up as a difference.
        int[] priorMarks = [.. window.Select((_, i) => (n >> i) & 1)];

        Start(spin, n, priorMarks);
        // Requests pile up over the cases, so this count marks where the current one begins.
        int spinBefore = spin.Random.Requests.Count;
        spin.Random.Enqueue([Miss, SevenRich, .. window]);
        VornData.Get_Roll_Fin(betOne, stake, lineBet);
        Assert.Equal(window, VornData.Roll_Fin);
        // A draw left in the script would be taken by the next case and shift its window.
        Assert.Equal(0, spin.Random.Remaining);
        // Skips the eleven draws that choose the window, two for the mode and nine for the cells.
        // The other run is handed its window and skips none.
        string fused = Outcome(spin, spinBefore, 2 + VornData.Cells);

        Start(steps, n, priorMarks);
        int stepsBefore = steps.Random.Requests.Count;
        EngineHarness.Evaluate(window, betOne, stake, lineBet);
        string separate = Outcome(steps, stepsBefore, 0);

        Assert.True(fused == separate, $"window [{string.Join(",", window)}], case {n}:\n spin  {fused}\n steps {separate}");
    }

    [Fact]
    public void Every_line_of_every_three_symbols_is_evaluated_as_the_separate_operations_do()
    {
        Side spin = new(), steps = new();
        var background = new SeededRandomSource(5);
        int n = 0;
        foreach (var line in VornData.LineData)
        {
            for (int triple = 0; triple < 1000; triple++)
            {
                // The other six cells are random, so the line is tested among changing neighbours.
                // The digits of the triple go on the line: 407 puts 4, 0 and 7 there.
                int[] window = [.. Enumerable.Range(0, 9).Select(_ => background.Range(0, 10))];
                window[line[0]] = triple / 100;
                window[line[1]] = triple / 10 % 10;
                window[line[2]] = triple % 10;
                AssertSame(n++, window, spin, steps);
            }
        }
    }

    [Fact]
    public void Sevens_and_all_screen_windows_are_evaluated_as_the_separate_operations_do()
    {
        Side spin = new(), steps = new();
        var draw = new SeededRandomSource(9);
        int n = 0;
        // Whole windows of one class, and of sevens and one other symbol, in every proportion.
        (int Min, int Max)[] classes = [(0, 5), (5, 8), (8, 10), (0, 10)];
        foreach (var (min, max) in classes)
        {
            for (int k = 0; k < 300; k++)
                AssertSame(n++, [.. Enumerable.Range(0, 9).Select(_ => draw.Range(min, max))], spin, steps);
        }
        for (int k = 0; k < 1000; k++)
        {
            // With 4 sevens and other symbol 3, cells 0 to 3 hold reds or blues at random and
            // cells 4 to 8 hold 3. The other symbol may itself be a seven, which raises the count.
            int other = draw.Range(0, 10), sevens = draw.Range(0, 10);
            AssertSame(n++, [.. Enumerable.Range(0, 9).Select(cell => cell < sevens ? draw.Range(8, 10) : other)], spin, steps);
        }
        // Nine alike are too rare to leave to chance: a random window of five fruits has them once
        // in 5^8 = 390,625.
        for (int s = 0; s < 10; s++)
            AssertSame(n++, [.. Enumerable.Repeat(s, 9)], spin, steps);
        foreach (var pattern in new[] { VornData.Fin_All_AnyBAR, VornData.Fin_All_Any7, VornData.Fin_All_Fruit })
            AssertSame(n++, [.. pattern], spin, steps);
    }
}
