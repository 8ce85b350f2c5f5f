/*
 * Builds each world sound by adding gliding sines and filtered noise to the buffer that
 * GameSoundSet passes in. Later notes start at fixed offsets and take their length from what
 * remains of the buffer, so a recipe must last longer than the latest offset used here. Amplitudes
 * matter only relative to each other, as the sum is normalised afterwards.
 */
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>The sounds of the plantation: purchases, coins, workers, plants, the blend and the lorry.</summary>
internal static class WorldSounds
{
    /// <summary>
    /// Pairs of frequency ratio and level, as Tone.Add reads them: 3.01 and 0.1 add a sine at 3.01
    /// times the pitch and a tenth of the level.
    /// </summary>
    private static ReadOnlySpan<float> Bell => new[] { 2.0f, 0.3f, 3.01f, 0.1f };
    private static ReadOnlySpan<float> Wood => new[] { 4.0f, 0.22f, 9.8f, 0.04f };

    public static void Buy(SynthBuffer b)
    {
        int[] notes = { 3, 7, 10, 15 }; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.08f;
            // Subtracting the start makes each note end with the buffer, which keeps the
            // envelope's closing fade inside it; a longer note would be cut off abruptly.
            Tone.Add(b, at, Length(b) - at, Tone.Note(notes[i]), Tone.Note(notes[i]), i == 3 ? 0.3f : 0.4f, new Envelope(0.003f, 0f, 0.35f), Bell);
        }
    }

    public static void Upgrade(SynthBuffer b)
    {
        Tone.Add(b, 0f, 0.2f, 392f, 784f, 0.35f, new Envelope(0.01f, 0.05f, 0.12f), stackalloc[] { 2f, 0.2f });
        // Note(10) is about 784 Hz, the pitch the glide is reaching, so the bell takes over from
        // it.
        Tone.Add(b, 0.16f, Length(b) - 0.16f, Tone.Note(10), Tone.Note(10), 0.35f, new Envelope(0.003f, 0f, 0.3f), Bell);
        Tone.Add(b, 0.22f, Length(b) - 0.22f, Tone.Note(17), Tone.Note(17), 0.25f, new Envelope(0.003f, 0f, 0.25f), Bell);
    }

    public static void Coin(SynthBuffer b)
    {
        Tone.Add(b, 0f, 0.12f, 1976f, 1976f, 0.4f, new Envelope(0.001f, 0f, 0.09f), stackalloc[] { 2.76f, 0.12f });
        Tone.Add(b, 0.06f, Length(b) - 0.06f, 2637f, 2637f, 0.45f, new Envelope(0.001f, 0f, 0.18f), stackalloc[] { 2.76f, 0.12f });
    }

    public static void WorkerPickUp(SynthBuffer b)
        => Tone.Add(b, 0f, Length(b), 300f, 620f, 0.5f, new Envelope(0.01f, 0f, 0.1f), stackalloc[] { 2f, 0.1f });

    public static void WorkerDrop(SynthBuffer b)
    {
        Tone.Add(b, 0f, Length(b), 190f, 90f, 0.6f, new Envelope(0.002f, 0f, 0.12f));
        Tone.Noise(b, 0f, 0.06f, 500f, 300f, 1f, 0.5f, new Envelope(0.001f, 0f, 0.04f), seed: 23);
    }

    public static void PlantStage(SynthBuffer b)
    {
        Tone.Add(b, 0f, 0.12f, Tone.Note(5), Tone.Note(5), 0.25f, new Envelope(0.002f, 0f, 0.1f), Wood);
        Tone.Add(b, 0.08f, Length(b) - 0.08f, Tone.Note(10), Tone.Note(10), 0.4f, new Envelope(0.002f, 0f, 0.25f), Wood);
    }

    public static void Blend(SynthBuffer b)
    {
        Tone.Noise(b, 0f, 0.9f, 300f, 1800f, 2f, 0.5f, new Envelope(0.3f, 0.2f, 0.5f), seed: 37);
        // By 0.7 s the noise has decayed for 0.2 of its 0.5 s, to about 6% of its level, leaving
        // room for the bells.
        Tone.Add(b, 0.7f, Length(b) - 0.7f, Tone.Note(7), Tone.Note(7), 0.3f, new Envelope(0.004f, 0f, 0.4f), Bell);
        Tone.Add(b, 0.8f, Length(b) - 0.8f, Tone.Note(12), Tone.Note(12), 0.3f, new Envelope(0.004f, 0f, 0.35f), Bell);
    }

    public static void LorryHorn(SynthBuffer b)
    {
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns.
        ReadOnlySpan<float> reed = stackalloc[] { 3f, 0.25f, 5f, 0.08f };
        for (int honk = 0; honk < 2; honk++)
        {
            // The honks start at 0 and 0.36 s and last 0.3 s, leaving a 0.06 s gap.
            float at = honk * 0.36f;
            Tone.Add(b, at, 0.3f, 311f, 305f, 0.3f, new Envelope(0.03f, 0.15f, 0.2f), reed, -0.1f);
            Tone.Add(b, at, 0.3f, 370f, 363f, 0.3f, new Envelope(0.03f, 0.15f, 0.2f), reed, 0.1f);
        }
    }

    private static float Length(SynthBuffer b) => b.Frames / (float)b.Rate;
}
