using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>A prop switcher came in; kept bound for features that want to hear of it.</summary>
internal class FacilityEnvRegistrationSignal : Signal<FacilityEnvSwitcherMediator> { }

/// <summary>Holder of the facility features' signal types; it has no members of its own.</summary>
internal class FacilitySignals { }
