using Core.API.Windows;
using Engine;

namespace GameCore.Economy.MoneyCounter;

/// <summary>Options of the money counter; it needs none of its own.</summary>
public class MoneyCounterUIOptions : WindowOptions { }

/// <summary>The money counter window, always open in its own layer.</summary>
public class MoneyCounterUIView : BaseOptionsWindow<MoneyCounterUIOptions>
{
    public Text? moneyText;

    public override WindowLayers WindowLayer => WindowLayers.MoneyCounter;
}

/// <summary>The host of the money counter's layer.</summary>
public class MoneyCounterManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.MoneyCounter;
}
