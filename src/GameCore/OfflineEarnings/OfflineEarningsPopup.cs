using Core.API.Windows;
using Engine;

namespace GameCore.OfflineEarnings;

/// <summary>The summary shows what <see cref="OfflineEarningsModel"/> holds; it takes no data of its own.</summary>
public class OfflineEarningsPopupOptions : WindowOptions { }

/// <summary>The host of the time-away summary's layer, above every other window.</summary>
public class OfflineEarningsPopupManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.OfflineEarningsPopup;
}

/// <summary>The "while you were away" summary: the time away, the money earned and a collect button.</summary>
public class OfflineEarningsPopupView : BaseOptionsWindow<OfflineEarningsPopupOptions>
{
    public Text? awayText;
    public Text? moneyText;
    public Button? collectButton;

    /// <summary>Raised every time the window is enabled, after the base window's enabling.</summary>
    public Action? OnEnableAction;

    public override WindowLayers WindowLayer => WindowLayers.OfflineEarningsPopup;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnableAction?.Invoke();
    }
}
