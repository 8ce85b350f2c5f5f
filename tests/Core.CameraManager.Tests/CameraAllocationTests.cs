/*
 * Checks that camera frames with a drag and a zoom allocate no managed memory. It runs the same
 * frame 60 times to warm up and 120 times under measurement, then makes sure that the input really
 * reached the rig.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests;

public class CameraAllocationTests
{
    [Fact]
    public void FramesOfDraggingAndZooming_AllocateNothing()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, extra: (scene, _) =>
        {
            // UI in the scene, so every gesture also runs the over-UI test.
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var corner = RectTransform.Create("Corner", canvas.Transform);
            corner.SizeDelta = new Vector2(50, 50);
            corner.AnchoredPosition = new Vector2(-350, -250);
            corner.GameObject.AddComponent<Image>();
        });
        int holds = 0;
        rig.Input.InputProvider.OnSingleTouchHold += _ => holds++;

        void Frame(int i)
        {
            // The offsets run from -20 to 19 and from -15 to 14, so the pointer moves in each
            // frame.
            host.MouseMove(CameraRig.ScreenCentre + new Vector2(i % 40 - 20, i % 30 - 15));
            host.Scroll(i % 2 == 0 ? 0.1f : -0.1f);
            host.Step();
        }

        // Pressed away from where the frames move it, so every frame is a drag past the click's slop.
        host.MouseDown(CameraRig.ScreenCentre + new Vector2(100, 100));
        host.Step();
        // Unmeasured frames, so that work done only on first use does not count.
        for (int i = 0; i < 60; i++) Frame(i);

        // Counts this thread only, so tests running on other threads do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One hold for each of the 60 + 120 frames; without this, idle frames could pass as free
        // of allocations.
        Assert.Equal(180, holds);
        Assert.NotEqual(Vector3.Zero, rig.RigPosition);
        Assert.Equal(0, allocated);
    }
}
