/*
 * Checks the geometry of CameraViewBounds without a camera or a rig: where a ray meets the ground
 * plane, and what the box contains and clamps. Make supplies the same off-centre box to each test,
 * so mixing up centre, size or axes changes the results.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests.Controllers;

public class CameraViewBoundsTests
{
    private static CameraViewBounds Make(PlaneAxis axis)
    {
        // Centre (1, 0, 1) and size (4, 2, 6) span x -1..3, y -1..1 and z -2..4.
        var bounds = new GameObject("bounds").AddComponent<CameraViewBounds>();
        bounds.Configure(new Vector3(1, 0, 1), new Vector3(4, 2, 6), axis);
        return bounds;
    }

    [Theory]
    [InlineData(PlaneAxis.XZ, 0f, 10f, 0f, 0f, -1f, 0f, 0f, 0f, 0f)]      // straight down onto y = 0
    [InlineData(PlaneAxis.XZ, 2f, -3f, 0f, 0f, -1f, 0f, 2f, 0f, 0f)]      // plane behind the ray: still its line's point
    [InlineData(PlaneAxis.XZ, 5f, 4f, 5f, 1f, 0f, 0f, 5f, 4f, 5f)]        // parallel: the origin
    [InlineData(PlaneAxis.XY, 3f, 1f, -8f, 0f, 0f, 1f, 3f, 1f, 0f)]       // forward onto z = 0
    public void GroundRayCast_MeetsThePlaneOfItsAxis(PlaneAxis axis, float ox, float oy, float oz, float dx, float dy, float dz,
        float ex, float ey, float ez)
    {
        using var host = new TestHost();
        var bounds = Make(axis);

        var hit = bounds.GroundRayCast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));

        Assert.Equal(new Vector3(ex, ey, ez), hit);
    }

    [Fact]
    public void ContainsAndClosestPoint_UseTheBox()
    {
        using var host = new TestHost();
        var bounds = Make(PlaneAxis.XZ);

        // This point lies on the box's edge in x and z, so edges count as inside.
        Assert.True(bounds.Contains(new Vector3(3, 0, -2)));
        Assert.False(bounds.Contains(new Vector3(3.1f, 0, 0)));
        Assert.Equal(new Vector3(3, 0, 4), bounds.ClosestPoint(new Vector3(9, 0, 9)));
    }

    [Fact]
    public void SettingTheBox_StoresItsCentreAndSize()
    {
        using var host = new TestHost();
        var bounds = Make(PlaneAxis.XZ);

        bounds.Bounds = new Bounds(new Vector3(5, 0, 5), new Vector3(2, 2, 2));

        Assert.Equal(new Vector3(5, 0, 5), bounds.Bounds.Center);
        Assert.True(bounds.Contains(new Vector3(6, 0, 6)));
        // The origin is inside the box from Make but outside the new one, which spans 4..6 in x
        // and z, so this fails if the old box lingers.
        Assert.False(bounds.Contains(Vector3.Zero));
        Assert.Equal(PlaneAxis.XZ, bounds.PlaneAxis);
    }
}
