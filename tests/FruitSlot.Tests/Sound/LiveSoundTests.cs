using System.Diagnostics;
using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Desktop.Sound;
using FruitSlot.Platform;
using FruitSlot.Tests.Desktop;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Sound;

/// <summary>A fact that needs a window and a PulseAudio server of its own to play into.</summary>
public sealed class NeedsPulseAudioFactAttribute : FactAttribute
{
    public NeedsPulseAudioFactAttribute()
    {
        if (WindowRun.Wrapper() is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: neither DISPLAY nor xvfb-run";
        else if (WindowRun.OnPath("pulseaudio") is null || WindowRun.OnPath("parec") is null || WindowRun.OnPath("pactl") is null)
            Skip = "pulseaudio is not installed (apt-get install pulseaudio pulseaudio-utils)";
    }
}

/// <summary>
/// A private PulseAudio daemon, in a runtime folder of its own, with one null sink whose monitor
/// can be recorded: the game's real output, with no sound card.
/// </summary>
internal sealed class PrivatePulse : IDisposable
{
    private readonly Process daemon;
    /// <summary>
    /// Written by the daemon's output callbacks, which run on other threads, so it is locked
    /// wherever it is used.
    /// </summary>
    private readonly StringWriter log = new();

    public PrivatePulse(string dir)
    {
        // Must come before Start, which reads Dir through ClientEnvironment.
        Dir = dir;
        // Staying in the foreground keeps the daemon a child that Dispose can kill, and the idle
        // time of -1 stops it from quitting while no client is connected. With -n the default
        // startup script is not loaded, so the modules named here are the ones it starts with.
        var start = Start("pulseaudio", "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no", "--disable-shm=yes",
            "-L", "module-native-protocol-unix", "-L", $"module-null-sink sink_name={Sink} rate={Rate} channels=1");
        start.Environment["HOME"] = dir;
        daemon = Process.Start(start)!;
        daemon.OutputDataReceived += (_, e) => Log(e.Data);
        daemon.ErrorDataReceived += (_, e) => Log(e.Data);
        // Both redirected pipes must be drained, or the daemon would block once one filled up.
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();
        // A started process is not yet a ready server, so pactl is polled until its answer names
        // the sink.
        if (!Until(() => Query("info").Contains(Sink, StringComparison.Ordinal)))
        {
            // When a constructor throws, the caller's using has no object to dispose, so the
            // daemon is stopped here.
            Dispose();
            lock (log)
                throw new InvalidOperationException($"the private PulseAudio daemon did not come up:\n{log}");
        }
    }

    public const string Sink = "fruitslot_rec";

    /// <summary>
    /// The synth's own rate, used for both sink and recorder, so recorded samples line up one to
    /// one with rendered clips.
    /// </summary>
    public const int Rate = SoundSynth.SampleRate;

    public string Dir { get; }

    /// <summary>What a client needs in its environment to play here.</summary>
    public Dictionary<string, string> ClientEnvironment => new()
    {
        ["XDG_RUNTIME_DIR"] = Dir,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(Dir, "pulse", "native"),
    };

    /// <summary>Starts recording the sink's monitor, once the recorder is attached.</summary>
    public TimedRecording Record()
    {
        // A small latency asked of the recorder, so each piece arrives close to when it was mixed.
        var r = new TimedRecording(Start("parec", "-d", Sink + ".monitor", "--raw", $"--rate={Rate}", "--channels=1", "--format=s16le", "--latency-msec=2"), Rate);
        if (!Until(() => Query("list", "short", "source-outputs").Trim().Length > 0))
        {
            r.Dispose();
            throw new InvalidOperationException("the recorder did not attach to the monitor");
        }
        return r;
    }

    public void Dispose()
    {
        if (!daemon.HasExited)
            daemon.Kill();
        // Waits for the real end, since the test deletes the daemon's folder afterwards.
        daemon.WaitForExit();
        daemon.Dispose();
    }

