/*
 * Checks how ICMover turns drags, flicks, follows, glides and jumps into movement of the idle
 * camera rig. A drag changes targetPosition, and the rig's transform catches up over later frames,
 * so tests read the target for exact steps and the transform after waiting. A release in motion
 * starts a tween that carries the target on, and a new press ends it. Following takes the place of
 * dragging, while a timed glide is left running by a press.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.IdleCamera;

namespace GameCore.Tests.IdleCamera;

public class ICMoverTests
{
    /// <summary>
    /// One pixel is 0.1 units across and 0.1 × √2 in depth, because of the 45 degree pitch: 100
    /// pixels give 10 and 14.1421. The signs are opposite because the ground is pulled along with
    /// the pointer.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, -10f, 0f)]
    [InlineData(0f, 100f, 0f, -14.1421f)]
    [InlineData(-50f, -50f, 5f, 7.0711f)]
    public void A_drag_moves_the_target_against_the_pointer_by_step_units_per_pixel(float dx, float dy, float x, float z)
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(dx, dy), 4);

        Assert.Equal(x, rig.Mover.targetPosition.X, 3);
        Assert.Equal(0f, rig.Mover.targetPosition.Y);
        Assert.Equal(z, rig.Mover.targetPosition.Z, 3);
        Assert.True(rig.Mover.isDown);
    }

    [Fact]
    public void Holding_still_after_a_drag_lets_the_rig_settle_on_the_target_with_no_coasting()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(100, 0), 4);
        // Frames without movement bring the pointer's speed to zero before the release; letting go
        // straight after the drag would make it coast.
        host.Step(5);

        host.MouseUp();
        host.StepSeconds(2f);

        Assert.False(host.Engine.Tweens.IsTweening(rig.Mover));
        Assert.Equal(-10f, rig.Controller.Transform.Position.X, 2);
    }

    [Fact]
    public void A_flick_coasts_on_past_the_drag_for_its_speed_over_the_damping_in_seconds()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        // Matches the starting speed of 18 worked out below, so that the coasting takes 1 s.
        rig.Mover.inertiaDamping = 18f;
        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(120, 0), 4);
        Assert.Equal(-12f, rig.Mover.targetPosition.X, 3);

        // The release itself moves the pointer from 120 to 150 pixels, and that last movement sets
        // the speed.
        host.MouseUp(IdleCameraScene.Centre + new Vector2(150, 0));
        host.Step();
        // 30 pixels in the last frame of 1/60 s: 30 / (1/60 × 100) = 18 pixels a frame at first, slowing to 0 in 1 s.
        float speed = rig.Mover.inertiaSpeed;
        // With the frame above this is about 0.87 s into the 1 s of coasting, and the next wait
        // ends at about 1.17 s.
        host.StepSeconds(0.85f);
        bool coastingLate = host.Engine.Tweens.IsTweening(rig.Mover);
        host.StepSeconds(0.3f);

        Assert.InRange(speed, 17.9f, 18.01f);
        Assert.True(coastingLate);
        Assert.False(host.Engine.Tweens.IsTweening(rig.Mover));
        Assert.Equal(0f, rig.Mover.inertiaSpeed);
        // About 18 × 60 / 3 pixels of coasting, 0.1 units each, beyond the drag's 12.
        Assert.InRange(rig.Mover.targetPosition.X, -48f, -46f);
        host.StepSeconds(1f);
        // The rig trails its target, so it gets another second and a looser tolerance.
        Assert.Equal(rig.Mover.targetPosition.X, rig.Controller.Transform.Position.X, 1);
    }

    [Fact]
    public void A_press_ends_the_coasting_where_the_rig_is()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(120, 0), 4);
        host.MouseUp(IdleCameraScene.Centre + new Vector2(150, 0));
        host.Step(10);

        host.MouseDown(IdleCameraScene.Centre);
        host.Step();
        // Read one frame after the press, when the coasting has ended; 30 more frames with the
        // button held must not move it.
        var held = rig.Mover.targetPosition;
        host.Step(30);

        Assert.False(host.Engine.Tweens.IsTweening(rig.Mover));
        Assert.Equal(held, rig.Mover.targetPosition);
    }

    [Fact]
    public void Input_not_allowed_ignores_the_pointer()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        rig.Mover.inputAllowed = false;

        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(100, 0), 4);

        Assert.Equal(Vector3.Zero, rig.Mover.targetPosition);
        Assert.False(rig.Mover.isDown);
    }

    [Fact]
    public void Following_pulls_the_rig_to_the_object_on_the_ground_and_overrides_dragging()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var walker = new GameObject("walker").Transform;
        // The height of 3 must not reach the rig, which stays at Y = 0.
        walker.Position = new Vector3(20, 3, 10);

        rig.Mover.FollowTo(walker, 5f);
        // This drag alone would send the target 20 units to the other side, to X = -20.
        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(200, 0), 4);
        host.StepSeconds(3f);

        var p = rig.Controller.Transform.Position;
        Assert.Equal(20f, p.X, 1);
        Assert.Equal(0f, p.Y);
        Assert.Equal(10f, p.Z, 1);
    }

    [Fact]
    public void A_second_follow_is_refused_and_keeps_the_first()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;

        rig.Mover.FollowTo(first, 5f);
        rig.Mover.FollowTo(second, 5f);

        Assert.Same(first, rig.Mover.followTo);
        // The refusal is logged as an error, not thrown, so the caller goes on with the first
        // follow in place.
        Assert.Equal(new[] { ICMover.FollowTakenMessage }, host.LogLines(LogLevel.Error));
        Assert.Equal("Can't assign new follow to object. Remove prev one via method StopFollowTo.", ICMover.FollowTakenMessage);
    }

    /// <summary>
    /// The one refused case is another object without force. Naming the followed object or using
    /// force each suffices.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void StopFollowTo_with_another_object_needs_force(bool sameObject, bool force, bool stillFollowing)
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var followed = new GameObject("followed").Transform;
        followed.Position = new Vector3(30, 0, 0);
        var other = new GameObject("other").Transform;
        rig.Mover.FollowTo(followed, 5f);
        host.Step(20);

        rig.Mover.StopFollowTo(sameObject ? followed : other, force);
        var stoppedAt = rig.Controller.Transform.LocalPosition;
        host.Step(20);

        Assert.Equal(stillFollowing, rig.Mover.followTo != null);
        // The line break is part of a single log entry, so one error is expected here and not two.
        string[] errors = stillFollowing ? new[] { "Objects doesn't match. Can't Stop Following.\nYou can use force flag, to stop anyway." } : Array.Empty<string>();
        Assert.Equal(errors, host.LogLines(LogLevel.Error));
        // Ending the follow must also drop what is left of the way to X = 30, or the rig would go
        // on gliding.
        if (!stillFollowing) Assert.Equal(stoppedAt, rig.Controller.Transform.LocalPosition);
    }

    [Fact]
    public void A_timed_glide_goes_on_through_a_press()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        var glide = rig.Mover.MoveTo(new Vector3(-12, 0, 6), 0.5f);
        // With the frame of the press this is 0.1 s into a glide of 0.5 s, so the press lands in
        // the middle of it.
        host.Step(5);
        host.MouseDown(IdleCameraScene.Centre);
        host.Step();
        Assert.True(glide.IsActive);
        host.MouseUp();
        host.StepSeconds(0.6f);

        Assert.True(glide.IsComplete);
        Assert.Equal(-12f, rig.Controller.Transform.Position.X, 2);
        Assert.Equal(6f, rig.Controller.Transform.Position.Z, 2);
    }

    [Fact]
    public void MoveInstantTo_jumps_to_the_ground_point_under_a_world_point_in_the_parents_space()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        rig.Area.Transform.Position = new Vector3(5, 0, 5);

        rig.Mover.MoveInstantTo(new Vector3(8, 4, 9));

        // (8, 9) less the parent's (5, 5) gives (3, 4), and the height is dropped. The target has
        // to jump as well, or the rig would be drawn back to the old one.
        Assert.Equal(new Vector3(3, 0, 4), rig.Controller.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 0, 4), rig.Mover.targetPosition);
    }
}
