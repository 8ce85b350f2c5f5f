using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// The ground and what lies flat on it, all built along lists of points in the XZ plane (their Y is ignored):
/// <c>Path</c> (packed earth, 1.6 m wide), <c>Road</c> (asphalt with a dashed middle line and earth shoulders),
/// <c>Island</c> (the grass island with a beach and cliffs in a sea) and <c>Patch</c> (a flat patch of colour).
/// Flat parts cast no contact shadow, and each layer lies a little higher than the one under it so none flickers.
/// </summary>
internal static class GroundModels
{
    public const float PathWidth = 1.6f;
    public const float RoadWidth = 6f;
    private const float PathY = 0.012f, ShoulderY = 0.016f, RoadY = 0.022f, LineY = 0.03f;

    /// <summary>A packed-earth path through <paramref name="points"/>, with round joins at the bends.</summary>
    public static GameObject Path(Transform? parent, IReadOnlyList<Vector3> points, float width = PathWidth)
    {
        var root = Group(parent, "Path").Transform;
        Strip(root, "Path", points, width, PathY, 0.02f, Palette.Earth, ends: true);
        return root.GameObject;
    }

    /// <summary>A road through <paramref name="points"/>: earth shoulders, asphalt and a dashed middle line.</summary>
    public static GameObject Road(Transform? parent, IReadOnlyList<Vector3> points, float width = RoadWidth)
    {
        var root = Group(parent, "Road").Transform;
        // The bends' discs are twelve-sided and just cover the full width, so the asphalt is as wide round a bend as on
        // the straight (the lorries' lanes are measured against that).
        Strip(root, "Shoulder", points, width + 1f, ShoulderY, 0.02f, Palette.Earth, ends: false, Shapes.Drum, RoundAcross(width + 1f));
        Strip(root, "Asphalt", points, width, RoadY, 0.02f, Palette.Asphalt, ends: false, Shapes.Drum, RoundAcross(width));
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i]); var b = Flat(points[i + 1]);
            float len = Vector3.Distance(a, b);
            if (len < 1e-3f) continue;
            var dir = (b - a) / len;
            float yaw = Yaw(dir);
            // Dashes 1.2 m long every 3 m, kept clear of the bends.
            for (float d = 1.5f; d + 1.2f < len - 0.8f; d += 3f)
                Part(root, "Marking", Shapes.Box, Palette.RoadLine, a + dir * (d + 0.6f) + new Vector3(0, LineY, 0), new Vector3(0.16f, 0.02f, 1.2f), new Vector3(0, yaw, 0));
        }
        return root.GameObject;
    }

    /// <summary>A round paved area (a turning circle) of <paramref name="radius"/>, with the road's earth shoulder round it.</summary>
    public static GameObject RoadCircle(Transform? parent, Vector3 centre, float radius)
    {
        var root = Group(parent, "Turning Circle").Transform;
        root.LocalPosition = Flat(centre);
        float across = RoundAcross(radius * 2f), shoulder = RoundAcross(radius * 2f + 1f);
        Part(root, "Shoulder", Shapes.Drum, Palette.Earth, new Vector3(0, ShoulderY - 0.001f, 0), new Vector3(shoulder, 0.02f, shoulder));
        Part(root, "Asphalt", Shapes.Drum, Palette.Asphalt, new Vector3(0, RoadY - 0.001f, 0), new Vector3(across, 0.02f, across));
        return root.GameObject;
    }

    /// <summary>A flat patch of <paramref name="paint"/> (an eight-sided disc), for grass variety and yards.</summary>
    public static GameObject Patch(Transform? parent, Swatch paint, Vector2 size, float lift = 0.006f)
    {
        var root = Group(parent, "Patch").Transform;
        Part(root, "Patch", Shapes.Cylinder, paint, new Vector3(0, lift, 0), new Vector3(size.X, 0.01f, size.Y));
        return root.GameObject;
    }

    /// <summary>
    /// The island: a grass top ("Ground") whose outline wobbles around an ellipse of <paramref name="halfSize"/>, a beach
    /// ring, sandy cliffs down into shallows and a sea about <paramref name="seaSize"/> metres across. The same seed always
    /// gives the same outline.
    /// </summary>
    public static GameObject Island(Transform? parent, Vector2 halfSize, int seed = 1, float seaSize = 420f)
    {
        var root = Group(parent, "Island").Transform;
        const int n = 56;
        var rng = new SeededRandom(seed);
        var outline = new Vector3[n];
        float phase1 = rng.Range(0f, 6.28f), phase2 = rng.Range(0f, 6.28f);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 2f * i / n;
            float wobble = 1f + 0.05f * MathF.Sin(a * 3f + phase1) + 0.035f * MathF.Sin(a * 7f + phase2) + rng.Range(-0.012f, 0.012f);
            outline[i] = new Vector3(MathF.Cos(a) * halfSize.X * wobble, 0f, MathF.Sin(a) * halfSize.Y * wobble);
        }
        var beach = Grown(outline, 2.6f, -0.18f);
        var foot = Grown(outline, 4.2f, -1.4f);

        // The lit surfaces are shaded per vertex, so the big flat ones are cut into rings: fog and light follow the distance.
        Meshed(root, "Ground", Palette.Grass, b => RingedFan(b, outline, 5));
        Meshed(root, "Beach", Palette.Sand, b => Band(b, outline, beach));
        Meshed(root, "Cliff", Palette.Cliff, b => Band(b, beach, foot));
        var shallowIn = Grown(outline, 3.4f, -0.38f); var shallowOut = Grown(outline, 9f, -0.39f);
        Meshed(root, "Shallows", Palette.WaterShallow, b => Band(b, shallowIn, shallowOut));
        Meshed(root, "Sea", Palette.Water, b =>
        {
            var inner = shallowOut;
            for (float grow = 8f; grow < seaSize * 0.5f; grow *= 1.6f)
            {
                var outer = Grown(outline, 9f + grow * 2f, -0.4f);
                Band(b, inner, outer);
                inner = outer;
            }
        });
        return root.GameObject;
    }

    // Boxes along each segment plus discs at the bends (and the ends when asked), so they are round.
    private static void Strip(Transform root, string name, IReadOnlyList<Vector3> points, float width, float y, float thickness, Swatch paint, bool ends,
        Mesh? joinMesh = null, float joinAcross = 0f)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i]); var b = Flat(points[i + 1]);
            float len = Vector3.Distance(a, b);
            if (len < 1e-3f) continue;
            Part(root, name, Shapes.Box, paint, (a + b) * 0.5f + new Vector3(0, y, 0), new Vector3(width, thickness, len), new Vector3(0, Yaw((b - a) / len), 0));
        }
        for (int i = ends ? 0 : 1; i < (ends ? points.Count : points.Count - 1); i++)
        {
            float across = joinAcross > 0f ? joinAcross : width * 1.04f;
            Part(root, name + " Join", joinMesh ?? Shapes.Cylinder, paint, Flat(points[i]) + new Vector3(0, y - 0.001f, 0), new Vector3(across, thickness, across));
        }
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    // The size across the corners of a twelve-sided disc whose flat sides are `inner` apart.
    private static float RoundAcross(float inner) => inner / MathF.Cos(MathF.PI / 12f);

    /// <summary>The yaw (degrees) that turns +Z towards <paramref name="dir"/>.</summary>
    internal static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;

    private static Vector3[] Grown(Vector3[] outline, float by, float y)
    {
        var r = new Vector3[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var d = Vector3.Normalize(new Vector3(outline[i].X, 0, outline[i].Z));
            r[i] = new Vector3(outline[i].X, y, outline[i].Z) + d * by;
        }
        return r;
    }

    private static void Meshed(Transform root, string name, Swatch paint, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        Part(root, name, b.ToMesh(name), paint, Vector3.Zero, Vector3.One);
    }

    // The outline filled in <paramref name="rings"/> rings round the centre (the innermost a fan), facing up.
    private static void RingedFan(MeshBuilder b, Vector3[] outline, int rings)
    {
        var inner = Scaled(outline, 1f / rings);
        for (int i = 0; i < inner.Length; i++) b.AddTriangle(Vector3.Zero, inner[(i + 1) % inner.Length], inner[i]);
        for (int r = 2; r <= rings; r++)
        {
            var outer = Scaled(outline, (float)r / rings);
            Band(b, inner, outer);
            inner = outer;
        }
    }

    private static Vector3[] Scaled(Vector3[] ring, float k)
    {
        var r = new Vector3[ring.Length];
        for (int i = 0; i < ring.Length; i++) r[i] = new Vector3(ring[i].X * k, ring[i].Y, ring[i].Z * k);
        return r;
    }

    // Quads between an inner and an outer ring, facing up and outwards.
    private static void Band(MeshBuilder b, Vector3[] inner, Vector3[] outer)
    {
        for (int i = 0; i < inner.Length; i++)
        {
            int j = (i + 1) % inner.Length;
            var a = inner[i]; var d = inner[j]; var bb = outer[i]; var c = outer[j];
            var n = Vector3.Cross(bb - a, c - a);
            var outward = new Vector3(a.X, 0, a.Z) * 0.05f + Vector3.UnitY;
            if (Vector3.Dot(n, outward) >= 0) b.AddQuad(a, bb, c, d); else b.AddQuad(d, c, bb, a);
        }
    }
}
