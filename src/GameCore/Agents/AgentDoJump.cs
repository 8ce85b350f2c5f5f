/*
 * Carries a worker from a jump task's first position to its second by tween instead of by its
 * mover. Awake subscribes DoJump to the first position's arrival event and OnDestroy unsubscribes
 * it. DoJump switches the worker off, starts the animation and schedules the rest on unscaled
 * timers; the tween's completion switches the worker back on.
 */
using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// On the object of a jump task: a worker arriving at the task's first position jumps to its second in an arc. The
/// worker's own behaviour and mover are off during the jump; the landing is cut short by <see cref="cutJumpEndTime"/>.
/// </summary>
internal class AgentDoJump : View
{
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private static readonly int JumpEndId = Animator.StringToHash("JumpEnd");
    private static readonly int InJumpId = Animator.StringToHash("InJump");

    public float jumpPower = 2f;
    public float jumpTime = 1f;
    public float startMoveDelay = 0.1f;
    public float finishAnimDelay = 0.5f;
    public float cutJumpEndTime = 0.2f;
    public Ease jumpType = Ease.InOutQuad;

    private AgentTask? _task;
    private AgentTaskPosition? _startPoint;
    private AgentTaskPosition? _endPoint;
    private Action<AgentView>? _onArrive;

    public event Action? StartJumpEvent;
    public event Action? EndJumpEvent;

    protected override void Awake()
    {
        base.Awake();
        _task = GetComponent<AgentTask>();
        // Returning here leaves both points null, which makes OnDestroy skip the unsubscribe and
        // DoJump do nothing.
        if (_task == null || _task.type != TaskType.Jump || _task.taskPositions.Length < 2) return;
        _startPoint = _task.taskPositions[0];
        _endPoint = _task.taskPositions[1];
        _onArrive = DoJump;
        _startPoint.AgentInPosition += _onArrive;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_startPoint != null && _onArrive != null) _startPoint.AgentInPosition -= _onArrive;
    }

    public void DoJump(AgentView agent)
    {
        if (_endPoint == null) return;
        var end = _endPoint.Transform;
        var body = agent.Transform;
        var tweens = Engine.Tweens;
        agent.JumpActive(true);
        // With the mover enabled, it and the tween would both drive the same transform.
        agent.MakeActive(false);
        agent.animator?.SetTrigger(JumpId);
        agent.animator?.SetBool(InJumpId, true);
        StartJumpEvent?.Invoke();
        body.TweenRotation(end.Rotation, 0.25f);

        // Counted from the call, not from take-off: with the defaults it fires at 0.5 s, 0.4 s
        // into the arc.
        tweens.DelayedCall(finishAnimDelay, () => agent.animator?.SetTrigger(JumpEndId), unscaled: true);
        tweens.DelayedCall(startMoveDelay, () =>
        {
            // The target position is read only after the start delay, whereas the rotation above
            // was read at once.
            var jump = body.TweenJump(end.Position, jumpPower, 1, jumpTime).SetEase(jumpType).OnComplete(() =>
            {
                // Listeners run while the worker is still switched off.
                EndJumpEvent?.Invoke();
                agent.MakeActive(true);
                agent.JumpActive(false);
            });
            // With the defaults this fires 0.8 s after take-off and moves the 1 s arc straight to
            // its end. Max gives a zero delay when the cut is longer than the jump.
            tweens.DelayedCall(MathF.Max(0f, jumpTime - cutJumpEndTime), () =>
            {
                agent.animator?.SetBool(InJumpId, false);
                if (jump.IsActive) jump.Goto(jumpTime, andPlay: true);
            }, unscaled: true);
        }, unscaled: true);
    }
}
