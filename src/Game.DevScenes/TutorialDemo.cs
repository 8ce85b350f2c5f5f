/*
 * Drives the tutorial views as a small state machine whose only state is Step. Start subscribes to
 * the click signal and shows step 0; each click then runs GoOn, which calls ShowStep with the next
 * number, and ShowStep switches the views and prints a line through Say. The views and templates
 * are assigned from outside and may be null.
 */
using Core.API.Tutorial;
using Core.Tools;
using Engine;
using Game.Content.GameUi;
using Messaging;

namespace Game.DevScenes;

/// <summary>
/// Walks the tutorial scene through its steps, one per click on the pointer catcher: a greeting under a shade, then
/// the unmask over the roaster with the pointer on it (where only a click inside the hole goes on), then nothing.
/// </summary>
internal sealed class TutorialDemo : View
{
    public const string Greeting = "Welcome to your plantation! Click anywhere to go on.";
    public const string PointAtRoaster = "This is the coffee roaster. Click it to go on.";

    public TutorialScreenShadingView? shading;
    public TutorialUnmaskView? unmask;
    public TutorialCharacterView? character;
    public TutorialPointerView? pointer;
    public TutorialTextDialogView? dialog;
    public RectTransform? highlight;
    public BasePulseView? pulseTemplate;
    public BasePointerView? pointerTemplate;
    public PrintedDialogueView? dialogueTemplate;
    public Sprite? portrait;

    private Action<PointerEventData>? _onClick;
    /// <summary>
    /// Nothing waits for the printing to end, so a click can move on while a line is still being
    /// written.
    /// </summary>
    private readonly Action _onPrinted = () => { };

    [Inject] public OnClickSignal<PointerEventData>? ClickSignal { get; set; }

    /// <summary>0 greeting, 1 pointing at the roaster, 2 done.</summary>
    public int Step { get; private set; } = -1;

    protected override void Start()
    {
        base.Start();
        // The delegate is kept in a field because RemoveListener needs the same instance that was
        // added.
        _onClick = _ => GoOn();
        ClickSignal?.AddListener(_onClick);
        ShowStep(0);
    }

    protected override void OnDestroy()
    {
        if (_onClick != null) ClickSignal?.RemoveListener(_onClick);
        base.OnDestroy();
    }

    /// <summary>
    /// The remainder wraps round: a click at step 2 starts again with the greeting.
    /// </summary>
    private void GoOn() => ShowStep((Step + 1) % 3);

    private void ShowStep(int step)
    {
        Step = step;
        // Step has already changed here, so it keeps counting even when a view is missing and
        // nothing is shown.
        if (shading == null || unmask == null || character == null || pointer == null || dialog == null) return;
        // Both are hidden first for every step, and only step 1 shows them again. The character is
        // left alone there, so it stays visible from the greeting.
        unmask.Hide();
        pointer.Hide();
        if (step == 0)
        {
            shading.Show();
            character.Show();
            if (character.CharacterImage != null) character.CharacterImage.Sprite = portrait;
            Say(Greeting);
        }
        else if (step == 1)
        {
            shading.Hide();
            unmask.Show();
            unmask.SetHole(highlight);
            unmask.SetInteractable(false);
            pointer.Show();
            if (pulseTemplate != null) pointer.SetPulseView(pulseTemplate);
            if (pointerTemplate != null) pointer.SetPointerView(pointerTemplate);
            Say(PointAtRoaster);
        }
        else
        {
            shading.Hide();
            character.Hide();
            dialog.Hide();
        }
    }

    private void Say(string line)
    {
        if (dialog == null || dialogueTemplate == null) return;
        dialog.Show();
        dialog.SetTextDialogueView(dialogueTemplate);
        // The line goes to the view the dialog now holds, not to the template; a view of another
        // type gets no text.
        if (dialog.TextDialogueView is PrintedDialogueView box)
        {
            box.Line = line;
            box.PlayAnimation(_onPrinted);
        }
    }
}
