namespace FruitSlot.Desktop.Sound;

internal enum Wave { Square, Pulse25, Triangle, Sine, Noise }

/// <summary>
/// A mono mix buffer that notes are added into. Every note has its own attack and release, so
/// nothing starts or stops with a click; noise comes from a fixed hash, so a clip is the same every run.
/// Tones are summed from their harmonics below the top of the band, so a high note has no
/// aliases: a naive square at C7 folds its upper harmonics back as off-pitch tones.
/// On a <paramref name="loop"/> track a note running past the end goes on from the start.
/// </summary>
internal sealed class Track(float seconds, bool loop = false)
{
    public const int Rate = SoundSynth.SampleRate;

    // Harmonics fade out between these two frequencies and stop at the second.
    private const double BandTop = 0.40 * Rate, BandEdge = 0.45 * Rate;

    // A triangle's harmonics fall as 1/n²: past this one they are below -70 dB.
    private const int TriangleHarmonics = 63;

    public float[] Samples { get; } = new float[(int)MathF.Round(seconds * Rate)];

    /// <param name="start">seconds from the clip's start</param>
    /// <param name="length">seconds from attack to the end of the release</param>
    /// <param name="endFreq">frequency reached at the end of the note (a slide), or the same as <paramref name="freq"/></param>
    /// <param name="decay">exponential fall per second after the attack; 0 holds the level</param>
    public void Note(float start, float length, float freq, Wave wave, float gain,
        float attack = 0.004f, float release = 0.02f, float decay = 0f, float? endFreq = null, float vibrato = 0f)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        var to = endFreq ?? freq;
        for (var n = 0; n < count && (loop || first + n < Samples.Length); n++)
        {
            var t = n / (float)Rate;
            var f = freq * MathF.Pow(to / freq, t / length) * (1 + vibrato * MathF.Sin(2 * MathF.PI * 6f * t));
            phase += f / Rate;
            var env = MathF.Min(1, t / attack) * MathF.Min(1, (length - t) / release) * MathF.Exp(-decay * t);
            var at = (first + n) % Samples.Length;
            Samples[at] += gain * env * Oscillator(wave, phase, f, at);
        }
    }

    /// <summary>A continuous tone of a whole number of cycles over the clip, for seamless loops.</summary>
    public void Drone(int cycles, Wave wave, float gain, int tremoloCycles = 0, float tremoloDepth = 0f)
    {
        var len = Samples.Length;
        var freq = (double)cycles * Rate / len;
        for (var n = 0; n < len; n++)
        {
            var phase = (double)cycles * n / len;
            var trem = 1 - tremoloDepth * (0.5f + 0.5f * MathF.Cos(2 * MathF.PI * tremoloCycles * n / len));
            Samples[n] += gain * trem * Oscillator(wave, phase, freq, n);
        }
    }

    /// <summary>Softens the top of bright voices (one-pole low-pass); <paramref name="wrap"/> keeps a loop seamless.</summary>
    public void Smooth(float cutoff, bool wrap = false)
    {
        var k = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        var y = 0f;
        if (wrap)
        {
            // Settle the filter on one pass so the state at the seam matches the start.
            foreach (var x in Samples)
                y += k * (x - y);
        }
        for (var n = 0; n < Samples.Length; n++)
        {
            y += k * (Samples[n] - y);
            Samples[n] = y;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public void Scale(float gain)
    {
        for (var n = 0; n < Samples.Length; n++)
            Samples[n] *= gain;
    }

    public float Peak() => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>Converts to 16-bit PCM as it stands (full scale is 1).</summary>
    public short[] ToPcm() => [.. Samples.Select(s => (short)Math.Clamp(MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue))];

    private static float Oscillator(Wave wave, double phase, double freq, int sample)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            // The pulses are centred on their middle, where their series is all cosines.
            Wave.Square => (float)CosineSeries(p - 0.25, freq, SquareSeries, 2),
            Wave.Pulse25 => (float)CosineSeries(p - 0.125, freq, Pulse25Series, 1),
            Wave.Triangle => (float)CosineSeries(p, freq, TriangleSeries, 2),
            Wave.Sine => MathF.Sin(2 * MathF.PI * (float)p),
            _ => Hash(sample) * 2 - 1,
        };
    }

    // Fourier amplitudes, by harmonic, of unit-height shapes: a pulse of duty d (+1 for the first
    // d of the cycle) has 4/(πk)·sin(πkd) and a DC that is left out; the triangle (+1 at phase 0) 8/(πk)².
    // Enough harmonics for any pitch down to 10 Hz.
    private static readonly double[] SquareSeries = Series(2048, k => 4 / (Math.PI * k) * Math.Sin(Math.PI * k / 2));
    private static readonly double[] Pulse25Series = Series(2048, k => 4 / (Math.PI * k) * Math.Sin(Math.PI * k / 4));
    private static readonly double[] TriangleSeries = Series(TriangleHarmonics + 1, k => k % 2 == 1 ? 8 / (Math.PI * Math.PI * k * k) : 0);

    private static double[] Series(int count, Func<int, double> amplitude)
    {
        var a = new double[count];
        for (var k = 1; k < a.Length; k++)
            a[k] = amplitude(k);
        return a;
    }

    /// <summary>Σ a[k]·cos(2πk·q) over every <paramref name="step"/>th harmonic from the first, up to the band edge.</summary>
    private static double CosineSeries(double q, double freq, double[] a, int step)
    {
        var theta = 2 * Math.PI * q;
        // cos((k+s)θ) = 2cos(sθ)·cos(kθ) − cos((k−s)θ), from cos(θ) and cos((1−s)θ).
        var c2 = 2 * Math.Cos(step * theta);
        var cur = Math.Cos(theta);
        var prev = Math.Cos((1 - step) * theta);
        var sum = 0.0;
        for (var k = 1; k < a.Length; k += step)
        {
            var w = Taper(k * freq);
            if (w <= 0)
                break;
            sum += w * a[k] * cur;
            var next = c2 * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum;
    }

    private static double Taper(double f) => f <= BandTop ? 1 : f >= BandEdge ? 0 : (BandEdge - f) / (BandEdge - BandTop);

    private static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
