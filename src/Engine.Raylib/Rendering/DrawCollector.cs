using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Gathers a camera's meshes for drawing: opaque ones into instanced groups, transparent ones into a list, and the
/// contact-shadow blobs. Most of the world stands still, so what it works out about a mesh renderer (placement, bounds,
/// colours, upload, group) is kept in flat arrays by the renderer's slot and worked out again only when the engine lists
/// the renderer as changed or its mesh or material was edited. A frame then only culls and copies.
/// </summary>
internal sealed class DrawCollector
{
    internal struct TransparentItem
    {
        public GpuMeshCache.Entry Mesh;
        public Color Color;
        public Color Emission;
        public bool Unlit;
        public Matrix4x4 GpuTransform;
        public float Distance;
    }

    // What the frame loop reads for every shown renderer; LayerBit 0 means there is nothing to draw.
    private struct Hot
    {
        public Vector3 Centre;
        public float Radius;
        public int LayerBit;
        public bool Transparent;
        public bool Shadows;
        public int Vertices;
        public int Triangles;
        // The mesh's simpler stand-in, drawn while the bounding sphere is under SimplerBelow pixels in radius (0: none).
        public float SimplerBelow;
        public int SimplerVertices;
        public int SimplerTriangles;
    }

    // Read again only when the renderer changes, or for the few drawn transparent.
    private struct Cold
    {
        public GpuMeshCache.Entry? Gpu;
        public GpuMeshCache.Entry? SimplerGpu;
        public Color Color, Emission;
        public bool Unlit;
        public bool Prepared;
        public Vector3 BlobCentre, BlobExtents;
    }

    /// <summary>Distinct meshes or materials in use by one scene's renderers, with the version last seen.</summary>
    private sealed class UseTable<T> where T : class
    {
        private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
        private readonly List<int> _free = new();
        public T?[] Items = new T?[16];
        public int[] Seen = new int[16];
        public int[] Uses = new int[16];
        public int[] EditedIn = new int[16];
        public int Count;

        public int Use(T item, int version)
        {
            if (!_index.TryGetValue(item, out int i))
            {
                if (_free.Count > 0) { i = _free[^1]; _free.RemoveAt(_free.Count - 1); }
                else
                {
                    i = Count++;
                    if (i == Items.Length)
                    {
                        Array.Resize(ref Items, i * 2);
                        Array.Resize(ref Seen, i * 2);
                        Array.Resize(ref Uses, i * 2);
                        Array.Resize(ref EditedIn, i * 2);
                    }
                }
                _index[item] = i;
                Items[i] = item;
                Seen[i] = version;
                EditedIn[i] = 0;
                _free.EnsureCapacity(Count);
            }
            Uses[i]++;
            return i;
        }

        public bool Holds(int i, T item) => i >= 0 && ReferenceEquals(Items[i], item);

        public void Drop(int i)
        {
            if (i < 0 || --Uses[i] > 0) return;
            _index.Remove(Items[i]!);
            Items[i] = null;
            _free.Add(i);
        }
    }

    /// <summary>What is kept for one engine's renderers.</summary>
    private sealed class Scene
    {
        public Hot[] Hot = Array.Empty<Hot>();
        public Cold[] Cold = Array.Empty<Cold>();
        public Matrix4x4[] GpuTransforms = Array.Empty<Matrix4x4>();
        public MeshBatches.Membership[] Groups = Array.Empty<MeshBatches.Membership>();
        // Every renderer whose mesh has a simpler stand-in is also a member of that one's group, so moving between
        // the two as the camera zooms grows nothing.
        public MeshBatches.Membership[] SimplerGroups = Array.Empty<MeshBatches.Membership>();
        public Renderer?[] Owners = Array.Empty<Renderer?>();
        public int[] MeshOf = Array.Empty<int>(), MaterialOf = Array.Empty<int>();
        public readonly UseTable<Mesh> Meshes = new();
        public readonly UseTable<Material> Materials = new();
        public int Looks;
        public int ReleasesSeen;
        public int LastDrawn;

        public void EnsureRoom(int slots)
        {
            if (Hot.Length >= slots) return;
            int n = Math.Max(slots, Math.Max(64, Hot.Length * 2));
            int old = Hot.Length;
            Array.Resize(ref Hot, n);
            Array.Resize(ref Cold, n);
            Array.Resize(ref GpuTransforms, n);
            Array.Resize(ref Groups, n);
            Array.Resize(ref SimplerGroups, n);
            Array.Resize(ref Owners, n);
            Array.Resize(ref MeshOf, n);
            Array.Resize(ref MaterialOf, n);
            for (int i = old; i < n; i++) { MeshOf[i] = -1; MaterialOf[i] = -1; }
        }
    }

