using System.Numerics;
using Engine;
using GroundPlane = Engine.Plane;

namespace Core.CameraManager;

/// <summary>Where a screen ray meets the ground, for every camera controller and bounds box that pans over it.</summary>
public static class GroundCast
{
    /// <summary>The default ground, y = 0.</summary>
    public static readonly GroundPlane Horizontal = new(-Vector3.UnitY, 0f);

    /// <summary>The ground of an axis, through the origin: y = 0 for XZ, z = 0 for XY.</summary>
    public static GroundPlane PlaneOf(PlaneAxis axis) => axis == PlaneAxis.XZ ? Horizontal : new GroundPlane(Vector3.UnitZ, 0f);

    /// <summary>
    /// The ray's point on the plane at the signed distance where their lines meet (behind the origin too, so a drag
    /// past the horizon still moves); the ray's origin when they are parallel.
    /// </summary>
    public static Vector3 Point(GroundPlane plane, Ray ray)
    {
        plane.Raycast(ray, out float enter);
        return ray.GetPoint(enter);
    }
}
