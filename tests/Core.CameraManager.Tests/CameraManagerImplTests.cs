/*
 * Checks CameraManagerImpl against a CameraRig in a test scene, and the null manager on its own.
 * The manager takes the rig's position and zoom controllers from the scene, whether it was made
 * before or after the load. Focus and TrackPosition move the rig and can lock its input, while the
 * restoring calls unlock it and glide back to the place and zoom held before. The rig starts at
 * the origin with a field of view of 5, which the restore tests rely on. Glides take time, so
 * tests step until the callback and then a little longer before they compare.
 */
using System.Numerics;
using Core.API.Cameras;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests;

public class CameraManagerImplTests
{
    /// <summary>
    /// Glides are compared by distance with a small tolerance, and the message shows both points.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Press, move and release each get a frame of their own, so that the input sees three separate
    /// events. The last second lets the rig come to rest before the caller reads it.
    /// </summary>
    private static void Drag(TestHost host, Vector2 from, Vector2 to)
    {
        host.TouchBegin(0, from);
        host.Step();
        host.TouchMove(0, to);
        host.Step();
        host.TouchEnd(0);
        host.Step();
        host.StepSeconds(1f);
    }

    [Fact]
    public void SceneLoad_PicksUpTheRigAndItsCamera()
    {
        using var host = new TestHost();
        // Made before the scene here, so the controllers can only come from the load that follows.
        var manager = new CameraManagerImpl();
        Assert.Null(manager.PositionController);

        var rig = CameraRig.Load(host);

        Assert.Same(rig.Position, manager.PositionController);
        Assert.Same(rig.Zoom, manager.ZoomController);
        Assert.Same(rig.Camera, manager.Camera);
    }

    [Fact]
    public void LockedFocus_MovesThereThenHoldsUntilUnlocked()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var manager = new CameraManagerImpl();
        int calls = 0;

        manager.Focus(new Vector3(4, 0, 2), 8f, lockInput: true, () => calls++);
        Assert.True(manager.IsCameraLocked);
        host.StepUntil(() => calls > 0);
        // An extra second after the callback shows that the rig stays put and that the callback
        // does not come again.
        host.StepSeconds(1f);
        AssertNear(new Vector3(4, 0, 2), rig.RigPosition);
        Assert.Equal(8f, rig.Zoom.FieldOfView, 2);

        // With the lock on, neither a drag nor a scroll may change the place or the zoom.
        Drag(host, CameraRig.ScreenCentre, CameraRig.ScreenCentre + new Vector2(120, 0));
        host.Scroll(0.5f);
        host.StepSeconds(1f);
        AssertNear(new Vector3(4, 0, 2), rig.RigPosition);
        Assert.Equal(8f, rig.Zoom.FieldOfView, 2);

        manager.SetCameraLockState(false);
        Drag(host, CameraRig.ScreenCentre, CameraRig.ScreenCentre + new Vector2(120, 0));
        // Dragging 120 pixels to the right pulls the rig to the left, from X = 4 to below 3. The
        // same drag did nothing under the lock.
        Assert.True(rig.RigPosition.X < 3f, $"rig at {rig.RigPosition}");
        // Counted at the end, so the drag after unlocking must not bring the old callback back.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnfocusAndRestore_ReturnsToThePlaceAndZoomBeforeTheFocus()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var manager = new CameraManagerImpl();
        // Moves the rig away from its start, so that going back to "before" differs from going
        // back to the origin.
        rig.Position.Focus(new Vector3(-3, 0, 1), null);
        host.StepSeconds(2f);
        var before = rig.RigPosition;

        manager.Focus(new Vector3(6, 0, 6), 30f, lockInput: true, null);
        host.StepSeconds(3f);
        Assert.Equal(30f, rig.Zoom.FieldOfView, 2);
        bool restored = false;
        manager.UnfocusAndRestore(() => restored = true);
        // The lock is already off when the call returns, while the glide back is still under way.
        Assert.False(manager.IsCameraLocked);
        host.StepUntil(() => restored);
        host.StepSeconds(1f);

