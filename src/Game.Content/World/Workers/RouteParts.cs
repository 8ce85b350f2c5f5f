/*
 * Builds a worker route from the bottom up as scene objects: Spot makes the places to stand, Task
 * groups them, and List puts tasks in order. Tasks only reference their spots, so one spot can
 * serve several routes.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;

namespace Game.Content.World;

/// <summary>The few calls the world's routes are made of: positions on the ground, tasks over them, lists of tasks.</summary>
internal static class RouteParts
{
    public static AgentTaskPosition Spot(Transform parent, string name, Vector3 at, Vector3 faceToward, float wait,
        float waitRange = 0f, string animation = "", ItemViewTypes item = ItemViewTypes.None, bool keepItem = false)
    {
        var go = ModelKit.Group(parent, name);
        go.Transform.Position = at;
        var look = faceToward - at;
        look.Y = 0f;
        // Height is dropped first so the spot turns only about the vertical axis. A target
        // straight above or at the spot leaves a zero vector, which Normalize would turn into NaN,
        // so the rotation is then left alone.
        if (look.LengthSquared() > 1e-6f) go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        var p = go.AddComponent<AgentTaskPosition>();
        p.waitTime = wait;
        p.waitTimeRange = waitRange;
        p.animation = animation;
        p.useItem = item;
        p.ignoreItemUse = keepItem;
        return p;
    }

    public static AgentTask Task(Transform parent, string name, TaskType type, ItemViewTypes carried, params AgentTaskPosition[] positions)
    {
        var go = ModelKit.Group(parent, name);
        var t = go.AddComponent<AgentTask>();
        t.type = type;
        t.useItem = carried;
        t.taskPositions = positions;
        return t;
    }

    public static AgentTaskList List(Transform parent, string name, bool repeats, params AgentTask[] tasks)
    {
        var go = ModelKit.Group(parent, name);
        var list = go.AddComponent<AgentTaskList>();
        list.tasks.AddRange(tasks);
        // A repeating route names itself as its only successor.
        if (repeats) list.nextTaskLists = new List<AgentTaskList> { list };
        return list;
    }
}
