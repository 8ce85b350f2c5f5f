using Core.API.Windows;

namespace Core.WindowsManager.Tests;

// Small windows and hosts of our own, one pair per layer the tests use.

public sealed class UpgradeWindow : BaseWindow
{
    public override WindowLayers WindowLayer => WindowLayers.UpgradeFacilitiesPopup;
}

/// <summary>A second window class in the same layer as <see cref="UpgradeWindow"/>.</summary>
public sealed class OtherUpgradeWindow : BaseWindow
{
    public override WindowLayers WindowLayer => WindowLayers.UpgradeFacilitiesPopup;
}

public class CounterWindow : BaseWindow
{
    public override WindowLayers WindowLayer => WindowLayers.MoneyCounter;
}

/// <summary>A subclass is a class of its own: window classes always match exactly.</summary>
public sealed class DerivedCounterWindow : CounterWindow
{
}

public sealed class BlendOptions : WindowOptions
{
    public string Label { get; set; } = "";
}

public sealed class StatsOptions : WindowOptions
{
}

public sealed class BlendWindow : BaseOptionsWindow<BlendOptions>
{
    public override WindowLayers WindowLayer => WindowLayers.BlendPopup;
}

/// <summary>Has no template in the resources folder.</summary>
public sealed class StatsWindow : BaseWindow
{
    public override WindowLayers WindowLayer => WindowLayers.StatsPopup;
}

public sealed class UpgradeHost : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.UpgradeFacilitiesPopup;
}

public sealed class CounterHost : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.MoneyCounter;
}

public sealed class BlendHost : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.BlendPopup;
}

public sealed class StatsHost : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.StatsPopup;
}
