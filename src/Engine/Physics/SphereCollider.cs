/*
 * Caches a world-space sphere in UpdateWorldShape, from the local centre, the radius and the
 * object's scale, and tests rays against that cache in IntersectShape, so the cache must be
 * refreshed after a change and before a query.
 */
using System.Numerics;

namespace Engine;

/// <summary>A sphere at a local centre; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }

    private protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var s = Transform.LossyScale;
        _worldCenter = Vector3.Transform(_center, m);
        // The scale's sign is dropped: radius 0.5 under scale (1, -4, 2) gives 0.5 * 4 = 2.
        _worldRadius = _radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return new Bounds(_worldCenter, new Vector3(_worldRadius * 2f));
    }

    private protected override bool IntersectShape(in Ray ray, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!RaySphere(ray, _worldCenter, _worldRadius, out distance)) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - _worldCenter);
        return true;
    }
}
