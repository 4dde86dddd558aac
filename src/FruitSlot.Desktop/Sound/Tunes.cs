namespace FruitSlot.Desktop.Sound;

/// <summary>
/// The background tunes, written as loops: notes that ring past the end go on at the start,
/// so the tune goes round without a gap. Soft voices only, to sit under the effects.
/// </summary>
internal static class Tunes
{
    // Triads by name, as MIDI notes around middle C; the bass plays the first an octave down.
    private static readonly Dictionary<string, int[]> Chords = new(StringComparer.Ordinal)
    {
        ["C"] = [48, 60, 64, 67],
        ["Am"] = [45, 57, 60, 64],
        ["F"] = [41, 57, 60, 65],
        ["G"] = [43, 55, 59, 62],
        ["Dm"] = [50, 57, 62, 65],
        ["E"] = [40, 56, 59, 64],
    };

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>The lobby and the table: a bright tune at 120 beats a minute, eight bars.</summary>
    public static Track Bright()
    {
        const float Beat = 0.5f;
        string[] bars = ["C", "Am", "F", "G", "C", "Am", "Dm", "G"];
        // (beat from the start of the bar, length in beats, note) for each bar.
        (float At, float Len, int Note)[][] tune =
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
        var t = new Track(bars.Length * 4 * Beat, loop: true);
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var start = bar * 4 * Beat;
            var chord = Chords[bars[bar]];
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + beat * Beat;
                // Root and fifth on the beats; a soft chord and a tick of noise between them.
                var bass = beat % 2 == 0 ? chord[0] : chord[0] + 7;
                t.Note(at, Beat * 0.9f, Hz(bass), Wave.Triangle, 0.32f, attack: 0.005f, release: 0.08f, decay: 2.5f);
                for (var i = 1; i < chord.Length; i++)
                    t.Note(at + Beat / 2, Beat * 0.45f, Hz(chord[i]), Wave.Triangle, 0.07f, attack: 0.006f, release: 0.08f, decay: 4);
                t.Note(at + Beat / 2, 0.03f, 1, Wave.Noise, 0.035f, attack: 0.001f, release: 0.02f, decay: 60);
            }
            foreach (var (at, len, note) in tune[bar])
                t.Note(start + at * Beat, len * Beat, Hz(note), Wave.Pulse25, 0.1f, attack: 0.01f, release: 0.09f, decay: 1.2f, vibrato: 0.004f);
        }
        t.Smooth(5000, wrap: true);
        return t;
    }

    /// <summary>The card game: slow arpeggios over held chords, 84 beats a minute.</summary>
    public static Track Calm()
    {
        const float Beat = 60f / 84;
        string[] bars = ["Am", "F", "C", "G", "Am", "F", "E", "E"];
        var t = new Track(bars.Length * 4 * Beat, loop: true);
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var start = bar * 4 * Beat;
            var chord = Chords[bars[bar]];
            t.Note(start, 4 * Beat, Hz(chord[0]), Wave.Sine, 0.3f, attack: 0.05f, release: 0.6f, decay: 0.4f);
            for (var i = 1; i < chord.Length; i++)
                t.Note(start, 4 * Beat, Hz(chord[i]), Wave.Sine, 0.06f, attack: 0.3f, release: 0.8f);
            // Up and down the chord in eighths, an octave up.
            int[] order = [1, 2, 3, 2, 1, 2, 3, 2];
            for (var e = 0; e < order.Length; e++)
                t.Note(start + e * Beat / 2, Beat * 0.9f, Hz(chord[order[e]] + 12), Wave.Triangle, 0.09f, attack: 0.004f, release: 0.25f, decay: 5);
        }
        t.Smooth(4000, wrap: true);
        return t;
    }
}
