using Messaging;

namespace GameCore.Agents;

/// <summary>
/// A route: tasks in working order, the lists a worker may go on to afterwards (one with room, at random) and a reserve.
/// <see cref="agentLimit"/> slots (0: unlimited) are taken by workers that switched onto the list and by positions of
/// its tasks that are not usable, so a list with n slots and k disabled positions admits n - k workers.
/// </summary>
public class AgentTaskList : View
{
    public List<AgentTask> tasks = new();
    public List<AgentTaskList>? nextTaskLists;
    public AgentTaskList? reservedTaskList;
    public int agentLimit;

    private int _activeAgent;
    private readonly List<AgentTaskList> _open = new();
    private Action<bool>? _onActivate;

    public int ActiveAgent => _activeAgent;

    public bool Available()
    {
        if (agentLimit != 0 && _activeAgent >= agentLimit) return false;
        return GameObject.ActiveInHierarchy;
    }

    /// <summary>The first task after <paramref name="current"/> (from the start when null) that is free or never skipped.</summary>
    public AgentTask? GetNextTask(AgentTask? current)
    {
        bool passed = current == null;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (!passed)
            {
                passed = ReferenceEquals(task, current);
                continue;
            }
            if (task != null && (task.Available() || !task.skipUnavailable)) return task;
        }
        return null;
    }

    /// <summary>A successor with room, chosen at random; else the reserve (unchecked, may be null).</summary>
    public AgentTaskList? GetNextTaskList()
    {
        var next = nextTaskLists;
        if (next == null || next.Count == 0) return reservedTaskList;
        if (next.Count == 1) return next[0] != null && next[0].Available() ? next[0] : reservedTaskList;
        _open.Clear();
        for (int i = 0; i < next.Count; i++)
            if (next[i] != null && next[i].Available()) _open.Add(next[i]);
        if (_open.Count == 0) return reservedTaskList;
        var pick = _open[Engine.Random.Next(_open.Count)];
        _open.Clear();
        return pick;
    }

    public void AssignAgent() => _activeAgent++;
    public void UnassignAgent() => _activeAgent--;
    public void AssignUpdate(bool unAssign) { if (unAssign) _activeAgent--; else _activeAgent++; }

    protected override void Awake()
    {
        base.Awake();
        _onActivate ??= AssignUpdate;
        for (int t = 0; t < tasks.Count; t++)
        {
            var positions = tasks[t]?.taskPositions;
            if (positions == null) continue;
            for (int i = 0; i < positions.Length; i++)
            {
                var p = positions[i];
                if (p == null) continue;
                if (!p.ObserveUsable()) _activeAgent++;
                p.Activate += _onActivate;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onActivate == null) return;
        for (int t = 0; t < tasks.Count; t++)
        {
            var positions = tasks[t]?.taskPositions;
            if (positions == null) continue;
            for (int i = 0; i < positions.Length; i++)
                if (positions[i] != null) positions[i].Activate -= _onActivate;
        }
    }
}
