/*
 * Builds the objects an agent test needs and reads a few results back. World starts a GameWorld
 * and runs the caller's build callback on its root; the other builders are meant to run inside
 * that callback. Positions are made first and handed to a task, tasks to a list, and the list to a
 * worker, because each step takes finished pieces. Ground adds the surface to walk on, while Shown
 * and Flat let a test check what a worker carries and how far it stands from a position.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Tests.Support;

namespace GameCore.Tests.Agents;

/// <summary>Routes, ground and workers built in a test's game scene (so they wake with the scene, fields set).</summary>
internal static class RouteKit
{
    /// <summary>
    /// Start runs on the configured object, so the caller gets a world that is already running and
    /// has to dispose it. The facility definitions are empty, which leaves the scene to what build
    /// adds.
    /// </summary>
    public static GameWorld World(Action<Transform> build) => new GameWorld
    {
        Definitions = Array.Empty<GameCore.Economy.FacilityScriptable>,
        Build = (root, _) => build(root.Transform),
    }.Start();

    public static AgentTaskPosition Position(Transform parent, float x, float z, float wait = 0f, string animation = "", bool finish = false)
    {
        var go = new GameObject($"Position {x},{z}");
        go.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so x and z hold even under a moved parent.
        go.Transform.Position = new Vector3(x, 0f, z);
        var p = go.AddComponent<AgentTaskPosition>();
        p.waitTime = wait;
        p.animation = animation;
        p.taskFinishPosition = finish;
        return p;
    }

    public static AgentTask Task(Transform parent, TaskType type, params AgentTaskPosition[] positions)
    {
        var go = new GameObject($"Task {type}");
        go.Transform.SetParent(parent, false);
        var t = go.AddComponent<AgentTask>();
        t.type = type;
        t.taskPositions = positions;
        return t;
    }

    public static AgentTaskList List(Transform parent, string name, params AgentTask[] tasks)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var l = go.AddComponent<AgentTaskList>();
        l.tasks.AddRange(tasks);
        return l;
    }

    /// <summary>Open walkable ground 60 by 60 around the origin.</summary>
    public static void Ground(Transform parent)
    {
        var go = new GameObject("Ground");
        go.Transform.SetParent(parent, false);
        go.AddComponent<NavSurface>().Size = new Vector2(60f, 60f);
    }

    /// <summary>
    /// The fixed parameters are declared for each controller; bools adds the ones a single test
    /// needs on top.
    /// </summary>
    public static AnimatorController WorkerController(params string[] bools)
    {
        var c = new AnimatorController("Worker");
        c.AddFloat("MoveSpeed").AddFloat("Random").AddBool("Idle").AddBool("Loaded").AddBool("InJump").AddTrigger("Jump").AddTrigger("JumpEnd");
        foreach (var b in bools) c.AddBool(b);
        c.AddState("Move");
        return c;
    }

    public static AgentView Worker(Transform parent, string name, float x, float z, AgentTaskList? list, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(x, 0f, z);
        go.AddComponent<NavMeshAgent>().Speed = AgentView.WalkSpeed;
        var view = go.AddComponent<AgentView>();
        view.taskList = list;
        // Without a controller the worker gets no Animator at all and view.animator stays as it
        // was.
        if (controller != null)
        {
            view.animator = go.AddComponent<Animator>();
            view.animator.Controller = controller;
        }
        return view;
    }

    /// <summary>An item view on the worker with one object per listed kind, showing <paramref name="start"/>.</summary>
    public static AgentItemView Items(AgentView worker, ItemViewTypes start, params ItemViewTypes[] kinds)
    {
        var items = worker.GameObject.AddComponent<AgentItemView>();
        foreach (var kind in kinds)
        {
            var go = new GameObject(kind.ToString());
            go.Transform.SetParent(worker.Transform, false);
            go.SetActive(false);
            items.itemViews.Add(new ItemViewStruct { Type = kind, Items = new[] { go } });
        }
        // Only the field is set here. The objects above all begin inactive, so switching on the
        // one for start is left to the view.
        items.currentType = start;
        return items;
    }

    /// <summary>The kinds whose objects are shown.</summary>
    public static string Shown(AgentItemView items)
        => string.Join(",", items.itemViews.Where(r => r.Items[0].ActiveSelf).Select(r => r.Type));

    /// <summary>
    /// Distance on the ground plane with height left out: a worker at (3, 1, 4) is 5 from a
    /// position at the origin.
    /// </summary>
    public static float Flat(AgentView worker, AgentTaskPosition p)
    {
        var d = worker.Transform.Position - p.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
