using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that ray casts can hit. Registers with its engine's <see cref="PhysicsWorld"/> while enabled and active.
/// World-space shape data is cached and refreshed when the transform (or an ancestor) or the shape changes.
/// A ray that starts inside a shape does not hit it: only surfaces entered from outside count.
/// </summary>
public abstract class Collider : Component, IWorldSetMember
{
    private int _transformVersion = -1;
    private int _shapeVersion;
    private int _cachedShapeVersion = -1;
    private Bounds _bounds;
    [SerializeField] private bool _isTrigger;

    int IWorldSetMember.WorldIndex { get; set; } = -1;

    /// <summary>A trigger is hit by ray casts only while its world's <see cref="PhysicsWorld.QueriesHitTriggers"/> is set.</summary>
    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>Casts a ray against this collider alone; false when it misses, lies beyond the distance, or is switched off.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!IsActiveAndEnabled || ray.Direction.LengthSquared() < 1e-12f) return false;
        Refresh();
        if (!_bounds.IntersectRay(ray, out float enter) || enter > maxDistance) return false;
        return TryHit(ray, maxDistance, out hit);
    }

    internal bool TryHit(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (IntersectShape(ray, out float distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Brings the cached world shape and bounds up to date; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        int version = Transform.Version;
        if (version == _transformVersion && _shapeVersion == _cachedShapeVersion) return;
        _transformVersion = version;
        _cachedShapeVersion = _shapeVersion;
        _bounds = UpdateWorldShape(Transform.LocalToWorldMatrix);
    }

    internal Bounds CachedBounds => _bounds;

    /// <summary>Call from shape setters so the cached world shape is rebuilt.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    /// <summary>Recomputes the world-space shape from the object's matrix and returns its bounds.</summary>
    private protected abstract Bounds UpdateWorldShape(Matrix4x4 localToWorld);

    /// <summary>Exact test against the cached world shape. <paramref name="distance"/> is along the normalised ray.</summary>
    private protected abstract bool IntersectShape(in Ray ray, out float distance, out Vector3 normal);

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).Remove(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Nearest entry of a ray into a sphere from outside; false when it starts inside or misses.</summary>
    private protected static bool RaySphere(in Ray ray, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
