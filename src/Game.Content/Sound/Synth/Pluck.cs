namespace Game.Content.Sound.Synth;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of soft noise circulating through a short delay line that averages
/// its neighbours, so the bright attack mellows into a warm tone. <paramref name="damping"/> near 1 rings longer.
/// </summary>
internal static class Pluck
{
    public static void Add(SynthBuffer buffer, float start, float frequency, float length, float amplitude, float damping, uint seed, float pan = 0f)
    {
        int rate = buffer.Rate;
        int period = Math.Max(2, (int)MathF.Round(rate / frequency));
        var line = new float[period];
        var noise = new SynthNoise(seed);
        var soften = new LowPass(frequency * 6f, rate);
        for (int i = 0; i < period; i++) line[i] = soften.Next(noise.Next());
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        var env = new Envelope(0.002f, 0f, length * 2f);
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float s = line[at];
            line[at] = (s + line[next]) * 0.5f * damping;
            at = next;
            buffer.Add(first + i, s * amplitude * env.At(i / (float)rate, length), pan);
        }
    }
}
