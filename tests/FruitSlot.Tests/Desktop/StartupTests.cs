/*
 * Starts the program on a virtual screen and checks how it gets its art: painted, read from the
 * stored atlas, or painted again after damage. Each start writes a screenshot and adds to one
 * trace log, so the tests compare pictures and count log lines. The starts of one test share a
 * directory and thus a cache, which makes their order matter. The remaining tests cover the error
 * line for a display without OpenGL, once in a real start and once through OpenGlFailure alone.
 */
using FruitSlot.Desktop.Host;
using FruitSlot.Desktop.Rendering;
using Raylib_cs;

namespace FruitSlot.Tests.Desktop;

/// <summary>
/// Shares a collection with the other tests that start processes, so xUnit doesn't run them at the
/// same time.
/// </summary>
[Collection(ProcessCollection.Name)]
public class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with an empty cache and no log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-startup-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string TraceLog => Path.Combine(dir, "fruitslot", "trace.log");

    /// <summary>
    /// Counts over all starts of the test so far, so expected numbers grow from start to start.
    /// </summary>
    private int TraceCount(string text) => File.ReadLines(TraceLog).Count(l => l.Contains(text, StringComparison.Ordinal));

    // On this screen the table's window is the canvas's own size; on the small one it is smaller.
    private const string Screen = "-screen 0 1280x1280x24", SmallScreen = "-screen 0 800x600x24";

    private byte[] Start(string name, string screen = Screen)
    {
        var shot = Path.Combine(dir, name + ".png");
        // The fixed seed, language and frame count make screenshots of separate starts comparable.
        var (code, error) = WindowRun.RunOn(dir, screen, "table", "--frames", "3", "--lang", "en", "--seed", "1", "--screenshot", shot);
        Assert.True(code == 0, error);
        return File.ReadAllBytes(shot);
    }

    /// <summary>The largest difference of any colour channel between two screenshots of one size.</summary>
    private int LargestDifference(string a, string b)
    {
        var x = Raylib.LoadImage(Path.Combine(dir, a + ".png"));
        var y = Raylib.LoadImage(Path.Combine(dir, b + ".png"));
        try
        {
            // Equal sizes are needed before the loop, which reads both images at the same
            // coordinates.
            Assert.Equal((x.Width, x.Height, x.Format), (y.Width, y.Height, y.Format));
            int largest = 0;
            for (int row = 0; row < x.Height; row++)
            {
                for (int col = 0; col < x.Width; col++)
                {
                    var (p, q) = (Raylib.GetImageColor(x, col, row), Raylib.GetImageColor(y, col, row));
                    // Differences count in either direction: channels of 10 and 13 give 3.
                    largest = Math.Max(largest, new[] { p.R - q.R, p.G - q.G, p.B - q.B, p.A - q.A }.Max(Math.Abs));
                }
            }
            return largest;
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector doesn't free, so they are
            // released even when the comparison fails.
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }

    [NeedsDisplayFact]
    public void A_second_start_reads_the_stored_atlas_and_a_damaged_one_is_painted_again_and_the_table_looks_the_same_each_time()
    {
        Start("painted");
        Assert.Equal(1, TraceCount("painting the art; later starts read it from the cache"));
        // The main page, and at the end the small page of what the table drew small.
        Assert.Equal(2, TraceCount("atlas stored in "));
        // The first start leaves a list of what it drew small, which names this icon.
        Assert.Contains("Icon/Bell", File.ReadAllLines(Path.Combine(dir, "fruitslot", "drawn-small-table.txt")));

        var read = Start("read");
        Assert.Equal(1, TraceCount("atlas read from "));
        Assert.Equal(1, TraceCount(" sprites drawn small from "));
        // Moved to the small page, a picture drawn small samples at other texture coordinates:
        // a rounding apart at most.
        Assert.InRange(LargestDifference("painted", "read"), 0, 1);

        var file = Path.Combine(dir, "fruitslot", AtlasCache.FileName);
        var bytes = File.ReadAllBytes(file);
        // Flips a single bit and keeps the file's length, so the damage shows only in the content.
        bytes[bytes.Length / 3] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        var repainted = Start("repainted");
        Assert.Equal(1, TraceCount(": damaged, painting the art"));
        // Two from the first start and one more now: only one page is stored again.
        Assert.Equal(3, TraceCount("atlas stored in "));
        // Both starts draw from the small page, so here the files must match byte for byte,
        // without the tolerance allowed above.
        Assert.Equal(read, repainted);

        Assert.Equal(read, Start("read again"));
        Assert.Equal(2, TraceCount("atlas read from "));
        // One for each start after the first, the repainting one included.
        Assert.Equal(3, TraceCount(" sprites drawn small from "));
    }

    [NeedsDisplayFact]
    public void A_window_smaller_than_the_canvas_draws_all_from_the_mipmapped_main_page_as_before()
    {
        var painted = Start("painted", SmallScreen);
        var read = Start("read", SmallScreen);

        // Neither start uses a small page, so not even a rounding may differ.
        Assert.Equal(painted, read);
        Assert.Equal(1, TraceCount("atlas read from "));
        Assert.Equal(0, TraceCount(" sprites drawn small from "));
        Assert.Equal(0, TraceCount("mipmaps made for an atlas page"));
    }

    [SkippableFact]
    public void A_display_without_OpenGL_ends_the_start_with_one_line()
    {
        // The server has to be started with GLX switched off, which needs the Xvfb wrapper.
        Skip.If(WindowRun.Wrapper() is null || !OperatingSystem.IsLinux(), "no Xvfb to start without GLX");
        var (code, error) = WindowRun.RunOn(dir, "-screen 0 1024x1024x24 -extension GLX", "table", "--frames", "1");

        Assert.Equal(1, code);
        Assert.Equal("fruitslot: no OpenGL for the window: GLX: GLX extension not found", error.Trim());
    }

    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "fruitslot: no OpenGL for the window: GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "fruitslot: no OpenGL 3.3 for the window: GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "fruitslot: no OpenGL 3.3 for the window: GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set window position", null)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not provide the window position", null)]
    [InlineData("AUDIO: Failed to initialize playback device", null)]
    public void Only_the_errors_of_a_missing_OpenGL_context_end_the_start(string message, string? line)
    {
        // Null means that the message doesn't end the start; otherwise the line keeps the text
        // after "Description: " behind a prefix chosen by the error.
        Assert.Equal(line, OpenGlFailure.LineFor(message));
    }
}
