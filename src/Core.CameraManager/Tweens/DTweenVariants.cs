using System.Numerics;

namespace Core.CameraManager;

/// <summary>A 2D spring value: position, velocity and stiffness; starts at rest.</summary>
internal struct DTweenVector2
{
    public Vector2 position;
    public Vector2 velocity;
    public float omega;

    public DTweenVector2(Vector2 position, float omega)
    {
        this.position = position;
        this.omega = omega;
        velocity = Vector2.Zero;
    }

    public void Step(Vector2 target) => position = DTween.Step(position, target, ref velocity, omega);

    public static implicit operator Vector2(DTweenVector2 tween) => tween.position;
}

/// <summary>A 3D spring value: position, velocity and stiffness; starts at rest.</summary>
internal struct DTweenVector3
{
    public Vector3 position;
    public Vector3 velocity;
    public float omega;

    public DTweenVector3(Vector3 position, float omega)
    {
        this.position = position;
        this.omega = omega;
        velocity = Vector3.Zero;
    }

    public void Step(Vector3 target) => position = DTween.Step(position, target, ref velocity, omega);

    public static implicit operator Vector3(DTweenVector3 tween) => tween.position;
}

/// <summary>A rotation spring: rotation, 4D velocity and stiffness; starts at rest.</summary>
internal struct DTweenQuaternion
{
    public Quaternion rotation;
    public Vector4 velocity;
    public float omega;

    public DTweenQuaternion(Quaternion rotation, float omega)
    {
        this.rotation = rotation;
        this.omega = omega;
        velocity = Vector4.Zero;
    }

    public void Step(Quaternion target) => rotation = DTween.Step(rotation, target, ref velocity, omega);

    public static implicit operator Quaternion(DTweenQuaternion tween) => tween.rotation;
}
