using Engine;
using Messaging;

namespace GameCore.Blend;

/// <summary>
/// One slot of the blend popup: a plus while empty, the chosen ingredient's picture and name once filled;
/// <see cref="slotImages"/> brighten while it is selected. The slot's button calls <see cref="Click"/>.
/// </summary>
public class IngredientSlotView : View
{
    /// <summary>How much the slot's images brighten while it is selected (all four channels).</summary>
    public const float SelectedTint = 1.1f;

    public Action? OnClick;
    /// <summary>The slot is selected.</summary>
    public bool state;
    public Image[] slotImages = Array.Empty<Image>();
    public GameObject? plusTemplate;
    public Image? ingredientImage;
    public Text? ingredientName;
    /// <summary>0 for the first slot.</summary>
    public int slotID;

    public void Click() => OnClick?.Invoke();
}
