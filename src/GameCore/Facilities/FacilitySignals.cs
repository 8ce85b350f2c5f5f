using GameCore.Economy;
using Messaging;

namespace GameCore.Facilities;

/// <summary>A facility was tapped (in the world or in the popup's list); every facility hears it, the named one answers.</summary>
internal class FocusAtFacilitySignal : Signal<FacilityClass> { }

/// <summary>The popup should show this facility now.</summary>
internal class UpdateFacilityUpgradePopupSignal : Signal<FacilityClass> { }

/// <summary>A facility was bought or upgraded from the popup.</summary>
internal class OnUpgradeFacilitySignal : Signal<FacilityClass> { }

/// <summary>The upgrade popup closed.</summary>
internal class OnCloseFacilityUpgradePopupSignal : Signal { }

/// <summary>A facility's work was paid: the money it has just added to the balance.</summary>
internal class FacilityEarnedSignal : Signal<FacilityClass, float> { }
