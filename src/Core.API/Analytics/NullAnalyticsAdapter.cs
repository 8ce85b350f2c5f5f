/*
 * Accepts analytics calls and drops their arguments; each operation only logs a warning through
 * one private helper, so callers need no null check.
 */
namespace Core.API.Analytics;

/// <summary>Default <see cref="IAnalyticsAdapter"/>: tracks nothing.</summary>
public class NullAnalyticsAdapter : IAnalyticsAdapter
{
    public void TrackEvent(string eventName, Dictionary<string, object> eventParameters, string? specificNetwork) => PrintDebugWarning();

    public void TrackLevelAchieved(int levelId) => PrintDebugWarning();

    public void TrackUnitUnlocked(int unitId) => PrintDebugWarning();

    public void TrackBonusDisplayed(string bonusId) => PrintDebugWarning();

    public void TrackBonusClicked(string bonusId) => PrintDebugWarning();

    /// <summary>
    /// Passes the runtime type, so a subclass is reported as itself.
    /// </summary>
    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
