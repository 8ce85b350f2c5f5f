using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// The few calls every model builder is made of. A model is a tree of plain objects: groups (no components) and parts
/// (a <see cref="MeshRenderer"/> with a shared <see cref="Shapes"/> mesh and a shared <see cref="Palette"/> material,
/// scaled to size). Parts cast no contact shadow themselves; a model adds one <see cref="ContactShadow"/> per footprint,
/// so roofs and crowns darken the ground under them instead of floating a shadow at their own height.
/// </summary>
public static class ModelKit
{
    /// <summary>An empty object under <paramref name="parent"/> (the scene root when null) at a local position and yaw.</summary>
    public static GameObject Group(Transform? parent, string name, Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// A drawn part: <paramref name="mesh"/> centred at <paramref name="center"/>, scaled to <paramref name="size"/> (in the
    /// mesh's own axes, before it is turned) and turned by <paramref name="euler"/> degrees.
    /// </summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Swatch paint, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name);
        var t = go.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = center;
        t.LocalScale = size;
        if (euler != Vector3.Zero) t.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = paint.Material;
        r.CastShadows = false;
        return go;
    }

    /// <summary>A box standing on <paramref name="basePoint"/> (the middle of its bottom face).</summary>
    public static GameObject Block(Transform parent, string name, Swatch paint, Vector3 basePoint, Vector3 size, float yaw = 0f)
        => Part(parent, name, Shapes.Box, paint, basePoint + new Vector3(0f, size.Y * 0.5f, 0f), size, new Vector3(0f, yaw, 0f));

    /// <summary>Any shape standing on <paramref name="basePoint"/>.</summary>
    public static GameObject Standing(Transform parent, string name, Mesh mesh, Swatch paint, Vector3 basePoint, Vector3 size, float yaw = 0f)
        => Part(parent, name, mesh, paint, basePoint + new Vector3(0f, size.Y * 0.5f, 0f), size, new Vector3(0f, yaw, 0f));

    /// <summary>
    /// An invisible part that gives the renderer's soft contact shadow a footprint: the shadow is laid under the bottom of
    /// a caster's bounds, as wide as they are, and pushed away from the light by their height.
    /// </summary>
    public static GameObject ContactShadow(Transform parent, Vector3 groundCenter, Vector2 footprint, float height)
    {
        var go = Part(parent, "Shadow", Shapes.ShadowFootprint, Palette.DarkBrown,
            groundCenter + new Vector3(0f, height * 0.5f, 0f), new Vector3(footprint.X, height, footprint.Y));
        go.GetComponent<MeshRenderer>()!.CastShadows = true;
        return go;
    }

    /// <summary>Points evenly spaced on a circle in the XZ plane, starting on +X.</summary>
    public static Vector3 OnCircle(int index, int count, float radius, float y = 0f, float startDegrees = 0f)
    {
        float a = (startDegrees + 360f * index / count) * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }
}

/// <summary>A small deterministic random source (xorshift), the same on every machine and run for a given seed.</summary>
internal struct SeededRandom
{
    private uint _state;

    public SeededRandom(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>0 to <paramref name="count"/> - 1.</summary>
    public int Index(int count) => count <= 1 ? 0 : Math.Min(count - 1, (int)(Next() * count));
}
