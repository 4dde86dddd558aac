namespace FruitSlot.Desktop.Sound;

/// <summary>
/// The background tunes, written as loops: notes that ring past the end go on at the start,
/// so the tune goes round without a gap. Each runs over two minutes before it repeats: sections
/// of eight bars, two melodies and their variations, and a different accompaniment from section
/// to section. Soft voices only, to sit under the effects; the bass is voiced an octave up with
/// bright overtones, so that laptop speakers, which play little under 300 Hz, still carry it.
/// </summary>
internal static class Tunes
{
    // Triads by name, as MIDI notes around middle C; the first is the bass note.
    private static readonly Dictionary<string, int[]> Chords = new(StringComparer.Ordinal)
    {
        ["C"] = [48, 60, 64, 67],
        ["Am"] = [45, 57, 60, 64],
        ["F"] = [41, 57, 60, 65],
        ["G"] = [43, 55, 59, 62],
        ["Dm"] = [50, 57, 62, 65],
        ["E"] = [40, 56, 59, 64],
        ["Em"] = [40, 55, 59, 64],
    };

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    // (beat from the start of the bar, length in beats, MIDI note), bar by bar.
    private static readonly (float At, float Len, int Note)[][] First =
    [
        [(0, 1, 76), (1, 1, 79), (2, 1.5f, 84), (3.5f, 0.5f, 83)],
        [(0, 1.5f, 81), (1.5f, 0.5f, 79), (2, 2, 76)],
        [(0, 1, 77), (1, 1, 81), (2, 1, 84), (3, 1, 81)],
        [(0, 1.5f, 79), (1.5f, 0.5f, 77), (2, 2, 74)],
        [(0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 84), (2, 1, 88), (3, 1, 86)],
        [(0, 1.5f, 84), (1.5f, 0.5f, 83), (2, 2, 81)],
        [(0, 1, 77), (1, 1, 81), (2, 1, 86), (3, 1, 84)],
        [(0, 1, 83), (1, 1, 86), (2, 2, 79)],
    ];

    // The second melody, over F G Em Am / Dm G C C: longer notes, rising where the first falls.
    private static readonly (float At, float Len, int Note)[][] Second =
    [
        [(0, 2, 72), (2, 1, 77), (3, 1, 81)],
        [(0, 3, 79), (3, 1, 74)],
        [(0, 1, 76), (1, 1, 79), (2, 2, 83)],
        [(0, 3, 81), (3, 0.5f, 79), (3.5f, 0.5f, 77)],
        [(0, 2, 77), (2, 1, 81), (3, 1, 84)],
        [(0, 1.5f, 83), (1.5f, 0.5f, 81), (2, 2, 79)],
        [(0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 88)],
        [(0, 4, 84)],
    ];

    // A quieter line for the bridge over Am F C G: a few notes a bar, low in the melody's range.
    private static readonly (float At, float Len, int Note)[][] Bridge =
    [
        [(0, 3, 69), (3, 1, 72)],
        [(0, 2, 72), (2, 2, 69)],
        [(0, 3, 67), (3, 1, 72)],
        [(0, 4, 71)],
        [(0, 2, 72), (2, 2, 76)],
        [(0, 2, 77), (2, 2, 72)],
        [(0, 2, 74), (2, 1, 79), (3, 1, 77)],
        [(0, 4, 74)],
    ];

    private enum Comp { Offbeat, Arpeggio, Held, Stabs }

    private readonly record struct Section(string[] Bars, (float At, float Len, int Note)[][] Tune, Comp Comp, bool Vary, int Octave, bool Counter);

