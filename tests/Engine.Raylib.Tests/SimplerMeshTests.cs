using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Testing;

namespace Engine.Raylib.Tests;

public class SimplerMeshTests
{
    private static Mesh Ball()
    {
        var full = Primitives.Sphere(12, 8);
        full.SetSimpler(Primitives.Sphere(5, 3), 10f);
        return full;
    }

    // A camera at the origin looking along +Z over a 1280x720 screen, and copies of a ball of bounding radius
    // sqrt(3)/2 at the given depths.
    private static (TestHost host, Camera camera) Scene(bool orthographic, Mesh mesh, params float[] depths)
    {
        var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        foreach (float z in depths)
        {
            var go = new GameObject("Ball at " + z);
            go.Transform.Position = new Vector3(0f, 0f, z);
            go.AddComponent<MeshRenderer>().Mesh = mesh;
        }
        host.Step();
        return (host, camera);
    }

    [Theory]
    // radius 0.866 at depth w covers 0.866 * (1 / tan 30°) * 360 / w pixels: 54.0 px at 10, 10.8 at 50, 9.0 at 60.
    [InlineData(10f, 54.0f)]
    [InlineData(50f, 10.8f)]
    [InlineData(60f, 9.0f)]
    public void A_bounding_sphere_covers_its_radius_over_its_depth_in_pixels(float depth, float pixels)
    {
        var (host, camera) = Scene(false, Ball());
        using (host)
        {
            var size = ScreenSize.Of(camera, 720);
            float radius = MathF.Sqrt(3f) / 2f;
            Assert.Equal(pixels, size.RadiusInPixels(new Vector3(0f, 0f, depth), radius), 1);
            Assert.Equal(float.MaxValue, size.RadiusInPixels(new Vector3(0f, 0f, -1f), radius));
        }
    }

    [Fact]
    public void Copies_smaller_on_screen_than_the_limit_are_drawn_with_the_simpler_mesh()
    {
        var ball = Ball();
        var (host, _) = Scene(false, ball, 10f, 50f, 60f, 200f);
        using (host)
        {
            var counts = new GeometryCensus().Take(host.Engine);
            int full = ball.TriangleCount, coarse = ball.Simpler!.TriangleCount;

            Assert.Equal(4, counts.Meshes);
            Assert.Equal(2, counts.Simpler); // 9.0 and 2.7 pixels; 54 and 10.8 stay whole
            Assert.Equal(2L * full + 2L * coarse, counts.Triangles);
            Assert.Equal(4, counts.MeshCalls); // two groups of two, each drawn copy by copy
            Assert.True(coarse * 3 < full, $"{coarse} against {full} triangles");
        }
    }

    [Fact]
    public void An_orthographic_camera_picks_by_size_alone()
    {
        // 720 pixels over 10 units: 72 px a unit, so the ball's 0.866 is 62 px at any depth, and a tenth of it 6.2.
        var ball = Ball();
        var (host, _) = Scene(true, ball, 10f, 200f);
        using (host)
        {
            Assert.Equal(0, new GeometryCensus().Take(host.Engine).Simpler);
            foreach (var r in host.Engine.Scenes.FindObjectsByType<MeshRenderer>()) r.Transform.LocalScale = new Vector3(0.1f);
            host.Step();
            Assert.Equal(2, new GeometryCensus().Take(host.Engine).Simpler);
        }
    }

    [Fact]
    public void A_stand_in_must_be_another_mesh_without_one_of_its_own_and_a_limit_is_a_size()
    {
        var mesh = Primitives.Box();
        var chained = Ball();
        Assert.Throws<ArgumentException>(() => mesh.SetSimpler(mesh, 4f));
        Assert.Throws<ArgumentException>(() => mesh.SetSimpler(chained, 4f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSimpler(Primitives.Box(), -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSimpler(Primitives.Box(), float.NaN));
        Assert.Null(mesh.Simpler);
    }
}
