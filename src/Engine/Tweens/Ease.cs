/*
 * Maps linear progress to eased progress with pure functions that hold no state. Evaluate settles
 * both ends first, then picks a formula by Ease value: sine, exponential, circular and Back curves
 * are written in place, while the power, Elastic and Bounce families go through private helpers.
 * Out curves mirror their In curves through the centre point, and InOut curves join a half-size
 * copy of each at t = 0.5, where both halves must give 0.5.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Easing curves (Penner's set). <see cref="Unset"/> means the manager's default.</summary>
public enum Ease
{
    /// <summary>
    /// Evaluate has no case for this value; if it gets that far it takes the default branch and
    /// eases like OutQuad.
    /// </summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates easing curves: progress 0..1 in, eased progress out (Back and Elastic leave 0..1 mid-way).</summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves unless a tween sets its own.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Period of the Elastic curves unless a tween sets its own.</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased value of <paramref name="t"/>; exactly 0 at t ≤ 0 and exactly 1 at t ≥ 1.
    /// <paramref name="overshoot"/> is the Back overshoot, or the Elastic amplitude.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        // Makes the ends exact, which some formulas alone would miss: InExpo at 0 would give
        // 2^-10, about 0.001, and OutExpo at 1 about 0.999. NaN passes both tests and reaches the
        // formulas.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            // Negative while t < overshoot / (overshoot + 1), about 0.63 by default; at t = 0.5
            // the result is about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the overshoot is enlarged to stay visible.
                // u runs 0..2 and is shifted to -1..0 for the second half; at t = 0.5 that gives
                // (-1 + 2) / 2 = 0.5.
                float s = overshoot * 1.525f;
                float u = 2f * t;
                if (u < 1f) return u * u * ((s + 1f) * u - s) / 2f;
                u -= 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            case Ease.InElastic: return Elastic(t, overshoot, period, ElasticPart.In);
            case Ease.OutElastic: return Elastic(t, overshoot, period, ElasticPart.Out);
            // The default period becomes 0.45 here, but a period of 0 or less stays so and is
            // replaced by plain DefaultPeriod inside Elastic.
            case Ease.InOutElastic: return Elastic(t, overshoot, period * 1.5f, ElasticPart.InOut);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return Out(t, 2);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float In(float t, int power) => Pow(t, power);
    /// <summary>
    /// In turned about the centre: for power 2, t = 0.25 gives 1 - 0.75² = 0.4375.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: for power 3, 4 * 0.5³ = 0.5, and the other
    /// side gives 1 - 1 / 2. Pow treats a power outside 1..4 as 5, so a higher one needs its own
    /// arm there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float InOut(float t, int power)
        => t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    // Products written out (the same left-to-right order as repeated multiplying), so a constant power folds away.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pow(float x, int n) => n switch
    {
        1 => x,
        2 => x * x,
        3 => x * x * x,
        4 => x * x * x * x,
        _ => x * x * x * x * x,
    };

    private enum ElasticPart { In, Out, InOut }

    // Amplitude below 1 is lifted to 1 (the curve must still reach both ends).
    private static float Elastic(float t, float amplitude, float period, ElasticPart part)
    {
        // Keeps the division by period below from meeting zero.
        if (period <= 0f) period = DefaultPeriod;
        float s;
        if (amplitude < 1f) { amplitude = 1f; s = period / 4f; }
        else
        {
            // The phase shift that makes amplitude * sin(s * w) equal 1, so the Out wave starts at
            // -1 + 1 = 0 and the In wave ends at 1. For amplitude 1 it is period / 4, as in the
            // branch above; for the default 1.70158 and period 0.3 it is about 0.03.
            s = period / TwoPi * MathF.Asin(1f / amplitude);
        }

        float w = TwoPi / period;
        switch (part)
        {
            case ElasticPart.In:
                return -(amplitude * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * w));
            case ElasticPart.Out:
                return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * w) + 1f;
            default:
                // u runs -1..1, with a growing wave before the middle and a fading one after; by
                // the choice of s both give 0.5 at u = 0.
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * w)
                    : 0.5f * amplitude * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * w) + 1f;
        }
    }

    /// <summary>
    /// Four parabolas that touch 1 where they meet. n is d squared, so the first reaches 1 at t = 1
    /// / d; the others are centred on the shifted t and dip to 0.75, 0.9375 and 0.984375. Changing
    /// n, d or one offset alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
