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

        Turn(legL, jumping ? -40f : swing);
        Turn(legR, jumping ? -40f : -swing);
        float reach = MathF.Sin(_phase * 1.6f) * 25f * _work;
        Turn(armL, holding ? -70f : dragged ? -150f : -swing * 0.8f - 60f * _work + reach);
        Turn(armR, holding ? -70f : dragged ? -150f : swing * 0.8f - 60f * _work - reach);
        if (body != null)
        {
            float bob = MathF.Abs(MathF.Sin(_phase)) * 0.04f * MathUtil.Clamp01(speed);
            body.LocalPosition = _bodyRest + new Vector3(0f, bob - 0.12f * _work, 0f);
            body.LocalEulerAngles = new Vector3(28f * _work, 0f, 0f);
        }
    }

    private bool Holding()
    {
        if (carry == null) return false;
        var children = carry.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) return true;
        return false;
    }

    private static void Turn(Transform? limb, float degrees)
    {
        if (limb != null) limb.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
    }
}
