/*
 * Holds two pages of the same shape that show or hide the overlay objects kept in ICheatSettings.
 * Neither stores a flag: the getter reads the object's ActiveSelf, and the toggle passes the
 * opposite to BaseUtilityView.Switch, then raises Changed. Both classes use the same method ids,
 * so an id identifies a method only together with its class.
 */
using Core.API.Cheats;
using Messaging;

namespace Core.CheatSystem.Pages;

/// <summary>The FPS overlay's page: one switch.</summary>
[CheatClass("FPS Overlay")]
[CheatSortingOrder(9000)]
internal sealed class FpsOverlayCheats
{
    /// <summary>
    /// Belongs to the instance, so a callback hears only the toggles made through this same page
    /// object.
    /// </summary>
    private event Action? Changed;

    [Inject] public ICheatSettings Settings { get; set; } = null!;

    [CheatMethod("ui_toggle", "Show FPS", CheatMethodTypes.Toggle)]
    [CheatGroup("general", "General")]
    [CheatDependencies("ui_get", "ui_listen")]
    public void Toggle()
    {
        BaseUtilityView.Switch(Settings.FpsOverlayObject, CheatPanelKeys.FpsOverlay, !IsShown());
        // Raised after the switch, so a listener that calls IsShown again reads the state the
        // switch left.
        Changed?.Invoke();
    }

    /// <summary>
    /// A missing overlay counts as hidden: the null-conditional read gives null, and null == true
    /// is false.
    /// </summary>
    [CheatMethod("ui_get", "", CheatMethodTypes.DataGetter)]
    [CheatGroup("general", "General")]
    [HideCheatView]
    public bool IsShown() => Settings.FpsOverlayObject?.ActiveSelf == true;

    [CheatMethod("ui_listen", "", CheatMethodTypes.Listener)]
    [CheatGroup("general", "General")]
    public void Listen(Action callback, bool subscribe)
    {
        if (subscribe) Changed += callback;
        else Changed -= callback;
    }
}

/// <summary>The log console's page: one switch.</summary>
[CheatClass("Log Console")]
[CheatSortingOrder(9001)]
internal sealed class LogConsoleCheats
{
    private event Action? Changed;

    [Inject] public ICheatSettings Settings { get; set; } = null!;

    [CheatMethod("ui_toggle", "Show Log Console", CheatMethodTypes.Toggle)]
    [CheatGroup("general", "General")]
    [CheatDependencies("ui_get", "ui_listen")]
    public void Toggle()
    {
        // The argument is the wanted state, worked out before the call: a visible console gives
        // IsShown true and so passes false.
        BaseUtilityView.Switch(Settings.LogConsoleObject, CheatPanelKeys.LogConsole, !IsShown());
        Changed?.Invoke();
    }

    [CheatMethod("ui_get", "", CheatMethodTypes.DataGetter)]
    [CheatGroup("general", "General")]
    [HideCheatView]
    public bool IsShown() => Settings.LogConsoleObject?.ActiveSelf == true;

    [CheatMethod("ui_listen", "", CheatMethodTypes.Listener)]
    [CheatGroup("general", "General")]
    public void Listen(Action callback, bool subscribe)
    {
        if (subscribe) Changed += callback;
        else Changed -= callback;
    }
}
