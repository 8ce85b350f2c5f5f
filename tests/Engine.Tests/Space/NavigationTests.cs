/*
 * Checks path finding and the agents that walk the paths, from planning round obstacles to
 * braking, stopping and being switched off. A test lays out a scene with Ground, Building and
 * Agent, gives a destination and then steps the host, mostly through WalkUntilArrived, which
 * records the position after each frame. Steps are a sixtieth of a second, and the expected speeds
 * and angles follow from that. Positions are mostly on the X axis with buildings across it, so a
 * straight walk would run into them.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Space;

public class NavigationTests
{
    /// <summary>
    /// The area is centred on its object and Size is its full width, so the default of 40 reaches
    /// 20 to each side and a size of 20 reaches 10.
    /// </summary>
    private static NavSurface Ground(float size = 40f)
    {
        var surface = new GameObject("ground").AddComponent<NavSurface>();
        surface.Size = new Vector2(size, size);
        return surface;
    }

    /// <summary>
    /// Size is the full extent too: a building 12 deep ends 6 from its middle. The pose is set
    /// before the obstacle is added, so it has its final place from the start.
    /// </summary>
    private static NavObstacle Building(Vector3 position, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("building");
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    /// <summary>
    /// The name "worker" is part of a test: the warning about an agent off the area is searched for
    /// by it.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 position)
    {
        var go = new GameObject("worker");
        go.Transform.Position = position;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Steps until the agent has arrived, checking every frame's position.</summary>
    private static List<Vector3> WalkUntilArrived(TestHost host, NavMeshAgent agent, int maxFrames = 1200)
    {
        var trail = new List<Vector3>();
        // Losing the path is what counts as arriving, and 1200 frames are 20 seconds of game time.
        // An agent that has no path to begin with gives an empty trail and no failure, so set the
        // destination before calling this.
        for (int i = 0; i < maxFrames && agent.HasPath; i++)
        {
            host.Step();
            trail.Add(agent.Transform.Position);
        }
        Assert.False(agent.HasPath, "the agent did not arrive");
        return trail;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Agent_WalksAroundABuilding_AndStopsWithinItsStoppingDistance(float yaw)
    {
        using var host = new TestHost();
        Ground();
        var building = Building(Vector3.Zero, new Vector3(6f, 4f, 12f), yaw);
        var agent = Agent(new Vector3(-12f, 0f, 0f));
        agent.StoppingDistance = 0.5f;
        var destination = new Vector3(12f, 0f, 0f);
        host.Step();

        Assert.True(agent.SetDestination(destination));
        var trail = WalkUntilArrived(host, agent);

        // Looks at where the agent stood after each frame, so cutting a corner fails even if the
        // agent ends in the right place.
        Assert.DoesNotContain(trail, p => building.FootprintContains(p));
        Assert.Contains(trail, p => MathF.Abs(p.Z) > 6f); // it went round the end of the building
        Assert.True(Vector3.Distance(agent.Transform.Position, destination) <= 0.5f + 1e-3f);
        // Exactly zero, not merely small: an agent that has arrived must not keep creeping.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 1e-3f);
    }

    [Fact]
    public void Path_HasCornersOnlyWhereItTurns()
    {
        using var host = new TestHost();
        Ground();
        Building(Vector3.Zero, new Vector3(6f, 4f, 12f));
        var corners = new List<Vector3>();

        // Asks the navigation world directly, with no agent and no step, so the obstacle has to
        // count as soon as it exists. The result is true only for a path that reaches the goal.
        bool complete = NavigationWorld.Of(host.Engine).CalculatePath(new Vector3(-12f, 0f, 0f), new Vector3(12f, 0f, 0f), corners);

        Assert.True(complete);
        // Start, the two corners on one side of the building, the end.
        Assert.InRange(corners.Count, 3, 5);
        Assert.Equal(new Vector3(-12f, 0f, 0f), corners[0]);
        Assert.Equal(new Vector3(12f, 0f, 0f), corners[^1]);
    }

    [Fact]
    public void AgentOffTheWalkableArea_NeverMoves_AndWarnsOnce()
    {
        using var host = new TestHost();
        Ground(20f);
        // The ground reaches 10 from the origin, so this is far outside it.
        var start = new Vector3(100f, 0f, 100f);
        var agent = Agent(start);
        host.Step();

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        // The second request and the 60 frames after it give the warning a chance to repeat; the
        // check for a single line at the end fails if it does.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        host.Step(60);

        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        Assert.Single(host.LogLines(LogLevel.Warning), l => l.Contains("'worker' is not on the walkable area"));
    }

    [Fact]
    public void Agent_AcceleratesToItsSpeed_AndTurnsTowardItsHeading()
    {
        using var host = new TestHost();
        Ground();
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.Speed = 3f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 90f;
        agent.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f); // facing -X, away from the goal
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        host.Step();
        // One frame of acceleration: 6 / 60 = 0.1 metres a second.
        Assert.Equal(6f / 60f, agent.Velocity.Length(), 1e-3f);
        // It already moves towards the goal while still facing away, so walking does not wait for
        // the turn.
        Assert.True(agent.Velocity.X > 0f);

        // At 6 metres a second squared the speed of 3 is reached after half a second, so by now it
        // must have levelled off.
        host.StepSeconds(1f);
        Assert.Equal(3f, agent.Velocity.Length(), 1e-3f);
        // 90 degrees a second from facing -X: after about a second it has turned half way.
        float yaw = agent.Transform.EulerAngles.Y;
        // DeltaAngle takes the shorter way round, so it doesn't matter whether the yaw is reported
        // as 0 or close to 360. After 61 frames the turn is about 91.5 degrees.
        Assert.InRange(MathUtil.DeltaAngle(-90f, yaw), 80f, 100f);

        // About 2.5 seconds in all would allow 225 degrees, more than the 180 needed, so the turn
        // must have ended on the heading without passing it. The goal is 30 away and the agent is
        // still walking.
        host.StepSeconds(1.5f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f, $"forward {agent.Transform.Forward}");
    }

    [Fact]
    public void ObstacleAppearingOnThePath_MakesTheAgentGoAroundIt()
    {
        using var host = new TestHost();
        Ground();
        var agent = Agent(new Vector3(-12f, 0f, 0f));
        agent.SetDestination(new Vector3(12f, 0f, 0f));
        // Lets the agent set off on a straight path before anything is in the way.
        host.StepSeconds(0.5f);

        // Stands across the line from Z -4 to 4. No new destination is given, so the agent has to
        // notice the obstacle and plan again by itself.
        var building = Building(Vector3.Zero, new Vector3(4f, 4f, 8f));
        var trail = WalkUntilArrived(host, agent);

        Assert.DoesNotContain(trail, p => building.FootprintContains(p));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(12f, 0f, 0f)) < 0.01f);
    }

    [Fact]
    public void DestinationBesideTheArea_IsMovedToItsNearestPoint()
    {
        using var host = new TestHost();
        Ground(20f);
        var agent = Agent(Vector3.Zero);

        // The edge is at X = 10, so 13 lies outside, yet the request is accepted and the walk ends
        // on the edge.
        Assert.True(agent.SetDestination(new Vector3(13f, 0f, 0f)));
        WalkUntilArrived(host, agent);

        Assert.Equal(10f, agent.Transform.Position.X, 0.02f);
        Assert.Equal(0f, agent.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void UnreachableDestination_GivesAPartialPathToTheNearestReachablePoint()
    {
        using var host = new TestHost();
        Ground();
        // A closed pen of four walls around (10, 0).
        Building(new Vector3(10f, 0f, 4f), new Vector3(9f, 2f, 1f));
        Building(new Vector3(10f, 0f, -4f), new Vector3(9f, 2f, 1f));
        // The walls are 9 long and 1 thick and overlap at the corners, which leaves no gap to slip
        // through. Their outer faces are 4.5 from the goal on each side, the figure used in the
        // checks at the end.
        Building(new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 9f));
        Building(new Vector3(14f, 0f, 0f), new Vector3(1f, 2f, 9f));
        var agent = Agent(new Vector3(-10f, 0f, 0f));

        // A goal that can't be reached is still accepted; only PathStatus tells the caller that
        // the path stops short.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        WalkUntilArrived(host, agent);

        // It waits outside the pen, at the walls' outer edge plus its clearance (about 5 m from the goal).
        var end = agent.Transform.Position;
        Assert.True(MathF.Abs(end.X - 10f) > 4.5f || MathF.Abs(end.Z) > 4.5f, $"ended inside the pen at {end}");
        Assert.InRange(Vector3.Distance(end, new Vector3(10f, 0f, 0f)), 4.5f, 5.5f);
    }

    [Fact]
    public void StoppedAgent_BrakesAndHolds_ThenWalksOn()
    {
        using var host = new TestHost();
        Ground();
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        host.StepSeconds(1f);

        agent.IsStopped = true;
        // A second to brake, since a stopped agent slows down instead of halting at once. The
        // position is read after that and must then stay exactly the same.
        host.StepSeconds(1f);
        var held = agent.Transform.Position;
        host.StepSeconds(0.5f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, so clearing IsStopped is enough to go on, with no new
        // destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        WalkUntilArrived(host, agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(15f, 0f, 0f)) < 0.01f);
    }

    [Fact]
    public void DisabledAgent_DropsItsPath_AndIsNotOnTheArea()
    {
        using var host = new TestHost();
        Ground();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.Step(10);

        // Unlike IsStopped, this gives up the path, so the agent needs a new destination once it
        // is enabled again.
        agent.Enabled = false;
        var where = agent.Transform.Position;
        host.Step(10);

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.Equal(where, agent.Transform.Position);

        agent.Enabled = true;
        // No step comes before this, so enabling has to put the agent back on the area right away.
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-10f, 0f, 0f)));
    }

    [Fact]
    public void Warp_PutsTheAgentOnTheArea_OrReportsItOff()
    {
        using var host = new TestHost();
        Ground(20f);
        var agent = Agent(Vector3.Zero);

        Assert.True(agent.Warp(new Vector3(5f, 0f, 5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        // X = 50 is beyond the edge at 10. The result and IsOnNavMesh report the failure; where
        // the agent then stands is not checked here.
        Assert.False(agent.Warp(new Vector3(50f, 0f, 5f)));
        Assert.False(agent.IsOnNavMesh);
    }
}
