using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws one camera's view of the 3D world: lit meshes grouped into instanced draws, soft contact shadows under
/// shadow casters, transparent meshes back to front, then the camera-facing things (sprites, particles, labels, bars).
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int InstancingThreshold = MeshBatches.InstancingThreshold;
    // The opaque meshes are handed to the GPU in parts of about this many vertices (see GpuFlush): under a software
    // rasteriser the frame's pixels are then filled while the next part's vertices are still being processed.
    private const int FlushAfterVertices = 50_000;
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.35f));

    private readonly LitShaders _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly MeshBatches _batches = new();
    private readonly CameraFacingRenderer _facing;
    private readonly List<TransparentItem> _transparent = new();
    private RlMaterial _single, _instanced, _flatSingle, _flatInstanced, _shadow;
    private RlMesh _blobQuad;
    private Matrix4x4[] _blobs = new Matrix4x4[64];
    private int _blobCount;
    private int _blobRoom;
    private int _madeSeen = -1;

    private struct TransparentItem
    {
        public GpuMeshCache.Entry Mesh;
        public Color Color;
        public Color Emission;
        public bool Unlit;
        public Matrix4x4 GpuTransform;
        public float Distance;
    }

    // Made once: sorting through a comparer object makes a new delegate on every sort.
    private static readonly Comparison<TransparentItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Stopwatch ticks spent gathering this frame's meshes (culling, grouping), for the benchmark.</summary>
    public long CollectTicks { get; private set; }
    public int DrawCalls { get; private set; }
    public int MeshesDrawn { get; private set; }
    /// <summary>Vertices and triangles of the meshes drawn this frame (shadow blobs not counted).</summary>
    public long VerticesSubmitted { get; private set; }
    public long TrianglesSubmitted { get; private set; }
    public int ShadowBlobs { get; private set; }
    /// <summary>Parts left out, for the benchmark's split of the frame.</summary>
    public DrawSwitches Switches { get; set; }

    public WorldRenderer(EngineLog log, FontLibrary fonts, TextureLibrary textures, bool shareFlatCorners = true)
    {
        _shaders = new LitShaders();
        if (!_shaders.IsValid) log.Error("The lighting shaders failed to compile; meshes are drawn flat");
        _meshes = new GpuMeshCache(log, shareFlatCorners);
        _facing = new CameraFacingRenderer(fonts, textures);
        _single = MakeMaterial(_shaders.Single);
        _instanced = MakeMaterial(_shaders.Instanced);
        _flatSingle = MakeMaterial(_shaders.FlatSingle);
        _flatInstanced = MakeMaterial(_shaders.FlatInstanced);
        _shadow = MakeMaterial(_shaders.Shadow);
        _blobQuad = RL.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        CollectTicks = 0;
        MeshesDrawn = 0;
        VerticesSubmitted = 0;
        TrianglesSubmitted = 0;
        ShadowBlobs = 0;
    }

    public void EndFrame() => _meshes.EndFrame();

    /// <summary>Draws the camera's view into its pixel rectangle; clearing is done by the caller.</summary>
    public void DrawCamera(GameEngine engine, Camera camera)
    {
        var registry = RenderRegistryView.Of(engine);
        var settings = RenderSettings.Of(engine);
        var viewProjection = camera.ViewProjectionMatrix;
        var frustum = Frustum.From(viewProjection);
        var eye = camera.Transform.Position;
        var lighting = Lighting(registry, settings, eye);
        int mask = camera.CullingMask;

        long collectStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Collect(registry, frustum, ScreenSize.Of(camera, camera.PixelHeight), eye, mask, lighting.LightDirection, settings.ShadowDistance);
        CollectTicks += System.Diagnostics.Stopwatch.GetTimestamp() - collectStart;

        _shaders.SetScene(lighting);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Content triangles run clockwise seen from the front (left-handed world), which OpenGL calls back faces.
        Rlgl.SetCullFace(0);
        if ((Switches & DrawSwitches.NoOpaque) == 0) DrawOpaque();
        GpuFlush.Now();
        Rlgl.SetCullFace(1);
        if ((Switches & DrawSwitches.NoShadows) == 0) DrawShadows(settings.ShadowStrength);
        if ((Switches & DrawSwitches.NoTransparent) == 0) DrawTransparent();
        if ((Switches & DrawSwitches.NoFacing) == 0) _facing.Draw(engine, registry, camera, mask);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void Collect(RenderRegistryView registry, in Frustum frustum, in ScreenSize screen, Vector3 eye, int mask, Vector3 lightDir, float shadowDistance)
    {
        float fadeStart = shadowDistance * 0.8f, fadeSpan = MathF.Max(1e-3f, shadowDistance - fadeStart);
        _batches.Begin();
        _transparent.Clear();
        _blobCount = 0;
        // A blob per renderer made at most: the first growth goes there at once instead of step by step in later frames.
        _blobRoom = registry.Renderers.Room;
        if (registry.RenderersMade != _madeSeen) PrepareMade(registry);
        if (_meshes.ReleasesNext) KeepMade(registry);
        var list = registry.Renderers;
        var shadowShift = new Vector3(lightDir.X, 0f, lightDir.Z);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null) continue;
            ref var item = ref registry.StateOf(r);
            item.Place(r, mesh);
            if (!item.Painted) Prepare(ref item, r, mesh);
            if (!frustum.Intersects(item.Centre, item.Radius)) continue;
            var gpu = _meshes.Get(mesh, item.Gpu as GpuMeshCache.Entry);
            item.Gpu = gpu;
            if (gpu == null) continue;
            // Small on screen: the mesh's simpler stand-in, when it has one that can be drawn.
            bool simpler = false;
            if (mesh.Simpler is { } coarse && (Switches & DrawSwitches.FullDetail) == 0 && !ReferenceEquals(screen.Pick(mesh, item.Centre, item.Radius), mesh)
                && _meshes.Get(coarse, item.SimplerGpu as GpuMeshCache.Entry) is { } coarseGpu)
            {
                item.SimplerGpu = coarseGpu;
                gpu = coarseGpu;
                simpler = true;
            }
            VerticesSubmitted += gpu.Gpu.VertexCount;
            TrianglesSubmitted += gpu.Gpu.TriangleCount;

            item.Paint(r);
            if (item.Color.A < 0.999f)
            {
                _transparent.Add(new TransparentItem
                {
                    Mesh = gpu, Color = item.Color, Emission = item.Emission, Unlit = item.Unlit, GpuTransform = item.GpuTransform,
                    Distance = Vector3.DistanceSquared(eye, item.Centre),
                });
            }
            else if (simpler)
            {
                _batches.AddSimpler(ref item, gpu);
            }
            else
            {
                _batches.Add(ref item, gpu);
            }

            MeshesDrawn++;
            if (!r.CastShadows) continue;
            float distance = Vector3.Distance(eye, item.Centre);
            if (distance < shadowDistance) AddBlob(item.World, mesh.Bounds, shadowShift, MathF.Min(1f, (shadowDistance - distance) / fadeSpan));
        }
    }

    // Renderers made since the last look, shown or not (a plant's later stages, hidden until it grows): each gets
    // ready now, in the frame it is made, so showing it later allocates nothing.
    private void PrepareMade(RenderRegistryView registry)
    {
        _madeSeen = registry.RenderersMade;
        var made = registry.MadeRenderers;
        for (int i = 0; i < made.Count; i++)
        {
            var r = made[i];
            ref var item = ref registry.StateOf(r);
            if (!item.Painted && r.DrawnMesh is { } mesh) Prepare(ref item, r, mesh);
        }
    }

    // The meshes of renderers that still exist stay on the GPU while hidden or out of view: a plant's stage shown
    // again, or a corner the camera comes back to, is drawn without uploading (and allocating) anything again.
    private void KeepMade(RenderRegistryView registry)
    {
        var made = registry.MadeRenderers;
        for (int i = 0; i < made.Count; i++)
        {
            var r = made[i];
            ref var state = ref registry.StateOf(r);
            if (state.Gpu is GpuMeshCache.Entry { Evicted: false } e && ReferenceEquals(e.Mesh, r.DrawnMesh)) _meshes.Keep(e);
            if (state.SimplerGpu is GpuMeshCache.Entry { Evicted: false } s && ReferenceEquals(s.Mesh, r.DrawnMesh?.Simpler)) _meshes.Keep(s);
        }
    }

    // A renderer's first frame, in view or not: its mesh goes to the GPU and it joins its draw group now, so one
    // walking into view later finds everything made.
    private void Prepare(ref DrawState item, Renderer r, Engine.Mesh mesh)
    {
        var gpu = _meshes.Get(mesh, item.Gpu as GpuMeshCache.Entry);
        item.Gpu = gpu;
        item.Paint(r);
        if (gpu != null && item.Color.A >= 0.999f) _batches.Join(ref item, gpu);
        if (mesh.Simpler is not { } simpler) return;
        var coarse = _meshes.Get(simpler, item.SimplerGpu as GpuMeshCache.Entry);
        item.SimplerGpu = coarse;
        if (coarse != null && item.Color.A >= 0.999f) _batches.JoinSimpler(ref item, coarse);
    }

    /// <summary>
    /// Whether the renderer is drawn by a camera with this frustum and culling mask, and the mesh drawn for it at this
    /// screen size (the counts share it).
    /// </summary>
    internal static bool InView(Renderer r, in Frustum frustum, in ScreenSize screen, int mask, [NotNullWhen(true)] out Engine.Mesh? mesh, out Matrix4x4 world, out Vector3 centre)
    {
        world = default;
        centre = default;
        mesh = null;
        if ((mask & (1 << r.GameObject.Layer)) == 0) return false;
        mesh = r.DrawnMesh;
        if (mesh == null) return false;
        world = r.Transform.LocalToWorldMatrix;
        var bounds = mesh.Bounds;
        centre = Vector3.Transform(bounds.Center, world);
        float radius = bounds.Extents.Length() * MaxScale(world);
        if (!frustum.Intersects(centre, radius)) return false;
        mesh = screen.Pick(mesh, centre, radius);
        return true;
    }

    // A soft dark ellipse under the caster's footprint, nudged away from the light.
    private void AddBlob(in Matrix4x4 world, Bounds local, Vector3 shift, float fade)
    {
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        float footprint = MathF.Max(ext.X, ext.Z);
        // Flat things (ground, paths, rugs) cast no contact shadow.
        if (ext.Y < footprint * 0.08f || footprint < 1e-3f) return;
        var c = Vector3.Transform(local.Center, world);
        float height = ext.Y * 2f;
        var pos = new Vector3(c.X, c.Y - ext.Y + 0.02f, c.Z) + shift * MathF.Min(height, 4f) * 0.25f;
        // Just beyond the footprint; far away the blob shrinks to nothing instead of popping out.
        var m = Matrix4x4.CreateScale((ext.X * 2.3f + 0.15f) * fade, 1f, (ext.Z * 2.3f + 0.15f) * fade) * Matrix4x4.CreateTranslation(pos);
        if (_blobCount == _blobs.Length) Array.Resize(ref _blobs, Math.Max(_blobs.Length * 2, _blobRoom));
        ShadowBlobs++;
        _blobs[_blobCount++] = Matrix4x4.Transpose(m);
    }

    private void DrawOpaque()
    {
        if ((Switches & DrawSwitches.Unsorted) == 0) _batches.SortByShader();
        var batches = _batches.Active;
        long queued = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (queued >= FlushAfterVertices) { GpuFlush.Now(); queued = 0; }
            queued += (long)b.Mesh.Gpu.VertexCount * b.Count;
            bool flat = b.Mesh.Flat;
            bool oneCopy = (Switches & DrawSwitches.OneCopyPerCall) != 0;
            if (b.Count >= InstancingThreshold)
            {
                _shaders.SetSurface(true, flat, b.Emission, b.Unlit);
                var material = flat ? _flatInstanced : _instanced;
                // Each copy's colour comes with its transform.
                material.Maps[0].Color = White;
                fixed (Matrix4x4* t = b.Transforms) RL.DrawMeshInstanced(b.Mesh.Gpu, material, t, oneCopy ? 1 : b.Count);
                DrawCalls++;
            }
            else
            {
                _shaders.SetSurface(false, flat, b.Emission, b.Unlit);
                var material = flat ? _flatSingle : _single;
                for (int k = 0; k < b.Count; k++)
                {
                    var transform = MeshBatches.Untinted(b.Transforms[oneCopy ? 0 : k], out material.Maps[0].Color);
                    RL.DrawMesh(b.Mesh.Gpu, material, transform);
                    DrawCalls++;
                }
            }
        }
    }

    private void DrawShadows(float strength)
    {
        if (_blobCount == 0 || strength <= 0f) return;
        _shaders.SetShadowStrength(strength);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* t = _blobs) RL.DrawMeshInstanced(_blobQuad, _shadow, t, _blobCount);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < _transparent.Count; i++)
        {
            var t = _transparent[i];
            bool flat = t.Mesh.Flat;
            _shaders.SetSurface(false, flat, new Vector3(t.Emission.R, t.Emission.G, t.Emission.B), t.Unlit);
            var material = flat ? _flatSingle : _single;
            material.Maps[0].Color = ToRl(t.Color);
            RL.DrawMesh(t.Mesh.Gpu, material, t.GpuTransform);
            DrawCalls++;
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    private static SceneLighting Lighting(RenderRegistryView registry, RenderSettings settings, Vector3 eye)
    {
        Light? sun = null;
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++) if (lights[i].Type == LightType.Directional) { sun = lights[i]; break; }
        var dir = sun != null ? sun.Direction : DefaultLightDirection;
        if (dir.LengthSquared() < 1e-12f) dir = DefaultLightDirection;
        var lc = sun != null ? sun.Color * sun.Intensity : new Color(1f, 0.96f, 0.88f);
        return new SceneLighting
        {
            LightDirection = Vector3.Normalize(dir),
            LightColor = new Vector3(lc.R, lc.G, lc.B),
            AmbientSky = Rgb(settings.AmbientColor),
            AmbientGround = Rgb(settings.AmbientGroundColor),
            FogColor = Rgb(settings.FogColor),
            FogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f),
            ViewPosition = eye,
            GroundHeight = settings.GroundHeight,
        };
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static float MaxScale(in Matrix4x4 m) => DrawState.MaxScale(m);

    internal static Raylib_cs.Color ToRl(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    private static RlMaterial MakeMaterial(Raylib_cs.Shader shader)
    {
        var m = RL.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        RL.UnloadMesh(_blobQuad);
        // The shaders belong to LitShaders; the default material maps are freed with the materials' map arrays.
        RL.MemFree(_single.Maps);
        RL.MemFree(_instanced.Maps);
        RL.MemFree(_flatSingle.Maps);
        RL.MemFree(_flatInstanced.Maps);
        RL.MemFree(_shadow.Maps);
        _shaders.Dispose();
    }
}
