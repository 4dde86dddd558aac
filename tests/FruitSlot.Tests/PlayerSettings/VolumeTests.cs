/*
 * Renders a mixer running at 1000 samples a second by hand and compares single samples with the
 * sum of two constant sounds, so that each change of level shows as plain arithmetic.
 */
using FruitSlot.Desktop.Sound;

namespace FruitSlot.Tests.PlayerSettings;

/// <summary>The desktop mixer under the volume settings: a new level is in the very next samples, each bus alone.</summary>
public class VolumeTests
{
    [Fact]
    public void A_volume_set_while_sounds_play_is_heard_in_the_next_samples_on_its_own_bus_only()
    {
        var mixer = new Mixer(1000);
        var effect = new object();
        mixer.Play(effect, "hum", Enumerable.Repeat(0.2f, 100).ToArray(), loop: true);
        mixer.PlayMusic("tune", Enumerable.Repeat(0.4f, 100).ToArray());
        // Runs ten samples past the music's fade, so the last one holds both sounds in full: 0.2 +
        // 0.4 = 0.6.
        var settle = new float[(int)(Mixer.MusicFade * 1000) + 10];
        mixer.Render(settle);
        Assert.Equal(0.6f, settle[^1], 4);

        var next = new float[1];
        mixer.EffectsVolume = 0.5f;
        mixer.Render(next);
        Assert.Equal(0.1f + 0.4f, next[0], 4);

        mixer.MusicVolume = 0;
        mixer.Render(next);
        Assert.Equal(0.1f, next[0], 4);

        mixer.EffectsVolume = 0;
        mixer.Render(next);
        Assert.Equal(0f, next[0], 4);
    }
}
