namespace FruitSlot.Desktop.Sound;

/// <summary>What the sound comes out of: speakers that play the whole range, or a laptop's or a phone's, which give little below 250 Hz.</summary>
public enum Speaker { FullRange, Small }

/// <summary>
/// How loud a clip is heard: the loudest 400 ms of it, weighted as the ear weighs (the
/// broadcast K curve: a lift above 1.5 kHz, a cut below 40 Hz), in LUFS. A clip shorter than
/// the window counts with the silence after it, as a short blip is heard quieter than a held note.
/// Small speakers are heard through a second-order high-pass at 250 Hz on top.
/// </summary>
public static class Loudness
{
    /// <summary>Where small speakers stop giving.</summary>
    public const double SmallSpeakerCut = 250;

    private const double Window = 0.4, Hop = 0.1;

    /// <summary>Momentary loudness at its maximum, in LUFS; -70 for silence.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int rate, bool loop = false, Speaker speaker = Speaker.FullRange)
    {
        int window = (int)(Window * rate), hop = Math.Max(1, (int)(Hop * rate));
        // The weighted signal's energy in blocks that windows and hops are whole numbers of, so a
        // two-minute tune is measured without a copy of it.
        int block = Gcd(window, hop), windowBlocks = window / block, hopBlocks = hop / block;
        var weigh = new Weighting(rate, speaker);
        // A loop runs through once first, so its filters are settled as they are when it repeats;
        // it is measured going round, so a window may straddle the seam.
        if (loop)
        {
            foreach (var x in samples)
                weigh.Next(x);
        }
        int span = loop ? samples.Length + window : samples.Length;
        var energy = new double[(span + block - 1) / block];
        for (int i = 0; i < span; i++)
        {
            var y = weigh.Next(samples[i % samples.Length]);
            energy[i / block] += y * y;
        }
        int starts = loop ? samples.Length : Math.Max(1, samples.Length - window + 1);
        var best = 0.0;
        for (int k = 0; k * hop < starts; k++)
        {
            var sum = 0.0;
            for (int b = k * hopBlocks; b < Math.Min(energy.Length, k * hopBlocks + windowBlocks); b++)
                sum += energy[b];
            best = Math.Max(best, sum / window);
        }
        return best <= 1e-7 ? -70 : -0.691 + 10 * Math.Log10(best);
    }

    /// <summary>Peak in dB of full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak <= 0 ? -120 : 20 * Math.Log10(peak);
    }

    /// <summary>
    /// How much of a sound's energy a small speaker's 250 Hz high-pass takes, in dB: a loop is
    /// measured on its second time round, once the filter has settled.
    /// </summary>
    public static double SmallSpeakerLoss(ReadOnlySpan<float> samples, int rate, bool loop)
    {
        var cut = Biquad.HighPass(rate, SmallSpeakerCut, Math.Sqrt(0.5));
        double all = 0, high = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            foreach (var s in samples)
            {
                var y = cut.Next(s);
                if (pass == 1)
                    (all, high) = (all + s * s, high + y * y);
            }
        }
        return high <= 0 ? double.PositiveInfinity : -10 * Math.Log10(high / all);
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    // The K curve, and a small speaker's cut on top where asked.
    private sealed class Weighting(int rate, Speaker speaker)
    {
        private readonly Biquad shelf = Biquad.HighShelf(rate, 1681.97, 4.0, 0.7072);
        private readonly Biquad cut = Biquad.HighPass(rate, 38.14, 0.5003);
        private readonly Biquad? small = speaker == Speaker.Small ? Biquad.HighPass(rate, SmallSpeakerCut, Math.Sqrt(0.5)) : null;

        public double Next(double x)
        {
            var w = cut.Next(shelf.Next(x));
            return small is null ? w : small.Next(w);
        }
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public static Biquad HighShelf(int rate, double freq, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * freq / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * cos + root;
            return new(
                a * ((a + 1) + (a - 1) * cos + root) / a0,
                -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                a * ((a + 1) + (a - 1) * cos - root) / a0,
                2 * ((a - 1) - (a + 1) * cos) / a0,
                ((a + 1) - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(int rate, double freq, double q)
        {
            var w = 2 * Math.PI * freq / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            return new((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
