using System.Numerics;

namespace Engine;

internal enum TweenKind : byte
{
    // The first three are the common per-frame case and share one inlined path in the manager's loop.
    Position, LocalPosition, Scale,
    Rotation, LocalRotation, Jump,
    Float, Vector2, Vector3, Color, Alpha,
    Call,
}

[Flags]
internal enum TweenFlags : ushort
{
    None = 0,
    Dead = 1,
    Paused = 2,
    Started = 4,
    Completed = 8,
    Unscaled = 16,
    SpeedBased = 32,
    HasUpdate = 64,
    WatchComponent = 128,
    WatchObject = 256,
    /// <summary>The tween's own transform is what it watches (the usual case, read in the loop anyway).</summary>
    WatchTransform = 512,
    /// <summary>Moves or scales its transform as a whole vector (no single axis).</summary>
    Whole = 1024,
    /// <summary>Not yet past the frame it was made in (see <see cref="TweenExtra.FirstFrame"/>).</summary>
    Fresh = 2048,
}

/// <summary>
/// What the per-frame loop reads of one running tween mid-way, kept in creation order in one array (48 bytes).
/// Vectors and rotations share <see cref="From"/>/<see cref="To"/>; the w of a rotation and the alpha of a colour
/// are in the tween's <see cref="TweenExtra"/>.
/// </summary>
internal struct RunningTween
{
    public Transform? Transform;
    public Vector3 From;
    public Vector3 To;
    /// <summary>Seconds played; before the start, seconds of the delay waited.</summary>
    public double Elapsed;
    public float Duration;
    public TweenFlags Flags;
    private byte _ease;
    public TweenKind Kind;

    public Ease Ease
    {
        readonly get => (Ease)_ease;
        set => _ease = (byte)value;
    }
}

/// <summary>The rest of a running tween, at the same index in a second array: read at its start and end, for
/// rotations and colours, the Back and Elastic curves, and targets other than its transform.</summary>
internal struct TweenExtra
{
    /// <summary>The component or object whose destruction ends the tween quietly.</summary>
    public object? Watch;
    public float FromW;
    public float ToW;
    public float Delay;
    public float Overshoot;
    public float Period;
    public int Slot;
    /// <summary>The first frame whose tick moves it: the one after the frame it was made in.</summary>
    public int FirstFrame;
    /// <summary>The single axis a move or scale writes, or -1 for the whole vector.</summary>
    public sbyte Axis;
}

/// <summary>
/// What a handle reaches through its slot: the run index while live, the callbacks and delegates, and once the
/// tween has ended, what it reported last. A slot is reused (with the next generation) only after its tween ended.
/// </summary>
internal struct TweenSlot
{
    public int Generation;
    /// <summary>Index in the run array while live, -1 once ended.</summary>
    public int Index;
    public object? Target;
    public object? Id;
    public Delegate? Getter;
    public Delegate? Setter;
    public Action? OnStart, OnUpdate, OnComplete, OnKill;
    public float JumpPower;
    public int Jumps;
    public TweenReadout Ended;
}

/// <summary>The read-outs of a tween handle.</summary>
internal struct TweenReadout
{
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public TweenFlags Flags;
}
