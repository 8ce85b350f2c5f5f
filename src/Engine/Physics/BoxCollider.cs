using System.Numerics;

namespace Engine;

/// <summary>A box in the object's local space (centre and size), turned and scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;
    private Matrix4x4 _worldToLocal;
    private Matrix4x4 _normalToWorld;
    private bool _invertible;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); ShapeChanged(); } }

    private protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        _invertible = Matrix4x4.Invert(m, out _worldToLocal);
        // Normals go to world space by the inverse transpose.
        _normalToWorld = Matrix4x4.Transpose(_worldToLocal);
        return TransformBox(_center, _size * 0.5f, m);
    }

    /// <summary>World bounds of a local box: the centre moves, extents add up the absolute matrix rows.</summary>
    internal static Bounds TransformBox(Vector3 center, Vector3 extents, Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(c, e * 2f);
    }

    private protected override bool IntersectShape(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!_invertible) return false;
        // In local space the box is axis-aligned; the unnormalised local direction keeps t in world units.
        var o = Vector3.Transform(ray.Origin, _worldToLocal);
        var d = Vector3.TransformNormal(ray.Direction, _worldToLocal);
        var min = _center - _size * 0.5f;
        var max = _center + _size * 0.5f;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f) return false; // starts inside, or the box is behind
        distance = tEnter;
        var local = enterAxis == 0 ? new Vector3(enterSign, 0, 0) : enterAxis == 1 ? new Vector3(0, enterSign, 0) : new Vector3(0, 0, enterSign);
        normal = Vector3.Normalize(Vector3.TransformNormal(local, _normalToWorld));
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
