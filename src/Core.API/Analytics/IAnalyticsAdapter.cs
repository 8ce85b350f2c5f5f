namespace Core.API.Analytics;

/// <summary>The analytics back end an SDK package provides; the same operations as the service.</summary>
public interface IAnalyticsAdapter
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
