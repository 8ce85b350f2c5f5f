/*
 * Compares three ray queries over one fixed scene: the nearest hit, hits written to a reused
 * buffer, and hits returned as a new array. Setup scatters the colliders, aims a camera at the
 * origin and prepares the rays, so that a measured call only picks the next ray and runs the
 * query. The three methods share the ray list and its running index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Space.Benchmarks;

/// <summary>Ray casts from an overhead camera against 1,000 colliders of mixed shapes.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private SpaceWorld _world = null!;
    private PhysicsWorld _physics = null!;
    private Ray[] _rays = null!;
    /// <summary>
    /// Reused by every call, so the benchmark adds no array of its own to the allocation figures.
    /// </summary>
    private readonly RaycastHit[] _results = new RaycastHit[16];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SpaceWorld();
        using var scope = _world.Engine.Enter();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("collider " + i);
            go.Transform.Position = new Vector3(_world.Next(-40f, 40f), _world.Next(0f, 3f), _world.Next(-40f, 40f));
            go.Transform.Rotation = MathUtil.Euler(0f, _world.Next(0f, 360f), 0f);
            // Gives 334 boxes, 333 spheres and 333 capsules.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 0.8f; break;
                default: go.AddComponent<CapsuleCollider>(); break;
            }
        }
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 45f, -45f);
        camera.Transform.LookAt(Vector3.Zero);
        _rays = new Ray[256];
        for (int i = 0; i < _rays.Length; i++)
            _rays[i] = camera.ScreenPointToRay(new Vector2(_world.Next(0f, 1280f), _world.Next(0f, 720f)));
        _physics = PhysicsWorld.Of(_world.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>
    /// The mask works because the ray count is 256, a power of two: index 255 is followed by 256
    /// &amp; 255 = 0. It also stays within the array if the counter overflows to negative values.
    /// Change the mask together with the array's length.
    /// </summary>
    private Ray NextRay() => _rays[_next++ & 255];

    [Benchmark(Baseline = true, Description = "Raycast nearest, 1,000 colliders")]
    public bool Nearest() => _physics.Raycast(NextRay(), out _, 1000f, Physics.DefaultRaycastLayers);

    [Benchmark(Description = "RaycastNonAlloc, 1,000 colliders")]
    public int NonAlloc() => _physics.RaycastNonAlloc(NextRay(), _results, 1000f, Physics.DefaultRaycastLayers);

    [Benchmark(Description = "RaycastAll, 1,000 colliders")]
    public int All() => _physics.RaycastAll(NextRay(), 1000f, Physics.DefaultRaycastLayers).Length;
}
