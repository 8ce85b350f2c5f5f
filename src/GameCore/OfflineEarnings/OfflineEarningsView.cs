using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>Where the game hears of the player's time away; its mediator offers and pays the reward.</summary>
public class OfflineEarningsView : View
{
    /// <summary>The longest the summary waits for the loading screen to go.</summary>
    public float loadingWaitLimit = 10f;
}
