using Raylib_cs;
using EMesh = Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of engine meshes, uploaded on first draw and again when a mesh's <see cref="EMesh.Version"/> changes.
/// Copies unused for a while are released, so meshes that are no longer drawn do not stay on the GPU.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    internal sealed class Entry
    {
        public RlMesh Gpu;
        public int Version = int.MinValue;
        public bool Uploaded;
        public bool Broken;
        public int LastUsed;
        public int Id;
        public EMesh? Mesh;
        /// <summary>Drawn from shared corners by the flat shaders, which light each face by its own plane.</summary>
        public bool Flat;
        /// <summary>Released and forgotten: a renderer still holding it must ask again.</summary>
        public bool Evicted;
    }

    /// <summary>The geometry a mesh is drawn from: shared corners when it is flat-shaded and small enough for 16-bit indices.</summary>
    internal readonly record struct Shape(bool Flat, int VertexCount, int TriangleCount);

    private readonly MeshWeld.Scratch _weld = new();

    /// <summary>
    /// What an upload of <paramref name="mesh"/> sends, without touching the GPU (the renderer's counts use it);
    /// when flat, the shared corners are left in <paramref name="weld"/>.
    /// </summary>
    internal static Shape ShapeOf(EMesh mesh, MeshWeld.Scratch weld, bool shareFlatCorners = true)
    {
        if (shareFlatCorners && MeshWeld.IsFlat(mesh))
        {
            MeshWeld.Weld(mesh, weld);
            if (weld.Positions.Count <= ushort.MaxValue) return new Shape(true, weld.Positions.Count, weld.IndexCount / 3);
        }
        int n = mesh.VertexCount <= ushort.MaxValue ? mesh.VertexCount : mesh.Indices.Length;
        return new Shape(false, n, mesh.TriangleCount);
    }

    private readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _evict = new();
    private readonly EngineLog _log;
    private int _nextId = 1;
    private int _frame;

    private readonly bool _shareFlatCorners;
    private readonly bool _upload;

    // upload false: each copy's shape and counts are worked out without a GPU (for tests without a window).
    public GpuMeshCache(EngineLog log, bool shareFlatCorners = true, bool upload = true)
    {
        _log = log;
        _shareFlatCorners = shareFlatCorners;
        _upload = upload;
    }

    /// <summary>Bumped whenever copies are released: a holder of one may look whether its copy went.</summary>
    public int Releases { get; private set; }

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or null when it cannot be drawn (empty or broken; logged once per version).</summary>
    public Entry? Get(EMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Id = _nextId++, Mesh = mesh };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version) Upload(mesh, e);
        return e.Uploaded && !e.Broken ? e : null;
    }

    /// <summary>
    /// The upload for a renderer that kept <paramref name="known"/> from an earlier frame: no look-up while it is the
    /// same mesh at the same version and still held.
    /// </summary>
    public Entry? Get(EMesh mesh, Entry? known)
    {
        if (known == null || known.Evicted || known.Version != mesh.Version || !ReferenceEquals(known.Mesh, mesh)) return Get(mesh);
        known.LastUsed = _frame;
        return known.Uploaded && !known.Broken ? known : null;
    }

    /// <summary>True in the frame before copies not drawn for a while are released: a caller may keep some first.</summary>
    public bool ReleasesNext => (_frame + 1) % 120 == 0;

    /// <summary>Keeps a copy as if drawn now (its renderer exists, only hidden or out of view).</summary>
    public void Keep(Entry e) => e.LastUsed = _frame;

    /// <summary>Called once a frame: releases copies not drawn for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        if (_evict.Count > 0) Releases++;
        foreach (var mesh in _evict)
        {
            _entries[mesh].Evicted = true;
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    private void Upload(EMesh mesh, Entry e)
    {
        Release(e);
        e.Version = mesh.Version;
        e.Broken = false;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) { e.Broken = true; return; }
        var problem = mesh.Validate();
        if (problem != null)
        {
            e.Broken = true;
            _log.Error(problem + "; it is not drawn");
            return;
        }
        var shape = ShapeOf(mesh, _weld, _shareFlatCorners);
        e.Flat = shape.Flat;
        if (!_upload)
        {
            e.Gpu = new RlMesh { VertexCount = shape.VertexCount, TriangleCount = shape.TriangleCount };
            e.Uploaded = true;
            return;
        }
        // Raylib's index buffers are 16-bit: bigger meshes are uploaded as plain triangle lists.
        e.Gpu = shape.Flat ? BuildWelded(_weld) : mesh.VertexCount <= ushort.MaxValue ? BuildIndexed(mesh) : BuildExpanded(mesh);
        Raylib_cs.Raylib.UploadMesh(ref e.Gpu, false);
        e.Uploaded = true;
    }

    private static RlMesh BuildIndexed(EMesh mesh)
    {
        var m = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        int n = mesh.VertexCount;
        m.Vertices = Alloc<float>(n * 3);
        m.Normals = Alloc<float>(n * 3);
        var v = mesh.Vertices; var nr = mesh.Normals;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = nr[i].X; m.Normals[i * 3 + 1] = nr[i].Y; m.Normals[i * 3 + 2] = nr[i].Z;
        }
        if (mesh.Colors is { } c)
        {
            m.Colors = Alloc<byte>(n * 4);
            for (int i = 0; i < n; i++)
            {
                m.Colors[i * 4] = c[i].R; m.Colors[i * 4 + 1] = c[i].G; m.Colors[i * 4 + 2] = c[i].B; m.Colors[i * 4 + 3] = c[i].A;
            }
        }
        var idx = mesh.Indices;
        m.Indices = Alloc<ushort>(idx.Length);
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        return m;
    }

    // Shared corners; the flat shaders light each triangle from its last corner's normal.
    private static RlMesh BuildWelded(MeshWeld.Scratch w)
    {
        int n = w.Positions.Count;
        var m = new RlMesh { VertexCount = n, TriangleCount = w.IndexCount / 3 };
        m.Vertices = Alloc<float>(n * 3);
        m.Normals = Alloc<float>(n * 3);
        for (int i = 0; i < n; i++)
        {
            var p = w.Positions[i]; var nr = w.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nr.X; m.Normals[i * 3 + 1] = nr.Y; m.Normals[i * 3 + 2] = nr.Z;
        }
        if (w.Coloured)
        {
            var c = w.Colors;
            m.Colors = Alloc<byte>(n * 4);
            for (int i = 0; i < n; i++)
            {
                m.Colors[i * 4] = c[i].R; m.Colors[i * 4 + 1] = c[i].G; m.Colors[i * 4 + 2] = c[i].B; m.Colors[i * 4 + 3] = c[i].A;
            }
        }
        m.Indices = Alloc<ushort>(w.IndexCount);
        for (int i = 0; i < w.IndexCount; i++) m.Indices[i] = (ushort)w.Indices[i];
        return m;
    }

    private static RlMesh BuildExpanded(EMesh mesh)
    {
        var idx = mesh.Indices;
        int n = idx.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        m.Vertices = Alloc<float>(n * 3);
        m.Normals = Alloc<float>(n * 3);
        var v = mesh.Vertices; var nr = mesh.Normals; var c = mesh.Colors;
        if (c != null) m.Colors = Alloc<byte>(n * 4);
        for (int i = 0; i < n; i++)
        {
            int s = idx[i];
            m.Vertices[i * 3] = v[s].X; m.Vertices[i * 3 + 1] = v[s].Y; m.Vertices[i * 3 + 2] = v[s].Z;
            m.Normals[i * 3] = nr[s].X; m.Normals[i * 3 + 1] = nr[s].Y; m.Normals[i * 3 + 2] = nr[s].Z;
            if (c != null) { m.Colors[i * 4] = c[s].R; m.Colors[i * 4 + 1] = c[s].G; m.Colors[i * 4 + 2] = c[s].B; m.Colors[i * 4 + 3] = c[s].A; }
        }
        return m;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(T)));

    private void Release(Entry e)
    {
        if (!e.Uploaded) return;
        if (_upload) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        e.Gpu = default;
        e.Uploaded = false;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
