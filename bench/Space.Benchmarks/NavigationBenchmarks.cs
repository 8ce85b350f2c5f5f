/*
 * Measures navigation with 1,000 agents in two ways: the cost of requesting paths, and the cost of
 * an engine frame while the agents walk. Both benchmark classes build a SpaceWorld in their global
 * setup and fill it through AgentCrowd, which steps the engine once before handing the agents
 * back. The walking benchmark sends its agents off in the iteration setup, so its measured method
 * holds only the step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Space.Benchmarks;

/// <summary>Path requests for 1,000 agents on the default world.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private SpaceWorld _world = null!;
    private NavMeshAgent[] _agents = null!;
    private Vector3[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SpaceWorld();
        _agents = AgentCrowd.Spawn(_world, 1000);
        _targets = new Vector3[_agents.Length];
        // Drawn once here, so the search for walkable points stays out of the measurement and
        // every invocation asks for the same targets.
        for (int i = 0; i < _targets.Length; i++) _targets[i] = _world.RandomWalkablePoint();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "SetDestination for 1,000 agents")]
    public int ThousandPaths()
    {
        // Returning the count keeps the results of the calls in use.
        int ok = 0;
        for (int i = 0; i < _agents.Length; i++) if (_agents[i].SetDestination(_targets[i])) ok++;
        return ok;
    }
}

/// <summary>One engine frame with 1,000 agents walking; paths are planned outside the measured frames.</summary>
[MemoryDiagnoser]
public class WalkingFrameBenchmarks
{
    private SpaceWorld _world = null!;
    private NavMeshAgent[] _agents = null!;
    private Vector3[] _a = null!, _b = null!;
    private bool _toB;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SpaceWorld();
        _agents = AgentCrowd.Spawn(_world, 1000);
        _a = new Vector3[_agents.Length];
        _b = new Vector3[_agents.Length];
        for (int i = 0; i < _agents.Length; i++)
        {
            // Opposite halves of the map, so each walk lasts far longer than one iteration.
            _a[i] = _world.RandomWalkablePoint() with { X = -35f + i % 7 };
            // The remainder spreads the goals over seven columns: X runs from 35 down to 29 here,
            // and from -35 up to -29 on the other side.
            _b[i] = _world.RandomWalkablePoint() with { X = 35f - i % 7 };
        }
    }

    [IterationSetup]
    public void SendAcross()
    {
        // Starts false, so the first iteration walks to _b and the next one back to _a.
        _toB = !_toB;
        for (int i = 0; i < _agents.Length; i++) _agents[i].SetDestination(_toB ? _b[i] : _a[i]);
        _world.Engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>
    /// 240 steps of 1/60 s make 4 s of game time per iteration before the agents are turned round.
    /// </summary>
    [Benchmark(Description = "Frame with 1,000 walking agents"), InvocationCount(240)]
    public void Frame() => _world.Engine.Step(1f / 60f);
}

internal static class AgentCrowd
{
    public static NavMeshAgent[] Spawn(SpaceWorld world, int count)
    {
        // The objects are created without naming an engine, so this world's engine has to be
        // entered first.
        using var scope = world.Engine.Enter();
        var agents = new NavMeshAgent[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("agent " + i);
            go.Transform.Position = world.RandomWalkablePoint();
            agents[i] = go.AddComponent<NavMeshAgent>();
        }
        world.Engine.Step(1f / 60f);
        return agents;
    }
}
