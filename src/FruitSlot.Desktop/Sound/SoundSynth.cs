using FruitSlot.Platform;

namespace FruitSlot.Desktop.Sound;

/// <summary>What a clip is for, loudest first: the level a player expects it at follows from this.</summary>
public enum SoundRole { BigWin, Win, DoubleUp, Control, Bed, Music }

/// <summary>
/// One clip's level: where it was set, and what it measures as synthesized, on full-range
/// speakers and on small ones; <see cref="Heard"/>, halfway between, is what meets the target.
/// </summary>
public readonly record struct ClipLevel(string Name, SoundRole Role, double Target, double Loudness, double SmallSpeaker, double PeakDb)
{
    public double Heard => (Loudness + SmallSpeaker) / 2;
}

/// <summary>
/// Every clip of the game, synthesized: band-limited voices with envelopes, mono. Each clip is
/// scaled to the loudness of its role rather than to a common peak, so a fanfare is heard over
/// a button however their waveforms differ. Loudness counts what is heard as much on a laptop's
/// speakers as on full-range ones, so a clip whose body lies low is not set quieter than the
/// player hears it.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>No clip peaks above this (-3 dB of full scale), which leaves the mix room for a few at once.</summary>
    public const float Peak = 0.7f;

    // Target momentary loudness (LUFS) by clip. Roles step down by at least 2 dB.
    private static readonly Dictionary<string, (SoundRole Role, double Target)> Levels = new(StringComparer.Ordinal)
    {
        ["Win_All"] = (SoundRole.BigWin, -13),
        ["Win77"] = (SoundRole.BigWin, -13.5),
        ["Win_Big"] = (SoundRole.BigWin, -14),
        ["LineWin"] = (SoundRole.Win, -16),
        ["AddCoin"] = (SoundRole.Win, -16.5),
        ["CoinTail_Small"] = (SoundRole.Win, -17),
        ["CoinTail_Mid"] = (SoundRole.Win, -17),
        ["CoinTail_Large"] = (SoundRole.Win, -16.5),
        ["Cmp_Win"] = (SoundRole.DoubleUp, -19),
        ["Cmp_Lose"] = (SoundRole.DoubleUp, -19.5),
        ["RollStop"] = (SoundRole.Control, -23),
        ["Button"] = (SoundRole.Control, -23.5),
        ["Cmp_Btn"] = (SoundRole.Control, -23.5),
        ["RollRuning"] = (SoundRole.Bed, -26),
        ["Music_Main"] = (SoundRole.Music, -29),
        ["Music_Calm"] = (SoundRole.Music, -31),
    };

    /// <summary>The clip's samples at its level, full scale 1.</summary>
    public static float[] Render(AudioClip clip) => Leveled(clip).Samples;

    /// <summary>The clip as 16-bit PCM at its level.</summary>
    public static short[] Synthesize(AudioClip clip) => Leveled(clip).ToPcm();

    /// <summary>Whether the clip is written to be played as a seamless loop.</summary>
    public static bool IsLoop(AudioClip clip) => clip.Name is "RollRuning" or "AddCoin" || clip.Name.StartsWith("Music_", StringComparison.Ordinal);

    /// <summary>Every clip's level, for a table to read.</summary>
    public static IEnumerable<ClipLevel> LevelTable(IEnumerable<AudioClip> clips) =>
        clips.Select(clip => Measure(clip, Render(clip)));

    // The clip's level as measured on both kinds of speaker, against its role and target.
    private static ClipLevel Measure(AudioClip clip, float[] samples)
    {
        var (role, target) = LevelOf(clip);
        return new(clip.Name, role, target, Loudness.MomentaryMax(samples, SampleRate, IsLoop(clip)),
            Loudness.MomentaryMax(samples, SampleRate, IsLoop(clip), Speaker.Small), Loudness.PeakDb(samples));
    }

    private static (SoundRole Role, double Target) LevelOf(AudioClip clip) =>
        Levels.TryGetValue(clip.Name, out var level) ? level : throw new KeyNotFoundException($"no sound for clip \"{clip.Name}\"");

    private static Track Leveled(AudioClip clip)
    {
        var t = Build(clip.Name);
        var level = Measure(clip, t.Samples);
        var gain = (float)Math.Pow(10, (level.Target - level.Heard) / 20);
        var peak = t.Peak();
        // A clip too peaky for its level stays under the ceiling and is heard a little quieter.
        if (peak * gain > Peak)
            gain = Peak / peak;
        t.Scale(gain);
        return t;
    }

    private static Track Build(string name) => name switch
    {
        "Button" => Clips.Button(),
        "RollRuning" => Clips.RollRuning(),
        "RollStop" => Clips.RollStop(),
        "LineWin" => Clips.LineWin(),
        "AddCoin" => Clips.AddCoin(),
        "CoinTail_Small" => Clips.CoinTail(0.45f, 6),
        "CoinTail_Mid" => Clips.CoinTail(1.2f, 18),
        "CoinTail_Large" => Clips.CoinTail(2.6f, 44),
        "Win77" => Clips.Win77(),
        "Win_All" => Clips.WinAll(),
        "Win_Big" => Clips.WinBig(),
        "Cmp_Win" => Clips.CmpWin(),
        "Cmp_Lose" => Clips.CmpLose(),
        "Cmp_Btn" => Clips.CmpBtn(),
        "Music_Main" => Tunes.Bright(),
        "Music_Calm" => Tunes.Calm(),
        _ => throw new KeyNotFoundException($"no sound for clip \"{name}\""),
    };
}
