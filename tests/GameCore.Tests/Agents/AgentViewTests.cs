/*
 * Runs workers over small routes and checks what AgentView does as frames pass: choosing points,
 * holding and releasing them, animating, carrying items and moving on to the next task or list.
 * Each test builds positions, tasks and lists with RouteKit inside the world callback, then steps
 * the host until a state is reached and checks the worker, its positions and the log. CurrentPoint
 * is the position a worker is bound for, AlreadyInTaskPosition tells that it has arrived, and
 * UsedNow marks a position as held. Queue and parallel tasks hold positions; linear ones do not.
 */
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentViewTests
{
    [Fact]
    public void Worker_WalksItsRoute_WorksAtEachPosition_ReleasesItOnLeaving_AndStartsTheListAgain()
    {
        AgentView w = null!;
        AgentTaskPosition a = null!, b = null!;
        AgentTaskList list = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            a = RouteKit.Position(root, 6, 0, wait: 1f, animation: "Pick");
            b = RouteKit.Position(root, 6, 6, wait: 1f);
            list = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Queue, a, b));
            // The list names itself as its successor, so the worker goes back to a after b instead
            // of running out of tasks.
            list.nextTaskLists = new() { list };
            w = RouteKit.Worker(root, "W", 0, 0, list, RouteKit.WorkerController("Pick"));
        });
        var events = new List<string>();
        a.AgentInPosition += _ => events.Add("in A");
        a.PositionFinish += _ => events.Add("out A");
        b.AgentInPosition += _ => events.Add("in B");

        // AlreadyInTaskPosition first turns true at a, the first position of the queue, so the
        // checks below see the worker while its one-second wait is running.
        world.Host.StepUntil(() => w.AlreadyInTaskPosition, 600);
        Assert.Same(a, w.CurrentPoint);
        Assert.True(RouteKit.Flat(w, a) <= AgentView.ArriveDistance);
        Assert.True(a.UsedNow);
        Assert.True(w.animator!.GetBool("Pick"));

        // CurrentPoint changes as soon as the worker sets off, so b is already held and a released
        // while it is still walking between them.
        world.Host.StepUntil(() => w.CurrentPoint == b, 600);
        Assert.False(a.UsedNow);
        Assert.True(b.UsedNow);
        Assert.False(w.animator.GetBool("Pick"));

        world.Host.StepUntil(() => w.CurrentPoint == a && w.AlreadyInTaskPosition, 1200);
        // The leaving of b is missing because no handler listens for it. "out A" must come before
        // "in B", and the second "in A" shows the lap starting again.
        Assert.Equal(new[] { "in A", "out A", "in B", "in A" }, events);
        Assert.Equal(0, list.ActiveAgent);
    }

    [Fact]
    public void InAQueue_TheSecondWorkerWaitsWorkingAtItsPosition_AndMovesUpTheFrameAfterTheFirstLeaves()
    {
        AgentView first = null!, second = null!;
        AgentTaskPosition a = null!, b = null!;
        AgentItemView items = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            a = RouteKit.Position(root, 5, 0, animation: "Pick");
            // The four-second wait keeps the first worker at b long enough for the second to reach
            // a and get stuck behind it.
            b = RouteKit.Position(root, 5, 5, wait: 4f);
            var queue = RouteKit.Task(root, TaskType.Queue, a, b);
            queue.useItem = ItemViewTypes.CrateCacao;
            var list = RouteKit.List(root, "Route", queue);
            var rest = RouteKit.List(root, "Rest", RouteKit.Task(root, TaskType.Linear, RouteKit.Position(root, -8, -8, wait: 100f)));
            // The first worker needs somewhere to go after b. Its 100-second rest far away keeps
            // it from coming back into the queue during the test.
            list.nextTaskLists = new() { rest };
            first = RouteKit.Worker(root, "First", 0, 0, list, RouteKit.WorkerController("Pick"));
            second = RouteKit.Worker(root, "Second", -2, 0, list, RouteKit.WorkerController("Pick"));
            items = RouteKit.Items(second, ItemViewTypes.None, ItemViewTypes.CrateCacao, ItemViewTypes.BasketFruit);
        });

        // Both workers count as in position here, although the second stands at a while its
        // CurrentPoint is already b.
        world.Host.StepUntil(() => first.CurrentPoint == b && first.AlreadyInTaskPosition && second.AlreadyInTaskPosition, 1200);
        world.Host.StepSeconds(0.5f);
        // While it waits, the second worker's CurrentPoint is the position it wants and
        // previousPoint the one it still stands on and holds. The animation of a and the task's
        // crate therefore stay on, and a stays used.
        Assert.Same(b, second.CurrentPoint);
        Assert.True(second.WaitPointAvailable);
        Assert.Same(a, second.previousPoint);
        Assert.True(a.UsedNow);
        Assert.True(second.animator!.GetBool("Pick"));
        Assert.Equal("CrateCacao", RouteKit.Shown(items));
        Assert.True(RouteKit.Flat(second, a) <= AgentView.ArriveDistance);

        world.Host.StepUntil(() => first.CurrentPoint != b, 600);
        // The second worker may see b become free in the same frame or in the next one, depending
        // on which of the two updates first. The extra step allows for both orders.
        if (second.previousPoint != b) world.Host.Step();
        // Moving up makes b the previousPoint, and in the same move a is released and its
        // animation ends.
        Assert.Same(b, second.previousPoint);
        Assert.False(a.UsedNow);
        Assert.False(second.animator.GetBool("Pick"));
    }

    [Fact]
    public void InALinearTask_WorkersShareAPosition_AndNeverHoldIt()
    {
        var workers = new List<AgentView>();
        AgentTaskPosition spot = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            spot = RouteKit.Position(root, 4, 4, wait: 30f);
            var list = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Linear, spot));
            // The workers start at x = -3, 0 and 3, so they set out from different places but
            // share one list and one position.
            for (int i = 0; i < 3; i++) workers.Add(RouteKit.Worker(root, "W" + i, -3 + 3 * i, -2, list));
        });

        world.Host.StepUntil(() => workers.All(w => w.AlreadyInTaskPosition), 1200);
        Assert.All(workers, w => Assert.Same(spot, w.CurrentPoint));
        // Three workers stand at the spot and UsedNow is still false: a linear task does not mark
        // its position, which is why none of them had to queue.
        Assert.False(spot.UsedNow);
    }

    [Fact]
    public void ParallelTaskWithAVisitLimit_SendsTheWorkerToThatManyPositions_ThenToTheNextTask()
    {
        AgentView w = null!;
        AgentTaskPosition end = null!;
        var parallel = new List<AgentTaskPosition>();
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            // Five positions stand in a row at x = -6, -3, 0, 3 and 6, more than the limit of 3,
            // so it is the limit and not a lack of positions that ends the task.
            for (int i = 0; i < 5; i++) parallel.Add(RouteKit.Position(root, -6 + 3 * i, 5));
            var pick = RouteKit.Task(root, TaskType.Parallel, parallel.ToArray());
            pick.pointsVisitLimit = 3;
            end = RouteKit.Position(root, 0, -5, wait: 100f);
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", pick, RouteKit.Task(root, TaskType.Queue, end)));
        });
        int arrivals = 0;
        foreach (var p in parallel) p.AgentInPosition += _ => arrivals++;

        world.Host.StepUntil(() => w.CurrentPoint == end && w.AlreadyInTaskPosition, 3000);
        // The end position has no counting handler, so the 3 is made up of stays in the parallel
        // task. It counts arrivals, not different positions.
        Assert.Equal(3, arrivals);
    }

    [Fact]
    public void LeavingAFinishPosition_EndsTheTask_WhateverPositionsAreLeft()
    {
        AgentView w = null!;
        AgentTaskPosition skipped = null!, end = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            skipped = RouteKit.Position(root, 8, 0);
            // The finish mark sits on the middle position. The one at x = 8 comes after it in the
            // queue and would be visited next if the mark were ignored.
            var walk = RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 3, 0), RouteKit.Position(root, 5, 0, finish: true), skipped);
            end = RouteKit.Position(root, 0, 6, wait: 100f);
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", walk, RouteKit.Task(root, TaskType.Queue, end)));
        });
        bool visited = false;
        skipped.AgentInPosition += _ => visited = true;

        // Reaching the end position of the second task proves that the first task was over, so by
        // then a visit to the skipped position would have been seen.
        world.Host.StepUntil(() => w.CurrentPoint == end && w.AlreadyInTaskPosition, 1200);
        Assert.False(visited);
    }

    /// <summary>
    /// WalkLoaded sets the bool "Loaded" and changes the speed to LoadedSpeed; Idle sets its own
    /// bool but leaves the speed at WalkSpeed.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.WalkLoaded, "Loaded", AgentView.LoadedSpeed)]
    [InlineData(AnimationType.Idle, "Idle", AgentView.WalkSpeed)]
    public void TaskAnimation_IsOnWhileTheTaskIsWorked_AndOffAfter(AnimationType kind, string parameter, float speedDuring)
    {
        AgentView w = null!;
        AgentTaskPosition later = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            var first = RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 3, 0, wait: 0.5f));
            first.animType = kind;
            later = RouteKit.Position(root, -3, 0, wait: 100f);
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", first, RouteKit.Task(root, TaskType.Queue, later)), RouteKit.WorkerController());
        });
        // One frame is enough: the task's animation and speed apply from the start of the walk,
        // not from the arrival at the position.
        world.Host.Step();
        Assert.True(w.animator!.GetBool(parameter));
        Assert.Equal(speedDuring, w.MovementSpeed);

        // Both are undone when the worker turns to the next task, which has no animType set here,
        // before it gets to the new position.
        world.Host.StepUntil(() => w.CurrentPoint == later, 600);
        Assert.False(w.animator.GetBool(parameter));
        Assert.Equal(AgentView.WalkSpeed, w.MovementSpeed);
    }

    [Fact]
    public void Worker_CarriesTheTasksItemWalking_ThePositionsItemWorking_AndPutsItDownOnLeaving()
    {
        AgentView w = null!;
        AgentItemView items = null!;
        AgentTaskPosition a = null!, b = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            a = RouteKit.Position(root, 5, 0, wait: 1f);
            // The position's own item differs from the task's, so the shown item tells which of
            // the two is in force.
            a.useItem = ItemViewTypes.BasketFruit;
            b = RouteKit.Position(root, 5, 5, wait: 100f);
            // With ignoreItemUse set, arriving at b leaves the task's crate in the worker's hands,
            // as the last check shows.
            b.ignoreItemUse = true;
            var carry = RouteKit.Task(root, TaskType.Queue, a, b);
            carry.useItem = ItemViewTypes.CrateCoffee;
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", carry));
            items = RouteKit.Items(w, ItemViewTypes.None, ItemViewTypes.CrateCoffee, ItemViewTypes.BasketFruit);
        });

        world.Host.Step(3);
        Assert.Equal("CrateCoffee", RouteKit.Shown(items));
        world.Host.StepUntil(() => w.AlreadyInTaskPosition, 600);
        Assert.Equal("BasketFruit", RouteKit.Shown(items));
        // Leaving a brings the task's crate back in place of the basket. The few frames after the
        // change of CurrentPoint give the view time to show it.
        world.Host.StepUntil(() => w.CurrentPoint == b, 600);
        world.Host.Step(3);
        Assert.Equal("CrateCoffee", RouteKit.Shown(items));
        world.Host.StepUntil(() => w.AlreadyInTaskPosition, 600);
        Assert.Equal("CrateCoffee", RouteKit.Shown(items));
    }

    [Fact]
    public void AListWithNoSuccessor_Warns_AndTheWorkerStaysAtItsLastPosition()
    {
        AgentView w = null!;
        AgentTaskPosition last = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            last = RouteKit.Position(root, 3, 0, wait: 0.5f);
            w = RouteKit.Worker(root, "Lone", 0, 0, RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Linear, last)));
        });
        const string warning = "Agent [Lone]: task list empty!";

        world.Host.StepSeconds(4f);

        // A linear task does not hold its position, and the warning comes back while the worker
        // stays: with waits of 0.5 seconds, four seconds leave room for the walk and at least two
        // warnings.
        Assert.True(world.Host.LogLines(LogLevel.Warning).Count(l => l == warning) >= 2);
        Assert.True(RouteKit.Flat(w, last) <= AgentView.ArriveDistance);
    }

    [Theory]
    [InlineData(TaskType.Queue)]
    [InlineData(TaskType.Parallel)]
    public void AListWithNoSuccessor_InAHoldingTask_WarnsOnce_AndTheWorkerWaitsAtItsLastPositionWithoutWorkingItAgain(TaskType type)
    {
        AgentView w = null!;
        AgentTaskPosition last = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            last = RouteKit.Position(root, 3, 0, wait: 0.5f);
            // The single position is the last of the last task, so the worker finishes its wait
            // with nowhere to go.
            var task = RouteKit.Task(root, type, last);
            // A parallel task gives positions for ever unless it has a visit limit.
            if (type == TaskType.Parallel) task.pointsVisitLimit = 1;
            w = RouteKit.Worker(root, "Lone", 0, 0, RouteKit.List(root, "Route", task));
        });
        int finishes = 0, arrivals = 0;
        last.PositionFinish += _ => finishes++;
        last.AgentInPosition += _ => arrivals++;

        world.Host.StepSeconds(6f);

        Assert.Equal(1, world.Host.LogLines(LogLevel.Warning).Count(l => l == "Agent [Lone]: task list empty!"));
        // PositionFinish belongs to leaving a position. The worker finds no successor and does not
        // leave, so the event stays silent, the hold remains and the arrival is not repeated.
        Assert.Equal(0, finishes);
        Assert.Equal(1, arrivals);
        Assert.True(last.UsedNow);
        Assert.Same(last, w.CurrentPoint);
        Assert.True(RouteKit.Flat(w, last) <= AgentView.ArriveDistance);
    }

    [Fact]
    public void WorkerWithoutAMover_StaysInert()
    {
        AgentView w = null!;
        using var world = RouteKit.World(root =>
        {
            var go = new GameObject("Statue");
            go.Transform.SetParent(root, false);
            // The object gets an AgentView and nothing that could move it. The view has to switch
            // itself off and pick no point, although it has a valid route.
            w = go.AddComponent<AgentView>();
            w.taskList = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 3, 0)));
        });
        world.Host.Step(5);
        Assert.False(w.Enabled);
        Assert.Null(w.CurrentPoint);
    }
}

