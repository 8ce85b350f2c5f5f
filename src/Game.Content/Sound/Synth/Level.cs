namespace Game.Content.Sound.Synth;

/// <summary>Peak levels of rendered samples.</summary>
internal static class Level
{
    public static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0f;
        foreach (float s in data) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so the loudest is <paramref name="peak"/>.</summary>
    public static void To(Span<float> data, float peak)
    {
        float now = Peak(data);
        if (now <= 0f) return;
        float k = peak / now;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }
}
