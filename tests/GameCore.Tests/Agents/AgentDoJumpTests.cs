/*
 * Follows one worker through a jump task, on engine time counted from its arrival at the start
 * position. Checkpoints sit 0.05 s either side of two expected moments, about 0.5 s for JumpEnd
 * and 0.9 s for the landing, so the exact frame does not matter. Between arrival and landing the
 * worker and its mover are disabled, yet the body must still rise and cross to the end position.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentDoJumpTests
{
    [Fact]
    public void Jump_TriggersAtItsTimes_ArcsOverTheGap_AndLandsOnTheEndPositionAwakeAgain()
    {
        AgentView w = null!;
        AgentTaskPosition start = null!, end = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            start = RouteKit.Position(root, 3, 0, wait: 1.5f);
            end = RouteKit.Position(root, 3, 4, wait: 100f);
            var jump = RouteKit.Task(root, TaskType.Jump, start, end);
            jump.GameObject.AddComponent<AgentDoJump>();
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", jump), RouteKit.WorkerController());
        });
        var animator = w.animator!;
        world.Host.StepUntil(() => w.AlreadyInTaskPosition, 600);
        float t0 = world.Engine.Time.Time;
        float Since() => world.Engine.Time.Time - t0;

        Assert.True(animator.GetBool("Jump"));
        Assert.True(animator.GetBool("InJump"));
        Assert.False(w.Enabled);
        Assert.False(w.NavAgent!.Enabled);

        float highest = 0f;
        bool endEarly = false;
        // Both values are gathered on each frame: a JumpEnd that came and went before 0.45 s would
        // still fail, and the arc's peak is not missed between checkpoints.
        while (Since() < 0.45f) { world.Host.Step(); endEarly |= animator.GetBool("JumpEnd"); highest = MathF.Max(highest, w.Transform.Position.Y); }
        Assert.False(endEarly);
        while (Since() < 0.55f) world.Host.Step();
        Assert.True(animator.GetBool("JumpEnd"));
        while (Since() < 0.85f) { world.Host.Step(); highest = MathF.Max(highest, w.Transform.Position.Y); }
        Assert.True(animator.GetBool("InJump"));
        Assert.False(w.Enabled);
        while (Since() < 0.95f) world.Host.Step();

        Assert.False(animator.GetBool("InJump"));
        Assert.True(w.Enabled);
        Assert.True(w.NavAgent.Enabled);
        Assert.True(highest > 1.2f, $"the arc only rose to {highest}");
        Assert.True(Vector3.Distance(end.Transform.Position, w.Transform.Position) < 0.05f);
        // Landing does not advance the route. The start position stays current until its 1.5 s
        // wait, which includes the jump, has run out; the last assert allows 1.7 s for that.
        Assert.Same(start, w.CurrentPoint);

        world.Host.StepUntil(() => w.CurrentPoint == end && w.AlreadyInTaskPosition, 300);
        Assert.True(Since() < 1.7f);
    }
}
