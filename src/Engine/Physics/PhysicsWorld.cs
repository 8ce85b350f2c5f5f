namespace Engine;

/// <summary>
/// The colliders of one engine and the ray casts against them. Each query first checks a collider's layer and its
/// cached world bounds (skipping boxes farther than the best hit so far), then runs the exact shape test.
/// Queries allocate nothing, except the result array of <see cref="RaycastAll"/>.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly WorldSet<Collider> _colliders = new(64);
    private readonly List<RaycastHit> _scratch = new();

    public static PhysicsWorld Of(GameEngine engine) => engine.GetService(static e => new PhysicsWorld());

    /// <summary>Whether ray casts hit trigger colliders (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently registered (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        if (!ValidQuery(ray, maxDistance)) return false;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Candidate(c, ray, best, layerMask)) continue;
            if (c.TryHit(ray, best, out var h)) { hit = h; best = h.Distance; found = true; }
        }
        return found;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with hits nearest first and returns how many; when there are more hits than
    /// room, the nearest ones are kept.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        if (results.Length == 0 || !ValidQuery(ray, maxDistance)) return 0;
        int n = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            float limit = n == results.Length ? results[n - 1].Distance : maxDistance;
            if (!Candidate(c, ray, limit, layerMask) || !c.TryHit(ray, limit, out var h)) continue;
            if (n < results.Length) n++;
            // Insert in order; a full array drops its farthest hit.
            int j = n - 1;
            while (j > 0 && results[j - 1].Distance > h.Distance) { results[j] = results[j - 1]; j--; }
            results[j] = h;
        }
        return n;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        if (!ValidQuery(ray, maxDistance)) return Array.Empty<RaycastHit>();
        _scratch.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Candidate(c, ray, maxDistance, layerMask) && c.TryHit(ray, maxDistance, out var h)) _scratch.Add(h);
        }
        if (_scratch.Count == 0) return Array.Empty<RaycastHit>();
        _scratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = _scratch.ToArray();
        _scratch.Clear();
        return result;
    }

    private static bool ValidQuery(Ray ray, float maxDistance)
        => maxDistance >= 0f && !float.IsNaN(maxDistance) && ray.Direction.LengthSquared() > 1e-12f;

    private bool Candidate(Collider c, in Ray ray, float maxDistance, int layerMask)
    {
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        c.Refresh();
        return c.CachedBounds.IntersectRay(ray, out float enter) && enter <= maxDistance;
    }
}
