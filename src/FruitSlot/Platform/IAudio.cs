namespace FruitSlot.Platform;

/// <summary>Sound output. Each <see cref="AudioChannel"/> plays one clip at a time.</summary>
public interface IAudio
{
    /// <summary>False when there is no audio device; everything else still works, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>The global pause: while on, nothing is heard; channels keep their state.</summary>
    bool Paused { get; set; }

    /// <summary>Starts <paramref name="clip"/> on <paramref name="channel"/>, replacing what it played.</summary>
    void Play(AudioChannel channel, AudioClip clip, bool loop);

    void Stop(AudioChannel channel);

    bool IsPlaying(AudioChannel channel);

    /// <summary>The level of every clip played on a channel, 0 to 1.</summary>
    float EffectsVolume { get => 1; set { } }

    /// <summary>The level of the background tunes (<see cref="MusicCue"/>), 0 to 1, apart from the effects.</summary>
    float MusicVolume { get => 1; set { } }
}

/// <summary>No device: accepts everything, plays nothing.</summary>
public sealed class SilentAudio : IAudio
{
    public static readonly SilentAudio Instance = new();

    public bool IsAvailable => false;

    public bool Paused { get; set; }

    public void Play(AudioChannel channel, AudioClip clip, bool loop) { }

    public void Stop(AudioChannel channel) { }

    public bool IsPlaying(AudioChannel channel) => false;
}
