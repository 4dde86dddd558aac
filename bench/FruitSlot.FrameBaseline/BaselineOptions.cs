/*
 * Builds the settings of a baseline run from the command line as an immutable record. Parse walks
 * name and value pairs and replaces one property at a time, so an option left out keeps its
 * default and a repeated one takes its last value. Bad input is reported as a FormatException
 * whose message goes to the user.
 */
using System.Globalization;

namespace FruitSlot.FrameBaseline;

/// <summary>
/// The command line: <c>--size WxH --frames N --quads N --quad-area A --texts N --glyphs N --font PATH</c>.
/// Counts are per frame, the area in canvas pixels; the game's <c>--bench</c> line gives them.
/// </summary>
internal sealed record BaselineOptions
{
    public int Width { get; init; } = 640;
    public int Height { get; init; } = 960;
    public int Frames { get; init; } = 1200;
    public int Quads { get; init; } = 60;
    /// <summary>
    /// With the default 60 quads this gives each one 40960 square pixels, a side of about 202.
    /// </summary>
    public double QuadArea { get; init; } = 640 * 960 * 4;
    public int TextRuns { get; init; } = 40;
    public int Glyphs { get; init; } = 240;
    public string FontPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJKtc-Regular-Subset.otf");

    public static BaselineOptions Parse(string[] args)
    {
        var o = new BaselineOptions();
        for (int i = 0; i < args.Length; i += 2)
        {
            // A name in last place has no value, so it is refused before args[i + 1] would run
            // past the end.
            if (i + 1 >= args.Length)
                throw new FormatException($"{args[i]} needs a value");
            string v = args[i + 1];
            o = args[i] switch
            {
                "--size" => WithSize(o, v),
                "--frames" => o with { Frames = Positive(args[i], v) },
                "--quads" => o with { Quads = Positive(args[i], v) },
                "--quad-area" => o with { QuadArea = Positive(args[i], v) },
                "--texts" => o with { TextRuns = Positive(args[i], v) },
                "--glyphs" => o with { Glyphs = Positive(args[i], v) },
                "--font" => o with { FontPath = v },
                _ => throw new FormatException($"unknown option {args[i]}"),
            };
        }
        return o;
    }

    private static BaselineOptions WithSize(BaselineOptions o, string v)
    {
        var parts = v.Split('x');
        if (parts.Length != 2)
            throw new FormatException($"--size wants WIDTHxHEIGHT, not {v}");
        return o with { Width = Positive("--size", parts[0]), Height = Positive("--size", parts[1]) };
    }

    private static int Positive(string name, string v)
    {
        // Counts may come averaged ("58.3"): rounded to the nearest whole one.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < 1 || d > int.MaxValue)
            throw new FormatException($"{name} wants a positive number, not {v}");
        // Math.Round takes an exact half to the even neighbour, so 2.5 gives 2. The range is
        // tested before rounding, so 0.9 is refused although it would round to 1.
        return (int)Math.Round(d);
    }
}
