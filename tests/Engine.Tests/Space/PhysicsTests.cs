/*
 * Builds small scenes of box, sphere and capsule colliders and checks what ray queries report
 * about them: which collider, at what distance, point and normal, and in what order. Each test
 * opens its own TestHost before making any object, because objects are created without being
 * handed an engine. Colliders come from Box or AddShape, and a ray, usually AlongX, is then cast
 * through Physics. The readonly ray is all the tests share.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Space;

public class PhysicsTests
{
    /// <summary>
    /// The ray starts at x = -10 with a unit direction, so a surface met at x lies at distance x +
    /// 10: a face at x = -1 gives 9.
    /// </summary>
    private static readonly Ray AlongX = new(new Vector3(-10f, 0f, 0f), Vector3.UnitX);

    /// <summary>
    /// Size holds full edge lengths, not half extents: size 2 at the origin puts the faces at -1
    /// and 1.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void RaycastAll_ThroughTwoBoxes_ReturnsBothNearestFirst()
    {
        using var host = new TestHost();
        // The far box is made first, so a nearest-first result cannot come from creation order.
        var far = Box("far", new Vector3(5f, 0f, 0f), Vector3.One);
        var near = Box("near", new Vector3(0f, 0f, 0f), new Vector3(2f));
        // Spans y from 4.5 to 5.5, so the ray at y = 0 passes under it and it must not appear in
        // the hits.
        Box("aside", new Vector3(0f, 5f, 0f), Vector3.One);
        host.Step();

        var hits = Physics.RaycastAll(AlongX);

        Assert.Equal(new Collider[] { near, far }, hits.Select(h => h.Collider));
        // The near face is at x = 0 - 1, giving 9; the far box's face is at x = 5 - 0.5, giving
        // 14.5.
        Assert.Equal(9f, hits[0].Distance, 1e-4f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hits[0].Point);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        Assert.Equal(14.5f, hits[1].Distance, 1e-4f);
        Assert.Same(far.GameObject, hits[1].GameObject);
    }

    [Fact]
    public void Raycast_NearestHit_HonoursTheLayerMask()
    {
        using var host = new TestHost();
        // The name has to be registered before GetMask("Ground") below can turn it into layer 8.
        LayerMask.SetLayerName(8, "Ground");
        Box("near", Vector3.Zero, Vector3.One);
        var ground = Box("ground", new Vector3(5f, 0f, 0f), Vector3.One, layer: 8);
        Box("ignored", new Vector3(3f, 0f, 0f), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);

        Assert.True(Physics.Raycast(AlongX, out var any));
        Assert.Equal("near", any.GameObject.Name);
        Assert.True(Physics.Raycast(AlongX, out var onGround, 100f, LayerMask.GetMask("Ground")));
        Assert.Same(ground, onGround.Collider);
        // The ground's front face is 14.5 away, so a limit of 14 stops just short of it even
        // though the mask matches.
        Assert.False(Physics.Raycast(AlongX, out _, 14f, LayerMask.GetMask(8)));
        // AllLayers also takes in the IgnoreRaycastLayer box, which makes the count three.
        Assert.Equal(3, Physics.RaycastAll(AlongX, 100f, Physics.AllLayers).Length);
    }

    [Fact]
    public void RotatedAndScaledBox_IsHitOnItsTurnedFace()
    {
        using var host = new TestHost();
        var box = Box("box", Vector3.Zero, new Vector3(1f, 1f, 1f));
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);

        Assert.True(Physics.Raycast(AlongX, out var hit));

        // A 2 m cube turned 45 degrees about Y shows its edge at sqrt(2) from the centre.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 1e-3f);
        // The ray runs straight at the edge where two turned faces meet, so rounding decides which
        // face is reported and either normal is accepted.
        var diagonal = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
        var other = Vector3.Normalize(new Vector3(-1f, 0f, -1f));
        Assert.True(Vector3.Distance(hit.Normal, diagonal) < 1e-3f || Vector3.Distance(hit.Normal, other) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void RotatedBox_IsMissedWhereOnlyItsUnturnedBoundsWouldBe()
    {
        using var host = new TestHost();
        // The plank reaches 2 each way along X. After the quarter turn about Y it reaches 2 along
        // Z and only 0.1 along X.
        var box = Box("plank", Vector3.Zero, new Vector3(4f, 0.2f, 0.2f));
        box.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);

        // x = 1.5 lies over the unturned plank only, and z = 1.5 over the turned one only. The top
        // is at y = 0.1, so the second ray, from y = 5, travels 4.9.
        var alongOldLength = new Ray(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY);
        var alongNewLength = new Ray(new Vector3(0f, 5f, 1.5f), -Vector3.UnitY);

        Assert.False(Physics.Raycast(alongOldLength, out _));
        Assert.True(Physics.Raycast(alongNewLength, out var hit));
        Assert.Equal(4.9f, hit.Distance, 1e-4f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// At height h the unit sphere's surface is sqrt(1 - h*h) before the centre, so 0.6 gives 0.8.
    /// The capsule's straight side covers heights up to 1; at 1.3 the ray is 0.3 above the cap
    /// centre, and sqrt(0.25 - 0.09) = 0.4.
    /// </summary>
    public static TheoryData<string, float, float> ShapeHits() => new()
    {
        // shape, ray height, expected distance from x = -10
        { "sphere", 0f, 9f },
        { "sphere", 0.6f, 10f - 0.8f },
        { "capsule", 0f, 9.5f },
        { "capsule", 0.9f, 9.5f },
        { "capsule", 1.3f, 10f - 0.4f }, // on the upper cap, centred at y = 1
    };

    /// <summary>A unit sphere, or a capsule of radius 0.5 and height 3 (cap centres at y = +-1, or x with "capsuleX").</summary>
    private static void AddShape(string shape)
    {
        var go = new GameObject(shape);
        // Any name other than "sphere" builds a capsule, and only "capsuleX" changes its direction
        // from the default.
        if (shape == "sphere")
        {
            go.AddComponent<SphereCollider>().Radius = 1f;
        }
        else
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 3f;
            if (shape == "capsuleX") capsule.Direction = CapsuleDirection.X;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void SphereAndCapsule_AreHitOnTheirSurface(string shape, float height, float expected)
    {
        using var host = new TestHost();
        AddShape(shape);

        var ray = new Ray(new Vector3(-10f, height, 0f), Vector3.UnitX);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(expected, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Length(), 1e-4f);
    }

    /// <summary>
    /// Each height just clears the shape: the sphere ends at 1, the upright capsule at 1 + 0.5 =
    /// 1.5, and the capsule lying along the ray at its radius, 0.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.1f)]
    [InlineData("capsule", 1.55f)]
    [InlineData("capsuleX", 0.6f)]
    public void SphereAndCapsule_AreMissedJustOutside(string shape, float height)
    {
        using var host = new TestHost();
        AddShape(shape);

        Assert.False(Physics.Raycast(new Ray(new Vector3(-10f, height, 0f), Vector3.UnitX), out _));
    }

    [Fact]
    public void DisabledColliders_AndInactiveObjects_AreIgnored()
    {
        using var host = new TestHost();
        var disabled = Box("disabled", Vector3.Zero, Vector3.One);
        var inactive = Box("inactive", new Vector3(2f, 0f, 0f), Vector3.One);
        var live = Box("live", new Vector3(4f, 0f, 0f), Vector3.One);
        // No frame is stepped between these changes and the cast, so both must take effect at
        // once.
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);

        Assert.True(Physics.Raycast(AlongX, out var hit));
        Assert.Same(live, hit.Collider);
        // Asking the collider directly, without going through the world, must respect Enabled too.
        Assert.False(disabled.Raycast(AlongX, 100f, out _));

        GameObject.Destroy(live.GameObject);
        host.Step();
        Assert.False(Physics.Raycast(AlongX, out _));
        // The disabled and inactive boxes still exist here, so zero shows that neither is counted,
        // besides the destroyed one being gone.
        Assert.Equal(0, PhysicsWorld.Of(host.Engine).ColliderCount);
    }

    [Fact]
    public void MovedCollider_IsFoundAtItsNewPlace()
    {
        using var host = new TestHost();
        var box = Box("box", Vector3.Zero, Vector3.One);
        Assert.True(Physics.Raycast(AlongX, out _));

        // The cast above has already found the box at its old place. With no step in between, the
        // next query must notice the move by itself.
        box.Transform.Position = new Vector3(0f, 3f, 0f);

        Assert.False(Physics.Raycast(AlongX, out _));
        Assert.Equal(new Vector3(0f, 3f, 0f), box.Bounds.Center);
    }

    [Fact]
    public void RaycastNonAlloc_KeepsTheNearestHitsThatFit()
    {
        using var host = new TestHost();
        // Made from far to near, b4 at x = 8 down to b0 at x = 0. Merely filling the buffer in
        // creation order would give b4, b3, b2.
        for (int i = 4; i >= 0; i--) Box("b" + i, new Vector3(i * 2f, 0f, 0f), Vector3.One);
        var results = new RaycastHit[3];

        int n = Physics.RaycastNonAlloc(AlongX, results);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "b0", "b1", "b2" }, results.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void RayStartingInsideACollider_DoesNotHitIt()
    {
        using var host = new TestHost();
        // The box reaches from -2 to 2, so the ray starts inside it and leaves through its far
        // side; neither may count as a hit.
        Box("around", Vector3.Zero, new Vector3(4f));
        var beyond = Box("beyond", new Vector3(5f, 0f, 0f), Vector3.One);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void TriggerColliders_AreSkippedWhenQueriesDoNotHitTriggers()
    {
        using var host = new TestHost();
        // Triggers are hit by default. The switch below is set on this host's physics world.
        Box("trigger", Vector3.Zero, Vector3.One).IsTrigger = true;
        Assert.True(Physics.Raycast(AlongX, out _));

        PhysicsWorld.Of(host.Engine).QueriesHitTriggers = false;

        Assert.False(Physics.Raycast(AlongX, out _));
    }
}
