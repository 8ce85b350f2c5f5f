namespace Engine.Raylib.Rendering;

/// <summary>
/// The meshes, vertices and triangles a frame hands to the GPU, worked out without a window: the same cameras,
/// culling and upload shapes as the renderer, so tests can hold the counts exactly.
/// </summary>
internal sealed class GeometryCensus
{
    private readonly Dictionary<Mesh, (int version, GpuMeshCache.Shape shape)> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly MeshWeld.Scratch _weld = new();

    /// <summary>
    /// <paramref name="UnsharedVertices"/>: what the same meshes hold with a vertex per face corner;
    /// <paramref name="Simpler"/>: how many of the meshes are stand-ins drawn for a small copy (<see cref="Mesh.Simpler"/>);
    /// <paramref name="MeshCalls"/>: the draw calls the renderer makes for them (a call per group of copies of one mesh
    /// and glow, a call per copy in a group too small to copy, a call per see-through mesh).
    /// </summary>
    public readonly record struct Counts(int Meshes, long Vertices, long Triangles, long UnsharedVertices, int Simpler, int MeshCalls);

    private readonly Dictionary<(Mesh mesh, uint emission, bool unlit), int> _groups = new();

    public Counts Take(GameEngine engine)
    {
        var registry = RenderRegistryView.Of(engine);
        var cameras = Camera.GetAllCameras(engine);
        int meshes = 0, simpler = 0, calls = 0;
        long vertices = 0, triangles = 0, unshared = 0;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var rect = cam.PixelRect;
            if (MathF.Round(rect.Width) <= 0 || MathF.Round(rect.Height) <= 0) continue;
            var frustum = Frustum.From(cam.ViewProjectionMatrix);
            var screen = ScreenSize.Of(cam, (int)MathF.Round(rect.Height));
            var list = registry.Renderers;
            _groups.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (!WorldRenderer.InView(list[i], frustum, screen, cam.CullingMask, out var mesh, out _, out _)) continue;
                if (mesh.VertexCount == 0 || mesh.TriangleCount == 0 || mesh.Validate() != null) continue;
                var shape = ShapeOf(mesh);
                meshes++;
                if (!ReferenceEquals(mesh, list[i].DrawnMesh)) simpler++;
                vertices += shape.VertexCount;
                triangles += shape.TriangleCount;
                unshared += mesh.VertexCount;
                var color = Color.White;
                var emission = Color.Black;
                var material = RenderRegistryView.DrawMaterialOf(list[i]);
                if (material != null) RenderRegistryView.DrawColorsOf(material, out color, out emission);
                if (color.A < 0.999f) { calls++; continue; }
                var key = (mesh, MeshBatches.Pack(emission), material?.IsUnlit ?? false);
                _groups[key] = _groups.GetValueOrDefault(key) + 1;
            }
            foreach (var copies in _groups.Values) calls += copies >= MeshBatches.InstancingThreshold ? 1 : copies;
        }
        return new Counts(meshes, vertices, triangles, unshared, simpler, calls);
    }

    private GpuMeshCache.Shape ShapeOf(Mesh mesh)
    {
        if (_shapes.TryGetValue(mesh, out var known) && known.version == mesh.Version) return known.shape;
        var shape = GpuMeshCache.ShapeOf(mesh, _weld);
        _shapes[mesh] = (mesh.Version, shape);
        return shape;
    }
}
