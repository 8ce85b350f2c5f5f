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
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);
    // The opaque meshes are handed to the GPU in parts of about this many vertices (see GpuFlush): under a software
    // rasteriser the frame's pixels are then filled while the next part's vertices are still being processed.
    private const int FlushAfterVertices = 50_000;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.35f));

    private readonly LitShaders _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly DrawCollector _collector;
    private readonly CameraFacingRenderer _facing;
    private RlMaterial _single, _instanced, _flatSingle, _flatInstanced, _shadow;
    private RlMesh _blobQuad;

    // Made once: sorting through a comparer object makes a new delegate on every sort.
    private static readonly Comparison<DrawCollector.TransparentItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Stopwatch ticks spent gathering this frame's meshes (culling, grouping), for the benchmark.</summary>
    public long CollectTicks { get; private set; }
    public int DrawCalls { get; private set; }
    public int MeshesDrawn => _collector.MeshesDrawn;
    /// <summary>Vertices and triangles of the meshes drawn this frame (shadow blobs not counted).</summary>
    public long VerticesSubmitted => _collector.VerticesSubmitted;
    public long TrianglesSubmitted => _collector.TrianglesSubmitted;
    public int ShadowBlobs => _collector.ShadowBlobs;
    /// <summary>Mesh renderers whose placement and colours were worked out again this frame.</summary>
    public int RenderersRefreshed => _collector.Refreshed;
    /// <summary>Parts left out, for the benchmark's split of the frame.</summary>
    public DrawSwitches Switches { get; set; }

    public WorldRenderer(EngineLog log, FontLibrary fonts, TextureLibrary textures, bool shareFlatCorners = true)
    {
        _shaders = new LitShaders();
        if (!_shaders.IsValid) log.Error("The lighting shaders failed to compile; meshes are drawn flat");
        _meshes = new GpuMeshCache(log, shareFlatCorners);
        _collector = new DrawCollector(_meshes);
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
        _collector.ResetCounts();
    }

    public void EndFrame()
    {
        _collector.EndFrame();
        _meshes.EndFrame();
    }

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
        var screen = ScreenSize.Of(camera, camera.PixelHeight);
        bool simpler = (Switches & DrawSwitches.FullDetail) == 0;
        _collector.Collect(registry, frustum, screen, simpler, eye, mask, lighting.LightDirection, settings.ShadowDistance);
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

    private void DrawOpaque()
    {
        if ((Switches & DrawSwitches.Unsorted) == 0) _collector.SortGroupsByShader();
        var batches = _collector.Groups;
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
        int count = _collector.BlobCount;
        if (count == 0 || strength <= 0f) return;
        _shaders.SetShadowStrength(strength);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* t = _collector.Blobs) RL.DrawMeshInstanced(_blobQuad, _shadow, t, count);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent()
    {
        var transparent = _collector.Transparent;
        if (transparent.Count == 0) return;
        transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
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

    internal static SceneLighting Lighting(RenderRegistryView registry, RenderSettings settings, Vector3 eye)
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

    private static float MaxScale(in Matrix4x4 m) => DrawCollector.MaxScale(m);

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
