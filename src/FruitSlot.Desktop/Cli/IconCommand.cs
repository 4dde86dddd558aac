using System.CommandLine;
using FruitSlot.Desktop.Art;
using Raylib_cs;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot icon</c>: paints the program's icon into a PNG, for packaging; no window needed.</summary>
internal static class IconCommand
{
    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "the PNG to write", Required = true };
        var size = new Option<int>("--size") { Description = "width and height in pixels (16 to 1024)", DefaultValueFactory = _ => 256 };
        var command = new Command("icon", "Paint the program's icon into a PNG.") { output, size };
        command.SetAction(parsed =>
        {
            int n = parsed.GetValue(size);
            if (n is < 16 or > 1024)
            {
                Console.Error.WriteLine("fruitslot: --size must be 16 to 1024");
                return Program.ExitUsage;
            }
            return Write(Path.GetFullPath(parsed.GetValue(output)!), n);
        });
        return command;
    }

    private static int Write(string path, int size)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("fruitslot: --out must name a .png file");
            return Program.ExitUsage;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = AppIconArt.Paint(size).ToImage();
        try
        {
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
            Raylib.UnloadImage(image);
        }
        Console.WriteLine($"icon {size}x{size} to {path}");
        return Program.ExitOk;
    }
}
