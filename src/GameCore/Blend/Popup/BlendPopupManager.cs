using Core.API.Windows;

namespace GameCore.Blend.Popup;

/// <summary>The host of the blend popup's layer.</summary>
public class BlendPopupManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.BlendPopup;
}
