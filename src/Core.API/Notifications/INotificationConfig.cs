/*
 * Declares notification settings and a default version whose values can still be changed after
 * construction.
 */
namespace Core.API.Notifications;

public interface INotificationConfig
{
    List<NotificationChannel> AndroidNotificationChannels { get; set; }
    TimeSpan MinimumNotificationTime { get; set; }
    int UpdateNotificationsTime { get; set; }
}

/// <summary>Default <see cref="INotificationConfig"/>: no channels and zero times; it never warns.</summary>
public class NullNotificationConfig : INotificationConfig
{
    /// <summary>
    /// Starts as an empty list, not null; NullObjects binds one shared instance, so a channel added
    /// here is seen by its other users.
    /// </summary>
    public List<NotificationChannel> AndroidNotificationChannels { get; set; } = new();
    public TimeSpan MinimumNotificationTime { get; set; }
    public int UpdateNotificationsTime { get; set; }
}
