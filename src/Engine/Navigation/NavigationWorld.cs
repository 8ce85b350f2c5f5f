using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable area of one engine, made of its <see cref="NavSurface"/>s minus its <see cref="NavObstacle"/>s, as a
/// grid of <see cref="CellSize"/> cells rebuilt whenever a surface or obstacle changes; and the per-frame stepping of
/// its <see cref="NavMeshAgent"/>s (an Update-phase frame system, so agents need no Update of their own).
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<NavSurface> _surfaces = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly WorldSet<NavMeshAgent> _agents = new(16);
    private readonly NavGrid _grid = new();
    private readonly NavPathfinder _finder = new();
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.4f;
    private bool _dirty = true;

    private NavigationWorld(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.Update, this);
    }

    public static NavigationWorld Of(GameEngine engine) => engine.GetService(static e => new NavigationWorld(e));

    /// <summary>Side of a grid cell in world units.</summary>
    public float CellSize { get => _cellSize; set { _cellSize = MathF.Max(0.05f, value); _dirty = true; } }
    /// <summary>How far agents keep from obstacles: footprints grow by this much.</summary>
    public float AgentRadius { get => _agentRadius; set { _agentRadius = MathF.Max(0f, value); _dirty = true; } }
    /// <summary>How far (across) an agent may stand from the walkable area and still be put on it.</summary>
    public float PlacementDistance { get; set; } = 1f;
    /// <summary>How far above or below the surface an agent may stand and still be put on it.</summary>
    public float PlacementHeight { get; set; } = 2f;
    /// <summary>How far from the area a destination may lie; it is moved to the nearest walkable point.</summary>
    public float DestinationDistance { get; set; } = 10f;
    /// <summary>Bumped on every rebuild of the grid.</summary>
    public int Version { get; private set; }
    public int AgentCount => _agents.Count;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (across) of a point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onArea)
    {
        EnsureBuilt();
        return _grid.TryNearestWalkable(point, maxDistance, out onArea, out _);
    }

    public bool IsWalkable(Vector3 point) { EnsureBuilt(); return _grid.IsWalkableAt(point); }

    /// <summary>
    /// Corners of a path between two points (each first moved onto the area); false when either is too far off it or
    /// the goal cannot be reached (the corners then lead as near as possible).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBuilt();
        if (!_grid.TryNearestWalkable(from, PlacementDistance, out var start, out int startCell)) return false;
        if (!_grid.TryNearestWalkable(to, DestinationDistance, out var goal, out int goalCell)) return false;
        return _finder.FindPath(_grid, start, startCell, goal, goalCell, corners);
    }

    internal NavGrid Grid { get { EnsureBuilt(); return _grid; } }
    internal NavPathfinder Finder => _finder;

    internal void MarkDirty() => _dirty = true;

    internal void Add(NavSurface s) { if (!_surfaces.Contains(s)) _surfaces.Add(s); s.EnabledInWorld = true; _dirty = true; }
    internal void Remove(NavSurface s) { _surfaces.Remove(s); s.EnabledInWorld = false; _dirty = true; }
    internal void Add(NavObstacle o) { if (!_obstacles.Contains(o)) _obstacles.Add(o); o.EnabledInWorld = true; _dirty = true; }
    internal void Remove(NavObstacle o) { _obstacles.Remove(o); o.EnabledInWorld = false; _dirty = true; }

    internal void Add(NavMeshAgent a) => _agents.Add(a);

    internal void Remove(NavMeshAgent a) => _agents.Remove(a);

    void IFrameSystem.Tick(GameEngine engine)
    {
        EnsureBuilt();
        float dt = engine.Time.DeltaTime;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, dt);
    }

    /// <summary>Rebuilds the grid when a surface or obstacle changed, moved, came or went.</summary>
    internal void EnsureBuilt()
    {
        if (!_dirty)
        {
            for (int i = 0; i < _surfaces.Count && !_dirty; i++) _dirty = _surfaces[i].SeenVersion != _surfaces[i].Transform.Version;
            for (int i = 0; i < _obstacles.Count && !_dirty; i++) _dirty = _obstacles[i].SeenVersion != _obstacles[i].Transform.Version;
            if (!_dirty) return;
        }
        _dirty = false;
        Rebuild();
        Version++;
        for (int i = 0; i < _agents.Count; i++) _agents[i].OnAreaRebuilt();
    }

    private void Rebuild()
    {
        if (_surfaces.Count == 0) { _grid.Reset(0, 0, 0, 0, _cellSize); return; }
        var all = _surfaces[0].WorldBounds;
        for (int i = 1; i < _surfaces.Count; i++) all = all.Encapsulate(_surfaces[i].WorldBounds);
        float cell = _cellSize;
        float area = all.Size.X * all.Size.Z;
        if (area / (cell * cell) > NavGrid.MaxCells)
        {
            cell = MathF.Sqrt(area / NavGrid.MaxCells) * 1.01f;
            _engine.Log.Warning($"Walkable area of {all.Size.X} x {all.Size.Z} is too large for {_cellSize} cells; using {cell}");
        }
        _grid.Reset(all.Min.X, all.Min.Z, all.Max.X, all.Max.Z, cell);
        foreach (var s in _surfaces)
        {
            s.SeenVersion = s.Transform.Version;
            var b = s.WorldBounds;
            var toLocal = s.Transform.WorldToLocalMatrix;
            _grid.CellRange(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                if (s.ContainsXZ(toLocal, _grid.CentreX(x), _grid.CentreZ(z), out float h)) _grid.SetWalkable(x, z, true, h);
            }
        }
        foreach (var o in _obstacles)
        {
            o.SeenVersion = o.Transform.Version;
            var b = o.WorldBounds.Expand(_agentRadius * 2f);
            var toLocal = o.Transform.WorldToLocalMatrix;
            var scale = o.Transform.LossyScale;
            _grid.CellRange(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                if (o.CoversXZ(toLocal, scale, _grid.CentreX(x), _grid.CentreZ(z), _agentRadius)) _grid.SetWalkable(x, z, false, 0f);
            }
        }
    }
}
