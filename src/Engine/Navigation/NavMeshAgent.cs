using System.Numerics;

namespace Engine;

public enum NavPathStatus { Complete, Partial, Invalid }

/// <summary>
/// Moves its object along paths on the walkable area of its engine's <see cref="NavigationWorld"/>. Paths are found at
/// once (<see cref="PathPending"/> is always false); the world steps every agent each frame: it accelerates to
/// <see cref="Speed"/>, follows the path's corners exactly, brakes to stop within <see cref="StoppingDistance"/> and
/// turns toward its heading at <see cref="AngularSpeed"/>. An agent is put on the area when it is enabled (or warped,
/// or moved from outside): it snaps to the nearest walkable point within the world's placement distance; too far off
/// it stays off the area, never moves and logs one warning.
/// </summary>
public sealed class NavMeshAgent : Component, IWorldSetMember
{
    private const float ArriveEpsilon = 1e-3f;

    private Vector3[] _corners = new Vector3[8];
    private int _cornerCount;
    private int _cornerIndex;
    private float[] _tail = new float[8];
    private readonly List<Vector3> _scratch = new();
    private Vector3 _destination;
    private bool _hasDestination;
    private Vector3 _velocity;
    private float _speedNow;
    private float _remaining;
    private Vector3 _lastWritten;
    private bool _onArea;
    private bool _needsPlacement = true;
    private bool _warned;

    int IWorldSetMember.WorldIndex { get; set; } = -1;