    /// <summary>
    /// Only prepares the launch; callers start it. ArgumentList passes each argument whole, so the
    /// null sink's settings survive their spaces. The client environment points the daemon, pactl
    /// and parecord at the same private socket.
    /// </summary>
    private ProcessStartInfo Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in ClientEnvironment)
            start.Environment[name] = value;
        return start;
    }

    private void Log(string? line)
    {
        lock (log)
            log.WriteLine(line);
    }

    /// <summary>
    /// A failing pactl gives an empty string, which the polling callers read as "not ready yet".
    /// </summary>
    private string Query(params string[] args)
    {
        using var p = Process.Start(Start("pactl", args))!;
        var text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? text : "";
    }

    // A bounded wait for a server or a client to be ready; not a measurement.
    private static bool Until(Func<bool> ready)
    {
        // At most 150 tries with 100 ms between them: about 15 s plus the time the checks take.
        for (int i = 0; i < 150; i++)
        {
            if (ready())
                return true;
            Thread.Sleep(100);
        }
        return false;
    }
}

/// <summary>
/// A recording read as it comes, each piece noted with when it arrived on the monotonic clock
/// (the one the game's sound log uses), so a sample's place in it maps to the time it was mixed.
/// </summary>
internal sealed class TimedRecording : IDisposable
{
    private readonly Process recorder;
    private readonly Thread reader;
    private readonly int rate;
    private readonly List<short> samples = [];
    private readonly List<(long End, long At)> pieces = [];

    public TimedRecording(ProcessStartInfo start, int rate)
    {
        this.rate = rate;
        recorder = Process.Start(start)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true };
        reader.Start();
    }

    public short[] Samples
    {
        get
        {
            lock (samples)
                return [.. samples];
        }
    }

    /// <summary>
    /// The monotonic time (Stopwatch ticks) at which sample <paramref name="index"/> was mixed. A
    /// piece can only arrive late, so of the pieces within half a second of it (the server's
    /// clock and this one drift apart slowly), the one that came soonest after its last sample
    /// sets the time.
    /// </summary>
    public long TimeOf(int index)
    {
        double Ticks(long n) => n * (double)Stopwatch.Frequency / rate;
        double offset;
        lock (samples)
            offset = pieces.Where(p => Math.Abs(p.End - index) <= rate / 2).Min(p => p.At - Ticks(p.End));
        return (long)(offset + Ticks(index));
    }

    /// <summary>Ends the recording the way Ctrl-C would, and waits for what it sent.</summary>
    public void Stop()
    {
        if (!recorder.HasExited)
            Signals.Send(recorder.Id, 2);
        if (!recorder.WaitForExit(TimeSpan.FromSeconds(10)))
            recorder.Kill();
        reader.Join(TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        Stop();
        recorder.Dispose();
    }

    private void Read()
    {
        var stream = recorder.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = 0;
        while (true)
        {
            int n = stream.Read(buffer, carry, buffer.Length - carry);
            long at = Stopwatch.GetTimestamp();
            if (n <= 0)
                return;
            n += carry;
            int whole = n / 2 * 2;
            lock (samples)
            {
                for (int i = 0; i < whole; i += 2)
                    samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                pieces.Add((samples.Count, at));
            }
            carry = n - whole;
            if (carry > 0)
                buffer[0] = buffer[whole];
        }
    }
}