    /// <summary>The lobby and the table: a bright tune at 120 beats a minute, 64 bars (128 s) before it repeats.</summary>
    public static Track Bright()
    {
        const float Beat = 0.5f;
        string[] a = ["C", "Am", "F", "G", "C", "Am", "Dm", "G"];
        string[] b = ["F", "G", "Em", "Am", "Dm", "G", "C", "C"];
        string[] c = ["Am", "F", "C", "G", "Am", "F", "Dm", "G"];
        Section[] form =
        [
            new(a, First, Comp.Offbeat, Vary: false, Octave: 0, Counter: false),
            new(a, First, Comp.Arpeggio, Vary: true, Octave: 0, Counter: false),
            new(b, Second, Comp.Offbeat, Vary: false, Octave: 0, Counter: false),
            new(b, Second, Comp.Held, Vary: true, Octave: 0, Counter: true),
            new(c, Bridge, Comp.Arpeggio, Vary: false, Octave: 12, Counter: false),
            new(a, First, Comp.Stabs, Vary: false, Octave: 0, Counter: true),
            new(b, Second, Comp.Arpeggio, Vary: true, Octave: -12, Counter: false),
            new(a, First, Comp.Offbeat, Vary: true, Octave: 0, Counter: true),
        ];
        var t = new Track(form.Length * 8 * 4 * Beat, loop: true);
        for (var s = 0; s < form.Length; s++)
        {
            var section = form[s];
            for (var bar = 0; bar < 8; bar++)
            {
                var start = (s * 8 + bar) * 4 * Beat;
                var chord = Chords[section.Bars[bar]];
                Accompany(t, start, Beat, chord, section.Comp, bar);
                foreach (var (at, len, note) in Varied(section.Tune[bar], section.Vary, bar))
                    t.Note(start + at * Beat, len * Beat, Hz(note + section.Octave), Wave.Pulse25, 0.1f, attack: 0.01f, release: 0.09f, decay: 1.2f, vibrato: 0.004f);
                // A counter-line a third under the melody's long notes, in a softer voice.
                if (section.Counter)
                {
                    foreach (var (at, len, note) in section.Tune[bar].Where(n => n.Len >= 1.5f))
                        t.Note(start + (at + 0.5f) * Beat, (len - 0.5f) * Beat, Hz(Under(note, chord)), Wave.Triangle, 0.07f, attack: 0.02f, release: 0.12f, decay: 1.5f);
                }
            }
        }
        t.Smooth(5000, wrap: true);
        return t;
    }

    /// <summary>The card game: slow arpeggios over held chords at 84 beats a minute, 48 bars (137 s) before it repeats.</summary>
    public static Track Calm()
    {
        const float Beat = 60f / 84;
        string[][] sections =
        [
            ["Am", "F", "C", "G", "Am", "F", "E", "E"],
            ["Dm", "Am", "E", "Am", "Dm", "Am", "E", "E"],
            ["F", "G", "C", "Am", "F", "G", "E", "E"],
            ["Am", "F", "C", "G", "Am", "Dm", "E", "Am"],
            ["C", "G", "Am", "Em", "F", "C", "Dm", "E"],
            ["Am", "F", "C", "G", "F", "Dm", "E", "E"],
        ];
        int[][] orders = [[1, 2, 3, 2, 1, 2, 3, 2], [1, 3, 2, 3, 1, 3, 2, 3], [3, 2, 1, 2, 3, 2, 1, 3], [1, 2, 3, 1, 2, 3, 2, 1]];
        int bars = sections.Sum(s => s.Length);
        var t = new Track(bars * 4 * Beat, loop: true);
        int n = 0;
        for (var s = 0; s < sections.Length; s++)
        {
            for (var bar = 0; bar < sections[s].Length; bar++, n++)
            {
                var start = n * 4 * Beat;
                var chord = Chords[sections[s][bar]];
                // The bass an octave up, with a little square on it for overtones a laptop plays, and the chord held over it.
                t.Note(start, 4 * Beat, Hz(chord[0] + 12), Wave.Triangle, 0.14f, attack: 0.05f, release: 0.6f, decay: 0.4f);
                t.Note(start, 4 * Beat, Hz(chord[0] + 12), Wave.Square, 0.022f, attack: 0.05f, release: 0.5f, decay: 0.6f);
                t.Note(start, 2 * Beat, Hz(chord[0] + 24), Wave.Sine, 0.05f, attack: 0.05f, release: 0.4f, decay: 0.8f);
                for (var i = 1; i < chord.Length; i++)
                    t.Note(start, 4 * Beat, Hz(chord[i]), Wave.Sine, 0.06f, attack: 0.3f, release: 0.8f);
                var order = orders[s % orders.Length];
                // Every third section leaves out the upper octave's arpeggio for a slower figure.
                int every = s % 3 == 2 ? 2 : 1;
                for (var e = 0; e < order.Length; e += every)
                    t.Note(start + e * Beat / 2, Beat * 0.9f * every, Hz(chord[order[e]] + 12), Wave.Triangle, 0.09f, attack: 0.004f, release: 0.25f, decay: 5f / every);
                // A bell-like line on the first beat of every other bar from the second section on.
                if (s > 0 && bar % 2 == 0)
                    t.Note(start, 2 * Beat, Hz(chord[1 + (s + bar / 2) % 3] + 24), Wave.Sine, 0.05f, attack: 0.004f, release: 0.6f, decay: 2f);
            }
        }
        t.Smooth(4000, wrap: true);
        return t;
    }

