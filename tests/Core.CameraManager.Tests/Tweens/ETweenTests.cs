/*
 * Checks ETween's exponential easing, where a step keeps exp(-speed * dt) of the remaining
 * distance, for numbers, vectors, rotations and angles in degrees.
 */
using System.Numerics;

namespace Core.CameraManager.Tests.Tweens;

public class ETweenTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void Step_KeepsAnExponentialShareOfTheDistance()
    {
        float keep = MathF.Exp(-2f * Dt);
        Assert.Equal(10f + (0f - 10f) * keep, ETween.Step(0f, 10f, 2f, Dt), 5);
        var v = ETween.Step(new Vector3(0, 4, 0), new Vector3(10, 0, 0), 2f, Dt);
        Assert.Equal(new Vector3(10 - 10 * keep, 4 * keep, 0).X, v.X, 5);
        Assert.Equal(4 * keep, v.Y, 5);
    }

    [Fact]
    public void RotationStep_InterpolatesTowardsTheTargetAndLeavesEqualRotations()
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.Equal(q, ETween.Step(q, q, 5f, Dt));

        var next = ETween.Step(Quaternion.Identity, q, 5f, Dt);
        // W is the cosine of half the angle; Min stops a W rounded above 1 from turning Acos into
        // NaN. A share of 1 - exp(-0.5) of one radian is about 0.39.
        float angle = 2f * MathF.Acos(MathF.Min(1f, next.W));
        Assert.Equal(1f, next.Length(), 5);
        Assert.InRange(angle, 0.2f, 0.8f);
    }

    [Theory]
    [InlineData(350f, 10f)]  // across 0: shortest way is +20
    [InlineData(10f, 350f)]  // -20
    [InlineData(0f, 180f)]   // exactly opposite: +180
    public void StepAngle_GoesTheShortestWay(float current, float target)
    {
        float keep = MathF.Exp(-3f * Dt);
        // The difference is folded into (-180, 180]. From 350 to 10 it is -340, then +20, and the
        // expected 10 - 0.741 * 20 = -4.8 is not wrapped back to 0..360.
        float delta = target - current;
        while (delta > 180f) delta -= 360f;
        while (delta <= -180f) delta += 360f;

        Assert.Equal(target - keep * delta, ETween.StepAngle(current, target, 3f, Dt), 4);
    }
}
