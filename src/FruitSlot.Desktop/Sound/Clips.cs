namespace FruitSlot.Desktop.Sound;

/// <summary>The recipes, one per clip. Pitches in Hz; times in seconds.</summary>
internal static class Clips
{
    private const float C5 = 523.25f, D6 = 1174.66f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, C7 = 2093f;

    public static Track Button()
    {
        var t = new Track(0.07f);
        t.Note(0, 0.06f, 1400, Wave.Square, 0.5f, release: 0.03f, decay: 30, endFreq: 1000);
        t.Note(0, 0.03f, 2800, Wave.Triangle, 0.3f, release: 0.02f);
        t.Smooth(7000);
        return t;
    }

    // Four reel steps (28 frames at 60 per second): a clack per step over a whirring drone.
    // Drones hold whole cycles and every clack has died out before the end, so the loop has no seam.
    public static Track RollRuning()
    {
        const int Frames = 28;
        var t = new Track(Frames / 60f);
        // A whirr pitched where small speakers play it: a buzzy voice whose overtones carry the
        // rumble, and a brighter hum over it, both whole numbers of cycles.
        t.Drone(51, Wave.Pulse25, 0.07f, tremoloCycles: 8, tremoloDepth: 0.35f);
        t.Drone(160, Wave.Triangle, 0.1f, tremoloCycles: 8, tremoloDepth: 0.35f);
        t.Drone(272, Wave.Triangle, 0.05f, tremoloCycles: 4, tremoloDepth: 0.5f);
        for (var step = 0; step < 4; step++)
        {
            var at = step * 7 / 60f + 0.01f;
            t.Note(at, 0.03f, 1, Wave.Noise, 0.35f, attack: 0.001f, release: 0.02f, decay: 90);
            t.Note(at, 0.05f, 760, Wave.Square, 0.16f, attack: 0.002f, release: 0.03f, decay: 60, endFreq: 520);
        }
        t.Smooth(6000, wrap: true);
        return t;
    }

    // A wooden knock in the middle of the band, where small speakers still play it: a short
    // click, a body tone falling from 620 Hz and a brighter overtone, over a little low weight.
    public static Track RollStop()
    {
        var t = new Track(0.16f);
        t.Note(0, 0.008f, 1, Wave.Noise, 0.2f, attack: 0.0005f, release: 0.006f);
        t.Note(0, 0.15f, 620, Wave.Triangle, 0.8f, attack: 0.001f, release: 0.06f, decay: 22, endFreq: 480);
        t.Note(0, 0.07f, 1540, Wave.Sine, 0.25f, attack: 0.001f, release: 0.04f, decay: 50, endFreq: 1380);
        t.Note(0, 0.1f, 180, Wave.Sine, 0.2f, attack: 0.002f, release: 0.05f, decay: 25);
        t.Smooth(7000);
        return t;
    }

    public static Track LineWin()
    {
        var t = new Track(0.62f);
        float[] run = [C5, E5, G5, C6];
        for (var i = 0; i < run.Length; i++)
            t.Note(i * 0.07f, 0.09f, run[i], Wave.Square, 0.3f, release: 0.03f);
        foreach (var f in new[] { C6, E6, G6 })
            t.Note(0.28f, 0.33f, f, Wave.Triangle, 0.35f, release: 0.2f, vibrato: 0.006f);
        t.Note(0.28f, 0.3f, C6, Wave.Pulse25, 0.12f, release: 0.2f, decay: 4);
        t.Smooth(8000);
        return t;
    }

    // A coin rattle as a loop, so it lasts as long as the count does; the table stops it (with
    // the mixer's fade) when the count ends. Every tick dies out before the seam.
    public static Track AddCoin()
    {
        const int Ticks = 8;
        const float Every = 0.045f;
        var t = new Track(Ticks * Every);
        float[] pitch = [G6, C7, 1760f, C7];
        for (var i = 0; i < Ticks; i++)
        {
            var at = i * Every;
            var f = pitch[i % pitch.Length];
            t.Note(at, 0.038f, f, Wave.Square, 0.26f, attack: 0.001f, release: 0.015f, decay: 55);
            t.Note(at + 0.003f, 0.03f, f * 2, Wave.Sine, 0.12f, attack: 0.001f, release: 0.015f, decay: 70);
        }
        t.Smooth(9000, wrap: true);
        return t;
    }

    // What rings on after a count: a shower of coin pings thinning out over the clip and a
    // bright bell partial that decays with it. The larger the win, the longer and fuller.
    public static Track CoinTail(float seconds, int pings)
    {
        var t = new Track(seconds);
        float[] pitch = [G6, C7, 1760f, 2349.3f, E6 * 2];
        for (var i = 0; i < pings; i++)
        {
            // Thicker at first, then further apart: the pile settling.
            var x = (float)i / pings;
            var at = (seconds - 0.12f) * x * x;
            var f = pitch[(i * 7 + i / 3) % pitch.Length];
            var gain = 0.22f * (1 - 0.7f * x);
            t.Note(at, 0.05f, f, Wave.Square, gain, attack: 0.001f, release: 0.03f, decay: 50);
            t.Note(at + 0.002f, 0.04f, f * 2, Wave.Sine, gain * 0.5f, attack: 0.001f, release: 0.03f, decay: 60);
        }
        t.Note(0, seconds - 0.02f, C7, Wave.Sine, 0.12f, attack: 0.003f, release: seconds * 0.5f, decay: 3f / seconds);
        t.Note(0, seconds - 0.02f, G6, Wave.Triangle, 0.1f, attack: 0.003f, release: seconds * 0.5f, decay: 3f / seconds);
        t.Smooth(9000);
        return t;
    }

