using Core.API.Windows;

namespace GameCore.Blend.Popup;

/// <summary>The blend popup needs no data to open.</summary>
public class BlendPopupOptions : WindowOptions { }
