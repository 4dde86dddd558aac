#:package Raylib-cs
#:property AllowUnsafeBlocks=true
// Says whether a screenshot shows a picture: its size and how many colours it has, and exit 1
// when it has fewer than MIN (a window that drew nothing is one or two flat colours).
// Usage: dotnet run tools/png-colours.cs -- FILE [MIN] (default MIN 64).
using Raylib_cs;

if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
{
    Console.Error.WriteLine("png-colours: usage: png-colours FILE [MIN]");
    return 2;
}
int min = args.Length == 2 ? int.Parse(args[1]) : 64;
Raylib.SetTraceLogLevel(TraceLogLevel.None);
var image = Raylib.LoadImage(args[0]);
if (image.Width == 0)
{
    Console.Error.WriteLine($"png-colours: {args[0]} is no readable image");
    return 1;
}
var colours = new HashSet<int>();
unsafe
{
    var pixels = Raylib.LoadImageColors(image);
    for (int i = 0; i < image.Width * image.Height; i++)
        colours.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
    Raylib.UnloadImageColors(pixels);
}
Raylib.UnloadImage(image);
Console.WriteLine($"{args[0]}: {image.Width}x{image.Height}, {colours.Count} colours");
return colours.Count >= min ? 0 : 1;
