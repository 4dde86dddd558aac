namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// Which raster size text is made at where it is drawn. Sizes are raylib's: pixels from the
/// font's ascender to its descender, about 1.45 times the em of the game's font.
/// </summary>
public static class TextScale
{
    /// <summary>Latin capitals 9 pixels tall (the font's caps are 0.51 of the raster size).</summary>
    public const int LatinFloor = 18;

    /// <summary>Ideographs about 12 pixels tall: their strokes need more rows than a capital's.</summary>
    public const int CjkFloor = 20;

    /// <summary>Whole pixels: a glyph made at a fraction of a pixel would be resampled and blur.</summary>
    public static int PixelSize(float fontSize, float pixelScale) => Math.Max(1, (int)MathF.Round(fontSize * pixelScale));

    /// <summary>The raster size below which <paramref name="text"/> stops being easy to read.</summary>
    public static int Floor(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c >= '\u2E80')
                return CjkFloor;
        }
        return LatinFloor;
    }

    /// <summary>
    /// The next size to try for <paramref name="text"/> set at <paramref name="fontSize"/>, drawn
    /// at <paramref name="pixelScale"/> through a window at <paramref name="windowScale"/>: one
    /// whole pixel smaller than the last tried (<paramref name="below"/>), from the legibility
    /// floor down, or <paramref name="fontSize"/> when it is big enough as it is. Only a window
    /// smaller than the canvas lifts text to the floor: at full size and above it is as designed.
    /// </summary>
    public static float LegibleSize(ReadOnlySpan<char> text, float fontSize, float pixelScale, float windowScale, float below)
    {
        if (!(pixelScale > 0) || !(windowScale > 0) || windowScale >= 1)
            return fontSize;
        int designed = PixelSize(fontSize, pixelScale);
        int floor = Floor(text);
        int next = float.IsPositiveInfinity(below) ? floor : Math.Min(floor, PixelSize(below, pixelScale) - 1);
        return next > designed ? next / pixelScale : fontSize;
    }
}
