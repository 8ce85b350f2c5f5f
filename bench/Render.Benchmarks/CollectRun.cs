/*
 * Times two ways of gathering the same frame's draw list and prints how they compare. Run starts
 * the game, lets it warm up, then steps it frame by frame and hands both collectors the same
 * registry, camera frustum, light and shadow distance. AfreshCollect is the reference side: it
 * keeps its lists and group numbers between frames but reads every renderer again. Times are
 * stored per frame, so the summary can give means, medians and the ratio within each frame.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Testing;
using Game.Content.Facilities;
using Game.Testing;

namespace Render.Benchmarks;

/// <summary>
/// Gathering the draw list alone, on the real game headless: after each engine step the renderer's collector (which
/// keeps what it worked out between frames) and a plain gather that reads every shown renderer afresh (transform,
/// bounds, material, a group look-up) take turns on the same camera, first one then the other, alternating. Both
/// are handed meshes without a GPU, so only the gathering is timed.
/// </summary>
internal static class CollectRun
{
    /// <summary>
    /// A null level starts without prepared progress. The warm-up runs at 60 steps a second, so 2.5
    /// seconds are 150 steps, and rounds times perRound frames are then measured.
    /// </summary>
    public static void Run(string name, int? level, float warmSeconds, int rounds, int perRound)
    {
        // The process id keeps runs going on at the same time out of each other's data.
        string data = Path.Combine(Path.GetTempPath(), "plantation-collect-bench", name + "-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        using var game = PlayableGame.Start(new TestHost(data, AppContext.BaseDirectory, fullCollections: true), new GameStartOptions
        {
            FirstRunTutorial = true,
            BeforeStart = engine => engine.Application.SetScreenSize(1280, 720),
            Prepare = level is { } l ? dir => PreparedProgress.WriteEveryFacilityAt(dir, l) : null,
        });
        game.WaitUntilReady();
        var host = game.Host;
        var engine = host.Engine;
        host.Step((int)(warmSeconds * 60));
        var registry = RenderRegistryView.Of(engine);
        var kept = new DrawCollector(new GpuMeshCache(engine.Log, upload: false));
        var afresh = new AfreshCollect();

        int total = rounds * perRound;
        var keptMs = new double[total];
        var afreshMs = new double[total];
        int keptMeshes = 0, afreshMeshes = 0, refreshed = 0;
        long keptBytes = 0;
        // The 60 negative frames do all the work but are never stored, so k is a valid index
        // wherever the arrays are written.
        for (int k = -60; k < total; k++)
        {
            host.Step();
            var cam = Camera.GetAllCameras(engine)[0];
            // The shared inputs are worked out before either clock starts, so neither side is
            // charged for them.
            var frustum = Frustum.From(cam.ViewProjectionMatrix);
            var screen = ScreenSize.Of(cam, cam.PixelHeight);
            var eye = cam.Transform.Position;
            var settings = RenderSettings.Of(engine);
            var light = WorldRenderer.Lighting(registry, settings, eye).LightDirection;
            double a = 0, b = 0;
            long bytes = 0;
            for (int turn = 0; turn < 2; turn++)
            {
                // On even k the kept side goes first (true == true), on odd k second, so neither
                // side always gets the caches the other has just warmed.
                bool keptTurn = (turn == 0) == (k % 2 == 0);
                long t0 = Stopwatch.GetTimestamp();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                if (keptTurn)
                {
                    kept.ResetCounts();
                    kept.Collect(registry, frustum, screen, true, eye, cam.CullingMask, light, settings.ShadowDistance);
                    bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                    a = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                else
                {
                    afresh.Collect(registry, frustum, eye, cam.CullingMask, light, settings.ShadowDistance);
                    b = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
            }
            if (k < 0) continue; // the first frames fill both sides' caches and groups
            keptMs[k] = a;
            afreshMs[k] = b;
            keptBytes += bytes;
            // The mesh counts are overwritten, so the last frame's are printed, while refreshed
            // adds up and is divided by the frame count.
            keptMeshes = kept.MeshesDrawn;
            afreshMeshes = afresh.MeshesDrawn;
            refreshed += kept.Refreshed;
        }
        try { Directory.Delete(data, true); } catch (IOException) { }

        var ratios = new double[total];
        // Both times come from the same frame, so a frame that is slow for both sides hardly moves
        // its ratio.
        for (int i = 0; i < total; i++) ratios[i] = keptMs[i] / afreshMs[i];
        Console.WriteLine($"{name}: gathering alone, {total} frames, {registry.Renderers.Count} shown mesh renderers, {keptMeshes} gathered (plain gather: {afreshMeshes})");
        Console.WriteLine($"  kept (the renderer's)  mean {Mean(keptMs),6:F3} ms  median {Median(keptMs),6:F3} ms  p95 {P95(keptMs),6:F3} ms");
        Console.WriteLine($"  plain gather afresh    mean {Mean(afreshMs),6:F3} ms  median {Median(afreshMs),6:F3} ms  p95 {P95(afreshMs),6:F3} ms");
        Console.WriteLine($"  kept / afresh: {Mean(keptMs) / Mean(afreshMs):F2}x of the means, {Median(ratios):F2}x median of the frames' ratios; "
            + $"{(double)refreshed / total:F0} renderers worked out again a frame; {keptBytes} B allocated by the kept side");
    }

    private static double Mean(double[] v) => v.Length > 0 ? v.Average() : 0;
    /// <summary>
    /// Sorts a copy, so the caller's array stays in frame order. An even count takes the upper
    /// middle value: index 2 of four.
    /// </summary>
    private static double Median(double[] v) { var s = (double[])v.Clone(); Array.Sort(s); return s.Length > 0 ? s[s.Length / 2] : 0; }
    /// <summary>
    /// Nearest rank: ten values give ceil(9.5) - 1 = 9, the largest.
    /// </summary>
    private static double P95(double[] v) { var s = (double[])v.Clone(); Array.Sort(s); return s.Length > 0 ? s[Math.Min(s.Length - 1, (int)Math.Ceiling(s.Length * 0.95) - 1)] : 0; }
}

/// <summary>
/// The draw list gathered the plain way every frame: every shown renderer's layer, mesh, world matrix, bounds and
/// material read again, its group found by key. Reused lists, so it allocates nothing once the groups exist.
/// </summary>
internal sealed class AfreshCollect
{
    /// <summary>
    /// Maps mesh, packed colour, packed emission and the unlit flag to an index in _groups. Groups
    /// are emptied but never removed, so an index stays valid for the collector's lifetime.
    /// </summary>
    private readonly Dictionary<(Mesh, uint, uint, bool), int> _groupOf = new();
    private readonly List<List<Matrix4x4>> _groups = new();
    private readonly List<Matrix4x4> _transparent = new();
    private readonly List<Matrix4x4> _blobs = new();

    public int MeshesDrawn { get; private set; }

    public void Collect(RenderRegistryView registry, in Frustum frustum, Vector3 eye, int mask, Vector3 lightDir, float shadowDistance)
    {
        foreach (var g in _groups) g.Clear();
        _transparent.Clear();
        _blobs.Clear();
        MeshesDrawn = 0;
        // Shadows fade over the last fifth of the distance: 50 gives a span of 10. The floor keeps
        // the later division away from zero.
        float fadeSpan = MathF.Max(1e-3f, shadowDistance - shadowDistance * 0.8f);
        var list = registry.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds;
            var centre = Vector3.Transform(bounds.Center, world);
            // Tests a sphere around the box: its half diagonal times the matrix's largest scale,
            // so rotation needs no extra work.
            if (!frustum.Intersects(centre, bounds.Extents.Length() * DrawCollector.MaxScale(world))) continue;
            MeshesDrawn++;
            var color = Color.White;
            var emission = Color.Black;
            bool unlit = false;
            if (RenderRegistryView.DrawMaterialOf(r) is { } m)
            {
                RenderRegistryView.DrawColorsOf(m, out color, out emission);
                unlit = m.IsUnlit;
            }
            // System.Numerics keeps the translation in the fourth row; transposing moves it to the
            // fourth column.
            var gpu = Matrix4x4.Transpose(world);
            // Transparent meshes go into one ungrouped list; only opaque ones are sorted into
            // groups.
            if (color.A < 0.999f)
            {
                _transparent.Add(gpu);
            }
            else
            {
                var key = (mesh, MeshBatches.Pack(color), MeshBatches.Pack(emission), unlit);
                if (!_groupOf.TryGetValue(key, out int g))
                {
                    g = _groups.Count;
                    _groupOf[key] = g;
                    _groups.Add(new List<Matrix4x4>());
                }
                _groups[g].Add(gpu);
            }
            if (!r.CastShadows) continue;
            float distance = Vector3.Distance(eye, centre);
            if (distance >= shadowDistance) continue;
            var e = bounds.Extents;
            // Half size of the world-aligned box around the turned mesh. Extents (2, 1, 0.5)
            // turned 90 degrees about Y become (0.5, 1, 2).
            var ext = new Vector3(
                MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
                MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
                MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
            float footprint = MathF.Max(ext.X, ext.Z);
            // Flat things get no blob: half sizes (5, 0.3, 5) fall below 5 * 0.08 = 0.4. Nor do
            // meshes with almost no footprint.
            if (ext.Y < footprint * 0.08f || footprint < 1e-3f) continue;
            float fade = MathF.Min(1f, (shadowDistance - distance) / fadeSpan);
            // Sits just above the bottom of the box, pushed sideways along the light by a quarter
            // of the full height, with that height capped at 4: a half height of 1 shifts by 0.5
            // times the light's horizontal part.
            var pos = new Vector3(centre.X, centre.Y - ext.Y + 0.02f, centre.Z) + new Vector3(lightDir.X, 0f, lightDir.Z) * MathF.Min(ext.Y * 2f, 4f) * 0.25f;
            // Scale comes before translation, so the position is not scaled. The fade shrinks the
            // blob: a half width of 1 gives 2.45 at full fade and 1.225 at half.
            _blobs.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale((ext.X * 2.3f + 0.15f) * fade, 1f, (ext.Z * 2.3f + 0.15f) * fade) * Matrix4x4.CreateTranslation(pos)));
        }
    }
}