/// <summary>
/// Covers a list whose successor is itself while its tasks yield no position, the case in which a
/// search for the next point could go round without end.
/// </summary>
public class AgentViewLoopTests
{
    [Fact]
    public void AListThatNamesItselfButHasNothingToGive_Warns_InsteadOfLoopingForEver()
    {
        AgentView w = null!;
        AgentTaskPosition spot = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            spot = RouteKit.Position(root, 3, 0);
            var skipped = RouteKit.Task(root, TaskType.Parallel, spot);
            // The only position is switched off below, and with skipUnavailable set the task gives
            // null instead of falling back to it. The list then hands over to itself, with the
            // same result.
            skipped.skipUnavailable = true;
            var list = RouteKit.List(root, "Loop", skipped);
            list.nextTaskLists = new() { list };
            spot.GameObject.SetActive(false);
            w = RouteKit.Worker(root, "Looper", 0, 0, list);
        });
        // A search that kept circling inside one frame would not return from Step, so getting past
        // this line is part of the check.
        world.Host.Step(3);
        Assert.Null(w.CurrentPoint);
        Assert.Contains("Agent [Looper]: task list empty!", world.Host.LogLines(Engine.LogLevel.Warning));
    }
}

/// <summary>
/// Covers a worker whose next position is the one it already holds, where its own hold must not
/// count as another worker's.
/// </summary>
public class AgentViewOwnHoldTests
{
    [Fact]
    public void AWorkerSentAgainToThePositionItHolds_WorksThereAgain_InsteadOfWaitingOnItself()
    {
        AgentView w = null!;
        AgentTaskPosition only = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            only = RouteKit.Position(root, 3, 0, wait: 0.5f);
            var list = RouteKit.List(root, "Loop", RouteKit.Task(root, TaskType.Queue, only));
            // With one queue position and a list that follows itself, each turn sends the worker
            // back to where it stands, while UsedNow is still set by its own stay.
            list.nextTaskLists = new() { list };
            w = RouteKit.Worker(root, "W", 0, 0, list);
        });
        int arrivals = 0;
        only.AgentInPosition += _ => arrivals++;
        world.Host.StepSeconds(5f);
        // Four arrivals need three waits of 0.5 seconds between them, 1.5 seconds in all, which
        // leaves about 3.5 of the 5 seconds for the first walk. A worker waiting on itself would
        // stop at one.
        Assert.True(arrivals >= 4, $"only {arrivals} stays");
        Assert.True(only.UsedNow);
    }
}
