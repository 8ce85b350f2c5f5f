/*
 * Compares the renderer's incremental draw list with one rebuilt from scratch, while a full game
 * runs and its renderers are edited. In each frame of a first sweep the test makes at most a few
 * edits, steps the game, and lets one long-lived DrawCollector and the method Afresh gather the
 * same view. Kept turns the collector's buffers into the same DrawList shape, and Same compares
 * the two exactly. A second sweep measures memory allocated by gathering, and the closing checks
 * make sure the run had enough change to prove something.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;
using Game.Content.Facilities;
using Game.Testing;

namespace Game.Desktop.Tests;

/// <summary>
/// The renderer keeps what it worked out about each mesh renderer between frames. Its draw list must be the one
/// gathered afresh from the scene every frame: the same groups in the same order, with the same meshes (the simpler
/// stand-in for a copy small on screen), glows and matrices (each with its copy's colour), the same transparent meshes
/// and the same shadow blobs.
/// </summary>
public class DrawListTests
{
    /// <summary>
    /// Record equality compares a List by reference, so two Groups with equal matrices are still
    /// unequal; Same therefore goes through the members itself. Clear holds no list, so its records
    /// can be compared directly.
    /// </summary>
    private sealed record Group(Mesh Mesh, uint Emission, bool Unlit, List<Matrix4x4> Transforms);
    private sealed record Clear(Mesh Mesh, uint Color, uint Emission, bool Unlit, Matrix4x4 Transform, float Distance);
    private sealed record DrawList(List<Group> Groups, List<Clear> Transparent, List<Matrix4x4> Blobs, int Meshes, long Vertices);

    [Fact]
    public void The_kept_draw_list_is_the_one_gathered_afresh_over_frames_of_the_full_game_with_things_changing()
    {
        using var game = PlayableGame.Start(options: new GameStartOptions
        {
            BeforeStart = engine => engine.Application.SetScreenSize(1280, 720),
            Prepare = dir => PreparedProgress.WriteEveryFacilityAt(dir, 20),
        });
        game.WaitUntilReady();
        var host = game.Host;
        var engine = host.Engine;
        host.Step(60 * 5);
        var registry = RenderRegistryView.Of(engine);
        var meshes = new GpuMeshCache(engine.Log, upload: false);
        // One collector serves all frames and cameras, because what it carries over from one
        // gathering to the next is the thing under test. A new one per frame would have nothing
        // stale to reveal.
        var kept = new DrawCollector(meshes);

        // Things the game does not do by itself in a few seconds, done to its own renderers.
        var props = registry.Renderers;
        // Copied to an array before anything is edited, so the picks below stay fixed while
        // objects are hidden and destroyed. The fractions spread them out: with 900 renderers they
        // are indices 128, 180, 300, 450, 600, 675 and 899.
        var shown = Enumerable.Range(0, props.Count).Select(i => props[i]).Where(r => r.DrawnMesh != null).ToArray();
        var hiding = shown[shown.Length / 7].GameObject;
        var disabled = shown[shown.Length / 5];
        var repainted = shown[shown.Length / 3];
        var tinted = shown[shown.Length / 2];
        var remeshed = shown[shown.Length * 2 / 3];
        var moved = shown[shown.Length * 3 / 4];
        var edited = Primitives.Box(new Vector3(1f, 2f, 1f));
        var destroyed = shown[shown.Length - 1].GameObject;
        GameObject? made = null;
        Renderer? layered = null;
        // The palette's materials are shared by every game in the process (other tests draw them meanwhile), so the
        // shared asset edited here is the test's own: a copy of one, given to every renderer that used it.
        var palette = shown[shown.Length / 9].SharedMaterial!;
        // Compared again at the end, to show that the edits reached only the copy and left the
        // shared palette alone.
        int paletteVersion = palette.Version;
        var sharedEdit = new Material(palette);
        foreach (var r in shown) if (ReferenceEquals(r.SharedMaterial, palette)) r.SharedMaterial = sharedEdit;
        var sharedUsers = shown.Count(r => ReferenceEquals(r.SharedMaterial, sharedEdit));

        int frames = 240, changedFrames = 0, crossings = 0;
        long refreshed = 0;
        HashSet<Renderer>? lastInView = null;
        for (int f = 0; f < frames; f++)
        {
            // Edits come before the step and mostly ten frames apart, so the frame number in a
            // failure message points to the edit behind it.
            switch (f)
            {
                case 10: hiding.SetActive(false); break;
                case 20: disabled.Enabled = false; break;
                case 30: repainted.SharedMaterial = new Material("Test red", Color.Red); break;
                // An alpha of 0.5 is below the 0.999 limit in Afresh, so this renderer must also
                // move from the groups to the transparent list.
                case 40: tinted.Material!.Color = new Color(0.2f, 0.9f, 0.3f, 0.5f); break; // its own copy, made see-through
                case 50: remeshed.GetComponent<MeshRenderer>()!.Mesh = edited; break;
                // The Mesh object stays the same and only its vertices change, so a collector that
                // compared references alone would keep the old bounds.
                case 60: edited.Vertices = edited.Vertices.Select(v => v * 1.5f).ToArray(); break; // edited in place
                case 70: moved.Transform.SetParent(null); break;
                case 80:
                    made = new GameObject("Test crate");
                    made.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
                    made.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Test blue", new Color(0.1f, 0.2f, 0.9f));
                    made.Transform.Position = shown[0].Transform.Position;
                    break;
                case 90: GameObject.Destroy(destroyed); break;
                case 100: hiding.SetActive(true); break;
                case 110: disabled.Enabled = true; break;
                case 120: sharedEdit.Color = new Color(0.9f, 0.5f, 0.1f); break; // a shared asset: every user repaints
                case 130:
                    // One in the middle of the view moves to a layer the camera leaves out, and comes back.
                    var seen = lastInView!;
                    // The renderer nearest the average position is chosen because it must still be
                    // in view when it returns. The sweep moves up to about 2 units a frame along X
                    // (40 × 0.05), so one near the edge could have left by then.
                    var middle = seen.Aggregate(Vector3.Zero, (sum, r) => sum + r.Transform.Position) / seen.Count;
                    layered = seen.Where(r => r.GameObject.Layer == 0).MinBy(r => Vector3.DistanceSquared(r.Transform.Position, middle))!;
                    layered.GameObject.Layer = 30;
                    repainted.GameObject.Layer = 30;
                    break;
                case 135: layered!.GameObject.Layer = 0; break;
                // Changed while this renderer is on the left-out layer, from frame 130 to 160, so
                // the collector must notice on its return something that happened while it was not
                // drawn.
                case 140: repainted.CastShadows = false; break;
                case 150: GameObject.Destroy(made); break;
                case 160: repainted.GameObject.Layer = 0; break;
            }
            // From here one renderer moves in every frame, 70 times in all (17.5 units along X),
            // so its kept matrix is out of date each time.
            if (f >= 170) moved.Transform.Position += new Vector3(0.25f, 0f, 0.1f);
            host.Step();

            var cameras = Camera.GetAllCameras(engine);
            for (int c = 0; c < cameras.Count; c++)
            {
                var cam = cameras[c];
                if (MathF.Round(cam.PixelRect.Width) <= 0 || MathF.Round(cam.PixelRect.Height) <= 0) continue;
                // The view sweeps across the plantation and back, so renderers leave and enter it.
                var shift = new Vector3(MathF.Sin(f * 0.05f) * 40f, 0f, MathF.Cos(f * 0.03f) * 25f - 25f);
                // Shifting the world by -shift before the view equals moving the eye by +shift,
                // and leaves the game's real camera alone. The shift starts at zero, swings 40
                // either way along X and runs between 0 and -50 along Z.
                var viewProjection = Matrix4x4.CreateTranslation(-shift) * cam.ViewProjectionMatrix;
                var frustum = Frustum.From(viewProjection);
                var screen = ScreenSize.From(viewProjection, cam.ProjectionMatrix, cam.PixelHeight);
                var eye = cam.Transform.Position + shift;
                var lightDir = WorldRenderer.Lighting(registry, RenderSettings.Of(engine), eye).LightDirection;
                float shadowDistance = RenderSettings.Of(engine).ShadowDistance;

                // Layer 30 is left out, so the renderer moved onto it drops out of the view.
                int mask = cam.CullingMask & ~(1 << 30);
                kept.ResetCounts();
                kept.Collect(registry, frustum, screen, true, eye, mask, lightDir, shadowDistance);
                refreshed += kept.Refreshed;
                var expected = Afresh(registry, frustum, screen, eye, mask, lightDir, shadowDistance, out var inView);
                Same(expected, Kept(kept), $"frame {f}, camera {c}");

                // All cameras are compared, but the view's contents and the change counts follow
                // the first one only; mixing views would count a switch of camera as a crossing.
                if (c != 0) continue;
                if (f is > 130 and < 135) Assert.DoesNotContain(layered!, inView);
                if (f is > 135 and < 140) Assert.Contains(layered!, inView);
                if (kept.Refreshed > 0) changedFrames++;
                if (lastInView != null && !lastInView.SetEquals(inView)) crossings++;
                lastInView = inView;
            }
        }

        // Then the same sweep again with the game left alone: gathering allocates nothing.
        long bytes = 0;
        var allocating = new List<(int Frame, long Bytes)>(frames);
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            var cam = Camera.GetAllCameras(engine)[0];
            var shift = new Vector3(MathF.Sin(f * 0.05f) * 40f, 0f, MathF.Cos(f * 0.03f) * 25f - 25f);
            var viewProjection = Matrix4x4.CreateTranslation(-shift) * cam.ViewProjectionMatrix;
            var frustum = Frustum.From(viewProjection);
            var screen = ScreenSize.From(viewProjection, cam.ProjectionMatrix, cam.PixelHeight);
            var eye = cam.Transform.Position + shift;
            var lightDir = WorldRenderer.Lighting(registry, RenderSettings.Of(engine), eye).LightDirection;
            // The counter belongs to this thread, so tests running in parallel do not disturb it.
            // Stepping, frustum and lighting stay outside the two readings. The plain culling mask
            // is enough here, as both renderers moved to layer 30 are back on layer 0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            kept.Collect(registry, frustum, screen, true, eye, cam.CullingMask, lightDir, RenderSettings.Of(engine).ShadowDistance);
            long gathered = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += gathered;
            if (gathered != 0) allocating.Add((f, gathered));
        }
        Assert.True(bytes == 0, $"gathering allocated {bytes} B, in frames {string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes} B"))}");

        // The run did what it is for: things changed in most frames, the view's contents changed, and most of the
        // world stood still (far fewer renderers worked out again than drawn).
        Assert.True(sharedUsers >= 1);
        Assert.Equal(paletteVersion, palette.Version);
        Assert.True(changedFrames >= frames / 2, $"{changedFrames} frames with changes");
        Assert.True(crossings >= frames / 2, $"{crossings} frames with renderers entering or leaving the view");
        Assert.True(lastInView!.Count > 500, $"{lastInView.Count} in view");
        // With 1000 renderers the limit is 240 × 1000 / 4 = 60000, an average of 250 worked out
        // again per frame, summed over the cameras.
        Assert.True(refreshed < (long)frames * shown.Length / 4, $"{refreshed} renderers worked out again over {frames} frames of {shown.Length}");
    }

    /// <summary>
    /// The collector's arrays can be longer than their filled part, so Take stops at the count.
    /// Copying to lists keeps the snapshot independent of the next gathering.
    /// </summary>
    private static DrawList Kept(DrawCollector kept)
    {
        var groups = kept.Groups.Select(b => new Group(b.Mesh.Mesh!, b.Key.Emission, b.Key.Unlit, b.Transforms.Take(b.Count).ToList())).ToList();
        var clear = kept.Transparent.Select(t => new Clear(t.Mesh.Mesh!, MeshBatches.Pack(t.Color), MeshBatches.Pack(t.Emission), t.Unlit, t.GpuTransform, t.Distance)).ToList();
        return new DrawList(groups, clear, kept.Blobs.Take(kept.BlobCount).ToList(), kept.MeshesDrawn, kept.VerticesSubmitted);
    }

    // Everything read from the scene now: the shown renderers in the registry's order, culled by their bounding
    // spheres, grouped by drawn mesh and glow in the order first met.
    private static DrawList Afresh(RenderRegistryView registry, in Frustum frustum, in ScreenSize screen, Vector3 eye, int mask, Vector3 lightDir, float shadowDistance, out HashSet<Renderer> inView)
    {
        // Results are compared without tolerance, so the limits and the order of arithmetic below
        // have to match the collector's; a changed threshold there needs the same change here.
        var groups = new List<Group>();
        var byKey = new Dictionary<(Mesh, uint, bool), Group>();
        var clear = new List<Clear>();
        var blobs = new List<Matrix4x4>();
        int meshes = 0;
        long vertices = 0;
        inView = new HashSet<Renderer>();
        // Shadows fade over the last fifth of their distance: for 50 the span is 10, giving full
        // size up to 40 and half size at 45. The lower bound keeps the divisor above zero.
        float fadeSpan = MathF.Max(1e-3f, shadowDistance - shadowDistance * 0.8f);
        var census = new MeshWeld.Scratch();
        for (int i = 0; i < registry.Renderers.Count; i++)
        {
            var r = registry.Renderers[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            // Skipped before anything is counted, so an empty or invalid mesh appears neither in
            // the view nor in the totals.
            if (mesh == null || mesh.VertexCount == 0 || mesh.TriangleCount == 0 || mesh.Validate() != null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.Bounds.Center, world);
            // The radius is the box's half diagonal, enlarged by the transform's scale: half sizes
            // (0.5, 1, 0.5) give about 1.22, and 2.45 at a uniform scale of 2.
            float radius = mesh.Bounds.Extents.Length() * DrawCollector.MaxScale(world);
            if (!frustum.Intersects(centre, radius)) continue;
            inView.Add(r);
            meshes++;
            var drawn = screen.Pick(mesh, centre, radius);
            vertices += GpuMeshCache.ShapeOf(drawn, census).VertexCount;

            var color = Color.White;
            var emission = Color.Black;
            bool unlit = false;
            if (RenderRegistryView.DrawMaterialOf(r) is { } material)
            {
                RenderRegistryView.DrawColorsOf(material, out color, out emission);
                unlit = material.IsUnlit;
            }
            var gpuTransform = Matrix4x4.Transpose(world);
            if (color.A < 0.999f)
            {
                clear.Add(new Clear(drawn, MeshBatches.Pack(color), MeshBatches.Pack(emission), unlit, gpuTransform, Vector3.DistanceSquared(eye, centre)));
            }
            else
            {
                // Colour is not part of the key, since it travels with each copy's matrix; copies
                // that differ only in colour share a group.
                var key = (drawn, MeshBatches.Pack(emission), unlit);
                if (!byKey.TryGetValue(key, out var g))
                {
                    g = new Group(drawn, key.Item2, unlit, new List<Matrix4x4>());
                    byKey[key] = g;
                    groups.Add(g);
                }
                g.Transforms.Add(MeshBatches.Tinted(gpuTransform, color));
            }

            if (!r.CastShadows) continue;
            float distance = Vector3.Distance(eye, centre);
            if (distance >= shadowDistance) continue;
            var e = mesh.Bounds.Extents;
            // Half sizes of the world-aligned box around the turned mesh. Half sizes (1, 2, 3)
            // turned a quarter about Y become (3, 2, 1).
            var ext = new Vector3(
                MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
                MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
                MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
            float footprint = MathF.Max(ext.X, ext.Z);
            // Flat things get no blob: with a footprint of 5, a half height under 0.4 is skipped.
            if (ext.Y < footprint * 0.08f || footprint < 1e-3f) continue;
            float fade = MathF.Min(1f, (shadowDistance - distance) / fadeSpan);
            // The blob slides along the light's horizontal direction by a quarter of the mesh's
            // height, with the height capped at 4, so the factor never exceeds 1.
            var shift = new Vector3(lightDir.X, 0f, lightDir.Z) * MathF.Min(ext.Y * 2f, 4f) * 0.25f;
            var pos = new Vector3(centre.X, centre.Y - ext.Y + 0.02f, centre.Z) + shift;
            // Fading shrinks the blob: a half width of 1 gives 2.45 at full size and 1.225 at half
            // fade. Scaling comes before translation so that the position is not scaled too.
            blobs.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale((ext.X * 2.3f + 0.15f) * fade, 1f, (ext.Z * 2.3f + 0.15f) * fade) * Matrix4x4.CreateTranslation(pos)));
        }
        return new DrawList(groups, clear, blobs, meshes, vertices);
    }

    private static void Same(DrawList expected, DrawList actual, string where)
    {
        // Counts are checked first, so the loop can index both lists safely. Order matters as
        // well: the same groups in another sequence fail.
        Assert.True(expected.Groups.Count == actual.Groups.Count, $"{where}: {actual.Groups.Count} groups, expected {expected.Groups.Count}");
        for (int i = 0; i < expected.Groups.Count; i++)
        {
            var e = expected.Groups[i];
            var a = actual.Groups[i];
            Assert.True(ReferenceEquals(e.Mesh, a.Mesh) && e.Emission == a.Emission && e.Unlit == a.Unlit,
                $"{where}: group {i} is {a.Mesh.Name} {a.Emission:X8}, expected {e.Mesh.Name} {e.Emission:X8}");
            Assert.True(e.Transforms.SequenceEqual(a.Transforms), $"{where}: group {i} ({e.Mesh.Name}) has other matrices ({a.Transforms.Count}, expected {e.Transforms.Count})");
        }
        Assert.True(expected.Transparent.SequenceEqual(actual.Transparent), $"{where}: transparent meshes differ ({actual.Transparent.Count}, expected {expected.Transparent.Count})");
        Assert.True(expected.Blobs.SequenceEqual(actual.Blobs), $"{where}: shadow blobs differ ({actual.Blobs.Count}, expected {expected.Blobs.Count})");
        Assert.Equal((expected.Meshes, expected.Vertices), (actual.Meshes, actual.Vertices));
    }
}
