namespace Game.Content.Sound.Synth;

/// <summary>
/// Attack, hold and an exponential decay: the shape of a plucked or struck sound. The decay is how long the level
/// takes to fall to about 1/1000 (-60 dB); the very end is faded to zero so nothing is cut off with a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Hold, float Decay)
{
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Hold) level = 1f;
        else level = MathF.Exp(-6.9f * (t - Attack - Hold) / Decay);
        const float tail = 0.005f;
        float left = length - t;
        return left < tail ? level * left / tail : level;
    }
}