    private readonly GpuMeshCache _meshes;
    private readonly MeshBatches _batches = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly Dictionary<RenderRegistryView, Scene> _scenes = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderRegistryView> _gone = new();
    private Matrix4x4[] _blobs = new Matrix4x4[64];
    private int _blobCount;
    private int _blobRoom;
    private int _frame;
    // An engine not drawn for this long (most likely shut down) is forgotten, with its renderers.
    private const int ForgetAfterFrames = 1800;

    public DrawCollector(GpuMeshCache meshes) => _meshes = meshes;

    public IReadOnlyList<MeshBatches.Batch> Groups => _batches.Active;

    /// <summary>Puts this camera's groups in drawing order (see <see cref="MeshBatches.SortByShader"/>).</summary>
    public void SortGroupsByShader() => _batches.SortByShader();
    /// <summary>This camera's transparent meshes in the order met (drawing sorts them far to near).</summary>
    public List<TransparentItem> Transparent => _transparent;
    /// <summary>The blobs' transforms, already in raylib's (column-vector) form.</summary>
    public Matrix4x4[] Blobs => _blobs;
    public int BlobCount => _blobCount;

    /// <summary>Counted over every camera since <see cref="ResetCounts"/>.</summary>
    public int MeshesDrawn { get; private set; }
    public long VerticesSubmitted { get; private set; }
    public long TrianglesSubmitted { get; private set; }
    public int ShadowBlobs { get; private set; }
    /// <summary>Renderers worked out again since <see cref="ResetCounts"/> (made, moved, repainted and so on).</summary>
    public int Refreshed { get; private set; }

    public void ResetCounts()
    {
        MeshesDrawn = 0;
        VerticesSubmitted = 0;
        TrianglesSubmitted = 0;
        ShadowBlobs = 0;
        Refreshed = 0;
    }

    /// <summary>
    /// This camera's meshes; with <paramref name="simpler"/> a copy small on <paramref name="screen"/> is drawn with its
    /// mesh's simpler stand-in (<see cref="Mesh.Simpler"/>).
    /// </summary>
    public void Collect(RenderRegistryView registry, in Frustum frustum, in ScreenSize screen, bool simpler, Vector3 eye, int mask, Vector3 lightDir, float shadowDistance)
    {
        var scene = SceneOf(registry);
        TakeChanges(registry, scene);

        float fadeStart = shadowDistance * 0.8f, fadeSpan = MathF.Max(1e-3f, shadowDistance - fadeStart);
        _batches.Begin();
        _transparent.Clear();
        _blobCount = 0;
        // A blob per renderer made at most: the first growth goes there at once instead of step by step in later frames.
        _blobRoom = registry.Renderers.Room;
        var shadowShift = new Vector3(lightDir.X, 0f, lightDir.Z);
        var shown = registry.ShownSlots;
        var hot = scene.Hot;
        var transforms = scene.GpuTransforms;
        var groups = scene.Groups;
        for (int k = 0; k < shown.Length; k++)
        {
            int slot = shown[k];
            if ((uint)slot >= (uint)hot.Length) continue; // shown without ever being made: nothing known to draw
            ref var h = ref hot[slot];
            if ((mask & h.LayerBit) == 0) continue;
            if (!frustum.Intersects(h.Centre, h.Radius)) continue;
            bool small = simpler && h.SimplerBelow > 0f && screen.RadiusInPixels(h.Centre, h.Radius) < h.SimplerBelow;
            VerticesSubmitted += small ? h.SimplerVertices : h.Vertices;
            TrianglesSubmitted += small ? h.SimplerTriangles : h.Triangles;
            if (h.Transparent)
            {
                ref var c = ref scene.Cold[slot];
                _transparent.Add(new TransparentItem
                {
                    Mesh = small ? c.SimplerGpu! : c.Gpu!, Color = c.Color, Emission = c.Emission, Unlit = c.Unlit, GpuTransform = transforms[slot],
                    Distance = Vector3.DistanceSquared(eye, h.Centre),
                });
            }
            else
            {
                var group = small ? scene.SimplerGroups[slot].Group! : groups[slot].Group!;
                _batches.Add(group, group.Mesh, transforms[slot]);
            }

            MeshesDrawn++;
            if (!h.Shadows) continue;
            float distance = Vector3.Distance(eye, h.Centre);
            if (distance < shadowDistance)
            {
                ref var c = ref scene.Cold[slot];
                AddBlob(c.BlobCentre, c.BlobExtents, shadowShift, MathF.Min(1f, (shadowDistance - distance) / fadeSpan));
            }
        }
    }

    private Scene SceneOf(RenderRegistryView registry)
    {
        if (!_scenes.TryGetValue(registry, out var scene))
        {
            scene = new Scene();
            _scenes[registry] = scene;
            _gone.EnsureCapacity(_scenes.Count);
        }
        scene.LastDrawn = _frame;
        return scene;
    }

