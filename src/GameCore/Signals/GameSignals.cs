using Messaging;

namespace GameCore;

/// <summary>Cheat: 0 sets the money to 0, any other amount is added to it.</summary>
public class ChangeMoneySignal : Signal<float> { }

/// <summary>Cheat: back to the new-game progress, saved at once.</summary>
public class GameResetSignal : Signal { }
