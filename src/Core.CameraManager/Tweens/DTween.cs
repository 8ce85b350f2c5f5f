using System.Numerics;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// Critically damped spring: one velocity kept between frames instead of a tween object. Each step is
/// velocity := (velocity − ω²·dt·(current − target)) / (1 + ω·dt)², then current + velocity·dt.
/// The overloads without dt use the running engine's scaled frame time.
/// This value type holds a scalar spring; the static steps serve every variant.
/// </summary>
public struct DTween
{
    public float position;
    public float velocity;
    public float omega;

    public DTween(float position, float omega)
    {
        this.position = position;
        this.omega = omega;
        velocity = 0f;
    }

    public void Step(float target) => position = Step(position, target, ref velocity, omega);

    public static implicit operator float(DTween tween) => tween.position;

    /// <summary>Scaled frame time of the engine running the frame; 0 outside any engine.</summary>
    internal static float FrameTime => GameEngine.Current?.Time.DeltaTime ?? 0f;

    public static float Step(float current, float target, ref float velocity, float omega)
        => Step(current, target, ref velocity, omega, FrameTime);

    public static float Step(float current, float target, ref float velocity, float omega, float dt)
    {
        float n = 1f + omega * dt;
        velocity = (velocity - omega * omega * dt * (current - target)) / (n * n);
        return current + velocity * dt;
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float omega)
        => Step(current, target, ref velocity, omega, FrameTime);

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float omega, float dt)
    {
        float n = 1f + omega * dt;
        velocity = (velocity - omega * omega * dt * (current - target)) / (n * n);
        return current + velocity * dt;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float omega)
        => Step(current, target, ref velocity, omega, FrameTime);

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float omega, float dt)
    {
        float n = 1f + omega * dt;
        velocity = (velocity - omega * omega * dt * (current - target)) / (n * n);
        return current + velocity * dt;
    }

    public static Vector4 Step(Vector4 current, Vector4 target, ref Vector4 velocity, float omega)
        => Step(current, target, ref velocity, omega, FrameTime);

    public static Vector4 Step(Vector4 current, Vector4 target, ref Vector4 velocity, float omega, float dt)
    {
        float n = 1f + omega * dt;
        velocity = (velocity - omega * omega * dt * (current - target)) / (n * n);
        return current + velocity * dt;
    }

    public static Quaternion Step(Quaternion current, Quaternion target, ref Vector4 velocity, float omega)
        => Step(current, target, ref velocity, omega, FrameTime);

    /// <summary>The rotations as 4-vectors, along the shorter arc; the result is normalised.</summary>
    public static Quaternion Step(Quaternion current, Quaternion target, ref Vector4 velocity, float omega, float dt)
    {
        var c = current.ToVector4();
        var t = target.ToVector4();
        if (Vector4.Dot(c, t) < 0f) t = -t;
        return Step(c, t, ref velocity, omega, dt).ToNormalizedQuaternion();
    }
}
