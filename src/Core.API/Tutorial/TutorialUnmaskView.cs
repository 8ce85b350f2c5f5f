using Engine;
using Core.Tools;

namespace Core.API.Tutorial;

/// <summary>
/// A shade with a hole over the element a tutorial step highlights. While the step is not interactable its touch
/// blocker is on: touches outside the hole stop at the blocker, touches inside it reach what lies beneath.
/// </summary>
public class TutorialUnmaskView : BaseTutorialView
{
    /// <summary>The drawn shade; the hole is cut where the highlighted element is.</summary>
    [field: SerializeField] public HoledImage? BackgroundMaskImage { get; set; }
    /// <summary>Stops touches while active; a holed image on it lets them through the hole.</summary>
    [field: SerializeField] public GameObject? RaycastBlocker { get; set; }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    /// <summary>The touch blocker is active exactly when the step is not interactable.</summary>
    public void SetInteractable(bool isInteractable) => RaycastBlocker?.SetActive(!isInteractable);

    /// <summary>Cuts the hole of the shade and of the blocker over <paramref name="highlighted"/>; none closes it.</summary>
    public void SetHole(RectTransform? highlighted)
    {
        if (BackgroundMaskImage != null) BackgroundMaskImage.Hole = highlighted;
        if (RaycastBlocker?.GetComponent<HoledImage>() is { } blocker) blocker.Hole = highlighted;
    }
}