    /// <summary>Called once a frame, after every camera.</summary>
    public void EndFrame()
    {
        if (++_frame % 600 != 0) return;
        foreach (var (registry, scene) in _scenes) if (_frame - scene.LastDrawn > ForgetAfterFrames) _gone.Add(registry);
        foreach (var registry in _gone)
        {
            var scene = _scenes[registry];
            for (int s = 0; s < scene.Groups.Length; s++) MeshBatches.Leave(ref scene.Groups[s]);
            _scenes.Remove(registry);
        }
        _gone.Clear();
    }

    // Works out again what the engine listed as changed, and whatever uses a mesh or material edited since last time.
    private void TakeChanges(RenderRegistryView registry, Scene scene)
    {
        int look = ++scene.Looks;
        int slots = registry.SlotCount;
        scene.EnsureRoom(slots);
        if (registry.BeginChanges(scene))
        {
            // New to this consumer (or another took the changes meanwhile): everything, shown or not.
            for (int s = 0; s < slots; s++) Refresh(scene, registry, s, true, false);
        }
        else
        {
            for (int i = 0; i < registry.ChangedCount; i++) Refresh(scene, registry, registry.ChangedAt(i), false, registry.OnlyMovedAt(i));
        }
        registry.ClearChanges();

        bool edited = false;
        var meshes = scene.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes.Items[i];
            if (m == null || m.Version == meshes.Seen[i]) continue;
            meshes.Seen[i] = m.Version;
            meshes.EditedIn[i] = look;
            edited = true;
        }
        var materials = scene.Materials;
        for (int i = 0; i < materials.Count; i++)
        {
            var m = materials.Items[i];
            if (m == null || m.Version == materials.Seen[i]) continue;
            materials.Seen[i] = m.Version;
            materials.EditedIn[i] = look;
            edited = true;
        }
        // A copy released while the scene was not drawn (another engine's frame) is uploaded again.
        bool released = _meshes.Releases != scene.ReleasesSeen;
        scene.ReleasesSeen = _meshes.Releases;
        if (edited || released)
        {
            for (int s = 0; s < slots; s++)
            {
                bool again = edited && (scene.MeshOf[s] >= 0 && meshes.EditedIn[scene.MeshOf[s]] == look
                    || scene.MaterialOf[s] >= 0 && materials.EditedIn[scene.MaterialOf[s]] == look);
                if (again || released && (scene.Cold[s].Gpu is { Evicted: true } || scene.Cold[s].SimplerGpu is { Evicted: true })) Refresh(scene, registry, s, false, false);
            }
        }

