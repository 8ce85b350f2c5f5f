using System.Numerics;

namespace Engine;

/// <summary>
/// A box footprint cut out of the walkable area (a building): <see cref="Size"/> around <see cref="Center"/> in local
/// space, with the transform's position, rotation about Y and scale. Agents keep their radius away from it.
/// Moving, resizing, enabling or disabling an obstacle rebuilds the area and re-plans the agents' paths.
/// </summary>
public sealed class NavObstacle : Component
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); Changed(); } }

    internal int SeenVersion = -1;
    internal bool EnabledInWorld;

    internal Bounds WorldBounds => BoxCollider.TransformBox(_center, _size * 0.5f, Transform.LocalToWorldMatrix);

    /// <summary>Whether a world XZ point is within <paramref name="margin"/> of the footprint.</summary>
    internal bool CoversXZ(Matrix4x4 worldToLocal, Vector3 scale, float x, float z, float margin)
    {
        float y = Transform.TransformPoint(_center).Y;
        var local = Vector3.Transform(new Vector3(x, y, z), worldToLocal);
        float mx = margin / MathF.Max(MathF.Abs(scale.X), 1e-6f), mz = margin / MathF.Max(MathF.Abs(scale.Z), 1e-6f);
        return MathF.Abs(local.X - _center.X) <= _size.X * 0.5f + mx && MathF.Abs(local.Z - _center.Z) <= _size.Z * 0.5f + mz;
    }

    /// <summary>True when a world point lies inside the footprint itself (no margin), ignoring height.</summary>
    public bool FootprintContains(Vector3 world)
    {
        var m = Transform.WorldToLocalMatrix;
        return CoversXZ(m, Transform.LossyScale, world.X, world.Z, 0f);
    }

    private void Changed() { if (GameObject != null && EnabledInWorld) NavigationWorld.Of(Engine).MarkDirty(); }

    protected internal override void OnEnable() => NavigationWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => NavigationWorld.Of(Engine).Remove(this);
}
