/*
 * Checks the mixer by pulling samples out of it and comparing them with levels worked out from the
 * clips put in. A test places sounds on channels, keyed by plain objects, and then calls Render,
 * which draws the stream on from where the previous call ended. Index 0 of a newly rendered array
 * is therefore the stream position reached so far, not the start of a sound. Ramp clips tell the
 * place in a clip by their level, while constant clips make a change of level the work of a fade
 * or of another voice.
 */
using FruitSlot.Assets;
using FruitSlot.Desktop.Sound;

namespace FruitSlot.Tests.Sound;

public class MixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample is one millisecond, so a fade in seconds times Rate is
    /// its length in samples.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// xUnit builds the class anew for each test case, so the stream starts at position 0 with no
    /// voices left from another test.
    /// </summary>
    private readonly Mixer mixer = new(Rate);
    private readonly object a = new(), b = new();

    // A clip whose every sample says where it is, so a gap, a restart or a skip shows.
    private static float[] Ramp(int length, float scale = 0.5f) => [.. Enumerable.Range(0, length).Select(i => scale * (i + 1) / length)];

    /// <summary>
    /// Pulls the samples in blocks, the last one cut to what is left: 100 samples in blocks of 64
    /// come as 64 and 36.
    /// </summary>
    private float[] Render(int count, int block = 64)
    {
        var all = new float[count];
        for (int at = 0; at < count; at += block)
            mixer.Render(all.AsSpan(at, Math.Min(block, count - at)));
        return all;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(1024)]
    public void A_loop_goes_round_sample_by_sample_whatever_the_pieces_it_is_pulled_in(int block)
    {
        var clip = Ramp(250);
        mixer.Play(a, "loop", clip, loop: true);

        // 2000 samples are eight rounds of the 250-sample clip. Blocks of 37 straddle its end, and
        // one block of 1024 holds several ends.
        var heard = Render(2000, block);

        Assert.Equal(Enumerable.Range(0, 2000).Select(i => clip[i % clip.Length]), heard);
        Assert.True(mixer.IsPlaying(a));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(64)]
    public void A_sound_starts_at_the_stream_position_it_asks_for_whatever_the_pieces(int block)
    {
        var clip = Ramp(50);
        // Moves the stream on to position 100, so that 90 is already past and 250 still lies
        // ahead.
        Render(100, block);
        // A place already sent starts at once; a later one waits for its sample.
        mixer.Play(a, "late", clip, loop: false, startAt: 90);
        mixer.Play(b, "due", clip, loop: false, startAt: 250);

        var heard = Render(300, block);

        // The late clip is heard from its first sample, not from its eleventh. Position 250 is
        // index 150 here, as this array begins at position 100.
        Assert.Equal(clip, heard[..50]);
        Assert.All(heard[50..150], s => Assert.Equal(0, s));
        Assert.Equal(clip, heard[150..200]);
        Assert.Equal(400, mixer.Position);
    }

    [Fact]
    public void A_sound_placed_ahead_takes_over_its_channel_there_and_a_stop_ahead_waits_for_its_place()
    {
        // Constant levels make the sum readable: 0.25 is the old bed alone, 0.5 the new one alone,
        // and a hole between them would dip under 0.25.
        var hum = Enumerable.Repeat(0.25f, 100).ToArray();
        mixer.Play(a, "bed", hum, loop: true);
        Render(100);
        // The next bed is placed 50 samples on: the old one sounds until then, with no hole between.
        mixer.Play(a, "bed again", Enumerable.Repeat(0.5f, 100).ToArray(), loop: true, startAt: 150);
        mixer.Play(b, "never", hum, loop: false, startAt: 400);
        mixer.Stop(b, at: 300);

        // This covers positions 100 to 500: the new bed comes in at index 50, and the sound on b
        // would have begun at index 300 had the stop at 300 not come before its start at 400.
        var heard = Render(400);

        Assert.All(heard[..50], s => Assert.Equal(0.25f, s, 1e-5f));
        Assert.All(heard[50..200], s => Assert.True(s >= 0.25f - 1e-5f, $"a dip to {s}"));
        Assert.All(heard[200..], s => Assert.Equal(0.5f, s, 1e-5f));
        Assert.True(mixer.IsPlaying(a));
        // A sound stopped before its place comes is never heard.
        Assert.False(mixer.IsPlaying(b));
    }

    /// <summary>
    /// The paused case starts the closing fade from a mix already faded down, which must still end
    /// closed and silent.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_fades_the_whole_mix_to_silence_without_a_step(bool paused)
    {
        var tone = Enumerable.Repeat(0.5f, 100).ToArray();
        mixer.PlayMusic("tune", tone);
        mixer.Play(a, "loop", tone, loop: true);
        Render(2000);
        mixer.Paused = paused;
        Render(20);

        // A quarter of a second is 250 samples, so everything from index 250 on must be zero.
        mixer.FadeOutForClose(0.25f);
        var heard = Render(300);

        Assert.True(mixer.IsClosed);
        // A full level of 1 spread over 250 samples falls by 0.004 a sample. Only falls are
        // limited, since a rise gives a negative difference.
        Assert.All(heard[250..], x => Assert.Equal(0f, x));
        // Sample to sample the level falls by no more than the fade's own slope.
        for (int i = 1; i < heard.Length; i++)
            Assert.True(heard[i - 1] - heard[i] <= 1f / 250 + 1e-4f, $"a step of {heard[i - 1] - heard[i]} at {i}");
    }

    [Fact]
    public void A_one_shot_plays_once_and_its_channel_is_then_free()
    {
        var clip = Ramp(100);
        mixer.Play(a, "shot", clip, loop: false);

        var heard = Render(300);

        Assert.Equal(clip, heard[..100]);
        Assert.All(heard[100..], s => Assert.Equal(0, s));
        Assert.False(mixer.IsPlaying(a));
    }

    [Fact]
    public void Stopping_fades_out_over_the_stop_fade_without_a_jump()
    {
        var tone = Enumerable.Repeat(0.5f, 100).ToArray();
        mixer.Play(a, "tone", tone, loop: true);
        Render(150);

        // The channel counts as free as soon as the stop is asked for, although its fade is still
        // to be rendered.
        mixer.Stop(a);
        Assert.False(mixer.IsPlaying(a));
        var tail = Render(200);

        int fade = (int)(Mixer.StopFade * Rate);
        // The lower bound of 0 means that the tail never rises; the upper one is the slope of a
        // straight fade from 0.5, with a little room for rounding.
        for (int i = 1; i < tail.Length; i++)
            Assert.InRange(tail[i - 1] - tail[i], 0, 0.5f / fade + 1e-4f);
        Assert.InRange(tail[0], 0.45f, 0.5f);
        Assert.All(tail[(fade + 1)..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_new_clip_on_a_channel_takes_over_while_the_old_one_fades_under_it()
    {
        mixer.Play(a, "first", Enumerable.Repeat(0.4f, 1000).ToArray(), loop: false);
        Render(10);
        mixer.Play(a, "second", Enumerable.Repeat(0.2f, 1000).ToArray(), loop: false);

        var heard = Render(50);

        // Both voices sound at first, 0.4 + 0.2 = 0.6 less the start of the fade. Once the old one
        // is gone, only 0.2 is left.
        int fade = (int)(Mixer.ReplaceFade * Rate);
        Assert.InRange(heard[0], 0.55f, 0.6f);
        Assert.All(heard[(fade + 1)..], s => Assert.Equal(0.2f, s, 5));
        Assert.True(mixer.IsPlaying(a));
    }

    [Fact]
    public void A_loop_asked_to_end_by_itself_fades_out_after_that_long()
    {
        // 0.2 s is 200 samples, five rounds of this clip. The level must hold for all of them, as
        // the fade comes after the limit and not within it.
        mixer.Play(a, "rattle", Enumerable.Repeat(0.3f, 40).ToArray(), loop: true, maxSeconds: 0.2f);

        var heard = Render(400);

        int fade = (int)(Mixer.StopFade * Rate);
        Assert.All(heard[..200], s => Assert.Equal(0.3f, s, 5));
        Assert.All(heard[(200 + fade + 1)..], s => Assert.Equal(0, s));
        Assert.False(mixer.IsPlaying(a));
    }

    [Fact]
    public void Pausing_fades_to_silence_holds_every_voice_in_place_and_goes_on_from_there()
    {
        var clip = Ramp(1000);
        mixer.Play(a, "long", clip, loop: false);
        Render(100);

        mixer.Paused = true;
        var paused = Render(300);
        Assert.All(paused[20..], s => Assert.Equal(0, s));
        Assert.True(mixer.IsPlaying(a));

        mixer.Paused = false;
        var resumed = Render(100);
        // On from about where the fade to silence left it: not restarted, not moved on by the pause.
        int fade = (int)(Mixer.PauseFade * Rate);
        // A restart would give about clip[50] and a voice run on through the pause about
        // clip[450]; both fall outside this range. The two fade lengths allow for the voice moving
        // on while it fades.
        Assert.InRange(resumed[50], clip[100 + 50], clip[100 + 50 + 2 * fade]);
    }

    [Fact]
    public void Everything_at_once_stays_under_the_ceiling_and_a_single_clip_passes_untouched()
    {
        var shot = SoundSynth.Render(GameSounds.Win_All);
        mixer.Play(a, "fanfare", shot, loop: false);
        // The comparison is exact, so a lone clip under the ceiling must pass with no gain or
        // rounding applied to it.
        Assert.Equal(shot[..4000], Render(4000));

        var full = new Mixer(SoundSynth.SampleRate);
        // Each clip is its own channel key, so none replaces another, and looping keeps the short
        // ones sounding through all three seconds.
        foreach (var clip in GameSounds.All)
            full.Play(clip, clip.Name, SoundSynth.Render(clip), loop: true);
        full.PlayMusic("Music_Main", SoundSynth.Render(GameSounds.Music_Main));
        var mix = new float[SoundSynth.SampleRate * 3];
        full.Render(mix);

        // The lower bound keeps a mix that is silent or turned far down from passing.
        Assert.InRange(mix.Max(MathF.Abs), 0.5f, Mixer.Ceiling);
    }

    [Fact]
    public void Music_has_its_own_level_and_changes_tune_by_a_crossfade()
    {
        mixer.MusicVolume = 0.5f;
        mixer.EffectsVolume = 1;
        mixer.PlayMusic("one", Enumerable.Repeat(0.4f, 100).ToArray());
        // The click is a steady 0.1 under the music. Its 5000 samples must outlast all the renders
        // below, or the sums lose that 0.1.
        mixer.Play(b, "click", Enumerable.Repeat(0.1f, 5000).ToArray(), loop: false);
        int fade = (int)(Mixer.MusicFade * Rate);

        var rising = Render(fade + 100);
        Assert.True(rising[fade / 2] > 0.1f && rising[fade / 2] < 0.3f, $"half way up {rising[fade / 2]}");
        // The tune is 0.4 at volume 0.5, which gives 0.2 on top of the click.
        Assert.Equal(0.1f + 0.2f, rising[^1], 4);
        Assert.Equal("one", mixer.Music);

        // The same tune again is left playing; another crossfades in.
        mixer.PlayMusic("one", Enumerable.Repeat(0.4f, 100).ToArray());
        // A restart with a new fade-in would drop the level below 0.3 here.
        Assert.Equal(0.3f, Render(10)[^1], 4);
        mixer.PlayMusic("two", Enumerable.Repeat(0.2f, 100).ToArray());
        var crossing = Render(fade + 100);
        Assert.Equal(0.1f + 0.1f, crossing[^1], 4);
        Assert.Equal("two", mixer.Music);

        // Faded half out and asked for again, a tune comes back up from where it was.
        mixer.PlayMusic(null, null);
        // The name is cleared at once, while the tune itself is still fading out.
        Assert.Null(mixer.Music);
        // Half of the tune's 0.1 is left at this point, so the sum is about 0.15.
        Assert.InRange(Render(fade / 2)[^1], 0.1f + 0.04f, 0.1f + 0.06f);
        // The samples passed here differ on purpose: the voice still fading must come back with
        // its own 0.2 and end at 0.2 in all, where the new clip would end at 0.4.
        mixer.PlayMusic("two", [0.6f]);
        Assert.Equal(0.1f + 0.1f, Render(fade)[^1], 4);

        mixer.MusicVolume = 0;
        Assert.Equal(0.1f, Render(10)[^1], 4);
    }
}
