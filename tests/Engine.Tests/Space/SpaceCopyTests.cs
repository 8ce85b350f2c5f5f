/*
 * Checks that instantiating a template carries over the settings of its components. One template
 * gets a box, a capsule, an agent and a camera with chosen values, and the copy is then read back
 * component by component. The physics world is asked last how many colliders it holds.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Space;

public class SpaceCopyTests
{
    [Fact]
    public void CopiesOfATemplate_KeepCameraColliderAndAgentSettings()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("worker");
        var box = template.AddComponent<BoxCollider>();
        // A different value on each axis makes a swapped or repeated axis visible in the copy.
        box.Size = new Vector3(1f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Z;
        capsule.Height = 4f;
        var agent = template.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = 0.3f;
        agent.UpdateRotation = false;
        var cam = template.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 12f;
        cam.Depth = 3f;

        var copy = GameObject.Instantiate(template);

        var copiedBox = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1f, 2f, 3f), copiedBox.Size);
        Assert.Equal(new Vector3(0f, 1f, 0f), copiedBox.Center);
        Assert.True(copiedBox.IsTrigger);
        // Centre (0, 1, 0) plus half the size, (0.5, 1, 1.5), gives this corner, so the bounds
        // follow the copied values.
        Assert.Equal(new Vector3(0.5f, 2f, 1.5f), copiedBox.Bounds.Max);
        Assert.Equal(CapsuleDirection.Z, copy.GetComponent<CapsuleCollider>()!.Direction);
        Assert.Equal(4f, copy.GetComponent<CapsuleCollider>()!.Height);
        var copiedAgent = copy.GetComponent<NavMeshAgent>()!;
        Assert.Equal((2f, 0.3f, false), (copiedAgent.Speed, copiedAgent.StoppingDistance, copiedAgent.UpdateRotation));
        var copiedCam = copy.GetComponent<Camera>()!;
        Assert.Equal((true, 12f, 3f), (copiedCam.Orthographic, copiedCam.OrthographicSize, copiedCam.Depth));
        // Two are the copy's box and capsule; the template's own pair stays out of the world.
        Assert.Equal(2, PhysicsWorld.Of(host.Engine).ColliderCount);
    }
}
