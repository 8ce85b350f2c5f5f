using System.Numerics;

namespace Engine;

/// <summary>
/// A* over the eight-connected walkable cells (no cutting past blocked corners), then string pulling: each corner of
/// the result is the farthest cell still in straight sight of the previous corner. Search buffers are kept between
/// requests, so a request allocates only when the grid has grown.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _stamp;
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private readonly List<int> _cells = new();

    /// <summary>
    /// Writes the corners from <paramref name="start"/> to <paramref name="goal"/> (both already on walkable cells)
    /// into <paramref name="corners"/>. When the goal cannot be reached, the path ends at the reachable cell nearest
    /// to it and the result is false; true means complete.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        if (startCell == goalCell || grid.LineOfSight(start, goal))
        {
            corners.Add(goal);
            return true;
        }
        Prepare(grid.CellCount);
        int reached = Search(grid, startCell, goalCell);
        bool complete = reached == goalCell;
        _cells.Clear();
        for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        var end = complete ? goal : grid.Centre(reached);
        Smooth(grid, start, startCell, end, corners);
        return complete;
    }

    private void Prepare(int n)
    {
        if (_g.Length < n)
        {
            _g = new float[n]; _parent = new int[n]; _seen = new int[n]; _closed = new int[n];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen); Array.Clear(_closed);
            _stamp = 1;
        }
    }

    /// <summary>Returns the goal cell, or the explored cell nearest to it when the goal is unreachable.</summary>
    private int Search(NavGrid grid, int startCell, int goalCell)
    {
        int w = grid.Width;
        int gx = goalCell % w, gz = goalCell / w;
        _heapCount = 0;
        _g[startCell] = 0f; _parent[startCell] = -1; _seen[startCell] = _stamp;
        Push(startCell, Heuristic(startCell % w, startCell / w, gx, gz));
        int best = startCell;
        float bestH = float.PositiveInfinity;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (_closed[cell] == _stamp) continue;
            _closed[cell] = _stamp;
            if (cell == goalCell) return cell;
            int x = cell % w, z = cell / w;
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH) { bestH = h; best = cell; }
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = x + dx, nz = z + dz;
                if (!grid.Walkable(nx, nz)) continue;
                bool diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
                int n = nz * w + nx;
                if (_closed[n] == _stamp) continue;
                float g = _g[cell] + (diagonal ? Diagonal : 1f);
                if (_seen[n] == _stamp && g >= _g[n]) continue;
                _seen[n] = _stamp; _g[n] = g; _parent[n] = cell;
                Push(n, g + Heuristic(nx, nz, gx, gz));
            }
            }
        }
        return best;
    }

    // Octile distance in cells: exact for eight-connected moves without obstacles.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Smooth(NavGrid grid, Vector3 start, int startCell, Vector3 end, List<Vector3> corners)
    {
        var anchor = start;
        var first = _cells.Count > 0 ? grid.Centre(_cells[0]) : end;
        if (!grid.LineOfSight(start, first))
        {
            // From a corner of its cell the start may not see the next cell; its own centre always does.
            anchor = grid.Centre(startCell);
            corners.Add(anchor);
        }
        var lastVisible = anchor;
        for (int i = 0; i <= _cells.Count; i++)
        {
            var next = i < _cells.Count ? grid.Centre(_cells[i]) : end;
            if (grid.LineOfSight(anchor, next)) { lastVisible = next; continue; }
            // lastVisible is at worst the previous cell, a neighbour the search stepped from.
            corners.Add(lastVisible);
            anchor = lastVisible;
            lastVisible = next;
        }
        corners.Add(end);
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[i] = _heapNode[parent]; _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node; _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int lastNode = _heapNode[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heapNode[i] = _heapNode[child]; _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0) { _heapNode[i] = lastNode; _heapKey[i] = lastKey; }
        return top;
    }
}
