using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider: point and surface normal in world space, distance along the ray.</summary>
public readonly struct RaycastHit
{
    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    // Null on a default (missed) hit rather than throwing.
    public GameObject GameObject => Collider?.GameObject!;
    public Transform Transform => Collider?.Transform!;

    public override string ToString() => Collider == null ? "no hit" : $"{Collider} at {Point} ({Distance})";
}
