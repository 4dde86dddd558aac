/*
 * Feeds InputScript short in-memory scripts and checks which events Due and TryNext hand out, how
 * a bad line is reported and how far the source is read. Parsing is lazy: lines are read, and
 * errors thrown, when events are pulled and not when Parse is called. CappedLines, which splits
 * text into lines, is tested by itself.
 */
using FruitSlot.Desktop.Host;

namespace FruitSlot.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void Events_come_out_once_each_when_their_tick_is_reached()
    {
        var script = InputScript.Parse(
        [
            "# start the reels",
            "0 click Fruit_Play_Tw/Deck/BTN_Play",
            "",
            "  30   key   space  ",
            "30 key m",
            "40 pad leftshoulder",
            "280 click A/B C",
        ]);

        // The last value is the line number, counted from 1 with comments and blank lines
        // included.
        Assert.Equal([new(0, ScriptAction.Click, "Fruit_Play_Tw/Deck/BTN_Play", 2)], script.Due(0));
        Assert.Empty(script.Due(29));
        // One call catches up on every tick passed since the last, in script order, and names
        // written in lower case come out as "Space" and "LeftShoulder".
        Assert.Equal([new(30, ScriptAction.Key, "Space", 4), new(30, ScriptAction.Key, "M", 5), new(40, ScriptAction.Pad, "LeftShoulder", 6)], script.Due(100));
        Assert.Empty(script.Due(100));
        Assert.Equal([new(280, ScriptAction.Click, "A/B C", 7)], script.Due(int.MaxValue));
        Assert.Empty(script.Due(int.MaxValue));
    }

    [Theory]
    [InlineData("click X", 2)]
    [InlineData("-1 click X", 2)]
    [InlineData("5 tap X", 2)]
    [InlineData("5 key F13", 2)]
    [InlineData("5 key", 2)]
    [InlineData("5 pad Z", 2)]
    [InlineData("5 pad 1", 2)]
    [InlineData("3 key Space", 2)] // before the line above it
    public void A_bad_line_is_named_by_its_number(string bad, int line)
    {
        var script = InputScript.Parse(["4 key Up", bad]);
        // The good line at tick 4 comes out first, so "3 key Space" fails only for going back in
        // time.
        Assert.True(script.TryNext(4, out _));

        var e = Assert.Throws<FormatException>(() => script.TryNext(4, out _));
        Assert.StartsWith($"input script line {line}: ", e.Message);
        Assert.Contains(bad, e.Message);
    }

    [Fact]
    public void Lines_are_read_only_as_far_as_the_ticks_run_need()
    {
        int read = 0;
        IEnumerable<string> Endless()
        {
            for (int tick = 0; ; tick += 10)
            {
                read++;
                yield return $"{tick} key Space";
            }
        }
        var script = InputScript.Parse(Endless());

        Assert.Empty(script.Due(-1));
        // Tick 0 had to be read to learn that it is later than -1; it is kept, and Due(25) then
        // reads 10, 20 and 30.
        Assert.Equal(1, read);
        Assert.Equal([0, 10, 20], script.Due(25).Select(e => e.Tick));
        // One line beyond: the event that is not due yet.
        Assert.Equal(4, read);
    }

    [Fact]
    public void Lines_end_as_the_system_reader_ends_them_and_one_past_the_cap_is_refused_naming_it()
    {
        const string text = "0 key Up\r\n\n5 key Down\r10 key Space\n\r\n20 key M";
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, text);
            Assert.Equal(File.ReadLines(path), InputScript.CappedLines(new StringReader(text)));
        }
        finally
        {
            File.Delete(path);
        }
        Assert.Single(InputScript.CappedLines(new StringReader(new string('#', InputScript.MaxLineLength))));

        var endless = new EndlessReader();
        var e = Assert.Throws<FormatException>(() => InputScript.CappedLines(endless).ToList());
        Assert.Equal($"input script line 1: longer than {InputScript.MaxLineLength} characters", e.Message);
        // The single character past the cap is what proves the line too long, so reading stops
        // there.
        Assert.Equal(InputScript.MaxLineLength + 1, endless.CharsRead);
        Assert.True(endless.Closed);
    }

    /// <summary>As /dev/zero reads: no line ever ends.</summary>
    private sealed class EndlessReader : TextReader
    {
        public int CharsRead { get; private set; }

        public bool Closed { get; private set; }

        public override int Read()
        {
            CharsRead++;
            // Zero is a character, unlike the -1 that ends input.
            return 0;
        }

        protected override void Dispose(bool disposing) => Closed = true;
    }
}
