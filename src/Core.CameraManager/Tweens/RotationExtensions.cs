using System.Numerics;

namespace Core.CameraManager;

internal static class QuaternionExtension
{
    /// <summary>(x, y, z, w).</summary>
    public static Vector4 ToVector4(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

internal static class Vector4Extension
{
    public static Quaternion ToQuaternion(this Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The rotation after normalising; identity for a zero vector.</summary>
    public static Quaternion ToNormalizedQuaternion(this Vector4 v)
    {
        float len = v.Length();
        return len > 1e-12f ? (v / len).ToQuaternion() : Quaternion.Identity;
    }
}
