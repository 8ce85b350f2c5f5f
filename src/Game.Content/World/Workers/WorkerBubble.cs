/*
 * Shows a mood badge over a worker's head for a short time, growing in and shrinking out. Build
 * makes the bubble object and registers a sprite per mood with the worker's AgentEmojiView, which
 * shares the animator and badge with this component. Update then polls the animator's trigger and
 * drives the badge from a timer.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;

namespace Game.Content.World;

/// <summary>
/// A worker's emoji bubble over its head: a coloured badge per mood. It pops up for <see cref="ShowSeconds"/> when its
/// controller's "Show" trigger is set.
/// </summary>
internal sealed class WorkerBubble : Component
{
    public const float ShowSeconds = 2f;
    private static readonly int ShowId = Animator.StringToHash("Show");

    public Animator? animator;
    public SpriteRenderer? badge;
    private float _until;

    public static AgentEmojiView Build(Transform worker)
    {
        var go = ModelKit.Group(worker, "Bubble", new Vector3(0f, 2.25f, 0f));
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("Bubble");
        c.AddTrigger("Show").AddState("Bubble");
        animator.Controller = c;
        var badge = go.AddComponent<SpriteRenderer>();
        badge.Enabled = false;
        var pop = go.AddComponent<WorkerBubble>();
        pop.animator = animator;
        pop.badge = badge;

        // The view sits on the worker itself, while the animator, badge and timer sit on the
        // bubble child, so the scaling in Update never touches the worker.
        var view = worker.GameObject.AddComponent<AgentEmojiView>();
        view.emojiRoot = animator;
        view.spriteRenderer = badge;
        foreach (var (type, shape, color) in Moods)
            view.emojiViews.Add(new EmojiViewStruct { Type = type, View = Sprite.Create("Emoji " + type, shape, color, new Vector2(36f, 36f)) });
        return view;
    }

    private static readonly (EmojiViewType, SpriteShape, Color)[] Moods =
    {
        (EmojiViewType.Angel, SpriteShape.Star, new Color(1f, 0.97f, 0.75f)),
        (EmojiViewType.Devil, SpriteShape.Circle, new Color(0.75f, 0.16f, 0.2f)),
        (EmojiViewType.Sad, SpriteShape.Circle, new Color(0.45f, 0.62f, 0.9f)),
        (EmojiViewType.SadCrying, SpriteShape.SoftCircle, new Color(0.3f, 0.5f, 0.95f)),
        (EmojiViewType.Mad, SpriteShape.Circle, new Color(0.92f, 0.3f, 0.2f)),
        (EmojiViewType.Heat, SpriteShape.SoftCircle, new Color(1f, 0.55f, 0.2f)),
        (EmojiViewType.Fire, SpriteShape.Star, new Color(1f, 0.4f, 0.1f)),
        (EmojiViewType.Normal, SpriteShape.Circle, new Color(0.95f, 0.85f, 0.5f)),
        (EmojiViewType.Happy, SpriteShape.Circle, new Color(1f, 0.84f, 0.2f)),
        (EmojiViewType.SuperHappy, SpriteShape.Star, new Color(1f, 0.78f, 0.1f)),
    };

    protected override void Update()
    {
        if (animator == null || badge == null) return;
        float now = Engine.Time.Time;
        if (animator.GetBool(ShowId))
        {
            // The trigger is consumed here; left set, it would push the end time forward each
            // frame and the badge would stay at scale zero. Setting it again while the badge is up
            // restarts the full time and the pop.
            animator.ResetTrigger(ShowId);
            _until = now + ShowSeconds;
        }
        bool shown = now < _until;
        if (badge.Enabled != shown) badge.Enabled = shown;
        if (shown)
        {
            float left = _until - now, age = ShowSeconds - left;
            // Scale ramps at 6 per second from whichever end is nearer, capped at 1: at age 0.1 s
            // it is 0.6, it is full from about 0.17 s, and with 0.05 s left it is back to 0.3.
            float s = MathF.Min(1f, MathF.Min(age, left) * 6f);
            Transform.LocalScale = new Vector3(s);
        }
    }
}
