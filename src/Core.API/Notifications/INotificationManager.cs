/*
 * Declares the contract for making a notification, handing it over for scheduling, and later
 * cancelling or dismissing it.
 */
namespace Core.API.Notifications;

/// <summary>Creates, schedules, cancels and dismisses local notifications.</summary>
public interface INotificationManager
{
    event Action<INotification>? NotificationDelivered;
    event Action<INotification>? NotificationExpired;
    event Action? OnApplicationLostFocus;

    List<INotification> PendingNotifications { get; }

    INotification CreateNotification();
    void ScheduleNotification(INotification notification);
    /// <summary>
    /// Takes a plain int although INotification.Id is nullable, so the caller has to settle the
    /// null case first.
    /// </summary>
    void CancelNotification(int notificationId);
    void CancelAllNotifications();
    void DismissNotification(int notificationId);
    void DismissAllNotifications();
    INotification GetLastNotification();
}
