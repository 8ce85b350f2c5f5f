/*
 * Gives networks a send-or-store path: TrackEvent asks CheckIfNetworkAvailable, then either calls
 * LogEvent or queues the event through StoreEvent. Nothing here empties the queue by itself, so a
 * subclass has to call TrackStoreEvents once it becomes available. With the defaults a network is
 * never available and stores every event.
 */
using Engine;

namespace OrvexSDK.AnalyticsModule;

/// <summary>An analytics network: sends events while it is available and keeps them in arrival order otherwise.</summary>
public abstract class AnalyticsSDK
{
    /// <summary>
    /// Holds the caller's dictionary itself, not a copy, so changes made to it before the replay
    /// show up in the sent event.
    /// </summary>
    public readonly List<(string eventName, Dictionary<string, object>? parameters)> storedEvent = new();

    /// <summary>The engine of the module that made this network.</summary>
    public GameEngine? engine { get; internal set; }

    public virtual string ID => GetType().Name;

    public virtual void Init() { }

    public virtual void StoreEvent(string eventName, Dictionary<string, object>? parameters) => storedEvent.Add((eventName, parameters));

    public virtual void TrackStoreEvents()
    {
        OrvexLog.Log("[AnalyticsModule] Tracking Stored Events for network " + ID, OrvexLogLevel.DEBUG);
        // Calls LogEvent directly, without asking for availability again. An override of LogEvent
        // must not add to this list, since changing it during the loop throws.
        foreach (var (name, parameters) in storedEvent) LogEvent(name, parameters);
        storedEvent.Clear();
    }

    public virtual void TrackEvent(string eventName, Dictionary<string, object>? eventParam)
    {
        if (CheckIfNetworkAvailable())
        {
            LogEvent(eventName, eventParam);
            return;
        }
        OrvexLog.Log("[AnalyticsModule] StoreEvent " + eventName + " for network " + ID, OrvexLogLevel.DEBUG);
        StoreEvent(eventName, eventParam);
    }

    public virtual void LogEvent(string eventName, Dictionary<string, object>? eventParam) { }

    public virtual bool CheckIfNetworkAvailable() => false;
}
