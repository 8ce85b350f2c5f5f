/*
 * Checks DTween's damped spring against its formula, for scalars, vectors and rotations. The
 * static Step overloads take the time step as an argument and update the caller's velocity by
 * reference. The value types hold position and velocity themselves and take the time from the
 * running engine, so tests that expect them to move need a TestHost that has stepped a frame.
 */
using System.Numerics;
using Engine.Testing;

namespace Core.CameraManager.Tests.Tweens;

public class DTweenTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void ScalarStep_FollowsTheCriticallyDampedFormula()
    {
        // The new velocity is worked out first and then moves the position, so both results depend
        // on it. With 121 as 11 squared: 0.5 + 121/60 * 2 = 4.533, divided by 1.1833 squared,
        // gives velocity 3.237 and position 1 + 3.237/60 = 1.054.
        float velocity = 0.5f;
        float next = DTween.Step(1f, 3f, ref velocity, 11f, Dt);

        float expectedVelocity = (0.5f - 121f * Dt * (1f - 3f)) / ((1f + 11f * Dt) * (1f + 11f * Dt));
        Assert.Equal(expectedVelocity, velocity, 5);
        Assert.Equal(1f + expectedVelocity * Dt, next, 5);
    }

    [Fact]
    public void VectorSteps_MatchTheScalarStepPerComponent()
    {
        var v3 = new Vector3(0.1f, -0.2f, 0.3f);
        var p3 = DTween.Step(new Vector3(1, 2, 3), new Vector3(-1, 5, 0), ref v3, 7f, Dt);
        var v2 = new Vector2(0.1f, -0.2f);
        var p2 = DTween.Step(new Vector2(1, 2), new Vector2(-1, 5), ref v2, 7f, Dt);
        // The fourth component starts on its target with zero velocity, so it must stay at 4; the
        // other three repeat the scalar cases.
        var v4 = new Vector4(0.1f, -0.2f, 0.3f, 0f);
        var p4 = DTween.Step(new Vector4(1, 2, 3, 4), new Vector4(-1, 5, 0, 4), ref v4, 7f, Dt);

        float[] cur = { 1, 2, 3 }, tgt = { -1, 5, 0 }, vel = { 0.1f, -0.2f, 0.3f };
        for (int i = 0; i < 3; i++)
        {
            float v = vel[i];
            float p = DTween.Step(cur[i], tgt[i], ref v, 7f, Dt);
            Assert.Equal(p, p3[i], 5);
            Assert.Equal(v, v3[i], 5);
            Assert.Equal(p, p4[i], 5);
            if (i < 2) Assert.Equal(p, p2[i], 5);
        }
        Assert.Equal(4f, p4.W, 5);
    }

    [Fact]
    public void Spring_SettlesOnTheTargetWithoutOvershootFromRest()
    {
        var spring = new DTweenVector3(Vector3.Zero, 11f);
        var target = new Vector3(10, 0, -4);
        using var host = new TestHost();
        float lastDistance = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            spring.Step(target);
            float d = Vector3.Distance(spring, target);
            // An overshoot would make the distance grow again; the 1e-5 only leaves room for float
            // rounding near the target.
            Assert.True(d <= lastDistance + 1e-5f, $"moved away from the target at step {i}");
            lastDistance = d;
        }
        Assert.True(lastDistance < 0.01f);
    }

    [Fact]
    public void ValueTypes_StartAtRestAndReadAsTheirPosition()
    {
        var s = new DTween(2f, 5f);
        var v2 = new DTweenVector2(Vector2.One, 5f);
        var q = new DTweenQuaternion(Quaternion.Identity, 5f);

        Assert.Equal(0f, s.velocity);
        Assert.Equal(2f, (float)s);
        Assert.Equal(Vector2.One, (Vector2)v2);
        Assert.Equal(Quaternion.Identity, (Quaternion)q);

        // Outside a frame there is no frame time: a step changes nothing.
        s.Step(10f);
        Assert.Equal(2f, s.position);
    }

    [Fact]
    public void ValueType_StepsWithTheEnginesScaledFrameTime()
    {
        using var host = new TestHost();
        // The scale is set before the step, so the frame that the spring reads lasts 1/120 of a
        // second.
        host.SetTimeScale(0.5f);
        host.Step();
        var s = new DTween(0f, 11f);
        s.Step(1f);

        float v = 0f;
        Assert.Equal(DTween.Step(0f, 1f, ref v, 11f, Dt * 0.5f), s.position, 6);
    }

    [Fact]
    public void RotationStep_TakesTheShorterArcAndStaysNormalised()
    {
        var current = Quaternion.Identity;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quaternion and its negation are the same rotation, so both targets must give the same
        // step. Followed literally, the negated one would pull W from 1 towards -0.707.
        var negated = new Quaternion(-target.X, -target.Y, -target.Z, -target.W);

        var v1 = Vector4.Zero;
        var a = DTween.Step(current, target, ref v1, 10f, Dt);
        var v2 = Vector4.Zero;
        var b = DTween.Step(current, negated, ref v2, 10f, Dt);

        Assert.Equal(1f, a.Length(), 5);
        Assert.Equal(a, b);
        Assert.True(a.Y > 0f && a.W > 0.9f);
    }

    [Fact]
    public void RotationSpring_ReachesTheTarget()
    {
        var spring = new DTweenQuaternion(Quaternion.Identity, 11f);
        var target = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, -0.3f);
        using var host = new TestHost();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            spring.Step(target);
        }
        // The absolute value accepts either sign of the same rotation; 0.9999 leaves an error of
        // about 0.028 radians.
        Assert.True(MathF.Abs(Quaternion.Dot(spring, target)) > 0.9999f);
    }

    [Fact]
    public void Extensions_ConvertBetweenRotationsAndVectors()
    {
        // The squared length is 0.95, so the exact round trip also shows that neither conversion
        // normalises.
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.9f), q.ToVector4());
        Assert.Equal(q, q.ToVector4().ToQuaternion());
        var n = new Vector4(0, 0, 0, 2).ToNormalizedQuaternion();
        Assert.Equal(Quaternion.Identity, n);
    }
}
