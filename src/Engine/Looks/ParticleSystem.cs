using System.Numerics;

namespace Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;
}

/// <summary>
/// A simple emitter: particles leave the object's position in a cone around its up axis at a rate, fall with gravity,
/// fade and resize over their lifetime. Simulated headless by the engine's particle system in the Update phase;
/// the renderer reads <see cref="Particles"/>. Stopping ends emission and lets live particles fade out.
/// </summary>
public sealed class ParticleSystem : Component, IDrawListItem
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private float _time;
    private ParticleRandom _random;
    private bool _seeded;
    private bool _seedFixed;
    private int _seedUsed;
    private string? _nameUsed;

    int IDrawListItem.DrawListIndex { get; set; } = -1;

    [field: SerializeField] public float EmissionRate { get; set; } = 12f;
    /// <summary>Particles emitted at once each time the system starts playing.</summary>
    [field: SerializeField] public int Burst { get; set; }
    [field: SerializeField] public float StartLifetime { get; set; } = 1.5f;
    [field: SerializeField] public float StartSpeed { get; set; } = 2f;
    [field: SerializeField] public float StartSize { get; set; } = 0.2f;
    [field: SerializeField] public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of a particle's life; null fades the start colour to transparent.</summary>
    [field: SerializeField] public Color? EndColor { get; set; }
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    [field: SerializeField] public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Gravity multiplier: 1 is 9.81 units per second squared downwards.</summary>
    [field: SerializeField] public float Gravity { get; set; }
    /// <summary>Half-angle in degrees of the emission cone around the object's up axis.</summary>
    [field: SerializeField] public float SpreadAngle { get; set; } = 25f;
    /// <summary>Radius of the sphere particles start in.</summary>
    [field: SerializeField] public float ShapeRadius { get; set; }
    /// <summary>0..1: how much lifetime, speed and size vary per particle.</summary>
    [field: SerializeField] public float Randomness { get; set; } = 0.25f;
    [field: SerializeField]
    public int MaxParticles
    {
        get;
        set
        {
            field = value;
            // Sized while set up, so a system first shown in a running frame (a plant reaching a stage) has nothing
            // left to allocate, not even in its deferred Awake.
            EnsureCapacity();
        }
    } = 100;
    [field: SerializeField] public float Duration { get; set; } = 5f;
    [field: SerializeField] public bool Looping { get; set; } = true;
    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;
    [field: SerializeField] public bool UseUnscaledTime { get; set; }
    [field: SerializeField] public int RandomSeed { get; set; }
    /// <summary>The picture of a particle; null is a soft round dot.</summary>
    [field: SerializeField] public Sprite? Sprite { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Neither playing nor paused.</summary>
    public bool IsStopped => !IsPlaying && !IsPaused;
    /// <summary>Still showing particles (they fade out after a stop).</summary>
    public bool HasParticles => _count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;
    public int ParticleCount => _count;
    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public void Play()
    {
        if (IsPaused) { IsPaused = false; IsPlaying = true; return; }
        if (IsPlaying) return;
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Freezes the particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Ends emission; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsPaused = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (up to the maximum).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(origin, up);
    }

    internal override void Attached() => RenderRegistry.Of(Engine).Particles.Reserve();

    internal override void Detached() => RenderRegistry.Of(Engine).Particles.Release();

    protected internal override void Awake()
    {
        EnsureCapacity();
        NewRandom();
    }

    protected internal override void OnEnable()
    {
        ParticleSimulation.Of(Engine);
        RenderRegistry.Of(Engine).Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(Engine).Particles.Remove(this);
        Stop(clear: true);
    }

    /// <summary>One simulation step; called by <see cref="ParticleSimulation"/>.</summary>
    internal void Simulate(float dt)
    {
        if (IsPaused || dt <= 0f) return;
        var gravity = new Vector3(0, -9.81f * Gravity * dt, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            var end = EndColor ?? StartColor.WithAlpha(0f);
            p.Color = Color.LerpUnclamped(StartColor, end, t);
            p.Size = StartSize * (1f + (EndSizeFactor - 1f) * t) * SizeJitter(p.Lifetime);
        }
        if (!IsPlaying) return;
        _time += dt;
        if (_time >= Duration && Duration > 0f)
        {
            if (Looping)
            {
                _time %= Duration;
            }
            else { IsPlaying = false; return; }
        }
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        if (n <= 0) return;
        _emitDebt -= n;
        Emit(n);
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (_particles.Length == max) return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    private void Spawn(Vector3 origin, Vector3 up)
    {
        if (!_seedFixed)
        {
            // The sequence is seeded as of the first particle: made again only if the seed or name changed since Awake.
            if (!_seeded || _seedUsed != RandomSeed || !ReferenceEquals(_nameUsed, GameObject.Name)) NewRandom();
            _seedFixed = true;
        }
        ref var random = ref _random;
        float jitter = 1f + (float)(random.NextDouble() * 2 - 1) * Randomness;
        var dir = RandomInCone(up, SpreadAngle * MathF.PI / 180f);
        var start = origin;
        if (ShapeRadius > 0f) start += RandomInCone(Vector3.UnitY, MathF.PI) * ShapeRadius * (float)random.NextDouble();
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = dir * StartSpeed * jitter,
            Color = StartColor,
            Size = StartSize,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * jitter),
        };
    }

    private void NewRandom()
    {
        _seedUsed = RandomSeed;
        _nameUsed = GameObject.Name;
        _random = new ParticleRandom(RandomSeed != 0 ? RandomSeed : StableSeed(_nameUsed));
        _seeded = true;
    }

    // Size variation derived from the lifetime jitter, so no per-particle field is needed.
    private float SizeJitter(float lifetime) => StartLifetime > 0f ? MathF.Sqrt(lifetime / StartLifetime) : 1f;

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        ref var r = ref _random;
        float cos = 1f - (float)r.NextDouble() * (1f - MathF.Cos(halfAngle));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)r.NextDouble() * 2f * MathF.PI;
        var n = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var t = MathF.Abs(n.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)) : Vector3.UnitX;
        var b = Vector3.Cross(n, t);
        return n * cos + (t * MathF.Cos(phi) + b * MathF.Sin(phi)) * sin;
    }

    private static int StableSeed(string s) => Shader.PropertyToID(s) | 1;
}

/// <summary>Steps every enabled particle system once a frame, in the Update phase.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    public static ParticleSimulation Of(GameEngine engine) => engine.GetService(static e =>
    {
        var sim = new ParticleSimulation();
        e.AddSystem(FramePhase.Update, sim);
        return sim;
    });

    public void Tick(GameEngine engine)
    {
        var list = RenderRegistry.Of(engine).Particles;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            ps.Simulate(ps.UseUnscaledTime ? engine.Time.UnscaledDeltaTime : engine.Time.DeltaTime);
        }
    }
}

/// <summary>
/// The particles' random sequence, held in the system itself (a value, not an object), so seeding it when a system
/// first wakes in a running frame allocates nothing. SplitMix64: one seed gives one sequence on every machine.
/// </summary>
internal struct ParticleRandom
{
    private ulong _state;

    public ParticleRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }
}
