/*
 * Checks the easing curves first as plain functions and then through running tweens. The function
 * tests call Easing.Evaluate at the ends, at the midpoint and at mirrored times. The remaining
 * tests need a TestHost, because the default ease and the tweens belong to the engine's tween
 * manager. The last one ties both sides together by comparing moving objects with Evaluate in each
 * frame.
 */
using Engine.Testing;

namespace Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the enum, so a newly added ease is tested without a change here. Unset is left out
    /// because it selects the manager's default and has no curve of its own.
    /// </summary>
    public static IEnumerable<object[]> AllEases()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
            if (e != Ease.Unset) yield return new object[] { e };
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsOnZero_AndEndsExactlyOnOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time past the end holds at 1. The check at 0.999 catches a curve that reaches 1 only by
        // jumping there on the last step.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
    }

    /// <summary>
    /// Power curves follow from 0.5 raised to the power: InQuart is 0.5^4 = 0.0625 and OutQuart is
    /// 1 - 0.0625 = 0.9375. The Back curves leave the 0 to 1 range at the midpoint, so results must
    /// not be clamped to it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoint_MatchesTheCurve(Ease ease, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    /// <summary>
    /// The rule is in(t) = 1 - out(1 - t). For the quadratic pair at 0.25, in gives 0.0625 and out
    /// at 0.75 gives 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void InCurve_MirrorsItsOutCurve(Ease inEase, Ease outEase)
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurve_IsPointSymmetricAboutTheMiddle(Ease ease)
    {
        // A curve is compared with itself turned half round the point (0.5, 0.5): InOutQuad gives
        // 0.125 at 0.25 and 0.875 at 0.75.
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(Easing.Evaluate(ease, t), 1f - Easing.Evaluate(ease, 1f - t), 1e-5f);
    }

    [Fact]
    public void Elastic_OvershootsBothWays_AndBackOvershootIsSettable()
    {
        // The In curve is searched for its dip below 0 and the Out curve for its peak above 1, in
        // steps of 0.01.
        float min = 0f, max = 0f;
        for (float t = 0.01f; t < 1f; t += 0.01f)
        {
            min = MathF.Min(min, Easing.Evaluate(Ease.InElastic, t));
            max = MathF.Max(max, Easing.Evaluate(Ease.OutElastic, t));
        }
        Assert.True(min < -0.1f);
        Assert.True(max > 1.1f);
        // The third argument is the overshoot: 3 lifts the midpoint to 1.25, against about 1.088
        // by default.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f) > Easing.Evaluate(Ease.OutBack, 0.5f));
    }

    [Fact]
    public void UnsetEase_MeansTheManagersDefault()
    {
        using var host = new TestHost();
        // Linear differs from the built-in default, so the value tells which ease ran: 0.3 at time
        // 0.3, where OutQuad would give 0.51.
        host.Engine.Tweens.DefaultEase = Ease.Linear;
        float value = 0f;
        var tween = host.Engine.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Unset);
        tween.Goto(0.3f);
        Assert.Equal(Ease.Linear, tween.EaseType);
        Assert.Equal(0.3f, value, 5);
    }

    [Fact]
    public void DefaultEase_IsQuadraticOut()
    {
        using var host = new TestHost();
        Assert.Equal(Ease.OutQuad, host.Engine.Tweens.Float(0f, 1f, 1f, _ => { }).EaseType);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void AMoveMidway_IsExactlyTheCurvesValue_FrameByFrame(Ease ease)
    {
        using var host = new TestHost();
        var moved = new GameObject("moved").Transform;
        var scaled = new GameObject("scaled").Transform;
        var end = new System.Numerics.Vector3(8, -4, 2);
        moved.TweenPosition(end, 1f).SetEase(ease, 1.3f, 0.4f);
        scaled.TweenScale(end, 1f).SetEase(ease, 1.3f, 0.4f);
        // Summed in double, one frame at a time, because the comparisons below have no tolerance:
        // a different way of adding up time could differ in the last bits.
        double elapsed = 0.0;
        // Stops at frame 59, since the one-second tweens end on the 60th.
        for (int frame = 1; frame < 60; frame++)
        {
            host.Step();
            elapsed += TestHost.DefaultFrame;
            float p = Easing.Evaluate(ease, (float)elapsed, 1.3f, 0.4f);
            Assert.Equal(end * p, moved.Position);
            // Scale starts at one and not at zero, so the curve applies to the difference from
            // one. The position starts at zero, which reduces its formula to end * p.
            Assert.Equal(System.Numerics.Vector3.One + (end - System.Numerics.Vector3.One) * p, scaled.LocalScale);
        }
    }
}
