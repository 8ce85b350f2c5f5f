using Messaging;

namespace GameCore;

// The game signals shared by every context, bound by the core context.

/// <summary>Cheat: sets or changes the money.</summary>
internal sealed class ChangeMoneySignal : Signal<float> { }

/// <summary>Cheat: resets the progress.</summary>
internal sealed class GameResetSignal : Signal { }

/// <summary>Toggles the signature decorations.</summary>
internal sealed class SwitchSignaturesSignal : Signal { }

/// <summary>Restarts every listed plant bar at stage 0.</summary>
internal sealed class GrowAllPlantsSignal : Signal { }

/// <summary>Starts the game once the game context has mapped: its commands load the progress and the balance.</summary>
internal sealed class GameContextStartSignal : Signal { }