        // The meshes of renderers that still exist stay on the GPU while hidden or out of view: a plant's stage shown
        // again, or a corner the camera comes back to, is drawn without uploading (and allocating) anything again.
        if (_meshes.ReleasesNext)
        {
            for (int s = 0; s < slots; s++)
            {
                if (scene.Cold[s].Gpu is { Evicted: false } e) _meshes.Keep(e);
                if (scene.Cold[s].SimplerGpu is { Evicted: false } simpler) _meshes.Keep(simpler);
            }
        }
    }

    // A renderer made, changed or gone. Made ones get ready at once, shown or not (their mesh uploaded, their group
    // joined with room for them), so one shown later allocates nothing; a hidden one's later changes wait for its showing.
    private void Refresh(Scene scene, RenderRegistryView registry, int slot, bool all, bool onlyMoved)
    {
        var r = registry.SlotOwner(slot);
        ref var c = ref scene.Cold[slot];
        bool same = ReferenceEquals(r, scene.Owners[slot]);
        if (!all && same && r != null && c.Prepared && !RenderRegistryView.IsShown(r)) return;
        Refreshed++;
        ref var h = ref scene.Hot[slot];
        // Most changes are moves: mesh, colours, upload and group stay as they are.
        if (onlyMoved && same && r != null && h.LayerBit != 0 && r.DrawnMesh is { } kept && scene.Meshes.Holds(scene.MeshOf[slot], kept))
        {
            Place(scene, slot, r, kept, ref h, ref c);
            return;
        }
        scene.Owners[slot] = r;
        h.LayerBit = 0;
        var mesh = r?.DrawnMesh;
        h.SimplerBelow = 0f;
        if (r == null || mesh == null)
        {
            MeshBatches.Leave(ref scene.Groups[slot]);
            MeshBatches.Leave(ref scene.SimplerGroups[slot]);
            scene.Meshes.Drop(scene.MeshOf[slot]);
            scene.Materials.Drop(scene.MaterialOf[slot]);
            scene.MeshOf[slot] = -1;
            scene.MaterialOf[slot] = -1;
            c = default;
            c.Prepared = r != null;
            return;
        }

        // Most refreshes are moves: the mesh and material are the ones already counted.
        if (!scene.Meshes.Holds(scene.MeshOf[slot], mesh))
        {
            int meshIndex = scene.Meshes.Use(mesh, mesh.Version);
            scene.Meshes.Drop(scene.MeshOf[slot]);
            scene.MeshOf[slot] = meshIndex;
        }
        var material = RenderRegistryView.DrawMaterialOf(r);
        if (material == null)
        {
            scene.Materials.Drop(scene.MaterialOf[slot]);
            scene.MaterialOf[slot] = -1;
        }
        else if (!scene.Materials.Holds(scene.MaterialOf[slot], material))
        {
            int materialIndex = scene.Materials.Use(material, material.Version);
            scene.Materials.Drop(scene.MaterialOf[slot]);
            scene.MaterialOf[slot] = materialIndex;
        }

        var gpu = _meshes.Get(mesh, c.Gpu);
        c.Gpu = gpu;
        c.Prepared = true;
        c.Color = Color.White;
        c.Emission = Color.Black;
        c.Unlit = false;
        if (material != null)
        {
            RenderRegistryView.DrawColorsOf(material, out c.Color, out c.Emission);
            c.Unlit = material.IsUnlit;
        }
        h.Transparent = c.Color.A < 0.999f;
        Place(scene, slot, r, mesh, ref h, ref c);
        if (gpu == null)
        {
            MeshBatches.Leave(ref scene.Groups[slot]);
            MeshBatches.Leave(ref scene.SimplerGroups[slot]);
            return;
        }
        h.Vertices = gpu.Gpu.VertexCount;
        h.Triangles = gpu.Gpu.TriangleCount;
        h.LayerBit = 1 << r.GameObject.Layer;
        if (h.Transparent) MeshBatches.Leave(ref scene.Groups[slot]);
        else _batches.Join(ref scene.Groups[slot], gpu, c.Emission, c.Unlit);
        var coarse = mesh.Simpler != null ? _meshes.Get(mesh.Simpler, c.SimplerGpu) : null;
        c.SimplerGpu = coarse;
        if (coarse == null || h.Transparent) MeshBatches.Leave(ref scene.SimplerGroups[slot]);
        else _batches.Join(ref scene.SimplerGroups[slot], coarse, c.Emission, c.Unlit);
        if (coarse == null) return;
        h.SimplerBelow = mesh.SimplerBelowPixels;
        h.SimplerVertices = coarse.Gpu.VertexCount;
        h.SimplerTriangles = coarse.Gpu.TriangleCount;
    }

    // Placement, bounds and shadow footprint from the transform and the mesh's bounds. Opaque copies carry their
    // colour in the transform (see MeshBatches.Tinted); see-through ones are drawn alone with it as their material's.
    private static void Place(Scene scene, int slot, Renderer r, Mesh mesh, ref Hot h, ref Cold c)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var gpuTransform = Matrix4x4.Transpose(world);
        scene.GpuTransforms[slot] = h.Transparent ? gpuTransform : MeshBatches.Tinted(gpuTransform, c.Color);
        var bounds = mesh.Bounds;
        h.Centre = Vector3.Transform(bounds.Center, world);
        h.Radius = bounds.Extents.Length() * MaxScale(world);
        h.Shadows = Footprint(world, bounds, out c.BlobCentre, out c.BlobExtents) && r.CastShadows;
    }

    // The caster's world box; false for flat things (ground, paths, rugs), which cast no contact shadow.
    private static bool Footprint(in Matrix4x4 world, Bounds local, out Vector3 centre, out Vector3 ext)
    {
        var e = local.Extents;
        ext = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        centre = Vector3.Transform(local.Center, world);
        float footprint = MathF.Max(ext.X, ext.Z);
        return !(ext.Y < footprint * 0.08f || footprint < 1e-3f);
    }

    // A soft dark ellipse under the caster's footprint, nudged away from the light.
    private void AddBlob(Vector3 c, Vector3 ext, Vector3 shift, float fade)
    {
        float height = ext.Y * 2f;
        var pos = new Vector3(c.X, c.Y - ext.Y + 0.02f, c.Z) + shift * MathF.Min(height, 4f) * 0.25f;
        // Just beyond the footprint; far away the blob shrinks to nothing instead of popping out.
        var m = Matrix4x4.CreateScale((ext.X * 2.3f + 0.15f) * fade, 1f, (ext.Z * 2.3f + 0.15f) * fade) * Matrix4x4.CreateTranslation(pos);
        if (_blobCount == _blobs.Length) Array.Resize(ref _blobs, Math.Max(_blobs.Length * 2, _blobRoom));
        ShadowBlobs++;
        _blobs[_blobCount++] = Matrix4x4.Transpose(m);
    }

    /// <summary>The largest axis scale of a world matrix, for bounding spheres.</summary>
    internal static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
