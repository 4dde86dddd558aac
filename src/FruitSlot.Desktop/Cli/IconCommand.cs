/*
 * Paints the application icon at a chosen size and exports it as a PNG. Create makes --out
 * mandatory, defaults --size to 256 and passes an absolute path to Write, which checks the
 * extension, paints, exports and turns each outcome into an exit code.
 */
using System.CommandLine;
using FruitSlot.Desktop.Art;
using Raylib_cs;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot icon</c>: paints the program's icon into a PNG, for packaging; no window needed.</summary>
internal static class IconCommand
{
    public static Command Create(PlayOptions shared)
    {
        var output = ValueOptions.FilePath("--out", "the PNG to write");
        output.Required = true;
        var size = ValueOptions.Whole<int>("--size", "width and height in pixels (16 to 1024)", min: 16, max: 1024);
        size.DefaultValueFactory = _ => 256;
        var command = new Command("icon", "Paint the program's icon into a PNG.") { output, size };
        shared.OnlyAllow(command);
        command.SetAction(parsed => Write(Path.GetFullPath(parsed.GetValue(output)!), parsed.GetValue(size)));
        return command;
    }

    private static int Write(string path, int size)
    {
        // Checked before anything is painted or any folder is made, so a wrong name leaves nothing
        // behind. Case does not matter: ICON.PNG passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("fruitslot: --out must name a .png file");
            return Program.ExitUsage;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = AppIconArt.Paint(size).ToImage();
        try
        {
            // Creates missing parent folders and does nothing when they exist. The path is
            // absolute and ends in .png, so it has a directory part.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine($"fruitslot: could not write {path}");
                return Program.ExitFailure;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fruitslot: could not write {path}: {e.Message}");
            return Program.ExitFailure;
        }
        finally
        {
            // The pixels are in native memory that the garbage collector does not free, so they
            // are released here on success, failure and exception alike.
            Raylib.UnloadImage(image);
        }
        Console.WriteLine($"icon {size}x{size} to {path}");
        return Program.ExitOk;
    }
}
