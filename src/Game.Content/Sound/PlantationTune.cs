using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>
/// The music: eight unhurried bars at 80 beats a minute in C major (C, Am, F, G), a plucked pentatonic tune over
/// plucked bass and soft broken chords, rendered a little longer than the loop so the last notes ring on into the
/// first bar when it starts again.
/// </summary>
internal static class PlantationTune
{
    public const int Rate = 32000;
    public const float Bpm = 80f;
    public const int Bars = 8;
    public const float Beat = 60f / Bpm;
    public const float LoopSeconds = Bars * 4 * Beat;

    // Semitones from A4 for each bar's chord (three tones) and bass root.
    private static readonly int[][] Chords =
    {
        new[] { -9, -5, -2 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -14, -10, -7 },
        new[] { -9, -5, -2 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -9, -5, -2 },
    };
    private static readonly int[] Roots = { -21, -24, -28, -26, -21, -24, -28, -21 };

    // (beat, semitones from A4, beats held)
    private static readonly (float beat, int note, float held)[] Tune =
    {
        (0, 7, 1), (1, 10, 1), (2, 12, 1.5f), (3.5f, 10, 0.5f),
        (4, 7, 2), (6, 5, 1), (7, 3, 1),
        (8, 0, 1), (9, 3, 1), (10, 5, 1.5f), (11.5f, 3, 0.5f),
        (12, 5, 3),
        (16, 7, 1), (17, 10, 1), (18, 15, 1.5f), (19.5f, 12, 0.5f),
        (20, 10, 2), (22, 7, 1), (23, 5, 1),
        (24, 3, 1), (25, 5, 1), (26, 7, 1), (27, 5, 1),
        (28, 3, 3),
    };

    public static float[] Render()
    {
        var b = new SynthBuffer(LoopSeconds + 3f, Rate, channels: 2);
        uint seed = 1000;
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * 4 * Beat;
            Pluck.Add(b, at, Tone.Note(Roots[bar]), Beat * 2.2f, 0.55f, 0.996f, seed++, -0.15f);
            Pluck.Add(b, at + 2 * Beat, Tone.Note(Roots[bar] + (bar == 6 ? 2 : 0) + 7), Beat * 2.2f, 0.4f, 0.996f, seed++, -0.15f);
            var chord = bar == 6 ? Chords[6] : Chords[bar];
            for (int beat = 0; beat < 4; beat++)
            {
                var tones = bar == 6 && beat >= 2 ? Chords[3] : chord;
                int tone = tones[beat == 3 ? 1 : beat % 3];
                float pan = beat % 2 == 0 ? -0.35f : 0.35f;
                Pluck.Add(b, at + (beat + 0.5f) * Beat, Tone.Note(tone), Beat * 1.5f, 0.22f, 0.994f, seed++, pan);
            }
        }
        foreach (var (beat, note, held) in Tune)
            Pluck.Add(b, beat * Beat, Tone.Note(note), (held + 0.6f) * Beat, 0.5f, 0.998f, seed++, 0.1f);
        var loop = b.Loop((int)(LoopSeconds * Rate), fadeFrames: 0);
        Level.To(loop, 0.5f);
        return loop;
    }
}
