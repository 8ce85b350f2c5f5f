/*
 * Renders sixteen seconds of stereo background sound that can repeat without a click. Render mixes
 * two wind voices and eleven groups of chirps into a buffer one second longer than the loop, then
 * folds that second over the start and sets the peak. Fixed seeds make each render the same.
 */
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>A quiet loop of wind in the leaves and a few birds, cross-faded at its seam.</summary>
internal static class AmbientLoop
{
    public const int Rate = 24000;
    public const float LoopSeconds = 16f;
    private const float Fade = 1f;

    public static float[] Render()
    {
        var b = new SynthBuffer(LoopSeconds + Fade, Rate, channels: 2);
        Wind(b, seed: 5, pan: -0.4f, speed: 0.07f);
        Wind(b, seed: 6, pan: 0.4f, speed: 0.05f);
        var dice = new SynthNoise(77);
        for (int bird = 0; bird < 11; bird++)
        {
            // With four chirps the last starts by 15.5 + 3 * 0.14 = 15.92 s and ends by 15.99 s,
            // inside the loop.
            float at = dice.Range(0.3f, LoopSeconds - 0.5f);
            float pan = dice.Range(-0.8f, 0.8f);
            int chirps = 2 + (int)(dice.Unit() * 3f);
            float high = dice.Range(3000f, 4200f), low = high * dice.Range(0.6f, 0.8f);
            bool down = dice.Unit() < 0.5f;
            for (int c = 0; c < chirps; c++)
            {
                float start = at + c * dice.Range(0.09f, 0.14f);
                Tone.Add(b, start, 0.07f, down ? high : low, down ? low : high, 0.12f, new Envelope(0.01f, 0.01f, 0.05f), default, pan);
            }
        }
        // The loop opens on buffer frame 384000, the one that follows its own last frame, so the
        // seam is continuous.
        var loop = b.Loop((int)(LoopSeconds * Rate), (int)(Fade * Rate));
        Level.To(loop, 0.3f);
        return loop;
    }

    private static void Wind(SynthBuffer b, uint seed, float pan, float speed)
    {
        var noise = new SynthNoise(seed);
        var band = new BandPass();
        var low = new LowPass(900f, b.Rate);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)b.Rate;
            // The seed also shifts the phase, so the two winds swell apart; centre moves between
            // 350 and 750 Hz.
            float sway = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * speed * t + seed);
            float gust = 0.35f + 0.65f * sway * sway;
            float centre = 350f + 400f * sway;
            b.Add(i, low.Next(band.Next(noise.Next(), centre, 1.5f, b.Rate)) * gust * 0.5f, pan);
        }
    }
}
