/*
 * Checks that camera frames allocate no managed memory once warmed up, for the idle camera, the
 * touch camera and timed glides. The tests share a pattern: load a rig, run the movement once so
 * that first-use allocations are over, then compare the thread's allocation counter before and
 * after more of the same. Further asserts show that the input really reached the camera, since a
 * rig that ignored it would also allocate nothing.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.Tests.TouchCamera;

namespace GameCore.Tests.IdleCamera;

public class CameraRigAllocationTests
{
    [Fact]
    public void Frames_of_dragging_and_pinching_the_idle_camera_allocate_nothing()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        // Sweeps the pointer from -60 to 57 pixels across and from -45 to 42 pixels up or down
        // around the centre, so it moves on each frame.
        void Drag(int i)
        {
            host.MouseMove(IdleCameraScene.Centre + new Vector2(i % 40 - 20, i % 30 - 15) * 3f);
            host.Step();
        }
        // The fingers stand 200 to 390 pixels apart, changing by 10 a frame and jumping back every
        // 20 frames.
        void Pinch(int i)
        {
            float half = 100f + (i % 20) * 5f;
            host.TouchMove(0, IdleCameraScene.Centre - new Vector2(half, 0));
            host.TouchMove(1, IdleCameraScene.Centre + new Vector2(half, 0));
            host.Step();
        }

        host.MouseDown(IdleCameraScene.Centre);
        host.Step();
        for (int i = 0; i < 60; i++) Drag(i);
        // The counter covers the current thread only, so the measurement holds for work that Step
        // does on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Drag(i);
        long dragging = GC.GetAllocatedBytesForCurrentThread() - before;
        // The drag ends outside both measured spans, so that the mouse is up before the fingers
        // come down.
        host.MouseUp();
        host.Step();
        host.TouchBegin(0, IdleCameraScene.Centre - new Vector2(100, 0));
        host.TouchBegin(1, IdleCameraScene.Centre + new Vector2(100, 0));
        host.Step();
        for (int i = 0; i < 60; i++) Pinch(i);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Pinch(i);
        long pinching = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proof that the dragging moved the rig; without it a result of zero bytes would mean
        // little.
        Assert.NotEqual(Vector3.Zero, rig.Controller.Transform.Position);
        Assert.True(rig.Zoomer.zoomingByFingers);
        Assert.Equal((0L, 0L), (dragging, pinching));
    }

    [Fact]
    public void Frames_of_dragging_and_pinching_the_touch_camera_allocate_nothing()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        int holds = 0, pinches = 0;
        rig.Input.OnSingleTouchHold += _ => holds++;
        rig.Input.OnPanZoom += _ => pinches++;

        host.MouseDown(TouchCameraScene.Centre);
        host.Step();
        for (int i = 0; i < 60; i++) { host.MouseMove(TouchCameraScene.Centre + new Vector2(i % 2 == 0 ? 20 : -20, 0)); host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            host.MouseMove(TouchCameraScene.Centre + new Vector2(i % 2 == 0 ? 20 : -20, 0));
            host.Scroll(i % 2 == 0 ? 0.5f : -0.5f);
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 60 warm-up frames and 120 measured ones; the frame of the press itself does not count as
        // a hold.
        Assert.Equal(180, holds);
        // Scrolling happens in the measured loop alone, so its first use is inside the measurement
        // too.
        Assert.Equal(120, pinches);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Timed_glides_and_zooms_after_the_first_allocate_nothing_and_side_by_side_each_keep_their_ends()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        float wide = rig.Zoomer.maxZoom, close = rig.Zoomer.minZoom;
        rig.Mover.MoveTo(new Vector3(-12, 0, 6), 0.3f);
        rig.Zoomer.ZoomTo(close, 0.2f, 0.1f, null);
        // Both movements take 0.3 s in all (0.2 + 0.1 for the zoom), so they are over before the
        // next pair starts.
        host.StepSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            rig.Mover.MoveTo(new Vector3(8, 0, -4), 0.3f);
            rig.Zoomer.ZoomTo(wide, 0.2f, 0.1f, null);
            host.StepSeconds(0.5f);
            rig.Mover.MoveTo(new Vector3(-12, 0, 6), 0.3f);
            rig.Zoomer.ZoomTo(close, 0.2f, 0.1f, null);
            host.StepSeconds(0.5f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.Equal(-12f, rig.Controller.Transform.Position.X, 2);
        Assert.Equal(6f, rig.Controller.Transform.Position.Z, 2);

        // A later glide started while one runs: both write each frame, the later one last, so it decides where the
        // camera is; the earlier one keeps its own ends and finishes on time without disturbing the later one's end.
        var first = rig.Mover.MoveTo(new Vector3(20, 0, 0), 0.5f);
        host.StepSeconds(0.1f);
        var second = rig.Mover.MoveTo(new Vector3(0, 0, 20), 1f);
        // Now 0.6 s after the first glide began and 0.5 s after the second: the 0.5 s one is done,
        // the 1 s one halfway.
        host.StepSeconds(0.5f);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, rig.Controller.Transform.Position.X, 2);
        Assert.Equal(20f, rig.Controller.Transform.Position.Z, 2);
    }
}
