using System.Numerics;
using Engine;
using GameCore.Agents;

namespace Game.Content.World;

/// <summary>
/// One worker of the game world: a root that walks (navigation agent, worker behaviour, carried items, emoji bubble,
/// animator and <see cref="WorkerMotion"/>) and under it the library's worker model in a "Look" child, which a drag
/// lifts. The root stands on the ground; the model faces the root's forward.
/// </summary>
internal static class WorkerRig
{
    public const string PickAnimation = "Pick";
    public const string WorkAnimation = "Work";
    public const float Radius = 0.35f;

    public sealed record Parts(AgentView Agent, Transform Look, AgentItemView Items);

    /// <summary>The parameters every worker controller offers.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Worker");
        c.AddFloat("MoveSpeed").AddFloat("Random").AddBool("Idle").AddBool("Loaded").AddBool("InJump")
            .AddBool(PickAnimation).AddBool(WorkAnimation).AddBool("Drag").AddTrigger("Jump").AddTrigger("JumpEnd");
        c.AddState("Body");
        return c;
    }

    public static Parts Build(Transform parent, string name, WorkerStyle style, Vector3 at, AgentTaskList route)
    {
        var root = ModelKit.Group(parent, name);
        root.Transform.Position = at;
        var nav = root.AddComponent<NavMeshAgent>();
        nav.Speed = AgentView.WalkSpeed;
        nav.Radius = Radius;
        nav.Acceleration = 10f;
        nav.AngularSpeed = 540f;

        var look = ModelKit.Group(root.Transform, "Look").Transform;
        var model = WorkerModel.Build(look, style).Transform;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        var motion = root.AddComponent<WorkerMotion>();
        motion.animator = animator;
        motion.legL = model.Find("LegL");
        motion.legR = model.Find("LegR");
        motion.body = model.Find("Body");
        motion.armL = motion.body?.Find("ArmL");
        motion.armR = motion.body?.Find("ArmR");
        motion.carry = motion.body?.Find("Carry");

        var items = root.AddComponent<AgentItemView>();
        if (motion.carry != null) WorkerItems.Build(motion.carry, items);
        WorkerBubble.Build(root.Transform);

        var agent = root.AddComponent<AgentView>();
        agent.taskList = route;
        agent.animator = animator;
        return new Parts(agent, look, items);
    }
}
