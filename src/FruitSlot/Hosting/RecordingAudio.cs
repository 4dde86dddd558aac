using FruitSlot.Platform;

namespace FruitSlot.Hosting;

/// <summary>One clip started on a channel.</summary>
public readonly record struct PlayedClip(string Channel, string Clip, bool Loop);

/// <summary>
/// Audio without sound: records every clip started. Headless there is no playback time, so
/// a one-shot is over as soon as it starts and a loop plays until stopped.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<AudioChannel, AudioClip> loops = [];

    public List<PlayedClip> Played { get; } = [];

    public bool IsAvailable => true;

    public bool Paused { get; set; }

    /// <summary>The levels as last set, 0 to 1, so a test can see what would be heard.</summary>
    public float EffectsVolume { get; set; } = 1;

    public float MusicVolume { get; set; } = 1;

    public void Play(AudioChannel channel, AudioClip clip, bool loop)
    {
        Played.Add(new(channel.ToString(), clip.Name, loop));
        if (loop)
            loops[channel] = clip;
        else
            loops.Remove(channel);
    }

    public void Stop(AudioChannel channel) => loops.Remove(channel);

    public bool IsPlaying(AudioChannel channel) => loops.ContainsKey(channel);
}
