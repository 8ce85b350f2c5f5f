using System.Numerics;

namespace Engine;

/// <summary>
/// Builds a generated mesh face by face. Faces get their own vertices and a flat normal, which is the low-poly look;
/// <see cref="Color"/> is written into every vertex added while it is set.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private bool _coloured;
    private Color32 _color = new(255, 255, 255);

    /// <summary>Colour of the vertices added from now on.</summary>
    public Color32 Color
    {
        get => _color;
        set { _color = value; if (value != new Color32(255, 255, 255)) _coloured = true; }
    }

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(_color);
        return _vertices.Count - 1;
    }

    public void AddIndexedTriangle(int a, int b, int c)
    {
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>One flat triangle, clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) return;
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddIndexedTriangle(i, i + 1, i + 2);
    }

    /// <summary>One flat quad from four corners in clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        // A quad with a collapsed corner (at a sphere's pole) is one triangle.
        if (n == Vector3.Zero) { AddTriangle(a, c, d); return; }
        if (FaceNormal(a, c, d) == Vector3.Zero) { AddTriangle(a, b, c); return; }
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddIndexedTriangle(i, i + 1, i + 2);
        AddIndexedTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/>, optionally tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        int start = _vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int i = 0; i < verts.Length; i++)
        {
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            _vertices.Add(Vector3.Transform(verts[i], transform));
            _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = colors != null && i < colors.Length ? colors[i] : new Color32(255, 255, 255);
            if (tint is { } t) c = (Color32)((Color)c * t);
            if (c != new Color32(255, 255, 255)) _coloured = true;
            _colors.Add(c);
        }
        // A mirroring transform flips the winding; swap two indices to keep faces pointing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (mirrored) AddIndexedTriangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else AddIndexedTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    public void Clear()
    {
        _vertices.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear();
        _coloured = false;
        _color = new Color32(255, 255, 255);
    }

    /// <summary>The finished mesh; vertex colours are kept only when some vertex is not white.</summary>
    public Mesh ToMesh(string name = "Generated")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _coloured ? _colors.ToArray() : null);
        return mesh;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-20f ? Vector3.Zero : Vector3.Normalize(n);
    }
}
