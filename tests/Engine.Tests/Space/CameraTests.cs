/*
 * Checks the camera's conversions between world, viewport and screen, its matrices, and the lookup
 * of cameras in an engine. Most conversion tests go there and back, or use a lens and screen size
 * whose result can be worked out by hand. Screen size belongs to the host's application and not to
 * the camera, so tests that rely on exact pixels set it first. The longest test looks for stale
 * matrices by comparing one long-lived camera with a new one after each change.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Space;

public class CameraTests
{
    /// <summary>
    /// Places the camera off the origin, pitched and turned, so that a swapped axis or a wrong sign
    /// can't cancel out. Both lens values are set whichever projection is chosen: the size matters
    /// to the orthographic one, the field of view to the other.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, string name = "cam")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(3f, 12f, -9f);
        go.Transform.Rotation = MathUtil.Euler(40f, 25f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 7f;
        cam.FieldOfView = 50f;
        return cam;
    }

    /// <summary>
    /// The points suit a screen of 1280 by 720: one corner, the middle, the last pixel of the
    /// opposite corner and two uneven places. Each is tried with both projections.
    /// </summary>
    public static TheoryData<bool, float, float> ScreenPoints()
    {
        var data = new TheoryData<bool, float, float>();
        foreach (var ortho in new[] { false, true })
        {
            data.Add(ortho, 0f, 0f);
            data.Add(ortho, 640f, 360f);
            data.Add(ortho, 1279f, 719f);
            data.Add(ortho, 100f, 650f);
            data.Add(ortho, 1200f, 20f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenPointToRay_AndBack_LandsOnTheSamePixel(bool orthographic, float x, float y)
    {
        using var host = new TestHost();
        var cam = MakeCamera(orthographic);
        host.Step();

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Distance 0 tests the ray's own origin. For a perspective camera that point must lie
        // ahead of the eye, because the eye itself has no depth to divide by and so no pixel.
        foreach (var distance in new[] { 0f, 1f, 25f, 300f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, back.X, 0.01f);
            Assert.Equal(y, back.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenToWorldPoint_IsTheInverseOfWorldToScreenPoint(bool orthographic)
    {
        using var host = new TestHost();
        var cam = MakeCamera(orthographic);
        var world = new Vector3(5f, 1f, 4f);

        // The Z of the result is the distance ahead of the camera. Without it a pixel would stand
        // for a whole ray, and the way back would have no single answer.
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void WorldToScreenPoint_OfAPointAhead_IsCentredWithItsDistanceAsDepth()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(800, 600);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 90f;

        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        // With a 90 degree vertical view, a point as high as it is far sits on the top edge.
        var top = cam.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
        var right = cam.WorldToScreenPoint(new Vector3(10f, 0f, 10f));

        // An unturned camera at the origin looks along +Z, so the point lands in the middle of 800
        // by 600 with its distance of 10 as depth.
        Assert.Equal(new Vector3(400f, 300f, 10f), centre);
        Assert.Equal(600f, top.Y, 0.01f);
        // At distance 10 half the view is 10 high and 10 * 800 / 600 = 13.33 wide. A point 10 to
        // the right is thus at 0.75 of the half width: 400 + 0.75 * 400 = 700.
        Assert.Equal(400f + 300f, right.X, 0.01f);
    }

    [Fact]
    public void Orthographic_ViewHeightIsTwiceTheOrthographicSize()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1000, 500);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;

        // A size of 4 reaches 4 up from the middle, and an aspect of 1000 / 500 = 2 makes that 8
        // to the side, so this point is the top right corner. Being 50 away changes only its
        // depth.
        var topRight = cam.WorldToViewportPoint(new Vector3(8f, 4f, 50f));

        Assert.Equal(2f, cam.Aspect);
        Assert.Equal(1f, topRight.X, 1e-4f);
        Assert.Equal(1f, topRight.Y, 1e-4f);
        Assert.Equal(50f, topRight.Z, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionMatrix_MapsTheClipPlanesToMinusOneAndOne(bool orthographic)
    {
        using var host = new TestHost();
        var cam = MakeCamera(orthographic);
        var forward = cam.Transform.Forward;
        var pos = cam.Transform.Position;

        // Depth after projection for a point d straight ahead. The division by W is needed for the
        // perspective case, where W grows with distance; in the orthographic case it is 1.
        float NdcDepth(float d)
        {
            var clip = Vector4.Transform(new Vector4(pos + forward * d, 1f), cam.ViewProjectionMatrix);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, NdcDepth(cam.NearClipPlane), 1e-3f);
        Assert.Equal(1f, NdcDepth(cam.FarClipPlane), 1e-3f);
    }

    [Fact]
    public void Main_PrefersTheTaggedCamera_AndFallsBackToTheFirstEnabled()
    {
        using var host = new TestHost();
        var first = new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("tagged") { Tag = "MainCamera" }.AddComponent<Camera>();

        Assert.Same(tagged, Camera.Main);
        // No step follows, so Main has to look at the current state each time: first the tag, then
        // any enabled camera, and null once the last one is inactive.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void GetAllCameras_IsSortedByDepth_AndFollowsEnableAndDestroy()
    {
        using var host = new TestHost();
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        var c = new GameObject("c").AddComponent<Camera>();
        // Set after creation and out of creation order, so the expected b (-1), c (2), a (5) can
        // come only from sorting by depth.
        a.Depth = 5f; b.Depth = -1f; c.Depth = 2f;

        Assert.Equal(new[] { b, c, a }, Camera.GetAllCameras(host.Engine));

        GameObject.Destroy(c.GameObject);
        host.Step();
        // Moves b from the front to the back, so the second list shows that the order follows a
        // later change of depth as well as the loss of c.
        b.Depth = 10f;

        Assert.Equal(new[] { a, b }, Camera.GetAllCameras(host.Engine));
    }

    /// <summary>
    /// Guards against matrices kept too long. After each change the old camera must agree with a
    /// new one that went through the same changes but had no earlier matrices to hold on to.
    /// </summary>
    [Fact]
    public void Kept_matrices_follow_every_change_of_pose_lens_and_screen_as_a_fresh_camera_sees_them()
    {
        using var host = new TestHost();
        // The changes pile up, so their order counts: the parent is moved while it still has the
        // camera as a child, the orthographic size changes once that projection is on, and the
        // aspect is reset after it was set. A new property that affects a matrix needs a row here
        // to be covered.
        var changes = new (string what, Action<Camera, Transform> apply)[]
        {
            ("parent moves", (c, p) => p.Position = new Vector3(1f, 2f, 3f)),
            ("parent turns", (c, p) => p.Rotation = MathUtil.Euler(0f, 30f, 0f)),
            ("camera moves", (c, p) => c.Transform.LocalPosition = new Vector3(0f, 5f, -4f)),
            ("camera turns", (c, p) => c.Transform.LocalRotation = MathUtil.Euler(35f, 0f, 0f)),
            ("leaves its parent", (c, p) => c.Transform.SetParent(null, worldPositionStays: false)),
            ("field of view", (c, p) => c.FieldOfView = 42f),
            ("near plane", (c, p) => c.NearClipPlane = 0.5f),
            ("far plane", (c, p) => c.FarClipPlane = 300f),
            ("screen size", (c, p) => c.Engine.Application.SetScreenSize(1000, 500)),
            ("viewport rectangle", (c, p) => c.Rect = new RectF(0f, 0f, 0.5f, 1f)),
            ("aspect set", (c, p) => c.Aspect = 1.25f),
            ("orthographic", (c, p) => c.Orthographic = true),
            ("orthographic size", (c, p) => c.OrthographicSize = 9f),
            ("aspect reset", (c, p) => c.ResetAspect()),
        };
        (Camera, Transform) Make()
        {
            var parent = new GameObject("rig").Transform;
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Transform.SetParent(parent, worldPositionStays: false);
            return (cam, parent);
        }
        host.Engine.Application.SetScreenSize(1280, 720);
        var (kept, keptParent) = Make();
        var point = new Vector3(2f, 1f, 20f);
        for (int i = 0; i < changes.Length; i++)
        {
            _ = kept.WorldToScreenPoint(point); // the kept camera holds matrices from before the change (the screen is shared)
            changes[i].apply(kept, keptParent);
            var (fresh, freshParent) = Make();
            // Replays everything up to and including change i, since the kept camera carries all
            // of them by now.
            for (int k = 0; k <= i; k++) changes[k].apply(fresh, freshParent);

            // Compared exactly, with no tolerance: both cameras should do the same arithmetic on
            // the same values.
            Assert.True(fresh.ViewMatrix == kept.ViewMatrix, changes[i].what);
            Assert.True(fresh.ProjectionMatrix == kept.ProjectionMatrix, changes[i].what);
            Assert.True(fresh.WorldToScreenPoint(point) == kept.WorldToScreenPoint(point), changes[i].what);
        }
    }

    // A stick as tall as the view is there, standing across the view at that distance, spans the screen's height.
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(false, 30f)]
    [InlineData(true, 4f)]
    [InlineData(true, 30f)]
    public void TheViewsHeightAtADistance_IsWhatSpansTheScreenThere(bool orthographic, float distance)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1000, 500);
        var cam = MakeCamera(orthographic);
        host.Step();
        var t = cam.Transform;
        var middle = t.Position + t.Forward * distance;
        // With a field of view of 50 degrees the height is 2 * distance * tan(25), about 3.73 at 4
        // and 27.98 at 30. The orthographic view is 14 high at both distances.
        float half = cam.ViewHeightAt(distance) * 0.5f;
        // Goes along the camera's own up, not the world's, because the camera is pitched. The
        // stick then stays at one depth and upright on the screen, which the equal X values
        // confirm.
        var top = cam.WorldToScreenPoint(middle + t.Up * half);
        var bottom = cam.WorldToScreenPoint(middle - t.Up * half);
        Assert.Equal(500f, top.Y - bottom.Y, 0.01f);
        Assert.Equal(top.X, bottom.X, 0.01f);
    }
}
