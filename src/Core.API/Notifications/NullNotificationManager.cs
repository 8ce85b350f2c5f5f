/*
 * Answers notification calls without keeping anything: each method logs one warning through
 * NullDebug, and the two that return a notification then create a blank one. Arguments are not
 * read, so a null notification or an unknown id gives the same result as a valid one.
 */
namespace Core.API.Notifications;

/// <summary>Default <see cref="INotificationManager"/>: hands out blank notifications and never schedules one.</summary>
public class NullNotificationManager : INotificationManager
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action<INotification>? NotificationDelivered;
    public event Action<INotification>? NotificationExpired;
    public event Action? OnApplicationLostFocus;
#pragma warning restore CS0067

    /// <summary>
    /// Scheduling does not add to this list, so it stays empty unless a caller changes it directly.
    /// </summary>
    public List<INotification> PendingNotifications { get; } = new();

    public INotification CreateNotification()
    {
        PrintDebugWarning();
        return new NullNotification();
    }

    public void ScheduleNotification(INotification notification) => PrintDebugWarning();

    public void CancelNotification(int notificationId) => PrintDebugWarning();

    public void CancelAllNotifications() => PrintDebugWarning();

    public void DismissNotification(int notificationId) => PrintDebugWarning();

    public void DismissAllNotifications() => PrintDebugWarning();

    /// <summary>
    /// Returns a new blank record on each call, never null and never the one CreateNotification
    /// gave out.
    /// </summary>
    public INotification GetLastNotification()
    {
        PrintDebugWarning();
        return new NullNotification();
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
