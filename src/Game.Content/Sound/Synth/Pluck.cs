namespace Game.Content.Sound.Synth;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of soft noise circulating through a short delay line that averages
/// its neighbours, so the bright attack mellows into a warm tone. A damping near 1 rings longer.
/// </summary>
internal static class Pluck
{
    public static void Add(SynthBuffer buffer, float start, float frequency, float length, float amplitude, float damping, uint seed, float pan = 0f)
    {
        int rate = buffer.Rate;
        int period = Math.Max(2, (int)MathF.Round(rate / frequency));
        var line = new float[period];
        var noise = new SynthNoise(seed);
        // The burst is softened twice (a felt pick rather than a plectrum) and has its average taken out, so the string
        // carries no offset.
        var soften = new LowPass(frequency * 3f, rate);
        var again = new LowPass(frequency * 5f, rate);
        float mean = 0f;
        for (int i = 0; i < period; i++) mean += line[i] = again.Next(soften.Next(noise.Next()));
        mean /= period;
        for (int i = 0; i < period; i++) line[i] -= mean;
        var rumble = new HighPass(25f, rate);
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        var env = new Envelope(0.004f, 0f, length * 2f);
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float s = line[at];
            line[at] = (s + line[next]) * 0.5f * damping;
            at = next;
            buffer.Add(first + i, rumble.Next(s) * amplitude * env.At(i / (float)rate, length), pan);
        }
    }
}
