/*
 * Offers the service's ShowOnStart flag as a toggle on a cheat page. The three methods are tied
 * together by string ids: the toggle lists the getter and the listener as its dependencies, so an
 * id changed on one side must be changed on the other. No state is kept here; the value and its
 * change event belong to the injected service.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Core.API.Cheats;
using Messaging;

namespace Core.CheatSystem.Pages;

/// <summary>The panel's own page: whether it opens by itself at start.</summary>
[CheatClass("Cheat Settings")]
[CheatSortingOrder(9999)]
internal sealed class CheatSettings
{
    [FixedByContract("the settings page's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private const string _groupId = "@cheat_settings_general";
    [FixedByContract("the settings page's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private const string _groupName = "General";

    [Inject] public ICheatService CheatService { get; set; } = null!;

    [CheatMethod("@showonstart_toggle", "Show On Start", CheatMethodTypes.Toggle)]
    [CheatGroup(_groupId, _groupName)]
    [CheatDependencies("@showonstart_get", "@showonstart_listen")]
    public void ToggleShowOnStart() => CheatService.ShowOnStart = !CheatService.ShowOnStart;

    [CheatMethod("@showonstart_get", "", CheatMethodTypes.DataGetter)]
    [CheatGroup(_groupId, _groupName)]
    [HideCheatView]
    public bool GetShowOnStart() => CheatService.ShowOnStart;

    /// <summary>
    /// One method serves both directions: to unsubscribe, pass a delegate equal to the one
    /// subscribed, since removing an unknown one does nothing.
    /// </summary>
    [CheatMethod("@showonstart_listen", "", CheatMethodTypes.Listener)]
    [CheatGroup(_groupId, _groupName)]
    public void ShowOnStartHandler(Action callback, bool subscribe)
    {
        if (subscribe) CheatService.OnShowOnStartChanged += callback;
        else CheatService.OnShowOnStartChanged -= callback;
    }
}
