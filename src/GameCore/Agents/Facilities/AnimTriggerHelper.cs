using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// Holds a scene animation (boolean <see cref="animName"/>) on from <see cref="delay"/> seconds after a worker arrives at
/// <see cref="triggerPos"/> until it leaves; a worker that leaves earlier never starts it.
/// </summary>
internal class AnimTriggerHelper : View
{
    public Animator? animator;
    public AgentTaskPosition? triggerPos;
    public float delay;
    public string animName = "";

    private float _timer;
    private bool _waitActivate;
    private Action<AgentView>? _onArrive, _onLeave;

    protected override void Awake()
    {
        base.Awake();
        animator ??= GetComponent<Animator>();
        if (animator == null)
        {
            Enabled = false;
            return;
        }
        if (triggerPos == null) return;
        _onArrive = Arrived;
        _onLeave = Left;
        triggerPos.AgentInPosition += _onArrive;
        triggerPos.PositionFinish += _onLeave;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (triggerPos == null || _onArrive == null) return;
        triggerPos.AgentInPosition -= _onArrive;
        triggerPos.PositionFinish -= _onLeave;
    }

    protected override void Update()
    {
        if (!_waitActivate || Engine.Time.Time < _timer) return;
        _waitActivate = false;
        animator!.SetBool(animName, true);
    }

    private void Arrived(AgentView _)
    {
        _waitActivate = true;
        _timer = Engine.Time.Time + delay;
    }

    private void Left(AgentView _)
    {
        animator!.SetBool(animName, false);
        _waitActivate = false;
    }
}