    // The accompaniment of one bar, in its section's style.
    private static void Accompany(Track t, float start, float beat, int[] chord, Comp comp, int bar)
    {
        int root = chord[0] + 12;
        switch (comp)
        {
            case Comp.Offbeat:
                for (var b = 0; b < 4; b++)
                {
                    var at = start + b * beat;
                    Bass(t, at, beat * 0.9f, b % 2 == 0 ? root : root + 7);
                    for (var i = 1; i < chord.Length; i++)
                        t.Note(at + beat / 2, beat * 0.45f, Hz(chord[i]), Wave.Triangle, 0.07f, attack: 0.006f, release: 0.08f, decay: 4);
                    t.Note(at + beat / 2, 0.03f, 1, Wave.Noise, 0.035f, attack: 0.001f, release: 0.02f, decay: 60);
                }
                break;
            case Comp.Arpeggio:
                Bass(t, start, beat * 1.8f, root);
                Bass(t, start + 2 * beat, beat * 1.8f, root + (bar % 2 == 0 ? 7 : 12));
                int[] up = [1, 2, 3, 2, 1, 2, 3, 1];
                for (var e = 0; e < 8; e++)
                    t.Note(start + e * beat / 2, beat * 0.45f, Hz(chord[up[e]] + 12), Wave.Triangle, 0.06f, attack: 0.004f, release: 0.06f, decay: 6);
                break;
            case Comp.Held:
                // A walking bass under a held chord.
                int[] walk = [0, 4, 7, 9];
                for (var b = 0; b < 4; b++)
                    Bass(t, start + b * beat, beat * 0.95f, root + walk[b]);
                for (var i = 1; i < chord.Length; i++)
                    t.Note(start, 4 * beat, Hz(chord[i]), Wave.Triangle, 0.045f, attack: 0.15f, release: 0.3f);
                break;
            case Comp.Stabs:
                foreach (var at in new[] { 0f, 1.5f, 3f })
                {
                    Bass(t, start + at * beat, beat * 0.5f, root);
                    for (var i = 1; i < chord.Length; i++)
                        t.Note(start + at * beat, beat * 0.35f, Hz(chord[i]), Wave.Pulse25, 0.05f, attack: 0.003f, release: 0.05f, decay: 6);
                }
                t.Note(start + 2 * beat, 0.04f, 1, Wave.Noise, 0.05f, attack: 0.001f, release: 0.03f, decay: 50);
                break;
        }
    }

    // The bass: a triangle an octave above the written root, with a little square an octave over
    // it, so its pitch is heard from its overtones where a small speaker drops the fundamental.
    private static void Bass(Track t, float at, float len, int note)
    {
        t.Note(at, len, Hz(note), Wave.Triangle, 0.26f, attack: 0.005f, release: 0.08f, decay: 2.5f);
        t.Note(at, len, Hz(note + 12), Wave.Square, 0.035f, attack: 0.005f, release: 0.06f, decay: 4f);
    }

    // A variation of a bar: long notes split into a neighbour-note turn, the last bar of a section kept.
    private static IEnumerable<(float At, float Len, int Note)> Varied((float At, float Len, int Note)[] bar, bool vary, int index)
    {
        foreach (var n in bar)
        {
            if (!vary || index == 7 || n.Len < 1.5f)
            {
                yield return n;
                continue;
            }
            yield return (n.At, 0.5f, n.Note);
            yield return (n.At + 0.5f, 0.5f, n.Note + (index % 2 == 0 ? 2 : -1));
            yield return (n.At + 1, n.Len - 1, n.Note);
        }
    }

    // The chord note nearest under a melody note: the counter-line's pitch.
    private static int Under(int note, int[] chord)
    {
        int best = note - 12;
        for (var i = 1; i < chord.Length; i++)
        {
            for (var o = -12; o <= 12; o += 12)
            {
                int c = chord[i] + o;
                if (c < note - 2 && c > best)
                    best = c;
            }
        }
        return best;
    }
}
