/*
 * Shows emoji sprites on a worker's bubble. PlayEmoji checks the pause, lets UpdateView swap the
 * sprite, then triggers the show animation and sets the next allowed time.
 */
using Engine;
using Messaging;

namespace GameCore.Agents;

public struct EmojiViewStruct
{
    public EmojiViewType Type;
    public Sprite? View;
}

/// <summary>A worker's emoji bubble: at most one every <see cref="Pause"/> seconds unless forced.</summary>
public class AgentEmojiView : View
{
    public const float Pause = 6f;
    private static readonly int ShowId = Animator.StringToHash("Show");

    /// <summary>The bubble's controller; its object is the bubble.</summary>
    public Animator? emojiRoot;
    public SpriteRenderer? spriteRenderer;
    public List<EmojiViewStruct> emojiViews = new();
    public float nextEmojiTime;

    private EmojiViewType _currentType = EmojiViewType.None;

    public EmojiViewType CurrentType => _currentType;

    public void PlayEmoji(EmojiViewType type, bool force)
    {
        float now = Engine.Time.Time;
        // After a bubble at 10 s, unforced calls are refused until 16 s, when they pass again. A
        // forced call skips the check but still restarts the pause.
        if (!force && now < nextEmojiTime) return;
        UpdateView(type);
        emojiRoot?.SetTrigger(ShowId);
        nextEmojiTime = now + Pause;
    }

    /// <summary>Puts the bubble under <paramref name="newParent"/>, at its origin.</summary>
    public void ChangePosition(Transform newParent)
    {
        if (emojiRoot == null) return;
        emojiRoot.Transform.SetParent(newParent, worldPositionStays: false);
        emojiRoot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void UpdateView(EmojiViewType type)
    {
        if (type == _currentType) return;
        // Stored before the search, so a type without a record becomes current while the former
        // sprite stays.
        _currentType = type;
        for (int i = 0; i < emojiViews.Count; i++)
        {
            // The first record of a type wins; later duplicates are ignored.
            if (emojiViews[i].Type != type) continue;
            if (spriteRenderer != null) spriteRenderer.Sprite = emojiViews[i].View;
            return;
        }
    }
}
