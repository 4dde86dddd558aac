// Stand-in for the synthesized sounds until they land; same signature. Delete it then.
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Sound;

public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Synthesize(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new short[SampleRate / 10];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(6000 * Math.Sin(2 * Math.PI * 660 * i / SampleRate) * (1 - (double)i / samples.Length));
        return samples;
    }
}
