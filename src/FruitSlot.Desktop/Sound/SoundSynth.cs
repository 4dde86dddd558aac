using FruitSlot.Platform;

namespace FruitSlot.Desktop.Sound;

/// <summary>Every clip of the game, synthesized: square and triangle voices with envelopes, mono 16-bit.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every clip, under full scale so mixing two never clips hard.</summary>
    public const float Peak = 0.85f;

    public static short[] Synthesize(AudioClip clip) => Build(clip.Name).ToPcm(Peak);

    /// <summary>Whether the clip is written to be played as a seamless loop.</summary>
    public static bool IsLoop(AudioClip clip) => clip.Name == "RollRuning";

    private static Track Build(string name) => name switch
    {
        "Button" => Clips.Button(),
        "RollRuning" => Clips.RollRuning(),
        "RollStop" => Clips.RollStop(),
        "LineWin" => Clips.LineWin(),
        "AddCoin" => Clips.AddCoin(),
        "Win77" => Clips.Win77(),
        "Win_All" => Clips.WinAll(),
        "Cmp_Win" => Clips.CmpWin(),
        "Cmp_Lose" => Clips.CmpLose(),
        "Cmp_Btn" => Clips.CmpBtn(),
        _ => throw new KeyNotFoundException($"no sound for clip \"{name}\""),
    };
}
