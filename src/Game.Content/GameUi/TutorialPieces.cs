/*
 * Three animated views, each idle until PlayAnimation is called and then advanced by Update. They
 * run on unscaled time, so they keep moving while the game's time scale is zero. The pointer and
 * the pulse loop without an end, whereas the speech box prints its line once and reports back
 * through a callback. For the box, set Line first, call Preset to clear the old text, then
 * PlayAnimation.
 */
using System.Numerics;
using Core.API.Tutorial;
using Engine;

namespace Game.Content.GameUi;

/// <summary>The tutorials' pointer: a marker that bobs down towards what it points at.</summary>
public sealed class BobbingPointerView : BasePointerView
{
    public float height = 18f;
    public float speed = 5f;
    private bool _playing;

    public override void PlayAnimation() => _playing = true;

    protected override void Update()
    {
        if (!_playing) return;
        float t = Engine.Time.UnscaledTime * speed;
        // The absolute sine stays between 0 and height, so the marker bounces upwards from its
        // rest point, about every 0.63 seconds at speed 5. X and Z are overwritten with 0 each
        // frame: to move the marker, move its parent.
        Transform.LocalPosition = new Vector3(0f, height * MathF.Abs(MathF.Sin(t)), 0f);
    }
}

/// <summary>The tutorials' pulse: a ring that grows and fades, over and over.</summary>
public sealed class PulseRingView : BasePulseView
{
    public float period = 1.2f;
    public float growth = 0.9f;
    public float startAlpha = 0.9f;
    private bool _playing;

    public override void PlayAnimation() => _playing = true;

    protected override void Update()
    {
        if (!_playing) return;
        // Runs from 0 up to 1 and starts again, so period must be above zero. At time 3.0 with a
        // period of 1.2 the phase is 0.5, giving scale 1.45 and alpha 0.45.
        float phase = Engine.Time.UnscaledTime % period / period;
        float s = 1f + growth * phase;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (PulseImage != null) PulseImage.Color = PulseImage.Color.WithAlpha(startAlpha * (1f - phase));
    }
}

/// <summary>The tutorials' speech box: prints its <see cref="Line"/> a few letters at a time.</summary>
public sealed class PrintedDialogueView : BaseTextDialogueView, GameCore.Tutorial.ISpeechBox
{
    public float lettersPerSecond = 45f;
    private string _line = "";
    private float _printed;
    private bool _printing;
    private Action? _onAnimated;

    /// <summary>The words to print at the next <see cref="PlayAnimation"/>.</summary>
    public string Line { get => _line; set => _line = value ?? ""; }
    /// <summary>
    /// Compares the shown text with the line, so setting a new Line after printing makes this false
    /// again.
    /// </summary>
    public bool Printed => !_printing && DialogueText != null && DialogueText.Value == _line;

    public override void Preset()
    {
        _printed = 0f;
        _printing = false;
        if (DialogueText != null) DialogueText.Value = "";
        if (DialogueImage != null && DialogueSprite != null) DialogueImage.Sprite = DialogueSprite;
    }

    public override void PlayAnimation(Action onAnimatedEvent)
    {
        _onAnimated = onAnimatedEvent;
        _printed = 0f;
        _printing = true;
    }

    /// <summary>
    /// Ends the printing at once with the whole line, whether Update got there or a caller cuts it
    /// short. The callback is cleared before it is invoked: it runs once per PlayAnimation, and it
    /// may start the next line without losing that line's callback.
    /// </summary>
    public override void TextPrinted()
    {
        _printing = false;
        if (DialogueText != null) DialogueText.Value = _line;
        var done = _onAnimated;
        _onAnimated = null;
        done?.Invoke();
    }

    protected override void Update()
    {
        if (!_printing || DialogueText == null) return;
        // Fractions of a letter are carried over between frames. At 45 letters a second and 60
        // frames a second each frame adds 0.75, and the text is written just when the whole count
        // changes.
        int before = (int)_printed;
        _printed += lettersPerSecond * Engine.Time.UnscaledDeltaTime;
        int count = Math.Min((int)_printed, _line.Length);
        if (count != before) DialogueText.Value = _line[..count];
        if (count >= _line.Length) TextPrinted();
    }
}
