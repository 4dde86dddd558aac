using FruitSlot.Engine;

namespace FruitSlot.Tests.Engine;

/// <summary>
/// Every entry of the pay table once, as a window and the credits it pays at one unit on each
/// of the eight lines and 10 credits a unit (a stake of 80). The amounts are worked out by hand
/// from the game's rules, so a changed multiplier shows here.
/// </summary>
public class PayTableTests
{
    // Cells 0 1 2 / 3 4 5 / 6 7 8. The fillers start no line with a lychee and make no other
    // prize; the bar in the corner keeps a fruit line from being nine fruits.
    private static int[] MiddleRow(int a, int b, int c) => [1, 2, 3, a, b, c, 2, 3, 5];

    private static int[] Nine(int s) => [s, s, s, s, s, s, s, s, s];

    public static TheoryData<string, int[], int> Entries => new()
    {
        // Line prizes: the line's 10 credits times the multiplier. Three sevens on a line also
        // pay the sevens prize for three of them.
        { "three lychees", MiddleRow(0, 0, 0), 100 },
        { "three oranges", MiddleRow(1, 1, 1), 120 },
        { "three grapes", MiddleRow(2, 2, 2), 140 },
        { "three watermelons", MiddleRow(3, 3, 3), 180 },
        { "three peaches", MiddleRow(4, 4, 4), 200 },
        { "three 1BAR", MiddleRow(5, 5, 5), 300 },
        { "three 2BAR", MiddleRow(6, 6, 6), 500 },
        { "three 3BAR", MiddleRow(7, 7, 7), 1000 },
        { "three red sevens", MiddleRow(8, 8, 8), 2000 + 400 },
        { "three blue sevens", MiddleRow(9, 9, 9), 3000 + 560 },
        { "any seven line", MiddleRow(8, 9, 8), 500 + 240 },
        { "any bar line", MiddleRow(5, 6, 7), 100 },
        { "lychee x2", MiddleRow(0, 0, 4), 50 },
        { "lychee x1", MiddleRow(0, 4, 3), 20 },

        // All-screen prizes: the stake of 80 times the multiplier, nothing else.
        { "nine lychees", Nine(0), 3200 },
        { "nine oranges", Nine(1), 4000 },
        { "nine grapes", Nine(2), 4800 },
        { "nine watermelons", Nine(3), 5600 },
        { "nine peaches", Nine(4), 6400 },
        { "nine 1BAR", Nine(5), 6400 },
        { "nine 2BAR", Nine(6), 8000 },
        { "nine 3BAR", Nine(7), 16000 },
        { "nine red sevens", Nine(8), 40000 },
        { "nine blue sevens", Nine(9), 56000 },
        { "nine bars not alike", [5, 6, 5, 6, 7, 6, 7, 5, 6], 3200 },
        { "nine fruits not alike", [1, 0, 2, 3, 0, 1, 0, 2, 3], 1200 },
        { "nine sevens not alike", [8, 8, 9, 9, 8, 8, 9, 9, 8], 12000 },

        // Sevens anywhere: the stake of 80 times the multiplier for the count, on no pay line
        // up to six of them. Seven or eight always fill lines, which pay as well.
        { "two sevens, mixed", [8, 9, 3, 4, 5, 6, 2, 3, 4], 80 },
        { "two red sevens", [8, 8, 3, 4, 5, 6, 2, 3, 4], 160 },
        { "two blue sevens", [9, 9, 3, 4, 5, 6, 2, 3, 4], 240 },
        { "three sevens, mixed", [8, 9, 3, 8, 5, 6, 2, 3, 4], 240 },
        { "three red sevens anywhere", [8, 8, 3, 8, 5, 6, 2, 3, 4], 400 },
        { "three blue sevens anywhere", [9, 9, 3, 9, 5, 6, 2, 3, 4], 560 },
        { "four sevens, mixed", [8, 9, 3, 8, 5, 9, 2, 3, 4], 800 },
        { "four red sevens", [8, 8, 3, 8, 5, 8, 2, 3, 4], 1600 },
        { "four blue sevens", [9, 9, 3, 9, 5, 9, 2, 3, 4], 2000 },
        { "five sevens, mixed", [8, 9, 3, 8, 5, 9, 2, 8, 4], 2400 },
        { "five red sevens", [8, 8, 3, 8, 5, 8, 2, 8, 4], 4000 },
        { "five blue sevens", [9, 9, 3, 9, 5, 9, 2, 9, 4], 4800 },
        { "six sevens, mixed", [8, 9, 3, 8, 5, 9, 2, 8, 9], 3200 },
        { "six red sevens", [8, 8, 3, 8, 5, 8, 2, 8, 8], 4800 },
        { "six blue sevens", [9, 9, 3, 9, 5, 9, 2, 9, 9], 6400 },
        // Top row and left column full: two lines, each any seven or three alike.
        { "seven sevens, mixed", [8, 9, 8, 9, 5, 8, 8, 9, 4], 4800 + 500 + 500 },
        { "seven red sevens", [8, 8, 8, 8, 5, 8, 8, 8, 4], 5600 + 2000 + 2000 },
        { "seven blue sevens", [9, 9, 9, 9, 5, 9, 9, 9, 4], 8000 + 3000 + 3000 },
        // Both outer rows and both outer columns full: four lines.
        { "eight sevens, mixed", [8, 9, 8, 9, 5, 9, 8, 9, 8], 6400 + 4 * 500 },
        { "eight red sevens", [8, 8, 8, 8, 5, 8, 8, 8, 8], 8000 + 4 * 2000 },
        { "eight blue sevens", [9, 9, 9, 9, 5, 9, 9, 9, 9], 16000 + 4 * 3000 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_entry_pays_its_credits(string entry, int[] window, int credits)
    {
        _ = new EngineHarness();
        EngineHarness.Evaluate(window);
        Assert.True(credits == VornData.WinScore, $"{entry}: expected {credits}, got {VornData.WinScore}");
    }
}
