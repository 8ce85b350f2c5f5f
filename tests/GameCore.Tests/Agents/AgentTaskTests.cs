/*
 * Checks how an AgentTask hands out its positions and how an AgentTaskPosition reports being left.
 * RouteKit builds a small world, and its callback fills locals declared before it. The tests then
 * set UsedNow or switch a position's object off and call GetNextPosition directly, with no worker
 * walking. Parallel tasks pick among free positions, while the ordered types look at state for the
 * first pick and after that go by array index.
 */
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentTaskTests
{
    // used / off: indexes of the three positions that are held or switched off; expected: the indexes a parallel
    // choice may give ("none" for no position).
    [Theory]
    [InlineData("", "", false, "0,1,2")]
    [InlineData("0", "", false, "1,2")]
    [InlineData("0", "2", false, "1")]
    [InlineData("0,1", "2", true, "none")]
    [InlineData("0,1", "2", false, "0,1,2")]
    public void Parallel_GivesAFreeUsablePosition_OrAnyWhenNoneIsFreeAndItDoesNotSkip(string used, string off, bool skip, string expected)
    {
        AgentTask task = null!;
        using var world = RouteKit.World(root =>
        {
            task = RouteKit.Task(root, TaskType.Parallel, RouteKit.Position(root, 0, 0), RouteKit.Position(root, 1, 0), RouteKit.Position(root, 2, 0));
            task.skipUnavailable = skip;
        });
        foreach (var i in Indexes(used)) task.taskPositions[i].UsedNow = true;
        foreach (var i in Indexes(off)) task.taskPositions[i].GameObject.SetActive(false);

        var seen = new SortedSet<string>();
        // The pick can differ from call to call, so 300 draws gather the set of possible answers.
        // SortedSet drops repeats and keeps the order fixed, which lets the joined text match
        // expected, such as "1,2".
        for (int round = 0; round < 300; round++)
        {
            // Position 0 is passed as the one being left, yet that alone does not rule it out: the
            // first row still expects 0 among the answers.
            var p = task.GetNextPosition(task.taskPositions[0]);
            seen.Add(p == null ? "none" : task.GetPositionId(p).ToString());
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Theory]
    [InlineData(TaskType.Linear)]
    [InlineData(TaskType.Queue)]
    [InlineData(TaskType.Jump)]
    public void Ordered_StartsAtTheFirstUsable_ThenFollowsTheArrayWhateverTheState(TaskType type)
    {
        AgentTask task = null!;
        using var world = RouteKit.World(root =>
            task = RouteKit.Task(root, type, RouteKit.Position(root, 0, 0), RouteKit.Position(root, 1, 0), RouteKit.Position(root, 2, 0)));
        var p = task.taskPositions;
        p[0].GameObject.SetActive(false);
        p[1].UsedNow = true;
        p[2].GameObject.SetActive(false);

        // With no current position the search skips p[0], which is switched off, but accepts p[1]
        // although it is held. After that p[2] follows p[1] even though it is off, and the end of
        // the array gives null.
        Assert.Same(p[1], task.GetNextPosition(null));
        Assert.Same(p[2], task.GetNextPosition(p[1]));
        Assert.Same(p[1], task.GetNextPosition(p[0]));
        Assert.Null(task.GetNextPosition(p[2]));
    }

    [Fact]
    public void PositionId_IsTheIndex_OrMinusOneForAStranger()
    {
        AgentTask task = null!;
        AgentTaskPosition stranger = null!;
        using var world = RouteKit.World(root =>
        {
            task = RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 0, 0), RouteKit.Position(root, 1, 0));
            stranger = RouteKit.Position(root, 5, 5);
        });
        Assert.Equal(1, task.GetPositionId(task.taskPositions[1]));
        Assert.Equal(-1, task.GetPositionId(stranger));
        // A stranger's id is -1, and -1 + 1 would be index 0, so this rules out a stranger being
        // sent to the first position.
        Assert.Null(task.GetNextPosition(stranger));
    }

    [Fact]
    public void UnknownType_Warns_AndChoosesLikeAParallelTask()
    {
        AgentTask task = null!;
        using var world = RouteKit.World(root => task = RouteKit.Task(root, (TaskType)7, RouteKit.Position(root, 0, 0), RouteKit.Position(root, 1, 0)));
        // Holding position 0 tells the two behaviours apart: an ordered task would still start at
        // 0, a parallel one must give 1.
        task.taskPositions[0].UsedNow = true;

        var p = task.GetNextPosition(null);

        Assert.Same(task.taskPositions[1], p);
        Assert.Contains(AgentTask.UnsupportedTypeWarning, world.Host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void LeavingAPosition_RaisesItsFinish_ThenItsActionOnce()
    {
        AgentTaskPosition p = null!;
        using var world = RouteKit.World(root => p = RouteKit.Position(root, 0, 0));
        var order = new List<string>();
        p.PositionFinish += _ => order.Add("finish");
        p.customAction.AddListener(() => order.Add("action"));

        p.PositionFinishedEvent(null!);

        Assert.Equal(new[] { "finish", "action" }, order);
    }

    /// <summary>
    /// Dropping empty entries makes "" yield no indexes; otherwise int.Parse would throw on the
    /// empty piece.
    /// </summary>
    private static IEnumerable<int> Indexes(string s) => s.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);
}
