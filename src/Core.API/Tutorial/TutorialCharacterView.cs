using Engine;

namespace Core.API.Tutorial;

/// <summary>The portrait of the character who speaks in a tutorial step.</summary>
public class TutorialCharacterView : BaseTutorialView
{
    [field: SerializeField] public RectTransform? CharacterRect { get; set; }
    [field: SerializeField] public Image? CharacterImage { get; set; }

    public override void Show() => GameObject.SetActive(true);

    /// <summary>Hides the portrait and forgets its picture, so the next step shows only the one it sets.</summary>
    public override void Hide()
    {
        GameObject.SetActive(false);
        if (CharacterImage != null) CharacterImage.Sprite = null;
    }
}
