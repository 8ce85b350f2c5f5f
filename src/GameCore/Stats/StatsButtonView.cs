using Messaging;

namespace GameCore.Stats;

/// <summary>The on-screen stats button; the template binds the button's click to <see cref="OpenStats"/>.</summary>
public class StatsButtonView : View
{
    public Action? OnOpenStats;

    public void OpenStats() => OnOpenStats?.Invoke();
}
