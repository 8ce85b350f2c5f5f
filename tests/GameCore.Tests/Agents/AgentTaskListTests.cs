/*
 * Tests how a route counts its agents and picks what comes next, by calling AgentTaskList directly
 * with no workers in the scene. Occupancy is set by hand: AssignAgent fills a list and UsedNow
 * takes a position. GetNextTask moves along the tasks inside one list, and GetNextTaskList chooses
 * the list that follows it.
 */
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentTaskListTests
{
    [Fact]
    public void DisabledPositions_TakeSlots_AndEnablingOneFreesItsSlot()
    {
        AgentTaskList list = null!;
        AgentTaskPosition off = null!;
        using var world = RouteKit.World(root =>
        {
            var a = RouteKit.Position(root, 0, 0);
            off = RouteKit.Position(root, 2, 0);
            off.GameObject.SetActive(false);
            list = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Parallel, a, off));
            list.agentLimit = 2;
        });

        // The disabled position counts as an agent: with a limit of 2 the count starts at 1, which
        // leaves room for one AssignAgent.
        Assert.Equal(1, list.ActiveAgent);
        Assert.True(list.Available());
        list.AssignAgent();
        Assert.False(list.Available());

        off.GameObject.SetActive(true);
        world.Host.Step();
        // One slot is now held by the assigned agent and the disabled position's slot is free
        // again, so the count falls from 2 to 1.
        Assert.Equal(1, list.ActiveAgent);
        Assert.True(list.Available());

        off.GameObject.SetActive(false);
        // Disabling the position takes its slot again at once, with no frame in between.
        Assert.Equal(2, list.ActiveAgent);
        Assert.False(list.Available());
    }

    [Fact]
    public void UnlimitedList_IsAvailableWhileItsObjectIsActive()
    {
        AgentTaskList list = null!;
        using var world = RouteKit.World(root => list = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Linear, RouteKit.Position(root, 0, 0))));
        // No agentLimit is set, so five agents do not fill the list; only the inactive object
        // closes it below.
        for (int i = 0; i < 5; i++) list.AssignAgent();
        Assert.True(list.Available());
        list.GameObject.SetActive(false);
        Assert.False(list.Available());
    }

    [Fact]
    public void NextTask_PassesOverASkippingTaskWithNoFreePosition_AndEndsAfterTheLast()
    {
        AgentTaskList list = null!;
        AgentTask a = null!, b = null!, c = null!;
        using var world = RouteKit.World(root =>
        {
            a = RouteKit.Task(root, TaskType.Parallel, RouteKit.Position(root, 0, 0));
            var held = RouteKit.Position(root, 1, 0);
            b = RouteKit.Task(root, TaskType.Parallel, held);
            b.skipUnavailable = true;
            c = RouteKit.Task(root, TaskType.Parallel, RouteKit.Position(root, 2, 0));
            list = RouteKit.List(root, "Route", a, b, c);
        });
        // The only position of b is taken, so b has no room, and its skipUnavailable lets the
        // search go on to c.
        b.taskPositions[0].UsedNow = true;

        // Null asks for the first task of the list; after the last task the answer is null.
        Assert.Same(a, list.GetNextTask(null));
        Assert.Same(c, list.GetNextTask(a));
        Assert.Null(list.GetNextTask(c));

        b.taskPositions[0].UsedNow = false;
        Assert.Same(b, list.GetNextTask(a));
    }

    [Fact]
    public void NextTask_GivesAFullTaskThatDoesNotSkip()
    {
        AgentTaskList list = null!;
        AgentTask a = null!;
        using var world = RouteKit.World(root =>
        {
            a = RouteKit.Task(root, TaskType.Parallel, RouteKit.Position(root, 0, 0));
            list = RouteKit.List(root, "Route", a);
        });
        a.taskPositions[0].UsedNow = true;

        Assert.False(a.Available());
        // Without skipUnavailable a full task is still handed out, and so is its taken position.
        // Callers therefore cannot assume that the position they get is free.
        Assert.Same(a, list.GetNextTask(null));
        Assert.Same(a.taskPositions[0], a.GetNextPosition(null));
    }

    // successors: how many the list names (-1: none at all); full: which of them are full; reserve: whether there is one.
    [Theory]
    [InlineData(-1, "", true, "reserve")]
    [InlineData(0, "", false, "none")]
    [InlineData(1, "", false, "0")]
    [InlineData(1, "0", false, "none")]
    [InlineData(1, "0", true, "reserve")]
    [InlineData(3, "0,2", false, "1")]
    [InlineData(3, "0,1,2", true, "reserve")]
    public void NextTaskList_TakesASuccessorWithRoom_ElseTheReserve(int successors, string full, bool reserve, string expected)
    {
        AgentTaskList list = null!, spare = null!;
        var next = new List<AgentTaskList>();
        using var world = RouteKit.World(root =>
        {
            list = RouteKit.List(root, "Route");
            for (int i = 0; i < Math.Max(0, successors); i++)
            {
                var n = RouteKit.List(root, "Next " + i);
                // With a limit of 1, a single AssignAgent makes a successor full.
                n.agentLimit = 1;
                next.Add(n);
            }
            spare = RouteKit.List(root, "Reserve");
            // Keeps two cases apart: -1 leaves nextTaskLists null, while 0 gives an empty list.
            list.nextTaskLists = successors < 0 ? null : next;
            if (reserve) list.reservedTaskList = spare;
        });
        // An empty string has to yield no entries, because int.Parse would throw on one.
        foreach (var i in full.Split(',', StringSplitOptions.RemoveEmptyEntries)) next[int.Parse(i)].AssignAgent();

        // The choice is random, so one right answer could be luck. With "0,2" full, a picker that
        // ignored room would hit successor 1 about once in three calls, but hardly ten times in a
        // row.
        for (int round = 0; round < 10; round++)
        {
            var got = list.GetNextTaskList();
            string name = got == null ? "none" : got == spare ? "reserve" : next.IndexOf(got).ToString();
            Assert.Equal(expected, name);
        }
    }

    [Fact]
    public void NextTaskList_ChoosesAmongTheOpenSuccessorsAtRandom()
    {
        AgentTaskList list = null!;
        var next = new List<AgentTaskList>();
        using var world = RouteKit.World(root =>
        {
            list = RouteKit.List(root, "Route");
            for (int i = 0; i < 3; i++) next.Add(RouteKit.List(root, "Next " + i));
            list.nextTaskLists = next;
        });
        var seen = new HashSet<AgentTaskList>();
        // The successors have no limit and stay open throughout. With even odds, the chance that
        // 200 draws miss one of the three is about 3 * (2/3)^200, which is practically zero.
        for (int i = 0; i < 200; i++) seen.Add(list.GetNextTaskList()!);
        Assert.Equal(3, seen.Count);
    }
}
