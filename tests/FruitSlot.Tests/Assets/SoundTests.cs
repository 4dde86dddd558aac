using FruitSlot.Assets;
using FruitSlot.Desktop.Sound;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Assets;

public class SoundTests
{
    public static TheoryData<string> Clips => [.. GameSounds.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_short_and_never_clips(string name)
    {
        var pcm = SoundSynth.Synthesize(new AudioClip(name));

        var seconds = pcm.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05, 3.0);
        var peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(short.MaxValue * 0.5), (int)(short.MaxValue * 0.9));
        Assert.Equal(pcm, SoundSynth.Synthesize(new AudioClip(name)));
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
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 600);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 600);
    }

    [Fact]
    public void Reel_loop_joins_its_end_to_its_start_without_a_step()
    {
        var pcm = SoundSynth.Synthesize(GameSounds.RollRuning);
        Assert.True(SoundSynth.IsLoop(GameSounds.RollRuning));

        // The jump across the seam must look like any other step of the wave around it.
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        var around = Enumerable.Range(1, 64).Max(i => Math.Max(Math.Abs(pcm[i] - pcm[i - 1]), Math.Abs(pcm[^i] - pcm[^(i + 1)])));
        Assert.True(seam <= around * 1.5 + 50, $"seam step {seam}, neighbouring steps up to {around}");
    }

    [Fact]
    public void Unknown_clip_fails_saying_which()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundSynth.Synthesize(new AudioClip("Nope")));
        Assert.Contains("Nope", e.Message);
    }
}
