using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitSlot.Desktop.Sound;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The game's sound through one raylib stream that the audio thread fills from the
/// <see cref="Mixer"/>: loops go round on that thread, so a slow frame cannot open a gap in them.
/// Clips are synthesized off the game thread as soon as the device is up.
/// </summary>
public sealed unsafe partial class DesktopAudio : IAudio, IDisposable
{
    // What PulseAudio (or PipeWire in its place) keeps queued for the game, unless the player says
    // otherwise. Its default of a few milliseconds falls silent whenever the mixing thread is
    // held up that long, by a collection or a busy core.
    private const string PulseLatency = "PULSE_LATENCY_MSEC", PulseLatencyMs = "60";

    // A count-up rattle the table forgets to stop still ends.
    private const float MaxRattle = 20f;

    // The audio thread's callback takes no argument, so it reaches the mixer through here.
    private static volatile Mixer? live;

    // When the audio thread last began filling the stream, and how much one such round fills: a
    // sound started between two rounds begins as far into the next one as its call came after
    // the last, so sounds keep their ticks' spacing instead of snapping to rounds. A round may
    // be several callbacks in a row (the device's period holds more than one of raylib's pieces).
    private static long roundStart, lastFill;
    private static int roundFrames, lastRoundFrames;
    private static readonly long SameRound = System.Diagnostics.Stopwatch.Frequency / 500;

    private readonly ConcurrentDictionary<string, Task<float[]>> clips = new(StringComparer.Ordinal);
    private readonly Mixer mixer = new(SoundSynth.SampleRate);
    private AudioStream stream;

    public DesktopAudio()
    {
        foreach (var c in Assets.GameSounds.All.Concat(Assets.GameSounds.Tunes))
            _ = SamplesOf(c);
        // Small pieces keep a click close to its press.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 32, 1);
        live = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Before the device opens: quiet ALSA's probing, and give a sound server room to ride out a stall.</summary>
    public static void PrepareDevice()
    {
        AlsaQuiet.Install();
        // The sound server's client library reads the process's own environment, which .NET's copy is not.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(PulseLatency) is null)
            _ = SetEnv(PulseLatency, PulseLatencyMs, 0);
    }

    public bool IsAvailable => true;

    public bool Paused
    {
        get => mixer.Paused;
        set => mixer.Paused = value;
    }

    public float EffectsVolume
    {
        get => mixer.EffectsVolume;
        set => mixer.EffectsVolume = value;
    }

    public float MusicVolume
    {
        get => mixer.MusicVolume;
        set => mixer.MusicVolume = value;
    }

    public void Play(AudioChannel channel, AudioClip clip, bool loop)
    {
        var samples = SamplesOf(clip).Result;
        // A clip written as a loop (the count-up rattle) goes round until its channel stops it.
        var rattle = !loop && SoundSynth.IsLoop(clip);
        mixer.Play(channel, clip.Name, samples, loop || rattle, rattle ? MaxRattle : null, DelayNow());
    }

    public void Stop(AudioChannel channel) => mixer.Stop(channel);

    public bool IsPlaying(AudioChannel channel) => mixer.IsPlaying(channel);

    /// <summary>Once a frame: the music follows the screen shown, once its tune is ready.</summary>
    public void Update(Scene scene)
    {
        var tune = MusicCue.Current(scene);
        if (tune?.Name == mixer.Music)
            return;
        if (tune is null)
            mixer.PlayMusic(null, null);
        else if (SamplesOf(tune) is { IsCompletedSuccessfully: true } ready)
            mixer.PlayMusic(tune.Name, ready.Result);
    }

    public void Dispose()
    {
        if (!Raylib.IsAudioStreamValid(stream))
            return;
        FadeOut();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        live = null;
    }

    // Closing mid-tune would end it on a step to silence, a click: the mix fades out first, and
    // the silence after it reaches the speaker before the stream goes. A stalled audio thread
    // holds the close up for half a second at most.
    private void FadeOut()
    {
        mixer.FadeOutForClose();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!mixer.IsClosed && waited.Elapsed.TotalSeconds < Mixer.CloseFade + 0.25)
            Thread.Sleep(5);
        // What the sound server holds queued, and a piece of the stream's own.
        Thread.Sleep(int.Parse(PulseLatencyMs, System.Globalization.CultureInfo.InvariantCulture) + 30);
    }

    // Samples since the audio thread's last piece began, at most one piece: a call late in a
    // piece's time starts late in the next.
    private static int DelayNow()
    {
        long since = Interlocked.Read(ref roundStart);
        int frames = Volatile.Read(ref lastRoundFrames);
        if (since == 0 || frames <= 0)
            return 0;
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(since).TotalSeconds;
        return (int)Math.Clamp(elapsed * SoundSynth.SampleRate, 0, frames);
    }

    private Task<float[]> SamplesOf(AudioClip clip) =>
        clips.GetOrAdd(clip.Name, _ => Task.Run(() => SoundSynth.Render(clip)));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now - lastFill > SameRound)
        {
            Volatile.Write(ref lastRoundFrames, roundFrames);
            Interlocked.Exchange(ref roundStart, now);
            roundFrames = 0;
        }
        roundFrames += (int)frames;
        lastFill = now;
        var output = new Span<float>(buffer, (int)frames);
        if (live is { } m)
            m.Render(output);
        else
            output.Clear();
    }
}
