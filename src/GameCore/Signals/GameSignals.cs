using Messaging;

namespace GameCore;

// The game signals shared by every context, bound by the core context.

/// <summary>Cheat: sets or changes the money.</summary>
public sealed class ChangeMoneySignal : Signal<float> { }

/// <summary>Cheat: resets the progress.</summary>
public sealed class GameResetSignal : Signal { }

/// <summary>Toggles the signature decorations.</summary>
public sealed class SwitchSignaturesSignal : Signal { }

/// <summary>Restarts every listed plant bar at stage 0.</summary>
public sealed class GrowAllPlantsSignal : Signal { }

/// <summary>Starts the game once the game context has mapped: its commands load the progress and the balance.</summary>
public sealed class GameContextStartSignal : Signal { }
