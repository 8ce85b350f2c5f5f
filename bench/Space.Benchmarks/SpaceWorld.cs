/*
 * Builds the scene the navigation and ray cast benchmarks share: an engine on its own temporary
 * data folder, a ground surface and rotated building obstacles. It also supplies their random
 * numbers and walkable points, and disposing it disposes the engine.
 */
using System.Numerics;
using Engine;

namespace Space.Benchmarks;

/// <summary>The game's default world size: about 80 x 80 m of ground with 20 buildings in a loose grid.</summary>
public sealed class SpaceWorld : IDisposable
{
    public const float Half = 40f;

    public GameEngine Engine { get; }
    public List<NavObstacle> Buildings { get; } = new();
    /// <summary>
    /// The fixed seed repeats the same sequence each run, so adding or reordering draws changes
    /// every later position.
    /// </summary>
    public Random Random { get; } = new(20241);

    public SpaceWorld()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions { DataPath = dir });
        using var scope = Engine.Enter();
        var ground = new GameObject("ground").AddComponent<NavSurface>();
        ground.Size = new Vector2(Half * 2f, Half * 2f);
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 5; col++)
        {
            var go = new GameObject($"building {row}-{col}");
            go.Transform.Position = new Vector3(-32f + col * 16f, 0f, -27f + row * 18f);
            // Angles lie from -20 up to below 20 degrees: building 0-3 gets 51 % 40 - 20 = -9.
            go.Transform.Rotation = MathUtil.Euler(0f, (row * 5 + col) * 17f % 40f - 20f, 0f);
            var obstacle = go.AddComponent<NavObstacle>();
            obstacle.Size = new Vector3(6f + col % 3, 4f, 5f + row % 2 * 3f);
            Buildings.Add(obstacle);
        }
        }
    }

    public Vector3 RandomWalkablePoint()
    {
        var nav = NavigationWorld.Of(Engine);
        // Draws again until a point is walkable, so it returns only if the ground has free space.
        while (true)
        {
            var p = new Vector3(Next(-Half + 1f, Half - 1f), 0f, Next(-Half + 1f, Half - 1f));
            if (nav.IsWalkable(p)) return p;
        }
    }

    public float Next(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public void Dispose() => Engine.Dispose();
}
