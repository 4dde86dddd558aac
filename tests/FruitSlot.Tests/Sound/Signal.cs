using System.Numerics;

namespace FruitSlot.Tests.Sound;

/// <summary>Measurements on sampled sound: spectra, band energy, silent stretches, WAV files.</summary>
internal static class Signal
{
    /// <summary>Magnitudes of a 4-term Blackman-Harris window's spectrum, bins 0 to n/2; n a power of two.</summary>
    public static double[] Spectrum(ReadOnlySpan<float> x, int n)
    {
        var data = new Complex[n];
        for (int i = 0; i < n && i < x.Length; i++)
        {
            double t = 2 * Math.PI * i / (n - 1);
            double w = 0.35875 - 0.48829 * Math.Cos(t) + 0.14128 * Math.Cos(2 * t) - 0.01168 * Math.Cos(3 * t);
            data[i] = x[i] * w;
        }
        Fft(data);
        return [.. data.Take(n / 2 + 1).Select(c => c.Magnitude)];
    }

    /// <summary>Share of the energy between two frequencies, from the whole clip's spectrum.</summary>
    public static double EnergyShare(ReadOnlySpan<float> x, int rate, double low, double high)
    {
        int n = 1;
        while (n < x.Length)
            n *= 2;
        var data = new Complex[n];
        for (int i = 0; i < x.Length; i++)
            data[i] = x[i];
        Fft(data);
        double inBand = 0, all = 0;
        for (int k = 1; k <= n / 2; k++)
        {
            double f = (double)k * rate / n, e = data[k].Magnitude * data[k].Magnitude;
            all += e;
            if (f >= low && f <= high)
                inBand += e;
        }
        return inBand / all;
    }

    /// <summary>The longest run of samples at or under <paramref name="floor"/> in size, in samples.</summary>
    public static int LongestQuiet(ReadOnlySpan<short> x, int floor)
    {
        int best = 0, run = 0;
        foreach (var s in x)
        {
            run = Math.Abs((int)s) <= floor ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>
    /// Where <paramref name="clip"/> starts in <paramref name="x"/>: each place where the two match
    /// with a normalised correlation over <paramref name="threshold"/>, at least <paramref name="apart"/> samples apart.
    /// </summary>
    public static List<(int At, double Match)> Find(ReadOnlySpan<float> x, ReadOnlySpan<float> clip, double threshold, int apart)
    {
        int n = 1;
        while (n < x.Length + clip.Length)
            n *= 2;
        var fx = new Complex[n];
        var fc = new Complex[n];
        for (int i = 0; i < x.Length; i++)
            fx[i] = x[i];
        double clipEnergy = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            fc[i] = clip[i];
            clipEnergy += clip[i] * clip[i];
        }
        Fft(fx);
        Fft(fc);
        // Correlation is the inverse transform of X·conj(C); the inverse is the forward one on conjugates.
        for (int i = 0; i < n; i++)
            fx[i] = Complex.Conjugate(fx[i] * Complex.Conjugate(fc[i]));
        Fft(fx);

        var energy = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++)
            energy[i + 1] = energy[i] + x[i] * x[i];
        var found = new List<(int At, double Match)>();
        for (int m = 0; m + clip.Length <= x.Length; m++)
        {
            double window = energy[m + clip.Length] - energy[m];
            if (window <= 1e-9)
                continue;
            double match = fx[m].Real / n / Math.Sqrt(window * clipEnergy);
            if (match < threshold)
                continue;
            if (found.Count > 0 && m - found[^1].At < apart)
            {
                if (match > found[^1].Match)
                    found[^1] = (m, match);
                continue;
            }
            found.Add((m, match));
        }
        return found;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var even = a[i + k];
                    var odd = a[i + k + len / 2] * u;
                    a[i + k] = even + odd;
                    a[i + k + len / 2] = even - odd;
                    u *= w;
                }
            }
        }
    }
}
