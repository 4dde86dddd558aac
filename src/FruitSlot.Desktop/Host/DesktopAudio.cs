using FruitSlot.Desktop.Sound;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// Clips synthesized once each into raylib sounds; every channel plays through its own alias
/// of the clip's sound, so channels never cut each other off. Loops are restarted by
/// <see cref="Update"/> once a frame.
/// </summary>
public sealed unsafe class DesktopAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Raylib_cs.Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioChannel, Voice> voices = [];
    private bool paused;

    private sealed class Voice(AudioClip clip, Raylib_cs.Sound alias, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public Raylib_cs.Sound Alias { get; } = alias;
        public bool Loop { get; } = loop;
    }

    public bool IsAvailable => true;

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            foreach (var v in voices.Values)
            {
                if (paused)
                    Raylib.PauseSound(v.Alias);
                else
                    Raylib.ResumeSound(v.Alias);
            }
        }
    }

    public void Play(AudioChannel channel, AudioClip clip, bool loop)
    {
        Stop(channel);
        var voice = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)), loop);
        voices[channel] = voice;
        if (!paused)
            Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioChannel channel)
    {
        if (!voices.Remove(channel, out var v))
            return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(AudioChannel channel) =>
        voices.TryGetValue(channel, out var v) && (v.Loop || paused || Raylib.IsSoundPlaying(v.Alias));

    /// <summary>Restarts finished loops and lets go of finished one-shots.</summary>
    public void Update()
    {
        if (paused)
            return;
        List<AudioChannel>? done = null;
        foreach (var (channel, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias))
                continue;
            if (v.Loop)
                Raylib.PlaySound(v.Alias);
            else
                (done ??= []).Add(channel);
        }
        if (done is not null)
        {
            foreach (var c in done)
                Stop(c);
        }
    }

    public void Dispose()
    {
        foreach (var c in voices.Keys.ToArray())
            Stop(c);
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.Name, out var s))
            return s;
        short[] pcm = SoundSynth.Synthesize(clip);
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Copies the samples, so the pinned array may go.
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip.Name] = s;
        return s;
    }
}
