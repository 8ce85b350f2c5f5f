using Engine;
using Messaging;

namespace Core.API.Tutorial;

/// <summary>The pointing hand (or arrow) a <see cref="TutorialPointerView"/> makes from a template and animates.</summary>
public abstract class BasePointerView : View
{
    [field: SerializeField] public Image? PointerImage { get; set; }
    [field: SerializeField] public Sprite? PointerSprite { get; set; }

    public abstract void PlayAnimation();
}

/// <summary>The pulse under the pointer of a <see cref="TutorialPointerView"/>.</summary>
public abstract class BasePulseView : View
{
    [field: SerializeField] public Image? PulseImage { get; set; }
    [field: SerializeField] public Sprite? PulseSprite { get; set; }

    public abstract void PlayAnimation();
}

/// <summary>The speech box a <see cref="TutorialTextDialogView"/> makes from a template.</summary>
public abstract class BaseTextDialogueView : View
{
    [field: SerializeField] public Image? DialogueImage { get; set; }
    [field: SerializeField] public Sprite? DialogueSprite { get; set; }
    [field: SerializeField] public Text? DialogueText { get; set; }

    /// <summary>Gets the box ready before it is shown.</summary>
    public abstract void Preset();

    /// <summary>Plays the box in; <paramref name="onAnimatedEvent"/> is called when the animation has played.</summary>
    public abstract void PlayAnimation(Action onAnimatedEvent);

    /// <summary>Called when the whole text has been printed.</summary>
    public abstract void TextPrinted();
}
