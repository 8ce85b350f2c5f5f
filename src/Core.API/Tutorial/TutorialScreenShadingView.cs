using Engine;

namespace Core.API.Tutorial;

/// <summary>The darkening shade over the whole screen during a tutorial step.</summary>
public class TutorialScreenShadingView : BaseTutorialView
{
    [field: SerializeField] public Image? BackgroundImage { get; set; }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);
}
