using Core.API.Windows;
using Engine;
using Messaging;

namespace GameCore.Stats;

/// <summary>The stats popup takes no data of its own.</summary>
public class StatsPopupOptions : WindowOptions { }

/// <summary>The host of the stats popup's layer.</summary>
public class StatsPopupManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.StatsPopup;
}

/// <summary>Empty on purpose: the stats features bind no signal of their own.</summary>
internal class StatsSignals { }

/// <summary>A popup with one big statistics picture; which of its two pictures shows is its mediator's choice.</summary>
public class StatsPopupView : BaseOptionsWindow<StatsPopupOptions>
{
    public Image? mainImage;
    public Sprite? redStats;
    public Sprite? blueStats;

    /// <summary>Raised every time the window is enabled, after the base window's enabling.</summary>
    public Action? OnEnableAction;

    public override WindowLayers WindowLayer => WindowLayers.StatsPopup;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnableAction?.Invoke();
    }
}

/// <summary>Alternates the popup's picture at every opening: blue first, then red, for as long as the window lives.</summary>
internal class StatsPopupMediator : Mediator<StatsPopupView>
{
    private Action? _switch;

    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    public bool isRedStat;

    public override void OnRegister()
    {
        _switch ??= SwitchImage;
        View.OnEnableAction += _switch;
    }

    public override void OnRemove()
    {
        if (_switch != null) View.OnEnableAction -= _switch;
    }

    // Runs only while the popup is open, as the other popups do: Esc closes it.
    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape)) CloseWindowSignal.Dispatch(WindowLayers.StatsPopup);
    }

    public void SwitchImage()
    {
        if (View.mainImage != null) View.mainImage.Sprite = isRedStat ? View.redStats : View.blueStats;
        isRedStat = !isRedStat;
    }
}
