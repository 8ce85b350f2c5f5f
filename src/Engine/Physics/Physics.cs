using System.Numerics;

namespace Engine;

/// <summary>Ray casts against the colliders of the engine running the current frame (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer except "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    private static PhysicsWorld? World => GameEngine.Current is { } e ? PhysicsWorld.Of(e) : null;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return World?.Raycast(ray, out hit, maxDistance, layerMask) ?? false;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first; an empty array when nothing is hit.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World?.RaycastAll(ray, maxDistance, layerMask) ?? Array.Empty<RaycastHit>();

    /// <summary>Hits nearest first into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World?.RaycastNonAlloc(ray, results, maxDistance, layerMask) ?? 0;
}
