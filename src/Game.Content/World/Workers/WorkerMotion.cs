using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// The worker's body language, read from its animator's parameters each frame: legs and arms swing with "MoveSpeed",
/// the body bends over the work while a work boolean ("Pick", "Work") is on, arms hold the load in front while an item
/// is carried ("Loaded" or a shown item), legs dangle while dragged ("Drag") and tuck in a jump ("InJump").
/// </summary>
internal sealed class WorkerMotion : Component
{
    private static readonly int MoveSpeedId = Animator.StringToHash("MoveSpeed");
    private static readonly int LoadedId = Animator.StringToHash("Loaded");
    private static readonly int PickId = Animator.StringToHash(WorkerRig.PickAnimation);
    private static readonly int WorkId = Animator.StringToHash(WorkerRig.WorkAnimation);
    private static readonly int DragId = Animator.StringToHash("Drag");
    private static readonly int InJumpId = Animator.StringToHash("InJump");

    public Animator? animator;
    public Transform? legL, legR, armL, armR, body;
    /// <summary>The carried-item holder; any shown child means the arms hold it.</summary>
    public Transform? carry;

    private float _phase;
    private float _work;
    private Vector3 _bodyRest;
    // What was last written to each part: a standing worker's pose does not change, and leaving its transforms
    // untouched keeps them out of the frame's memory traffic. NaN until the first write.
    private float _legLAngle = float.NaN, _legRAngle = float.NaN, _armLAngle = float.NaN, _armRAngle = float.NaN;
    private float _bodyLift = float.NaN, _bodyLean = float.NaN;

    protected override void Start()
    {
        if (body != null) _bodyRest = body.LocalPosition;
    }

    protected override void Update()
    {
        if (animator == null) return;
        float dt = Engine.Time.DeltaTime;
        float speed = animator.GetFloat(MoveSpeedId);
        bool working = animator.GetBool(PickId) || animator.GetBool(WorkId);
        bool dragged = animator.GetBool(DragId);
        bool jumping = animator.GetBool(InJumpId);
        bool holding = animator.GetBool(LoadedId) || Holding();

        _phase += dt * (2.2f + speed * 2.4f);
        _work = MathUtil.MoveTowards(_work, working && speed < 0.3f ? 1f : 0f, dt * 3f);
        float stride = MathUtil.Clamp01(speed / 3.5f) * 38f;
        float swing = MathF.Sin(_phase) * stride;
        if (dragged) swing = MathF.Sin(_phase * 1.7f) * 25f;
        if (jumping) swing = 0f;

        Turn(legL, ref _legLAngle, jumping ? -40f : swing);
        Turn(legR, ref _legRAngle, jumping ? -40f : -swing);
        float reach = MathF.Sin(_phase * 1.6f) * 25f * _work;
        Turn(armL, ref _armLAngle, holding ? -70f : dragged ? -150f : -swing * 0.8f - 60f * _work + reach);
        Turn(armR, ref _armRAngle, holding ? -70f : dragged ? -150f : swing * 0.8f - 60f * _work - reach);
        if (body != null)
        {
            float bob = MathF.Abs(MathF.Sin(_phase)) * 0.04f * MathUtil.Clamp01(speed);
            float lift = bob - 0.12f * _work;
            if (lift != _bodyLift)
            {
                _bodyLift = lift;
                body.LocalPosition = _bodyRest + new Vector3(0f, lift, 0f);
            }
            Turn(body, ref _bodyLean, 28f * _work);
        }
    }

    private bool Holding() => carry != null && carry.ActiveChildCount > 0;

    private static void Turn(Transform? limb, ref float written, float degrees)
    {
        // Equal angles give equal rotations, which the transform would refuse anyway.
        if (limb == null || degrees == written) return;
        written = degrees;
        limb.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
    }
}
