using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// A worker: walks its <see cref="taskList"/> position by position on the walkable ground, works at each for the
/// position's stay with its animation on, carries the task's item while walking and the position's while working,
/// and now and then shows an emoji. It needs a <see cref="NavMeshAgent"/> on its object; without one it stays inert.
/// Its states follow from its fields: idle (no position), walking, working (arrived), waiting (arrived, next position
/// busy). A position it was sent to stays held until it is sent on.
/// </summary>
public partial class AgentView : View
{
    public const float ArriveDistance = 0.5f;
    public const float TurnSpeed = 720f;
    public const float LoadedSpeed = 2f;
    public const float WalkSpeed = 3.5f;
    public const float EmojiRollPause = 1f;

    internal static readonly int MoveSpeedId = Animator.StringToHash("MoveSpeed");
    internal static readonly int RandomId = Animator.StringToHash("Random");
    internal static readonly int IdleId = Animator.StringToHash("Idle");
    internal static readonly int LoadedId = Animator.StringToHash("Loaded");

    public AgentTaskList? taskList;
    public AgentTaskPosition? previousPoint;
    public float nextEmojiCheck;
    /// <summary>Asked before the worker is sent on; no answer means yes.</summary>
    public Func<AgentView, bool>? taskListCanComplete;
    public Animator? animator;
    public ParticleSystem[]? jumpParticles;

    private AgentTask? _currentTask;
    private AgentTaskPosition? _currentPoint;
    private int _currentTaskCount;
    private bool _alreadyInTaskPosition;
    private bool _waitPointAvailable;
    private bool _listsEnded;
    private float _nextCommandTime;
    private float _speed;
    private NavMeshAgent? _agent;
    private AgentSkin? _view;
    private AgentItemView? _viewItem;
    private AgentEmojiView? _viewEmoji;
    private Transform _pose = null!;

    public AgentTaskPosition? CurrentPoint => _currentPoint;
    public AgentTask? CurrentTask => _currentTask;
    internal AgentSkin? View => _view;
    public AgentItemView? ViewItem => _viewItem;
    public AgentEmojiView? ViewEmoji => _viewEmoji;
    public NavMeshAgent? NavAgent => _agent;

    public float MovementSpeed
    {
        get => _agent?.Speed ?? 0f;
        set { if (_agent != null) _agent.Speed = value; }
    }

    internal bool AlreadyInTaskPosition => _alreadyInTaskPosition;
    internal bool WaitPointAvailable { get => _waitPointAvailable; set => _waitPointAvailable = value; }
    internal int CurrentTaskCount => _currentTaskCount;
    internal float NextCommandTime => _nextCommandTime;

    private float Now => Engine.Time.Time;

    protected override void Awake()
    {
        base.Awake();
        _pose = Transform;
        _agent = GetComponent<NavMeshAgent>();
        _view = GetComponent<AgentSkin>();
        _viewItem = GetComponent<AgentItemView>();
        _viewEmoji = GetComponent<AgentEmojiView>();
        _currentTaskCount = 0;
        if (_agent == null) Enabled = false;
        JumpActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_agent != null && NeedsStep) CheckNextStep();
    }

    protected override void Start()
    {
        base.Start();
        if (NeedsStep) CheckNextStep();
        if (_currentPoint != null && _agent != null && _agent.IsOnNavMesh) AgentRun();
    }

    private bool NeedsStep => (_currentPoint == null || _currentTask == null) && taskList != null;

    protected override void Update()
    {
        SpeedUpdate();
        if (animator != null) animator.SetFloat(RandomId, Engine.Random.NextSingle() * 100f);
        if (_currentPoint == null) return;
        // A worker waiting for a busy position retries even before it ever arrived anywhere (a fresh worker whose first
        // position is held, or one dropped onto a busy route); otherwise it would wait for ever.
        if ((_alreadyInTaskPosition || _waitPointAvailable) && _nextCommandTime <= Now) CheckNextStep();
        var point = _currentPoint;
        if (point == null) return;

        if (InPosition(ArriveDistance))
        {
            if (EmojiCheck(point.playEmoji, point.emojiChance)) EmojiShow(point.playEmoji, false);
            if (!_alreadyInTaskPosition)
            {
                AgentInPosition();
                return;
            }
            RotateToDirection();
            return;
        }

        var task = _currentTask;
        if (task == null) return;
        if (EmojiCheck(task.playEmoji, task.emojiChance)) EmojiShow(task.playEmoji, false);
        if (_viewItem != null && !task.ignoreItemUse) _viewItem.SetView(task.useItem);
    }

    /// <summary>Within <paramref name="allowableError"/> of the current position, heights ignored.</summary>
    public bool InPosition(float allowableError)
    {
        if (_currentPoint == null) return false;
        var a = _pose.Position;
        var b = _currentPoint.Transform.Position;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz <= allowableError * allowableError;
    }

    /// <summary>Standing still, turns towards the position's facing.</summary>
    public void RotateToDirection()
    {
        if (_currentPoint == null || _speed > 0.1f) return;
        _pose.Rotation = MathUtil.RotateTowards(_pose.Rotation, _currentPoint.Transform.Rotation, TurnSpeed * Engine.Time.DeltaTime);
    }

    public void SpeedUpdate()
    {
        _speed = _agent != null ? _agent.Velocity.Length() : 0f;
        AnimationUpdateMSpeed();
    }

    public void AnimationUpdateMSpeed()
    {
        if (animator != null) animator.SetFloat(MoveSpeedId, _speed);
    }

    public void JumpActive(bool active)
    {
        var particles = jumpParticles;
        if (particles == null) return;
        for (int i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            if (p == null) continue;
            if (!active) p.Stop();
            p.GameObject.SetActive(active);
            if (active) p.Play();
        }
    }

    /// <summary>Switches the worker's own behaviour and its mover on or off together.</summary>
    public void MakeActive(bool activate)
    {
        Enabled = activate;
        if (_agent != null) _agent.Enabled = activate;
    }

    internal Vector3 Position => _pose.Position;
}
