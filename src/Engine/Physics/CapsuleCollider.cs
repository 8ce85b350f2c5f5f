using System.Numerics;

namespace Engine;

public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>
/// A capsule along a local axis: <see cref="Height"/> is the whole length including both caps (never less than the
/// diameter). The height scales with that axis of the object's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private CapsuleDirection _direction = CapsuleDirection.Y;
    private Vector3 _a, _b;
    private float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    private protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var s = Transform.LossyScale;
        var (axis, along, across) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, MathF.Abs(s.X), MaxAbs(s.Y, s.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, MathF.Abs(s.Z), MaxAbs(s.X, s.Y)),
            _ => (Vector3.UnitY, MathF.Abs(s.Y), MaxAbs(s.X, s.Z)),
        };
        _worldRadius = _radius * across;
        float half = MathF.Max(_height * along * 0.5f - _worldRadius, 0f);
        var c = Vector3.Transform(_center, m);
        var dir = Vector3.Transform(axis, Transform.Rotation);
        _a = c - dir * half;
        _b = c + dir * half;
        var r = new Vector3(_worldRadius);
        return Bounds.FromMinMax(Vector3.Min(_a, _b) - r, Vector3.Max(_a, _b) + r);
    }

    private protected override bool IntersectShape(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r = _worldRadius;
        var ba = _b - _a;
        var oa = ray.Origin - _a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, ray.Direction);
        float baoa = Vector3.Dot(ba, oa);
        // Starting inside the capsule: no surface is entered.
        float along = baba > 0f ? MathUtil.Clamp(baoa / baba, 0f, 1f) : 0f;
        if (Vector3.DistanceSquared(ray.Origin, _a + ba * along) <= r * r) return false;

        // The side of the cylinder between the cap centres.
        float qa = baba - bard * bard;
        if (baba > 0f && qa > 1e-9f)
        {
            float rdoa = Vector3.Dot(ray.Direction, oa);
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    distance = t;
                    var p = ray.GetPoint(t);
                    normal = Vector3.Normalize(p - (_a + ba * (y / baba)));
                }
            }
        }
        // The two caps; the nearest entry of the union wins.
        if (RaySphere(ray, _a, r, out float ta) && ta < distance) { distance = ta; normal = Vector3.Normalize(ray.GetPoint(ta) - _a); }
        if (RaySphere(ray, _b, r, out float tb) && tb < distance) { distance = tb; normal = Vector3.Normalize(ray.GetPoint(tb) - _b); }
        return !float.IsPositiveInfinity(distance);
    }
}
