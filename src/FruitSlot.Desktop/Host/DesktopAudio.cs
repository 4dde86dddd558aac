using System.Collections.Concurrent;
using System.Diagnostics;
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
    // held up that long, by a collection or a busy core; 20 ms rode out every core kept busy
    // and stays near PipeWire's own period, while each sound reaches the mix about 30 ms after its tick.
    private const string PulseLatency = "PULSE_LATENCY_MSEC", PulseLatencyMs = "20";

    // A count-up rattle the table forgets to stop still ends.
    private const float MaxRattle = 20f;

    // The audio thread's callback takes no argument, so it reaches the mixer through here.
    private static volatile Mixer? live;

    // Where each sound goes on the stream, fed by the audio thread's rounds; one stream a process.
    private static StreamClock clock = new(SoundSynth.SampleRate, Stopwatch.Frequency);

    private readonly ConcurrentDictionary<string, Task<float[]>> clips = new(StringComparer.Ordinal);
    private readonly Mixer mixer = new(SoundSynth.SampleRate);
    private readonly TextWriter? soundLog;
    private AudioStream stream;

    /// <param name="soundLog">Gets a line for each sound started: its tick's time and the time it was asked for, on the monotonic clock in nanoseconds, and the clip.</param>
    public DesktopAudio(TextWriter? soundLog = null)
    {
        this.soundLog = soundLog;
        foreach (var c in Assets.GameSounds.All.Concat(Assets.GameSounds.Tunes))
            _ = SamplesOf(c);
        // Small pieces keep a click close to its press.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 32, 1);
        clock = new(SoundSynth.SampleRate, Stopwatch.Frequency);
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

    /// <summary>When the tick being run was due, on <see cref="Stopwatch"/>'s clock; 0 outside ticks. Its sounds keep that time.</summary>
    public long TickTimestamp { get; set; }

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
        long asked = Asked();
        mixer.Play(channel, clip.Name, samples, loop || rattle, rattle ? MaxRattle : null, clock.PositionFor(asked));
        soundLog?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Nanoseconds(asked)} {Nanoseconds(Stopwatch.GetTimestamp())} {clip.Name}"));
    }

    public void Stop(AudioChannel channel) => mixer.Stop(channel, at: clock.PositionFor(Asked()));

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
        var waited = Stopwatch.StartNew();
        while (!mixer.IsClosed && waited.Elapsed.TotalSeconds < Mixer.CloseFade + 0.25)
            Thread.Sleep(5);
        // What the sound server holds queued (as asked, up to half a second), and a piece of the stream's own.
        var queued = int.TryParse(QueueMs(), System.Globalization.CultureInfo.InvariantCulture, out var ms) ? Math.Clamp(ms, 0, 500) : 60;
        Thread.Sleep(queued + 30);
    }

    private static long Nanoseconds(long timestamp) => (long)(timestamp * (1e9 / Stopwatch.Frequency));

    // When what is asked now belongs: its tick's time, or this moment outside ticks.
    private long Asked() => TickTimestamp != 0 ? TickTimestamp : Stopwatch.GetTimestamp();

    /// <summary>For the bench line: the audio thread's rounds, the longest it went between two, and how far ahead sounds are placed.</summary>
    public static string Summary()
    {
        var (round, gap, lead) = clock.Figures();
        // Only a Linux sound server is asked for a queue; elsewhere the system's own holds.
        var queue = OperatingSystem.IsLinux() ? $" audio_queue_ms={QueueMs()}" : "";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"audio_round_ms={round:F1} audio_longest_gap_ms={gap:F1} audio_lead_ms={lead:F1}{queue}");
    }

    // What the sound server is asked to keep queued.
    private static string QueueMs() => Environment.GetEnvironmentVariable(PulseLatency) ?? PulseLatencyMs;

    private Task<float[]> SamplesOf(AudioClip clip) =>
        clips.GetOrAdd(clip.Name, _ => Task.Run(() => SoundSynth.Render(clip)));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        long now = Stopwatch.GetTimestamp();
        var m = live;
        clock.Filling(now, m?.Position ?? 0, (int)frames);
        var output = new Span<float>(buffer, (int)frames);
        if (m is not null)
            m.Render(output);
        else
            output.Clear();
    }
}
