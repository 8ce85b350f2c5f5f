using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// Wooden fences along a list of points in the XZ plane: a post at every point and about every
/// <c>spacing</c> metres between, two rails between neighbouring posts. <c>Segment</c> builds one straight length.
/// </summary>
public static class FenceModels
{
    public const float PostHeight = 0.95f;

    /// <summary>A fence through <paramref name="points"/> (open: the last point does not join the first).</summary>
    public static GameObject Fence(Transform? parent, IReadOnlyList<Vector3> points, float spacing = 1.6f)
    {
        var root = Group(parent, "Fence").Transform;
        for (int i = 0; i + 1 < points.Count; i++) AddSegment(root, points[i], points[i + 1], spacing, i == 0);
        return root.GameObject;
    }

    /// <summary>One straight fence from <paramref name="from"/> to <paramref name="to"/>, posts at both ends.</summary>
    public static GameObject Segment(Transform? parent, Vector3 from, Vector3 to, float spacing = 1.6f)
    {
        var root = Group(parent, "Fence").Transform;
        AddSegment(root, from, to, spacing, true);
        return root.GameObject;
    }

    private static void AddSegment(Transform root, Vector3 from, Vector3 to, float spacing, bool firstPost)
    {
        var a = new Vector3(from.X, 0, from.Z); var b = new Vector3(to.X, 0, to.Z);
        float len = Vector3.Distance(a, b);
        if (len < 1e-3f) return;
        int spans = Math.Max(1, (int)MathF.Round(len / MathF.Max(0.5f, spacing)));
        float yaw = GroundModels.Yaw((b - a) / len);
        for (int s = firstPost ? 0 : 1; s <= spans; s++)
            Block(root, "Post", Palette.Wood, Vector3.Lerp(a, b, (float)s / spans), new Vector3(0.13f, PostHeight, 0.13f), yaw);
        float step = len / spans;
        for (int s = 0; s < spans; s++)
        {
            var mid = Vector3.Lerp(a, b, (s + 0.5f) / spans);
            Part(root, "Rail", Shapes.Box, Palette.WoodLight, mid + new Vector3(0, 0.68f, 0), new Vector3(0.06f, 0.1f, step), new Vector3(0, yaw, 0));
            Part(root, "Rail", Shapes.Box, Palette.WoodLight, mid + new Vector3(0, 0.36f, 0), new Vector3(0.06f, 0.1f, step), new Vector3(0, yaw, 0));
        }
    }
}
