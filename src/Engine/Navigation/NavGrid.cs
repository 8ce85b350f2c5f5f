using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable area as square cells on the XZ plane: a cell is walkable when its centre lies on a surface and
/// outside every obstacle footprint grown by the agent radius. Each walkable cell keeps its surface's height.
/// </summary>
internal sealed class NavGrid
{
    public const int MaxCells = 4_000_000;

    public float CellSize { get; private set; } = 0.5f;
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int CellCount => Width * Depth;
    public bool IsEmpty => Width == 0 || Depth == 0;

    private bool[] _walkable = Array.Empty<bool>();
    private float[] _height = Array.Empty<float>();

    public void Reset(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        CellSize = cellSize;
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(0, (int)MathF.Ceiling((maxX - minX) / cellSize - 1e-4f));
        Depth = Math.Max(0, (int)MathF.Ceiling((maxZ - minZ) / cellSize - 1e-4f));
        int n = CellCount;
        if (_walkable.Length < n) { _walkable = new bool[n]; _height = new float[n]; }
        else { Array.Clear(_walkable, 0, n); Array.Clear(_height, 0, n); }
    }

    public bool Walkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];
    public bool Walkable(int index) => _walkable[index];
    public float Height(int index) => _height[index];

    public void SetWalkable(int x, int z, bool walkable, float height)
    {
        int i = z * Width + x;
        _walkable[i] = walkable;
        if (walkable) _height[i] = height;
    }

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);
    public int Index(int x, int z) => z * Width + x;
    public float CentreX(int x) => OriginX + (x + 0.5f) * CellSize;
    public float CentreZ(int z) => OriginZ + (z + 0.5f) * CellSize;
    public Vector3 Centre(int index) => new(CentreX(index % Width), _height[index], CentreZ(index / Width));

    /// <summary>Cells overlapped by a world XZ rectangle, clipped to the grid.</summary>
    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, CellX(minX));
        z0 = Math.Max(0, CellZ(minZ));
        x1 = Math.Min(Width - 1, CellX(maxX));
        z1 = Math.Min(Depth - 1, CellZ(maxZ));
    }

    public bool IsWalkableAt(Vector3 p) => Walkable(CellX(p.X), CellZ(p.Z));

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> in XZ within <paramref name="maxDistance"/>: p itself when its
    /// cell is walkable, else the closest point of the nearest walkable cell. Y is the cell's height.
    /// </summary>
    public bool TryNearestWalkable(Vector3 p, float maxDistance, out Vector3 result, out int cell)
    {
        result = p;
        cell = -1;
        if (IsEmpty) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (Walkable(cx, cz))
        {
            cell = Index(cx, cz);
            result = new Vector3(p.X, _height[cell], p.Z);
            return true;
        }
        float best = maxDistance * maxDistance;
        Vector3 bestPoint = default;
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells away; stop once that exceeds the best found.
            float nearest = (ring - 1) * CellSize;
            if (nearest * nearest > best) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!Walkable(x, z)) continue;
                    var q = ClosestPointInCell(x, z, p);
                    float d = (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z);
                    if (d <= best) { best = d; bestPoint = q; cell = Index(x, z); }
                }
            }
        }
        if (cell < 0) return false;
        result = new Vector3(bestPoint.X, _height[cell], bestPoint.Z);
        return true;
    }

    // A hair inside the cell, so the point maps back to the same cell.
    private Vector3 ClosestPointInCell(int x, int z, Vector3 p)
    {
        float inset = CellSize * 0.01f;
        float minX = OriginX + x * CellSize + inset, maxX = OriginX + (x + 1) * CellSize - inset;
        float minZ = OriginZ + z * CellSize + inset, maxZ = OriginZ + (z + 1) * CellSize - inset;
        return new Vector3(MathUtil.Clamp(p.X, minX, maxX), p.Y, MathUtil.Clamp(p.Z, minZ, maxZ));
    }

    /// <summary>True when every cell the XZ segment passes through (corners touched count both ways) is walkable.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        int x = CellX(a.X), z = CellZ(a.Z);
        int xEnd = CellX(b.X), zEnd = CellZ(b.Z);
        if (!Walkable(x, z) || !Walkable(xEnd, zEnd)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = OriginX + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        float nextZ = OriginZ + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = stepX != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? (nextZ - a.Z) / dz : float.PositiveInfinity;
        int guard = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 2;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free, as the agent has a body.
                if (!Walkable(x + stepX, z) || !Walkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!Walkable(x, z)) return false;
        }
        return x == xEnd && z == zEnd;
    }
}
