using Messaging;

namespace GameCore.Sound;

/// <summary>
/// The game scene's sound: the music and the ambient loop while the scene lives, and the interface's sounds (button
/// clicks, popups opening and closing, purchases and upgrades). Its mediator plays them through the sound contract.
/// </summary>
public class GameSoundsView : View
{
    /// <summary>Seconds the music takes to rise when the game scene opens.</summary>
    public float musicFadeIn = 2.5f;
}
