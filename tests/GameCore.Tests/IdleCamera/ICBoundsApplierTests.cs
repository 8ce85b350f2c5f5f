/*
 * Checks how the idle camera's bounds limit the rig: first the half extents of the view on the
 * ground, then the clamping built on them. GetZeroPlaneSize gives half the width as X and half the
 * depth as Y, and the rig may go as far as the bounds' half size less that extent. The clamping
 * tests move the rig by drag, by instant move or by glide and read where it ends.
 */
using System.Numerics;
using Engine.Testing;
using GameCore.IdleCamera;

namespace GameCore.Tests.IdleCamera;

public class ICBoundsApplierTests
{
    [Fact]
    public void The_orthographic_view_sees_half_its_size_times_the_aspect_across_and_over_the_pitch_in_depth()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        var half = rig.BoundsApplier.GetZeroPlaneSize();

        // Half the height is 30 and the aspect 4 / 3, so half the width is 40. The depth is
        // stretched by √2 because the camera looks down at 45 degrees.
        Assert.Equal(40f, half.X, 3);
        Assert.Equal(30f * MathF.Sqrt(2f), half.Y, 3);
    }

    [Fact]
    public void The_perspective_view_is_measured_at_the_follow_distance()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host, orthographic: false);

        var half = rig.BoundsApplier.GetZeroPlaneSize();

        // Half the view's height at 30 units with half a field of view of 20 degrees: about 10.92,
        // giving 14.56 across and 15.44 in depth.
        float h = 30f * MathF.Tan(20f * MathF.PI / 180f);
        Assert.Equal(h * 4f / 3f, half.X, 3);
        Assert.Equal(h * MathF.Sqrt(2f), half.Y, 3);
    }

    [Theory]
    [InlineData(1000f, 0f, -60f, 0f)]
    [InlineData(-1000f, 0f, 60f, 0f)]
    [InlineData(0f, 1000f, 0f, -57.574f)]
    [InlineData(0f, -1000f, 0f, 57.574f)]
    public void A_long_drag_stops_where_the_view_meets_the_edge_of_the_bounds(float dx, float dy, float x, float z)
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        // 60 across and 57.574 in depth, the ends listed in the rows above.
        var limit = new Vector2(100f - 40f, 100f - 30f * MathF.Sqrt(2f));

        // Five strokes of 250 pixels the same way, each held still before letting go, so none coasts.
        var stroke = Vector2.Normalize(new Vector2(dx, dy)) * 250f;
        // 1250 pixels at 0.1 units each would carry the rig 125 units across, well past the limit
        // of 60.
        for (int s = 0; s < 5; s++)
        {
            var from = IdleCameraScene.Centre - stroke * 0.5f;
            host.MouseDown(from);
            host.Step();
            for (int i = 1; i <= 10; i++)
            {
                host.MouseMove(from + stroke * i / 10f);
                host.Step();
                var p = rig.Controller.Transform.LocalPosition;
                // Checked on each move, so overshooting and springing back would fail as well.
                Assert.True(MathF.Abs(p.X) <= limit.X + 1e-3f && MathF.Abs(p.Z) <= limit.Y + 1e-3f, $"rig at {p}");
                Assert.Equal(0f, p.Y);
            }
            host.Step(3);
            host.MouseUp();
            host.Step();
        }
        host.StepSeconds(2f);

        var end = rig.Controller.Transform.LocalPosition;
        Assert.Equal(x, end.X, 2);
        Assert.Equal(z, end.Z, 2);
    }

    [Fact]
    public void Bounds_smaller_than_the_view_hold_the_rig_at_their_middle()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        // Half of 50 less the view's 40 is negative, so no range is left to clamp to and the
        // middle is the only answer.
        rig.Bounds.sizeX = 50f;
        rig.Bounds.sizeZ = 50f;

        rig.Mover.MoveInstantToLocal(new Vector3(30, 0, -30));
        host.Step();

        Assert.Equal(Vector3.Zero, rig.Controller.Transform.LocalPosition);
    }

    [Fact]
    public void Without_applyBounds_the_rig_goes_where_it_is_sent()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        rig.BoundsApplier.applyBounds = false;

        // 150 lies far beyond the limit of 60 that applies with the bounds on.
        rig.Mover.MoveTo(new Vector3(150, 0, 0));
        host.StepSeconds(2f);

        Assert.Equal(150f, rig.Controller.Transform.Position.X, 1);
    }
}
