/*
 * Turns a string into a shape that can be filled, grown and bevelled. Make renders the text to a
 * coverage mask, DistanceField converts that to signed distances, negative inside the letters, and
 * InkBox finds the extent of the visible ink. The returned shape maps each canvas point back into
 * the mask and interpolates the field there. The distances come from SquaredDistances, which runs
 * a one-dimensional transform over the columns and then over the rows.
 */
using System.Numerics;
using FruitSlot.Desktop.Text;

namespace FruitSlot.Desktop.Art;

/// <summary>
/// Text as a <see cref="Shape"/>: the game font is rasterized, turned into a distance field,
/// and placed by its inked box, so letters take outlines, glows and bevels like any shape.
/// </summary>
internal static class Lettering
{
    /// <summary>
    /// Goes to the rasterizer and is also the distance SampleField starts from beyond the mask, so
    /// both uses must agree.
    /// </summary>
    private const int Pad = 12;

    /// <summary>Text whose inked height is <paramref name="height"/> (shrunk to fit <paramref name="maxWidth"/>), centred on <paramref name="center"/>.</summary>
    public static Shape Make(string text, float height, Vector2 center, bool bold = true, float maxWidth = float.PositiveInfinity, float spacing = 0)
    {
        // Sets the raster resolution, not the final size, which scale corrects below. A height of
        // 64 gives 64 / 0.72, rounded up to 89; the clamp limits the sharpness of very small or
        // large text.
        var size = Math.Clamp((int)MathF.Ceiling(height / 0.72f), 12, 200);
        var mask = TextRaster.Render(text, size, bold, Pad, spacing);
        var field = DistanceField(mask);
        var (ix0, iy0, ix1, iy1) = InkBox(mask);
        var inkW = ix1 - ix0;
        var inkH = iy1 - iy0;
        // The tighter limit wins, so proportions are kept. Ink of 400 by 64 with height 64 and
        // maxWidth 300 gives min(1, 0.75), and the text ends up 48 high.
        var scale = MathF.Min(height / inkH, maxWidth / inkW);
        var inkCenter = new Vector2((ix0 + ix1) / 2f, (iy0 + iy1) / 2f);
        var w = mask.Width;
        var h = mask.Height;
        // Covers the whole mask, margin included, not just the ink.
        var bounds = new Box(center.X - inkCenter.X * scale, center.Y - inkCenter.Y * scale,
                             center.X + (w - inkCenter.X) * scale, center.Y + (h - inkCenter.Y) * scale);
        return new Shape(p =>
        {
            // Undoes the placement to get a mask position. The half pixel is taken off because
            // field values belong to pixel centres.
            var q = (p - center) / scale + inkCenter - new Vector2(0.5f, 0.5f);
            // Multiplying by scale turns mask pixels into canvas units; without it an outline's
            // width would vary with the text's scale.
            return SampleField(field, w, h, q.X, q.Y) * scale;
        }, bounds);
    }

    private static (float, float, float, float) InkBox(AlphaMask m)
    {
        // Starts inverted so the first inked pixel sets all four sides. The right and bottom edges
        // are exclusive, hence the + 1 below.
        int x0 = m.Width, y0 = m.Height, x1 = 0, y1 = 0;
        for (var y = 0; y < m.Height; y++)
        {
            for (var x = 0; x < m.Width; x++)
            {
                if (m[x, y] < 0.5f)
                    continue;
                (x0, y0) = (Math.Min(x0, x), Math.Min(y0, y));
                (x1, y1) = (Math.Max(x1, x + 1), Math.Max(y1, y + 1));
            }
        }
        // Still inverted means no pixel reached half coverage, as with blank text; Make would
        // otherwise divide by a meaningless size.
        if (x1 <= x0)
            throw new InvalidOperationException("text rendered no ink");
        return (x0, y0, x1, y1);
    }

    private static float SampleField(float[] f, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Beyond the mask the value continues from Pad and grows with the larger overshoot, so
        // distant points stay clearly outside.
        float At(int xx, int yy) => xx < 0 || yy < 0 || xx >= w || yy >= h
            ? Pad + MathF.Max(MathF.Max(-xx, xx - w + 1), MathF.Max(-yy, yy - h + 1))
            : f[yy * w + xx];
        return float.Lerp(float.Lerp(At(x0, y0), At(x0 + 1, y0), fx), float.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    /// <summary>Signed distance per pixel: exact transform far from the edge, coverage at the edge.</summary>
    private static float[] DistanceField(AlphaMask m)
    {
        var n = m.Width * m.Height;
        var inside = new bool[n];
        for (var i = 0; i < n; i++)
            inside[i] = m.Alpha[i] >= 0.5f;
        var toInside = SquaredDistances(inside, m.Width, m.Height, wanted: true);
        var toOutside = SquaredDistances(inside, m.Width, m.Height, wanted: false);
        var field = new float[n];
        for (var i = 0; i < n; i++)
        {
            // A partly covered pixel holds the edge itself, so its coverage gives the distance:
            // 0.75 becomes -0.25. For the others the edge lies half a pixel short of the nearest
            // opposite centre, so direct neighbours across a sharp edge get -0.5 and 0.5.
            var a = m.Alpha[i];
            field[i] = a > 0 && a < 1 ? 0.5f - a
                : inside[i] ? 0.5f - MathF.Sqrt(toOutside[i]) : MathF.Sqrt(toInside[i]) - 0.5f;
        }
        return field;
    }

    /// <summary>Squared distance from each pixel to the nearest pixel whose flag equals <paramref name="wanted"/> (separable exact transform).</summary>
    private static float[] SquaredDistances(bool[] flags, int w, int h, bool wanted)
    {
        // Exceeds any squared distance within the mask, yet is finite: infinities would subtract
        // to NaN in Meet.
        float far = (w + h) * (w + h);
        var d = new float[w * h];
        for (var i = 0; i < d.Length; i++)
            d[i] = flags[i] == wanted ? 0 : far;
        var line = new float[Math.Max(w, h)];
        var result = new float[Math.Max(w, h)];
        // Columns first, then rows over those results, so each row pass adds the horizontal square
        // to the vertical one.
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
                line[y] = d[y * w + x];
            Transform1D(line, h, result);
            for (var y = 0; y < h; y++)
                d[y * w + x] = result[y];
        }
        for (var y = 0; y < h; y++)
        {
            Array.Copy(d, y * w, line, 0, w);
            Transform1D(line, w, result);
            Array.Copy(result, 0, d, y * w, w);
        }
        return d;
    }

    // Lower envelope of parabolas rooted at each sample.
    private static void Transform1D(float[] f, int n, float[] output)
    {
        // v holds the roots of the parabolas that are lowest somewhere, and parabola k rules from
        // z[k] to z[k + 1].
        var v = new int[n];
        var z = new float[n + 1];
        var k = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            // A new parabola that takes over before the last one's range begins hides it
            // completely, so that one is dropped. The loop stops at k = 0 because z[0] is negative
            // infinity.
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            // k just moves forward as q rises, which keeps the pass linear. f is still read here,
            // so output must be a different array.
            while (z[k + 1] < q)
                k++;
            var p = v[k];
            output[q] = (q - p) * (q - p) + f[p];
        }
    }

    /// <summary>
    /// The x where the parabolas rooted at p and q have equal height. Callers pass q &gt; p, so the
    /// divisor is positive; with equal f, roots 0 and 4 meet at 16 / 8 = 2.
    /// </summary>
    private static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
}
