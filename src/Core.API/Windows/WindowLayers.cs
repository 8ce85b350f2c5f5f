namespace Core.API.Windows;

/// <summary>The layers windows open in, at most one window per layer. <see cref="All"/> stands for every layer in close and query operations.</summary>
public enum WindowLayers
{
    None = 0,
    All = 1,
    UpgradeFacilitiesPopup = 2,
    MoneyCounter = 3,
    BlendPopup = 4,
    StatsPopup = 5,
    OfflineEarningsPopup = 6,
    PauseMenu = 7,
    Settings = 8,
    Controls = 9,
}