[Collection(ProcessCollection.Name)]
public sealed class LiveSoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitslot-sound-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [NeedsPulseAudioFact]
    public void A_winning_spin_sounds_whole_through_a_real_audio_server()
    {
        var runtime = Path.Combine(dir, "runtime");
        Directory.CreateDirectory(runtime);
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var soundLog = Path.Combine(dir, "sounds.txt");
        var prefs = Path.Combine(dir, "prefs.json");
        var script = Path.Combine(dir, "spin.txt");
        // Music off first, so the loop is heard alone; seed 1's first spin wins two lychee lines;
        // Enter takes the win, which counts up.
        File.WriteAllLines(script, ["2 key N", "120 key Space", "480 key Enter"]);

        (int Code, string Error) run;
        short[] pcm;
        Func<int, long> timeOf;
        using (var pulse = new PrivatePulse(runtime))
        {
            using var recorder = pulse.Record();
            try
            {
                run = WindowRun.Run(dir, pulse.ClientEnvironment, "table", "--seed", "1", "--frames", "760", "--input-script", script,
                    "--prefs", prefs, "--trace", "--lang", "en", "--sound-log", soundLog);
            }
            finally
            {
                recorder.Stop();
            }
            pcm = recorder.Samples;
            timeOf = recorder.TimeOf;
        }

        Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Error}");
        Assert.DoesNotContain("no audio device", run.Error);
        Assert.Contains("Roll_RunIng-->Show_Win", run.Error);
        Assert.Contains(MusicCue.Key_MusicOff, File.ReadAllText(prefs));

        const int rate = PrivatePulse.Rate;
        var x = pcm.Select(s => s / 32768f).ToArray();
        double Ms(int samples) => samples * 1000.0 / rate;

        var stops = Signal.Find(x, SoundSynth.Render(GameSounds.RollStop), 0.6, rate / 10);
        var jingles = Signal.Find(x, SoundSynth.Render(GameSounds.LineWin), 0.6, rate / 2);
        int clipped = pcm.Count(s => s >= short.MaxValue || s <= -short.MaxValue);
        int peak = pcm.Max(s => Math.Abs((int)s));

        output.WriteLine($"recorded {Ms(pcm.Length) / 1000:F2} s at {rate} Hz; peak {20 * Math.Log10(peak / 32768.0):F1} dBFS; {clipped} clipped samples");
        output.WriteLine($"stops ({stops.Count}) at s: {string.Join(" ", stops.Select(s => $"{Ms(s.At) / 1000:F3}({s.Match:F2})"))}");
        output.WriteLine($"stop spacing (28 ticks, 466.7 ms) ms: {string.Join(" ", stops.Zip(stops.Skip(1), (a, b) => $"{Ms(b.At - a.At):F1}"))}");
        output.WriteLine($"win jingle at s: {string.Join(" ", jingles.Select(j => $"{Ms(j.At) / 1000:F3}({j.Match:F2})"))}");
        Assert.Equal(9, stops.Count);

        // Each stop heard against the tick that asked for it: one fixed delay for every tick that
        // ran on time. A tick the machine held up past the sound's lead can only be heard late.
        var asked = File.ReadAllLines(soundLog).Select(l => l.Split(' ')).Where(f => f[2] == GameSounds.RollStop.Name)
            .Select(f => (Due: long.Parse(f[0], CultureInfo.InvariantCulture), Ran: long.Parse(f[1], CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(9, asked.Count);
        var delays = stops.Zip(asked, (heard, tick) => (Ms: (timeOf(heard.At) * (1e9 / Stopwatch.Frequency) - tick.Due) / 1e6, OnTime: tick.Ran - tick.Due < 2_000_000)).ToList();
        output.WriteLine($"tick to mix, ms: {string.Join(" ", delays.Select(d => $"{d.Ms:F1}{(d.OnTime ? "" : " (tick ran late)")}"))}");
        var onTime = delays.Where(d => d.OnTime).Select(d => d.Ms).ToList();
        if (onTime.Count > 1)
            Assert.True(onTime.Max() - onTime.Min() <= 3, $"the delay from tick to sound ranges {onTime.Min():F1}-{onTime.Max():F1} ms");

        // The loop runs from the spin to the last stop; the first stop comes 0.7 s into it.
        int from = stops[0].At - (int)(0.6 * rate), to = stops[^1].At;
        Assert.True(from > 0, "the recording starts after the reels do");
        int quiet = Signal.LongestQuiet(pcm.AsSpan(from, to - from), 2);
        output.WriteLine($"reel loop {Ms(from) / 1000:F3}-{Ms(to) / 1000:F3} s: longest silence {Ms(quiet):F2} ms");

        Assert.True(Ms(quiet) <= 1, $"the reel loop falls silent for {Ms(quiet):F2} ms");
        Assert.Contains(jingles, j => j.At > stops[^1].At);
        Assert.Equal(0, clipped);
    }
}
