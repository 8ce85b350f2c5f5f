using Core.API.Windows;
using Engine;

namespace GameCore.Blend.Popup;

/// <summary>
/// The blend popup: two ingredient slots, a row of ingredient buttons and the blend button. The button's two images
/// carry the grey pair of colours in the template; the green pair is put on once both slots are filled. The blend
/// button calls <see cref="OnClickBlendButton"/>.
/// </summary>
public class BlendPopupView : BaseOptionsWindow<BlendPopupOptions>
{
    public Image? blendButtonUp;
    public Image? blendButtonDown;
    public Color32 greyButtonUpColor;
    public Color32 greyButtonDownColor;
    public Color32 greenButtonUpColor;
    public Color32 greenButtonDownColor;

    public Action? onBlendButtonClick;

    public override WindowLayers WindowLayer => WindowLayers.BlendPopup;

    public void OnClickBlendButton() => onBlendButtonClick?.Invoke();
}
