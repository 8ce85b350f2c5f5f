using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry: positions, normals, triangle indices and optional vertex colours.
/// Triangles wind clockwise seen from their front, so <c>cross(b - a, c - a)</c> points out of the surface.
/// Every change bumps <see cref="Version"/>, which is what the GPU upload cache keys on.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Color32[]? _colors;

    public string Name { get; set; }
    public int Version { get; private set; }
    /// <summary>Local bounds, refreshed when the vertices change.</summary>
    public Bounds Bounds { get; private set; }

    public Mesh(string name = "Mesh") => Name = name;

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); Touch(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Touch(); } }
    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? Array.Empty<int>(); Touch(); } }
    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color32[]? Colors { get => _colors; set { _colors = value; Touch(); } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces all data at once (one version bump).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color32[]? colors = null)
    {
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        RecalculateBounds();
        Touch();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Touch();
    }

    /// <summary>Normals averaged over the triangles sharing each vertex (flat for unshared vertices).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length) continue;
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Null when the mesh can be drawn, else what is wrong with it.</summary>
    public string? Validate()
    {
        if (_indices.Length % 3 != 0) return $"Mesh '{Name}' has {_indices.Length} indices, not a multiple of 3";
        if (_normals.Length != _vertices.Length) return $"Mesh '{Name}' has {_vertices.Length} vertices but {_normals.Length} normals";
        if (_colors != null && _colors.Length != _vertices.Length) return $"Mesh '{Name}' has {_vertices.Length} vertices but {_colors.Length} colours";
        for (int i = 0; i < _indices.Length; i++)
            if ((uint)_indices[i] >= (uint)_vertices.Length) return $"Mesh '{Name}' index {_indices[i]} is out of range (vertex count {_vertices.Length})";
        return null;
    }

    /// <summary>
    /// A coarser mesh of the same shape and bounds, drawn instead while this one's bounding sphere is less than
    /// <see cref="SimplerBelowPixels"/> pixels in radius on screen (a distant or small copy): the same look with fewer
    /// triangles. Null: always this mesh.
    /// </summary>
    public Mesh? Simpler { get; private set; }
    public float SimplerBelowPixels { get; private set; }

    /// <summary>Sets the coarser mesh drawn below <paramref name="belowPixels"/> of on-screen radius; it cannot have a simpler one of its own.</summary>
    public void SetSimpler(Mesh simpler, float belowPixels)
    {
        ArgumentNullException.ThrowIfNull(simpler);
        if (ReferenceEquals(simpler, this) || simpler.Simpler != null)
            throw new ArgumentException($"Mesh '{simpler.Name}' cannot stand in for '{Name}': it is the same mesh or has a simpler one itself", nameof(simpler));
        if (!(belowPixels >= 0f) || float.IsInfinity(belowPixels))
            throw new ArgumentOutOfRangeException(nameof(belowPixels), belowPixels, "A size in pixels, 0 or more");
        Simpler = simpler;
        SimplerBelowPixels = belowPixels;
    }

    private void Touch() => Version++;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
