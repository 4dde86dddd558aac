namespace FruitSlot.Desktop.Sound;

internal enum Wave { Square, Pulse25, Triangle, Sine, Noise }

/// <summary>
/// A mono mix buffer that notes are added into. Every note has its own attack and release, so
/// nothing starts or stops with a click; noise comes from a fixed hash, so a clip is the same every run.
/// </summary>
internal sealed class Track(float seconds)
{
    public const int Rate = SoundSynth.SampleRate;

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
        for (var n = 0; n < count && first + n < Samples.Length; n++)
        {
            var t = n / (float)Rate;
            var f = freq * MathF.Pow(to / freq, t / length) * (1 + vibrato * MathF.Sin(2 * MathF.PI * 6f * t));
            phase += f / Rate;
            var env = MathF.Min(1, t / attack) * MathF.Min(1, (length - t) / release) * MathF.Exp(-decay * t);
            Samples[first + n] += gain * env * Oscillator(wave, phase, first + n);
        }
    }

    /// <summary>A continuous tone of a whole number of cycles over the clip, for seamless loops.</summary>
    public void Drone(int cycles, Wave wave, float gain, int tremoloCycles = 0, float tremoloDepth = 0f)
    {
        var len = Samples.Length;
        for (var n = 0; n < len; n++)
        {
            var phase = (double)cycles * n / len;
            var trem = 1 - tremoloDepth * (0.5f + 0.5f * MathF.Cos(2 * MathF.PI * tremoloCycles * n / len));
            Samples[n] += gain * trem * Oscillator(wave, phase, n);
        }
    }

    /// <summary>Softens the harsh top of square waves (one-pole low-pass); <paramref name="wrap"/> keeps a loop seamless.</summary>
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

    /// <summary>Scales to the given peak and converts to 16-bit PCM.</summary>
    public short[] ToPcm(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        var scale = max > 0 ? peak * short.MaxValue / max : 0;
        return [.. Samples.Select(s => (short)MathF.Round(s * scale))];
    }

    private static float Oscillator(Wave wave, double phase, int sample)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 1f : -1f,
            Wave.Pulse25 => p < 0.25f ? 1f : -1f,
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            Wave.Sine => MathF.Sin(2 * MathF.PI * p),
            _ => Hash(sample) * 2 - 1,
        };
    }

    private static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
