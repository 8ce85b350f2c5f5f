namespace Game.Content.Sound.Synth;

/// <summary>Sine voices: a tone gliding from one pitch to another, with a few partials for a bell or wood colour.</summary>
internal static class Tone
{
    /// <summary>A sine (plus partials: pairs of frequency ratio and level) gliding exponentially from f0 to f1.</summary>
    public static void Add(SynthBuffer buffer, float start, float length, float f0, float f1, float amplitude, Envelope envelope,
        ReadOnlySpan<float> partials = default, float pan = 0f)
    {
        int rate = buffer.Rate;
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        double phase = 0;
        Span<double> partialPhase = stackalloc double[Math.Max(1, partials.Length / 2)];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = f0 * MathF.Pow(f1 / f0, t / length);
            phase += f / rate;
            float s = MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase))));
            for (int p = 0; p + 1 < partials.Length; p += 2)
            {
                partialPhase[p / 2] += f * partials[p] / rate;
                double q = partialPhase[p / 2];
                s += partials[p + 1] * MathF.Sin((float)(2 * Math.PI * (q - Math.Floor(q))));
            }
            buffer.Add(first + i, s * amplitude * envelope.At(t, length), pan);
        }
    }

    /// <summary>Noise through a band-pass whose centre glides: a soft tap, a whoosh, wind.</summary>
    public static void Noise(SynthBuffer buffer, float start, float length, float centre0, float centre1, float q, float amplitude,
        Envelope envelope, uint seed, float pan = 0f)
    {
        int rate = buffer.Rate;
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        var noise = new SynthNoise(seed);
        var band = new BandPass();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float c = centre0 * MathF.Pow(centre1 / centre0, t / length);
            buffer.Add(first + i, band.Next(noise.Next(), c, q, rate) * amplitude * envelope.At(t, length), pan);
        }
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
