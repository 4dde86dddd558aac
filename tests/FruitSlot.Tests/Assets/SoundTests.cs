using FruitSlot.Assets;
using FruitSlot.Desktop.Sound;
using FruitSlot.Platform;
using FruitSlot.Tests.Sound;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Assets;

public class SoundTests(ITestOutputHelper output)
{
    private const int Rate = SoundSynth.SampleRate;

    public static TheoryData<string> Clips => [.. GameSounds.All.Concat(GameSounds.Tunes).Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_bounded_repeatable_and_under_the_ceiling(string name)
    {
        var clip = new AudioClip(name);
        var pcm = SoundSynth.Synthesize(clip);

        var seconds = pcm.Length / (double)Rate;
        bool music = name.StartsWith("Music_", StringComparison.Ordinal);
        // A tune runs two minutes or more before it repeats, and is no shorter loop played over.
        Assert.InRange(seconds, music ? 120.0 : 0.05, music ? 180.0 : 3.0);
        if (music)
        {
            int bars16 = 16 * Rate;
            Assert.False(pcm.AsSpan(0, bars16).SequenceEqual(pcm.AsSpan(bars16, bars16)), "the tune repeats after 16 s");
        }
        var peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(short.MaxValue * 0.05), (int)(short.MaxValue * SoundSynth.Peak) + 1);
        Assert.Equal(pcm, SoundSynth.Synthesize(clip));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shot_clips_start_and_end_near_silence(string name)
    {
        var clip = new AudioClip(name);
        if (SoundSynth.IsLoop(clip))
            return;
        var pcm = SoundSynth.Synthesize(clip);

        // A hard start or a cut-off tail is heard as a click.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 300);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 300);
    }

    [Theory]
    [InlineData("RollRuning")]
    [InlineData("AddCoin")]
    [InlineData("Music_Main")]
    [InlineData("Music_Calm")]
    public void Loops_join_their_end_to_their_start_without_a_step(string name)
    {
        var clip = new AudioClip(name);
        var pcm = SoundSynth.Synthesize(clip);
        Assert.True(SoundSynth.IsLoop(clip));

        // The jump across the seam must look like any other step of the wave around it.
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        var around = Enumerable.Range(1, 64).Max(i => Math.Max(Math.Abs(pcm[i] - pcm[i - 1]), Math.Abs(pcm[^i] - pcm[^(i + 1)])));
        Assert.True(seam <= around * 1.5 + 50, $"seam step {seam}, neighbouring steps up to {around}");
    }

    [Fact]
    public void The_reel_loop_never_falls_quiet_going_round()
    {
        var pcm = SoundSynth.Synthesize(GameSounds.RollRuning);

        // Its drones must not cancel each other into a flat stretch, which is heard as a drop.
        int quiet = Signal.LongestQuiet([.. pcm, .. pcm], 2);
        Assert.True(quiet <= Rate / 4000, $"{quiet} quiet samples in a row");
    }

    [Fact]
    public void Loudness_follows_what_the_clip_means_to_the_player_on_any_speakers()
    {
        var levels = SoundSynth.LevelTable(GameSounds.All.Concat(GameSounds.Tunes)).ToList();

        output.WriteLine($"{"clip",-14} {"role",-9} {"target",7} {"heard",7} {"full",7} {"small",7} {"peak dB",8}");
        foreach (var l in levels.OrderBy(l => l.Role).ThenByDescending(l => l.Heard))
            output.WriteLine($"{l.Name,-14} {l.Role,-9} {l.Target,7:F1} {l.Heard,7:F1} {l.Loudness,7:F1} {l.SmallSpeaker,7:F1} {l.PeakDb,8:F1}");

        // Each clip reaches its level (a peak cap would leave it short), none fades on small
        // speakers, and on either kind every role is heard clearly over the next: its quietest
        // clip above the next role's loudest.
        Assert.All(levels, l => Assert.InRange(l.Heard, l.Target - 0.5, l.Target + 0.5));
        Assert.All(levels, l => Assert.True(l.Loudness - l.SmallSpeaker <= 2.5, $"{l.Name} loses {l.Loudness - l.SmallSpeaker:F1} dB on small speakers"));
        var roles = levels.GroupBy(l => l.Role).OrderBy(g => g.Key).ToList();
        foreach (var (speaker, loudness) in new (string, Func<ClipLevel, double>)[] { ("full-range", l => l.Loudness), ("small", l => l.SmallSpeaker) })
        {
            for (int i = 1; i < roles.Count; i++)
            {
                double quietest = roles[i - 1].Min(loudness), loudest = roles[i].Max(loudness);
                Assert.True(quietest >= loudest + 1, $"on {speaker} speakers {roles[i - 1].Key} at {quietest:F1} LUFS is not over {roles[i].Key} at {loudest:F1}");
            }
        }
    }

    // Pitches of the clips' high voices, and a low one with many harmonics.
    [Theory]
    [InlineData("Square", 2093f)]
    [InlineData("Square", 1568f)]
    [InlineData("Square", 1400f)]
    [InlineData("Square", 220f)]
    [InlineData("Pulse25", 3136f)]
    [InlineData("Pulse25", 1046.5f)]
    [InlineData("Triangle", 2093f)]
    [InlineData("Triangle", 109.3f)]
    public void Tones_have_nothing_but_harmonics_above_minus_40_dB(string waveName, float freq)
    {
        var wave = Enum.Parse<Wave>(waveName);
        var t = new Track(1f);
        t.Note(0, 1f, freq, wave, 0.5f);
        const int N = 16384;
        var spectrum = Signal.Spectrum(t.Samples.AsSpan(8000, N), N);
        double binHz = (double)Rate / N;

        double note = spectrum[(int)Math.Round(freq / binHz)];
        double worst = 0;
        double worstAt = 0;
        for (int k = 1; k < spectrum.Length; k++)
        {
            double f = k * binHz;
            double h = Math.Round(f / freq);
            if (h >= 1 && Math.Abs(f - h * freq) <= 6 * binHz)
                continue;
            if (spectrum[k] > worst)
                (worst, worstAt) = (spectrum[k], f);
        }
        double db = 20 * Math.Log10(worst / note);
        Assert.True(db < -40, $"{waveName} at {freq} Hz: {db:F1} dB at {worstAt:F0} Hz");
    }

    [Fact]
    public void The_reel_stop_is_a_mid_range_knock()
    {
        var stop = SoundSynth.Render(GameSounds.RollStop);

        // Laptop speakers give little below 300 Hz: most of the knock must sit above it.
        double share = Signal.EnergyShare(stop, Rate, 300, 4000);
        Assert.True(share > 0.8, $"{share:P0} of the energy in 300-4000 Hz");
    }

    [Fact]
    public void Unknown_clip_fails_saying_which()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundSynth.Synthesize(new AudioClip("Nope")));
        Assert.Contains("Nope", e.Message);
    }

    [Theory]
    [InlineData("Music_Main")]
    [InlineData("Music_Calm")]
    [InlineData("RollRuning")]
    public void The_music_and_the_reel_bed_carry_on_small_speakers(string name)
    {
        var clip = new AudioClip(name);
        double lost = Loudness.SmallSpeakerLoss(SoundSynth.Render(clip), Rate, SoundSynth.IsLoop(clip));
        output.WriteLine($"{name}: a 250 Hz high-pass takes {lost:F1} dB");
        Assert.InRange(lost, 0, 4);
    }
}