    public static Track Win77()
    {
        var t = new Track(1.3f);
        for (var rep = 0; rep < 2; rep++)
        {
            float[] run = [G5, 987.77f, 1174.7f, G6];
            for (var i = 0; i < run.Length; i++)
                t.Note(rep * 0.34f + i * 0.075f, 0.1f, run[i], Wave.Square, 0.28f, release: 0.04f);
        }
        foreach (var f in new[] { G5, 987.77f, 1174.7f, G6 })
            t.Note(0.7f, 0.58f, f, Wave.Triangle, 0.3f, release: 0.35f, vibrato: 0.01f);
        t.Note(0.7f, 0.5f, G6 * 2, Wave.Pulse25, 0.06f, release: 0.3f, decay: 3);
        t.Smooth(8000);
        return t;
    }

    // The big one: a rising call, a higher answer, and a long shimmering chord.
    public static Track WinAll()
    {
        var t = new Track(2.2f);
        (float At, float Freq)[] tune =
        [
            (0, C5), (0.1f, E5), (0.2f, G5), (0.3f, C6),
            (0.5f, G5), (0.6f, C6), (0.7f, E6), (0.8f, G6),
        ];
        foreach (var (at, f) in tune)
        {
            t.Note(at, 0.12f, f, Wave.Square, 0.26f, release: 0.05f);
            t.Note(at, 0.12f, f / 2, Wave.Triangle, 0.3f, release: 0.05f);
        }
        foreach (var f in new[] { C6, E6, G6, C7 })
            t.Note(1.0f, 1.15f, f, Wave.Triangle, 0.24f, attack: 0.01f, release: 0.6f, vibrato: 0.012f);
        t.Note(1.0f, 1.1f, C5, Wave.Square, 0.16f, release: 0.6f, decay: 1.5f);
        for (var i = 0; i < 10; i++)
            t.Note(1.05f + i * 0.09f, 0.05f, i % 2 == 0 ? C7 * 1.5f : C7 * 2, Wave.Sine, 0.12f, release: 0.04f, decay: 30);
        t.Smooth(9000);
        return t;
    }

    // The banner's fanfare: three quick calls on the dominant, a leap to the tonic and a held
    // major chord with a shimmer on top, all above 300 Hz so small speakers carry it.
    public static Track WinBig()
    {
        var t = new Track(2.4f);
        (float At, float Len, float Freq)[] call =
        [
            (0, 0.09f, G5), (0.12f, 0.09f, G5), (0.24f, 0.09f, G5), (0.36f, 0.3f, C6),
            (0.72f, 0.09f, E6), (0.84f, 0.09f, D6), (0.96f, 0.09f, E6),
        ];
        foreach (var (at, len, f) in call)
        {
            t.Note(at, len, f, Wave.Pulse25, 0.24f, attack: 0.003f, release: 0.04f);
            t.Note(at, len, f / 2, Wave.Square, 0.12f, attack: 0.003f, release: 0.04f);
        }
        foreach (var f in new[] { C6, E6, G6 })
            t.Note(1.1f, 1.2f, f, Wave.Square, 0.12f, attack: 0.02f, release: 0.5f, decay: 1.2f, vibrato: 0.008f);
        t.Note(1.1f, 1.2f, C5, Wave.Triangle, 0.3f, attack: 0.02f, release: 0.5f, decay: 1.2f);
        for (var i = 0; i < 8; i++)
            t.Note(1.15f + i * 0.11f, 0.06f, i % 2 == 0 ? C7 : G6 * 2, Wave.Sine, 0.1f, release: 0.05f, decay: 25);
        t.Smooth(8500);
        return t;
    }

    public static Track CmpWin()
    {
        var t = new Track(0.5f);
        t.Note(0, 0.12f, 600, Wave.Square, 0.25f, release: 0.03f, endFreq: 1500);
        t.Note(0.13f, 0.09f, G5, Wave.Square, 0.3f, release: 0.03f);
        t.Note(0.23f, 0.26f, C6, Wave.Square, 0.3f, release: 0.15f, vibrato: 0.01f);
        t.Note(0.23f, 0.26f, E6, Wave.Triangle, 0.25f, release: 0.15f);
        t.Smooth(8000);
        return t;
    }

    public static Track CmpLose()
    {
        var t = new Track(0.75f);
        float[] fall = [392f, 369.99f, 349.23f];
        for (var i = 0; i < fall.Length; i++)
            t.Note(i * 0.15f, 0.15f, fall[i], Wave.Square, 0.25f, release: 0.04f);
        t.Note(0.45f, 0.3f, 329.63f, Wave.Square, 0.25f, release: 0.2f, endFreq: 246.94f, vibrato: 0.02f);
        t.Note(0, 0.75f, 130.81f, Wave.Triangle, 0.3f, release: 0.3f, decay: 1.5f);
        t.Smooth(4000);
        return t;
    }

    public static Track CmpBtn()
    {
        var t = new Track(0.09f);
        t.Note(0, 0.04f, 1, Wave.Noise, 0.25f, attack: 0.002f, release: 0.03f, decay: 40);
        t.Note(0.01f, 0.07f, 880, Wave.Square, 0.35f, release: 0.04f, decay: 25, endFreq: 1320);
        t.Smooth(6000);
        return t;
    }
}
