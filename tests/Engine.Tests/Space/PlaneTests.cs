using System.Numerics;

namespace Engine.Tests.Space;

public class PlaneTests
{
    private static readonly Plane Ground = new(Vector3.UnitY, Vector3.Zero);

    [Theory]
    [InlineData(10f, -1f, true, 10f)]   // looking down at the ground from above
    [InlineData(10f, 1f, false, -10f)]  // looking up: the ground lies behind the origin
    [InlineData(-4f, -1f, false, -4f)]  // below the ground looking further down
    [InlineData(-4f, 1f, true, 4f)]     // below the ground looking up at it
    public void Raycast_GivesTheSignedDistanceAlongTheRay(float height, float dirY, bool expectedHit, float expectedEnter)
    {
        var ray = new Ray(new Vector3(3f, height, 2f), new Vector3(0f, dirY, 0f));

        bool hit = Ground.Raycast(ray, out float enter);

        Assert.Equal(expectedHit, hit);
        Assert.Equal(expectedEnter, enter, 1e-5f);
    }

    [Fact]
    public void Raycast_OfASlantedRay_MeetsThePlaneWhereTheRayCrossesIt()
    {
        var ray = new Ray(new Vector3(0f, 6f, -8f), new Vector3(0f, -6f, 8f));

        Assert.True(Ground.Raycast(ray, out float enter));

        Assert.Equal(10f, enter, 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, ray.GetPoint(enter)) < 1e-4f);
    }

    [Fact]
    public void Raycast_OfAParallelRay_MissesWithZeroDistance()
    {
        var ray = new Ray(new Vector3(0f, 2f, 0f), new Vector3(1f, 0f, 1f));

        Assert.False(Ground.Raycast(ray, out float enter));
        Assert.Equal(0f, enter);
    }
}
