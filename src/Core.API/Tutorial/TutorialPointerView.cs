using Engine;

namespace Core.API.Tutorial;

/// <summary>
/// The pointer that shows where to tap, with a pulse under it. The pointer and the pulse are made from templates
/// as children of this view, once each until the view is hidden, which destroys them.
/// </summary>
public class TutorialPointerView : BaseTutorialView
{
    [field: SerializeField] public BasePulseView? PulseView { get; set; }
    [field: SerializeField] public BasePointerView? PointerView { get; set; }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide()
    {
        GameObject.SetActive(false);
        if (PulseView != null) GameObject.DestroyImmediate(PulseView.GameObject);
        if (PointerView != null) GameObject.DestroyImmediate(PointerView.GameObject);
        PulseView = null;
        PointerView = null;
    }

    /// <summary>Makes the pulse from <paramref name="template"/> and plays it, unless one is already there.</summary>
    public void SetPulseView(BasePulseView template)
    {
        if (PulseView != null) return;
        PulseView = GameObject.Instantiate(template, Transform);
        PulseView.PlayAnimation();
    }

    /// <summary>Makes the pointer from <paramref name="template"/> and plays it, unless one is already there.</summary>
    public void SetPointerView(BasePointerView template)
    {
        if (PointerView != null) return;
        PointerView = GameObject.Instantiate(template, Transform);
        PointerView.PlayAnimation();
    }
}
