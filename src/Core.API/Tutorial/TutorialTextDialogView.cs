using Engine;

namespace Core.API.Tutorial;

/// <summary>The speech box of a tutorial step, made from a template under <see cref="DialogueParent"/>.</summary>
public class TutorialTextDialogView : BaseTutorialView
{
    [field: SerializeField] public RectTransform? DialogueParent { get; set; }
    [field: SerializeField] public BaseTextDialogueView? TextDialogueView { get; set; }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide()
    {
        GameObject.SetActive(false);
        if (TextDialogueView != null) GameObject.DestroyImmediate(TextDialogueView.GameObject);
        TextDialogueView = null;
    }

    /// <summary>Makes the box from <paramref name="template"/> and presets it, in place of the box shown before.</summary>
    public void SetTextDialogueView(BaseTextDialogueView template)
    {
        // A box that is no longer referenced could never be destroyed by Hide and would show again with the next one.
        if (TextDialogueView != null) GameObject.DestroyImmediate(TextDialogueView.GameObject);
        TextDialogueView = GameObject.Instantiate(template, DialogueParent != null ? DialogueParent.Transform : Transform);
        TextDialogueView.Preset();
    }
}
