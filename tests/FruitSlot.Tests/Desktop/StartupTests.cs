using FruitSlot.Desktop.Host;
using FruitSlot.Desktop.Rendering;

namespace FruitSlot.Tests.Desktop;

public class StartupTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-startup-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string TraceLog => Path.Combine(dir, "fruitslot", "trace.log");

    private int TraceCount(string text) => File.ReadLines(TraceLog).Count(l => l.Contains(text, StringComparison.Ordinal));

    private byte[] Start(string name)
    {
        var shot = Path.Combine(dir, name + ".png");
        var (code, error) = WindowRun.Run(dir, "table", "--frames", "3", "--lang", "en", "--seed", "1", "--screenshot", shot);
        Assert.True(code == 0, error);
        return File.ReadAllBytes(shot);
    }

    [NeedsDisplayFact]
    public void A_second_start_reads_the_stored_atlas_and_a_damaged_one_is_painted_again_and_the_table_looks_the_same_each_time()
    {
        var painted = Start("painted");
        Assert.Equal(1, TraceCount("painting the art; later starts read it from the cache"));
        Assert.Equal(1, TraceCount("atlas stored in "));

        var read = Start("read");
        Assert.Equal(1, TraceCount("atlas read from "));
        Assert.Equal(painted, read);

        var file = Path.Combine(dir, "fruitslot", AtlasCache.FileName);
        var bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 3] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        var repainted = Start("repainted");
        Assert.Equal(1, TraceCount(": damaged, painting the art"));
        Assert.Equal(2, TraceCount("atlas stored in "));
        Assert.Equal(painted, repainted);

        Assert.Equal(painted, Start("read again"));
        Assert.Equal(2, TraceCount("atlas read from "));
    }

    [SkippableFact]
    public void A_display_without_OpenGL_ends_the_start_with_one_line()
    {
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
        Assert.Equal(line, OpenGlFailure.LineFor(message));
    }
}
