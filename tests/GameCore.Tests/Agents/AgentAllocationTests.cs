/*
 * Checks that a running scene of workers allocates no managed memory on the thread that steps it.
 * Three workers share a route that covers a parallel task, a queue and a carried item. A warm-up
 * run comes before the measured one, because buffers that are still growing would count as
 * allocations.
 */
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentAllocationTests
{
    [Fact]
    public void WorkersWalkingWorkingAndWaiting_AllocateNothingPerFrame()
    {
        var workers = new List<AgentView>();
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            var pick = RouteKit.Task(root, TaskType.Parallel, RouteKit.Position(root, -6, 6, wait: 0.7f, animation: "Pick"), RouteKit.Position(root, 6, 6, wait: 0.4f));
            pick.pointsVisitLimit = 2;
            var queue = RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 0, -4, wait: 0.5f), RouteKit.Position(root, 0, -8, wait: 0.9f));
            queue.animType = AnimationType.WalkLoaded;
            queue.useItem = ItemViewTypes.CrateCacao;
            var list = RouteKit.List(root, "Route", pick, queue);
            // The route names itself as its successor, so the workers keep cycling through the
            // warm-up and the measured run.
            list.nextTaskLists = new() { list };
            for (int i = 0; i < 3; i++)
            {
                var w = RouteKit.Worker(root, "W" + i, -4 + 4 * i, 0, list, RouteKit.WorkerController("Pick"));
                RouteKit.Items(w, ItemViewTypes.None, ItemViewTypes.CrateCacao);
                workers.Add(w);
            }
        });
        // Every path has been walked a few times: the movers' corner buffers have grown to the longest.
        world.Host.StepSeconds(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.StepSeconds(10f);
        // Read before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Rules out a hollow zero from workers that had dropped out of the route.
        Assert.All(workers, w => Assert.NotNull(w.CurrentPoint));
    }
}
