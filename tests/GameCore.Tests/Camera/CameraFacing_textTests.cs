/*
 * Checks that a label with CameraFacing_text copies the orientation of the main camera. The label
 * is compared with the camera's forward and up directions after one step, then again after the
 * camera turns.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace GameCore.Tests.Camera;

public class CameraFacing_textTests
{
    /// <summary>
    /// Allows a distance of 0.0001, since directions computed from rotations are rarely equal to
    /// the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Label_StaysParallelToTheScreenAndUprightWithTheCamera()
    {
        using var host = new TestHost();
        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>();
        cam.Transform.Position = new Vector3(0, 12, -9);
        cam.Transform.Rotation = MathUtil.Euler(50, 20, 0);
        var label = new GameObject("label");
        label.Transform.Position = new Vector3(3, 1, 4);
        var facing = label.AddComponent<CameraFacing_text>();

        host.Step();
        // The test assigns no camera, so the component must have found the main one itself.
        Assert.Same(cam.Transform, facing.m_Camera);
        AssertNear(cam.Transform.Forward, label.Transform.Forward);
        AssertNear(cam.Transform.Up, label.Transform.Up);

        // The roll of 10 degrees separates following the camera's up from merely staying upright
        // in the world.
        cam.Transform.Rotation = MathUtil.Euler(30, -70, 10);
        host.Step();
        AssertNear(cam.Transform.Forward, label.Transform.Forward);
        AssertNear(cam.Transform.Up, label.Transform.Up);
        Assert.Equal(new Vector3(3, 1, 4), label.Transform.Position);
    }
}
