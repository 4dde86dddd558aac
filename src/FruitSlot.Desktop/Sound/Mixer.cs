namespace FruitSlot.Desktop.Sound;

/// <summary>
/// Every voice of the game summed in software into one stream that the audio thread pulls.
/// Loops go round sample by sample, so they never wait for the next frame to restart; every
/// stop is a short fade; music has its own bus and level; a limiter at the end keeps the sum
/// under <see cref="Ceiling"/>. Called from the game thread and the audio thread alike.
/// </summary>
public sealed class Mixer(int rate)
{
    /// <summary>The loudest sample the mix ever sends, 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    public const float StopFade = 0.04f, ReplaceFade = 0.01f, MusicFade = 1.2f, PauseFade = 0.01f;

    /// <summary>How long the whole mix takes to fade out before the stream closes.</summary>
    public const float CloseFade = 0.25f;

    // The limiter lets go over about 100 ms.
    private const float LimiterRelease = 0.1f;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];
    private readonly float limiterRecover = 1 - MathF.Exp(-1f / (LimiterRelease * rate));
    private float limiterGain = 1, pauseLevel = 1, effectsVolume = 1, musicVolume = 1;
    private float closeLevel = 1, closeStep;
    private bool paused;
    private long position;

    private sealed class Voice(object? key, string name, float[] samples, bool loop, bool music)
    {
        public object? Key { get; } = key;
        public string Name { get; } = name;
        public float[] Samples { get; } = samples;
        public bool Loop { get; } = loop;
        public bool Music { get; } = music;
        public int Position;
        public float Level = 1;
        public float Step;

        // Samples left before a loop that was not asked to loop ends itself; -1 for none.
        public long Left = -1;

        // The stream position of its first sample: its tick's place on the stream's clock.
        public long StartAt;

        // Where on the stream a stop asked for it begins its fade, and how many samples the fade takes.
        public long StopAt = long.MaxValue;
        public float StopFade;

        public bool FadingOut => Step < 0 || StopAt != long.MaxValue;
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0, 1);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0, 1);
    }

    /// <summary>While on, the mix fades to silence and every voice holds its place.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            lock (gate)
                paused = value;
        }
    }

    /// <summary>How many samples the mix has sent: the stream's clock.</summary>
    public long Position
    {
        get
        {
            lock (gate)
                return position;
        }
    }

    /// <summary>
    /// Starts <paramref name="samples"/> as <paramref name="key"/>'s voice; what the key played
    /// fades out under it. <paramref name="maxSeconds"/> ends a loop by itself after that long.
    /// </summary>
    /// <param name="startAt">The stream position to start at, so a sound keeps its tick's time; one already sent starts at once.</param>
    public void Play(object key, string name, float[] samples, bool loop, float? maxSeconds = null, long startAt = 0)
    {
        var v = new Voice(key, name, samples, loop, music: false) { StartAt = startAt };
        if (maxSeconds is float max)
            v.Left = (long)(max * rate);
        lock (gate)
        {
            FadeOut(key, ReplaceFade, startAt);
            voices.Add(v);
        }
    }

    /// <summary>Fades out <paramref name="key"/>'s voice from the stream position <paramref name="at"/> (at once if already sent).</summary>
    public void Stop(object key, float fade = StopFade, long at = 0)
    {
        lock (gate)
            FadeOut(key, fade, at);
    }

    /// <summary>True while <paramref name="key"/> has a voice that is not fading out.</summary>
    public bool IsPlaying(object key)
    {
        lock (gate)
            return voices.Exists(v => v.Key == key && !v.FadingOut);
    }

    /// <summary>The tune on the music bus, or null.</summary>
    public string? Music
    {
        get
        {
            lock (gate)
                return voices.Find(v => v.Music && !v.FadingOut)?.Name;
        }
    }

    /// <summary>
    /// Crossfades the music bus to <paramref name="samples"/>, looped; null fades it out. A tune
    /// still fading out (a screen passed through on the way back) fades back in where it is.
    /// </summary>
    public void PlayMusic(string? name, float[]? samples)
    {
        var step = 1f / (MusicFade * rate);
        lock (gate)
        {
            Voice? kept = null;
            foreach (var v in voices)
            {
                if (!v.Music)
                    continue;
                if (v.Name == name && kept is null)
                {
                    kept = v;
                    v.Step = v.Level < 1 ? step : 0;
                }
                else
                {
                    v.Step = -step;
                }
            }
            if (kept is null && name is not null && samples is not null)
                voices.Add(new Voice(null, name, samples, loop: true, music: true) { Level = 0, Step = step });
        }
    }

    /// <summary>Fades the whole mix out over <paramref name="seconds"/>, for good: the program is closing.</summary>
    public void FadeOutForClose(float seconds = CloseFade)
    {
        lock (gate)
            closeStep = 1f / Math.Max(1, seconds * rate);
    }

    /// <summary>True once a close fade has reached silence: nothing more will sound.</summary>
    public bool IsClosed
    {
        get
        {
            lock (gate)
                return closeLevel <= 0;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            var at = position;
            // The clock runs on through a pause: a sound asked for meanwhile starts when it ends.
            position += output.Length;
            var pauseStep = 1f / (PauseFade * rate);
            for (var n = 0; n < output.Length; n++)
            {
                pauseLevel = paused ? Math.Max(0, pauseLevel - pauseStep) : Math.Min(1, pauseLevel + pauseStep);
                closeLevel = Math.Max(0, closeLevel - closeStep);
                if (pauseLevel <= 0 || closeLevel <= 0)
                {
                    // Silent already: a close has nothing left to fade.
                    if (closeStep > 0)
                        closeLevel = 0;
                    return;
                }
                var mix = 0f;
                for (var i = voices.Count - 1; i >= 0; i--)
                {
                    var v = voices[i];
                    if (v.StartAt > at + n)
                        continue;
                    if (v.StopAt <= at + n)
                    {
                        v.Step = -Math.Max(v.Level, 1e-3f) / v.StopFade;
                        v.StopAt = long.MaxValue;
                    }
                    mix += v.Samples[v.Position] * v.Level * (v.Music ? musicVolume : effectsVolume);
                    if (!Advance(v))
                        voices.RemoveAt(i);
                }
                output[n] = Limit(mix * pauseLevel * closeLevel);
            }
        }
    }

    // Moves a voice on by one sample; false when it has finished.
    private bool Advance(Voice v)
    {
        if (v.Step != 0)
        {
            v.Level += v.Step;
            if (v.Level <= 0)
                return false;
            if (v.Level >= 1)
            {
                v.Level = 1;
                v.Step = 0;
            }
        }
        if (v.Left > 0 && --v.Left == 0 && !v.FadingOut)
            v.Step = -1f / (StopFade * rate);
        if (++v.Position < v.Samples.Length)
            return true;
        v.Position = 0;
        return v.Loop;
    }

    private float Limit(float x)
    {
        var a = MathF.Abs(x);
        limiterGain += (1 - limiterGain) * limiterRecover;
        if (a * limiterGain > Ceiling)
            limiterGain = Ceiling / a;
        // The clamp only catches rounding.
        return Math.Clamp(x * limiterGain, -Ceiling, Ceiling);
    }

    // A voice that would not have begun by then is dropped unheard; one that has fades from there.
    private void FadeOut(object key, float fade, long at)
    {
        at = Math.Max(at, position);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Key != key || v.FadingOut)
                continue;
            if (v.StartAt >= at)
            {
                voices.RemoveAt(i);
                continue;
            }
            v.StopAt = at;
            v.StopFade = Math.Max(1, fade * rate);
        }
    }
}
