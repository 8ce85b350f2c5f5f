using System.Numerics;

namespace Engine;

/// <summary>
/// Flat-shaded meshes give every face its own vertices only to carry the face's normal. The GPU can take a face's
/// light from one of its corners alone (its provoking vertex, the last one of the triangle), so the corners can be
/// shared: <see cref="Weld(Mesh)"/> keeps one vertex per distinct position and colour, then lets each triangle carry its
/// normal on a corner no face of another direction uses, copying a corner only when all three are taken. That is
/// well under half the vertices of a closed low-poly shape.
/// </summary>
public static class MeshWeld
{
    // Corners closer than this (about 15 micrometres in world units) are the same corner computed twice.
    private const float Grid = 65536f;
    private const float FlatCos = 0.999f;
    // Faces whose normals agree this closely share a carrier corner: the light they get differs by nothing visible.
    private const float ShareCos = 0.99999f;

    /// <summary>
    /// The positions, normals, colours (null when the mesh has none) and triangle indices over shared corners; each
    /// triangle's last corner carries its face normal.
    /// </summary>
    public readonly record struct Welded(Vector3[] Positions, Vector3[] Normals, Color32[]? Colors, int[] Indices);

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
        public readonly List<Vector3> Normals = new();
        internal readonly List<bool> Taken = new();
        public readonly List<Color32> Colors = new();
        public int[] Indices = Array.Empty<int>();
        public int IndexCount;
        public bool Coloured;
    }

    public static Welded Weld(Mesh mesh)
    {
        var s = new Scratch();
        Weld(mesh, s);
        return new Welded(s.Positions.ToArray(), s.Normals.ToArray(), s.Coloured ? s.Colors.ToArray() : null, s.Indices.AsSpan(0, s.IndexCount).ToArray());
    }

    /// <summary>Welds into <paramref name="s"/>; the shared corners are its positions (and colours when coloured).</summary>
    public static void Weld(Mesh mesh, Scratch s)
    {
        var v = mesh.Vertices; var normals = mesh.Normals; var colors = mesh.Colors; var idx = mesh.Indices;
        s.Slots.Clear();
        s.Positions.Clear();
        s.Normals.Clear();
        s.Taken.Clear();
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
                s.Normals.Add(Vector3.UnitY);
                s.Taken.Add(false);
                if (colors != null) s.Colors.Add(c);
            }
            s.Remap[i] = at;
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = s.Remap[idx[t]], b = s.Remap[idx[t + 1]], c = s.Remap[idx[t + 2]];
            var n = normals[idx[t]];
            int pick = Carrier(s, a, n) ? 0 : Carrier(s, b, n) ? 1 : Carrier(s, c, n) ? 2 : -1;
            if (pick < 0) pick = Claim(s, a, n) ? 0 : Claim(s, b, n) ? 1 : Claim(s, c, n) ? 2 : -1;
            if (pick < 0)
            {
                // Every corner already carries another face's light: this triangle gets a copy of its last one.
                int copy = s.Positions.Count;
                s.Positions.Add(s.Positions[c]);
                s.Normals.Add(n);
                s.Taken.Add(true);
                if (colors != null) s.Colors.Add(s.Colors[c]);
                c = copy;
                pick = 2;
            }
            // Turned round (the winding kept) so the carrier comes last.
            (a, b, c) = pick switch { 0 => (b, c, a), 1 => (c, a, b), _ => (a, b, c) };
            s.Indices[t] = a; s.Indices[t + 1] = b; s.Indices[t + 2] = c;
        }
        s.IndexCount = idx.Length - idx.Length % 3;
    }

    // The corner already carries a face of this direction.
    private static bool Carrier(Scratch s, int corner, Vector3 n) => s.Taken[corner] && Vector3.Dot(s.Normals[corner], n) >= ShareCos;

    private static bool Claim(Scratch s, int corner, Vector3 n)
    {
        if (s.Taken[corner]) return false;
        s.Taken[corner] = true;
        s.Normals[corner] = n;
        return true;
    }

    private static int Snap(float x) => (int)MathF.Round(x * Grid);
}
