using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The meshes of one camera's frame grouped by GPU mesh and surface, each group drawn in one call. Copies of one mesh
/// in different colours share a group: each copy's colour rides in the unused bottom row of its transform (see
/// <see cref="Tinted"/>), because under a software GL driver every call costs about as much as a few hundred triangles.
/// </summary>
internal sealed class MeshBatches
{
    /// <summary>Groups smaller than this are drawn mesh by mesh: an instanced call has a fixed upload cost.</summary>
    public const int InstancingThreshold = 4;

    internal readonly record struct Key(int MeshId, uint Emission, bool Unlit);

    internal sealed class Batch
    {
        public GpuMeshCache.Entry Mesh = null!;
        public Vector3 Emission;
        public bool Unlit;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        /// <summary>Renderers that joined the group since it was made: its transforms always have room for all of them.</summary>
        public int Members;
        /// <summary>Which making of the group this is: renderers that joined an earlier one join again.</summary>
        public int Epoch;
        public int LastUsed;
        public Key Key;
        /// <summary>Forgotten after going unused: a renderer still holding it must look its group up again.</summary>
        public bool Removed;
    }

    private readonly Dictionary<Key, Batch> _byKey = new();
    private readonly List<Batch> _active = new();
    private readonly List<Key> _stale = new();
    // Groups forgotten earlier, made again for the next new key instead of allocating one in a running frame.
    private readonly Stack<Batch> _spare = new();
    private int _frame;
    private int _epochs;

    public IReadOnlyList<Batch> Active => _active;

    public void Begin()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Count = 0;
        _active.Clear();
        // Now and then forget groups nobody drew for a while.
        if (++_frame % 300 == 0)
        {
            // A group that still has renderers (out of view for now) stays: they come back into it without growing anything.
            foreach (var (k, b) in _byKey) if (_frame - b.LastUsed > 300 && b.Members <= 0) _stale.Add(k);
            foreach (var k in _stale)
            {
                var gone = _byKey[k];
                gone.Removed = true;
                _spare.Push(gone);
                _byKey.Remove(k);
            }
            _stale.Clear();
        }
    }

    /// <summary>Adds one copy; <paramref name="gpuTransform"/> is already in raylib's (column-vector) form.</summary>
    public void Add(GpuMeshCache.Entry mesh, Color color, Color emission, bool unlit, in Matrix4x4 gpuTransform)
        => Append(Find(new Key(mesh.Id, Pack(emission), unlit), mesh, emission), mesh, Tinted(gpuTransform, color));

    /// <summary>
    /// An affine transform in raylib's form with the copy's colour in its bottom row (in GL terms m[0][3], m[1][3],
    /// m[2][3], which an affine transform leaves 0): the copied-mesh shaders read it from there and put the 0s back.
    /// The colour is rounded to bytes, as a material colour would be.
    /// </summary>
    public static Matrix4x4 Tinted(in Matrix4x4 gpuTransform, Color color)
    {
        Color32 c = color;
        var m = gpuTransform;
        m.M41 = c.R / 255f;
        m.M42 = c.G / 255f;
        m.M43 = c.B / 255f;
        return m;
    }

    /// <summary>The transform and colour of a copy stored by <see cref="Tinted"/>, for drawing it on its own.</summary>
    public static Matrix4x4 Untinted(in Matrix4x4 tinted, out Raylib_cs.Color color)
    {
        color = new Raylib_cs.Color((byte)MathF.Round(tinted.M41 * 255f), (byte)MathF.Round(tinted.M42 * 255f), (byte)MathF.Round(tinted.M43 * 255f), (byte)255);
        var m = tinted;
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        return m;
    }

    /// <summary>A renderer's place in a group: which group and which making of it.</summary>
    internal struct Membership
    {
        public Batch? Group;
        public int Epoch;
    }

    /// <summary>
    /// The renderer's group for its mesh and glow, joined when it has none yet or its glow changed. Called for every
    /// renderer on its first frame, seen or not, so a group has room for all its renderers before any is drawn.
    /// </summary>
    public Batch Join(ref Membership member, GpuMeshCache.Entry mesh, Color emission, bool unlit)
    {
        var b = member.Group;
        var key = new Key(mesh.Id, Pack(emission), unlit);
        // A group forgotten and made again for another key no longer matches.
        if (b == null || b.Removed || b.Key != key || b.Epoch != member.Epoch)
        {
            Leave(ref member);
            b = Find(key, mesh, emission);
            member.Group = b;
            member.Epoch = b.Epoch;
            // Sized for every member when one joins (a renderer seen for the first time or changing colour), so
            // members walking in and out of view never grow it in some later frame.
            if (++b.Members > b.Transforms.Length) Array.Resize(ref b.Transforms, Math.Max(b.Members, b.Transforms.Length * 2));
        }
        return b;
    }

    /// <summary>Gives up the renderer's place (it turned transparent, lost its mesh or is gone).</summary>
    public static void Leave(ref Membership member)
    {
        var b = member.Group;
        if (b != null && !b.Removed && b.Epoch == member.Epoch) b.Members--;
        member = default;
    }

    /// <summary>Adds a member's copy; <paramref name="gpuTransform"/> is already in raylib's (column-vector) form, with its colour (<see cref="Tinted"/>).</summary>
    public void Add(Batch b, GpuMeshCache.Entry mesh, in Matrix4x4 gpuTransform) => Append(b, mesh, gpuTransform);

    private Batch Find(in Key key, GpuMeshCache.Entry mesh, Color emission)
    {
        if (!_byKey.TryGetValue(key, out var b))
        {
            b = _spare.Count > 0 ? _spare.Pop() : new Batch();
            b.Mesh = mesh;
            b.Emission = new Vector3(emission.R, emission.G, emission.B);
            b.Unlit = key.Unlit;
            b.Key = key;
            b.Count = 0;
            b.Members = 0;
            b.Epoch = ++_epochs;
            b.Removed = false;
            _byKey[key] = b;
            // Room for forgetting every group at once, taken while a group is made rather than in a later frame.
            _stale.EnsureCapacity(_byKey.Count);
            _spare.EnsureCapacity(_byKey.Count + _spare.Count);
            _active.EnsureCapacity(_byKey.Count);
        }
        return b;
    }

    private void Append(Batch b, GpuMeshCache.Entry mesh, in Matrix4x4 gpuTransform)
    {
        if (b.Count == 0)
        {
            b.Mesh = mesh;
            b.LastUsed = _frame;
            _active.Add(b);
        }
        if (b.Count == b.Transforms.Length) Array.Resize(ref b.Transforms, b.Transforms.Length * 2);
        b.Transforms[b.Count++] = gpuTransform;
    }

    internal static uint Pack(Color c)
    {
        Color32 b = c;
        return (uint)(b.R | b.G << 8 | b.B << 16 | b.A << 24);
    }

    /// <summary>
    /// Orders this frame's groups so the draws that share a shader follow one another (flat or smooth, copied or
    /// single), then by mesh: a software GL driver checks its whole pipeline again at every change of shader.
    /// </summary>
    public void SortByShader() => _active.Sort(ByShader);

    private static readonly Comparison<Batch> ByShader = static (a, b) =>
    {
        int c = ShaderRank(a).CompareTo(ShaderRank(b));
        return c != 0 ? c : a.Mesh.Id.CompareTo(b.Mesh.Id);
    };

    private static int ShaderRank(Batch b) => (b.Mesh.Flat ? 2 : 0) + (b.Count >= InstancingThreshold ? 1 : 0);
}