    [field: SerializeField] public float Speed { get; set; } = 3.5f;
    [field: SerializeField] public float Acceleration { get; set; } = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    [field: SerializeField] public float AngularSpeed { get; set; } = 120f;
    [field: SerializeField] public float StoppingDistance { get; set; }
    /// <summary>Slow down before the end of the path so as to stop there rather than overshoot.</summary>
    [field: SerializeField] public bool AutoBraking { get; set; } = true;
    [field: SerializeField] public bool UpdateRotation { get; set; } = true;
    /// <summary>Body radius; obstacle clearance is the world's <see cref="NavigationWorld.AgentRadius"/>.</summary>
    [field: SerializeField] public float Radius { get; set; } = 0.5f;
    /// <summary>While set, the agent brakes to a halt on its path and keeps it.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;
    public bool HasPath { get; private set; }
    public bool PathPending => false;
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;
    /// <summary>Along the path to its end; after arrival, the distance that was left (at most the stopping distance).</summary>
    public float RemainingDistance => _remaining;
    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[_cornerIndex] : Transform.Position;

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Enabled, active, and standing on the walkable area.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var world = World;
            world.EnsureBuilt();
            if (_needsPlacement) Place(world);
            return _onArea;
        }
    }

    private NavigationWorld World => NavigationWorld.Of(Engine);

    /// <summary>Plans a path to the point nearest to <paramref name="target"/> on the area; false when off the area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Navigation agent '{Name}' is switched off; its destination was not set");
            return false;
        }
        if (!IsOnNavMesh)
        {
            WarnOffArea();
            return false;
        }
        return Plan(World, target);
    }

    public void ResetPath()
    {
        HasPath = false;
        _cornerCount = 0;
        _remaining = 0f;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to a point at once, dropping its path; false when the point is off the area.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        _needsPlacement = true;
        return IsOnNavMesh;
    }

    /// <summary>Copies the path's corners, from the agent's start to the end.</summary>
    public void GetCorners(List<Vector3> corners)
    {
        corners.Clear();
        if (!HasPath) return;
        for (int i = 0; i < _cornerCount; i++) corners.Add(_corners[i]);
    }

    private bool Plan(NavigationWorld world, Vector3 target)
    {
        var grid = world.Grid;
        if (!grid.TryNearestWalkable(target, world.DestinationDistance, out var goal, out int goalCell)) return false;
        var start = Transform.Position;
        if (!grid.TryNearestWalkable(start, world.PlacementDistance, out start, out int startCell)) return false;
        bool complete = world.Finder.FindPath(grid, start, startCell, goal, goalCell, _scratch);
        StorePath(_scratch);
        _destination = target;
        _hasDestination = true;
        PathStatus = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        HasPath = true;
        _remaining = _tail[0];
        return true;
    }

    private void StorePath(List<Vector3> corners)
    {
        int n = corners.Count;
        if (_corners.Length < n) { _corners = new Vector3[n * 2]; _tail = new float[n * 2]; }
        for (int i = 0; i < n; i++) _corners[i] = corners[i];
        _cornerCount = n;
        _tail[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) _tail[i] = _tail[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        _cornerIndex = n > 1 ? 1 : 0;
    }

    private void Place(NavigationWorld world)
    {
        _needsPlacement = false;
        var pos = Transform.Position;
        if (world.Grid.TryNearestWalkable(pos, world.PlacementDistance, out var onArea, out _)
            && MathF.Abs(onArea.Y - pos.Y) <= world.PlacementHeight)
        {
            _onArea = true;
            _warned = false;
            if (onArea != pos) Transform.Position = onArea;
            _lastWritten = onArea;
            return;
        }
        _onArea = false;
        ResetPath();
        WarnOffArea();
    }

    private void WarnOffArea()
    {
        if (_warned) return;
        _warned = true;
        Engine.Log.Warning($"Navigation agent '{Name}' is not on the walkable area at {Transform.Position}; it will not move");
    }

    /// <summary>The area changed: stand again, and re-plan a path in progress.</summary>
    internal void OnAreaRebuilt()
    {
        _needsPlacement = true;
        if (!HasPath) return;
        var world = World;
        Place(world);
        if (_onArea && !Plan(world, _destination)) ResetPath();
    }

    /// <summary>One frame of steering; allocates nothing.</summary>
    internal void Step(NavigationWorld world, float dt)
    {
        if (_needsPlacement) Place(world);
        if (!_onArea) return;
        var pos = Transform.Position;
        if (Vector3.DistanceSquared(pos, _lastWritten) > 1e-8f)
        {
            // Moved from outside (a tween, a drop): stand again and re-plan from there.
            Place(world);
            if (!_onArea) return;
            if (HasPath && !Plan(world, _destination)) ResetPath();
            pos = Transform.Position;
        }
        if (!HasPath || dt <= 0f) { if (!HasPath) _velocity = Vector3.Zero; return; }

        float remaining = Vector3.Distance(pos, _corners[_cornerIndex]) + _tail[_cornerIndex];
        float toStop = remaining - StoppingDistance;
        if (toStop <= ArriveEpsilon) { Arrive(remaining); return; }

        float desired = IsStopped ? 0f : Speed;
        if (AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * toStop));
        _speedNow = MathUtil.MoveTowards(_speedNow, desired, Acceleration * dt);
        float move = MathF.Min(_speedNow * dt, toStop);

        var start = pos;
        var heading = Vector3.Zero;
        while (move > 0f && _cornerIndex < _cornerCount)
        {
            var seg = _corners[_cornerIndex] - pos;
            float len = seg.Length();
            if (len > 1e-6f) heading = seg / len;
            if (len <= move)
            {
                pos = _corners[_cornerIndex];
                move -= len;
                if (_cornerIndex == _cornerCount - 1) break;
                _cornerIndex++;
            }
            else { pos += heading * move; move = 0f; }
        }
        Transform.Position = pos;
        _lastWritten = pos;
        _velocity = heading * _speedNow;
        _remaining = Vector3.Distance(pos, _corners[_cornerIndex]) + _tail[_cornerIndex];
        if (UpdateRotation) Turn(pos - start, dt);
        if (_remaining - StoppingDistance <= ArriveEpsilon) Arrive(_remaining);
    }

    private void Turn(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var target = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    private void Arrive(float remaining)
    {
        HasPath = false;
        _remaining = remaining;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
        _cornerCount = 0;
    }

    protected internal override void OnEnable()
    {
        _needsPlacement = true;
        World.Add(this);
    }

    protected internal override void OnDisable()
    {
        World.Remove(this);
        ResetPath();
        _onArea = false;
    }
}
