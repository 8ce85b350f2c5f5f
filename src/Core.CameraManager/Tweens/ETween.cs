using System.Numerics;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// Exponential smoothing without velocity: each step keeps e^(−ω·dt) of the remaining distance to the target.
/// The overloads without dt use the running engine's scaled frame time.
/// </summary>
internal static class ETween
{
    public static float Step(float current, float target, float omega) => Step(current, target, omega, DTween.FrameTime);

    public static float Step(float current, float target, float omega, float dt)
        => target + (current - target) * Keep(omega, dt);

    public static Vector3 Step(Vector3 current, Vector3 target, float omega) => Step(current, target, omega, DTween.FrameTime);

    public static Vector3 Step(Vector3 current, Vector3 target, float omega, float dt)
        => target + (current - target) * Keep(omega, dt);

    public static Quaternion Step(Quaternion current, Quaternion target, float omega) => Step(current, target, omega, DTween.FrameTime);

    /// <summary>Normalised interpolation from the target towards the current rotation, along the shorter arc.</summary>
    public static Quaternion Step(Quaternion current, Quaternion target, float omega, float dt)
    {
        if (current == target) return current;
        return Quaternion.Lerp(target, current, Keep(omega, dt));
    }

    public static float StepAngle(float current, float target, float omega) => StepAngle(current, target, omega, DTween.FrameTime);

    /// <summary>Angles in degrees, through the shortest signed difference (−180, 180].</summary>
    public static float StepAngle(float current, float target, float omega, float dt)
        => target - Keep(omega, dt) * MathUtil.DeltaAngle(current, target);

    private static float Keep(float omega, float dt) => MathF.Exp(-omega * dt);
}
