using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal walkable rectangle: <see cref="Size"/> (local X by local Z) around <see cref="Center"/>, placed, turned
/// about Y and scaled by the transform. Several surfaces add up to the walkable area of their engine.
/// </summary>
public sealed class NavSurface : Component
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector2 _size = new(10f, 10f);

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    /// <summary>Width along local X and depth along local Z, in local units.</summary>
    public Vector2 Size { get => _size; set { _size = Vector2.Abs(value); Changed(); } }

    internal int SeenVersion = -1;

    /// <summary>World XZ bounds of the rectangle.</summary>
    internal Bounds WorldBounds => BoxCollider.TransformBox(_center, new Vector3(_size.X * 0.5f, 0f, _size.Y * 0.5f), Transform.LocalToWorldMatrix);

    internal bool ContainsXZ(Matrix4x4 worldToLocal, float x, float z, out float height)
    {
        height = Transform.TransformPoint(_center).Y;
        var local = Vector3.Transform(new Vector3(x, height, z), worldToLocal);
        return MathF.Abs(local.X - _center.X) <= _size.X * 0.5f && MathF.Abs(local.Z - _center.Z) <= _size.Y * 0.5f;
    }

    private void Changed() { if (GameObject != null && EnabledInWorld) NavigationWorld.Of(Engine).MarkDirty(); }

    internal bool EnabledInWorld;

    protected internal override void OnEnable() => NavigationWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => NavigationWorld.Of(Engine).Remove(this);
}
