using System.Numerics;

namespace Engine;

/// <summary>
/// Flat-shaded meshes give every face its own vertices only to carry the face's normal. A renderer that derives the
/// face normal from the surface itself can draw them from shared corners instead: <see cref="Weld(Mesh)"/> keeps one vertex
/// per distinct position and colour, which is well under half the vertices of a closed low-poly shape.
/// </summary>
internal static class MeshWeld
{
    // Corners closer than this (about 15 micrometres in world units) are the same corner computed twice.
    private const float Grid = 65536f;
    private const float FlatCos = 0.999f;

    /// <summary>The positions, colours (null when the mesh has none) and triangle indices over shared corners.</summary>
    public readonly record struct Welded(Vector3[] Positions, Color32[]? Colors, int[] Indices);

    /// <summary>True when every triangle's vertices carry that triangle's own normal, so nothing is lost by welding.</summary>
    public static bool IsFlat(Mesh mesh)
    {
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        if (n.Length != v.Length || idx.Length == 0) return false;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            float len = face.Length();
            if (len < 1e-12f) continue; // a degenerate triangle draws nothing either way
            face /= len;
            if (Vector3.Dot(face, n[a]) < FlatCos || Vector3.Dot(face, n[b]) < FlatCos || Vector3.Dot(face, n[c]) < FlatCos) return false;
        }
        return true;
    }

    /// <summary>Buffers a weld fills, kept between welds so uploading another mesh in a running frame grows nothing.</summary>
    public sealed class Scratch
    {
        internal readonly Dictionary<(int, int, int, uint), int> Slots = new();
        internal int[] Remap = Array.Empty<int>();
        public readonly List<Vector3> Positions = new();
        public readonly List<Color32> Colors = new();
        public int[] Indices = Array.Empty<int>();
        public int IndexCount;
        public bool Coloured;
    }

    public static Welded Weld(Mesh mesh)
    {
        var s = new Scratch();
        Weld(mesh, s);
        return new Welded(s.Positions.ToArray(), s.Coloured ? s.Colors.ToArray() : null, s.Indices.AsSpan(0, s.IndexCount).ToArray());
    }

    /// <summary>Welds into <paramref name="s"/>; the shared corners are its positions (and colours when coloured).</summary>
    public static void Weld(Mesh mesh, Scratch s)
    {
        var v = mesh.Vertices; var colors = mesh.Colors; var idx = mesh.Indices;
        s.Slots.Clear();
        s.Positions.Clear();
        s.Colors.Clear();
        s.Coloured = colors != null;
        if (s.Remap.Length < v.Length) s.Remap = new int[Math.Max(v.Length, s.Remap.Length * 2)];
        if (s.Indices.Length < idx.Length) s.Indices = new int[Math.Max(idx.Length, s.Indices.Length * 2)];
        for (int i = 0; i < v.Length; i++)
        {
            var c = colors != null ? colors[i] : default;
            var key = (Snap(v[i].X), Snap(v[i].Y), Snap(v[i].Z), (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
            if (!s.Slots.TryGetValue(key, out int at))
            {
                at = s.Positions.Count;
                s.Slots[key] = at;
                s.Positions.Add(v[i]);
                if (colors != null) s.Colors.Add(c);
            }
            s.Remap[i] = at;
        }
        for (int i = 0; i < idx.Length; i++) s.Indices[i] = s.Remap[idx[i]];
        s.IndexCount = idx.Length;
    }

    private static int Snap(float x) => (int)MathF.Round(x * Grid);
}