        AssertNear(before, rig.RigPosition);
        Assert.Equal(5f, rig.Zoom.FieldOfView, 2);
    }

    [Fact]
    public void TrackPosition_FollowsLockedThenRestoresWhereItWas()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var manager = new CameraManagerImpl();
        var agent = new GameObject("agent");
        agent.Transform.Position = new Vector3(3, 0, -2);

        manager.TrackPosition(agent.Transform, 4f);
        Assert.True(manager.IsCameraLocked);
        host.StepSeconds(2f);
        // Moving the agent a second time shows that the rig keeps following and does not just
        // glide once to the first place.
        agent.Transform.Position = new Vector3(-5, 0, 4);
        host.StepSeconds(2f);
        AssertNear(new Vector3(-5, 0, 4), rig.RigPosition);
        Assert.Equal(4f, rig.Zoom.FieldOfView, 2);

        bool restored = false;
        manager.StopTrackPositionAndRestore(() => restored = true);
        Assert.False(manager.IsCameraLocked);
        host.StepUntil(() => restored);
        host.StepSeconds(1f);
        // The origin is where the rig stood before tracking began, and neither of the agent's two
        // places.
        AssertNear(Vector3.Zero, rig.RigPosition);
        Assert.Equal(5f, rig.Zoom.FieldOfView, 2);
    }

    [Fact]
    public void StopTrackPosition_LeavesTheRigWhereItIsAndUnlocks()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var manager = new CameraManagerImpl();
        var agent = new GameObject("agent");
        agent.Transform.Position = new Vector3(3, 0, 3);
        manager.TrackPosition(agent.Transform, 5f);
        host.StepSeconds(2f);

        manager.StopTrackPosition();
        // The agent moves after the stop, so a rig that still followed would leave (3, 0, 3).
        agent.Transform.Position = new Vector3(-3, 0, -3);
        host.StepSeconds(1f);

        Assert.False(manager.IsCameraLocked);
        // The lock is held by the position controller too, so both have to be free.
        Assert.False(rig.Position.IsInputLocked);
        AssertNear(new Vector3(3, 0, 3), rig.RigPosition);
    }

    [Fact]
    public void FocusBeforeTheRigsFirstFrame_StillGlidesThereWithInputOff()
    {
        using var host = new TestHost();
        // The rig is loaded but has not had its first frame, so the focus comes before its
        // controllers have started.
        var rig = CameraRig.Load(host, start: false);
        var manager = new CameraManagerImpl();
        bool done = false;

        manager.Focus(new Vector3(3, 0, 3), 9f, lockInput: false, () => done = true);
        host.Step();
        Assert.False(done);
        // Even with lockInput false, both controllers stay off the input while the glide runs;
        // they subscribe once it is done, as checked below.
        Assert.False(rig.Position.IsInputSubscribed);
        Assert.False(rig.Zoom.IsInputSubscribed);

        host.StepUntil(() => done);
        host.StepSeconds(1f);
        AssertNear(new Vector3(3, 0, 3), rig.RigPosition);
        Assert.Equal(9f, rig.Zoom.FieldOfView, 2);
        Assert.True(rig.Position.IsInputSubscribed);
        Assert.True(rig.Zoom.IsInputSubscribed);
    }

    [Fact]
    public void WithoutARig_WarnsAndStillCallsBack()
    {
        using var host = new TestHost();
        var manager = new CameraManagerImpl();
        int calls = 0;

        manager.Focus(Vector3.One, 10f, false, () => calls++);
        manager.UnfocusAndRestore(() => calls++);

        // Both callbacks ran although no step was made, so a caller waiting for one is not left
        // hanging without a rig.
        Assert.Equal(2, calls);
        Assert.Equal(2, host.LogLines(LogLevel.Warning).Count(l => l.Contains("no position and zoom camera controllers")));
    }

    [Fact]
    public void Release_StopsFollowingSceneLoads()
    {
        using var host = new TestHost();
        var manager = new CameraManagerImpl();
        // Released before the load, so the new scene must leave the manager without controllers.
        manager.Release();

        CameraRig.Load(host);

        Assert.Null(manager.PositionController);
    }

    [Fact]
    public void NullManagerFocus_WarnsAndCallsBackAtOnce()
    {
        using var host = new TestHost();
        ICameraManager manager = new NullCameraManager();
        int calls = 0;

        manager.Focus(Vector3.One, 10f, false, () => calls++);

        // The callback runs inside Focus itself, as the host is never stepped here.
        Assert.Equal(1, calls);
        Assert.Contains("NullCameraManager is null class", host.LogLines(LogLevel.Warning));
    }
}
