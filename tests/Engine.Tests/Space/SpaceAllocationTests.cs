/*
 * Measures that ray casts and walking agents allocate no managed memory once they are warm. Each
 * test runs the same work unmeasured first, then compares the current thread's allocated bytes
 * before and after a longer run. Allocations on other threads would not show in that count.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Space;

public class SpaceAllocationTests
{
    [Fact]
    public void RayCasts_AllocateNothing()
    {
        using var host = new TestHost();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("box" + i);
            go.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            go.AddComponent<BoxCollider>();
        }
        var ray = new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX);
        // Eight slots against fifty boxes in a row, so the buffer fills up on every call.
        var results = new RaycastHit[8];
        // One unmeasured call of each keeps first-use costs out of the count.
        Physics.Raycast(ray, out _);
        Physics.RaycastNonAlloc(ray, results);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics.Raycast(ray, out _);
            Physics.RaycastNonAlloc(ray, results);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WalkingAgents_AllocateNothingPerFrame()
    {
        using var host = new TestHost();
        var ground = new GameObject("ground").AddComponent<NavSurface>();
        ground.Size = new Vector2(60f, 60f);
        var building = new GameObject("building").AddComponent<NavObstacle>();
        building.Size = new Vector3(6f, 3f, 6f);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("agent" + i);
            go.Transform.Position = new Vector3(-25f, 0f, -20f + i);
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        host.Step();
        // The goal mirrors the start in Z, so each straight line from x = -25 to 25 crosses the
        // middle, where the building stands.
        foreach (var a in agents) a.SetDestination(new Vector3(25f, 0f, -a.Transform.Position.Z));
        host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the measurement, because the lambda and assertions may allocate. It proves
        // that the agents were really walking, so zero bytes does not come from idleness.
        Assert.All(agents, a => Assert.True(a.HasPath && a.Velocity.Length() > 0f));
        Assert.Equal(0, allocated);
    }
}
