namespace Core.API.Analytics;

/// <summary>Analytics events as the framework sends them.</summary>
public interface IAnalyticsService
{
    /// <param name="eventName">The event's name as the networks receive it.</param>
    /// <param name="eventParameters">The event's parameters.</param>
    /// <param name="specificNetwork">One network's name, or null for every network.</param>
    void TrackEvent(string eventName, Dictionary<string, object> eventParameters, string? specificNetwork);
    void TrackLevelAchieved(int levelId);
    void TrackUnitUnlocked(int unitId);
    void TrackBonusDisplayed(string bonusId);
    void TrackBonusClicked(string bonusId);
}
