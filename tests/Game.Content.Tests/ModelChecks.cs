using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.Content.Tests;

/// <summary>What every model must be: drawn parts with shared palette materials and sound meshes, nothing else.</summary>
internal static class ModelChecks
{
    public static List<MeshRenderer> Renderers(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();

    public static void AssertSoundModel(GameObject root)
    {
        var renderers = Renderers(root);
        Assert.True(renderers.Count(r => r.Mesh != Shapes.ShadowFootprint) > 0, $"{root.Name} draws nothing");
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Mesh);
            Assert.True(Palette.IsShared(r.SharedMaterial), $"{Path(r)} uses '{r.SharedMaterial?.Name}', not a palette material");
            Assert.Null(r.Mesh!.Validate());
            Assert.True(r.Mesh.TriangleCount > 0, $"{Path(r)} has no triangles");
            // Only the invisible footprints cast the renderer's contact shadow.
            Assert.Equal(r.Mesh == Shapes.ShadowFootprint, r.CastShadows);
        }
        // Pure looks: transforms and renderers, no colliders or behaviour.
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            Assert.True(c is Transform or MeshRenderer, $"{c.GameObject.Name} carries a {c.GetType().Name}");
    }

    /// <summary>The XZ extent of everything drawn under <paramref name="root"/>, in world space.</summary>
    public static (Vector2 Min, Vector2 Max) DrawnExtent(GameObject root)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var r in Renderers(root))
        {
            if (r.Mesh == Shapes.ShadowFootprint || !r.GameObject.ActiveInHierarchy) continue;
            var b = r.WorldBounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        return (min, max);
    }

    public static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
