/*
 * Supplies tutorial views that count the calls made to them instead of animating, for tests to
 * read back.
 */
using Core.API.Tutorial;

namespace Core.API.Tests.Tutorial;

public sealed class CountingPointerView : BasePointerView
{
    public int Plays;
    public override void PlayAnimation() => Plays++;
}

public sealed class CountingPulseView : BasePulseView
{
    public int Plays;
    public override void PlayAnimation() => Plays++;
}

public sealed class CountingDialogueView : BaseTextDialogueView
{
    public int Presets;
    public override void Preset() => Presets++;
    /// <summary>
    /// Calls back before returning, so code that waits for the animation goes on at once.
    /// </summary>
    public override void PlayAnimation(Action onAnimatedEvent) => onAnimatedEvent();
    public override void TextPrinted() { }
}
