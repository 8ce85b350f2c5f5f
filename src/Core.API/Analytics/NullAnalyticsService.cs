/*
 * Lets the framework send analytics events when no real service is set: each operation ignores its
 * arguments and logs a warning.
 */
namespace Core.API.Analytics;

/// <summary>Default <see cref="IAnalyticsService"/>: tracks nothing.</summary>
public class NullAnalyticsService : IAnalyticsService
{
    public void TrackEvent(string eventName, Dictionary<string, object> eventParameters, string? specificNetwork) => PrintDebugWarning();

    public void TrackLevelAchieved(int levelId) => PrintDebugWarning();

    public void TrackUnitUnlocked(int unitId) => PrintDebugWarning();

    public void TrackBonusDisplayed(string bonusId) => PrintDebugWarning();

    public void TrackBonusClicked(string bonusId) => PrintDebugWarning();

    /// <summary>
    /// The runtime type is passed, so a subclass is reported under its own type.
    /// </summary>
    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
