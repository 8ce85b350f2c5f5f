/*
 * Defines the data carried by a local notification and a plain in-memory version of it. The null
 * version starts with empty texts, zero numbers and the clock time of its construction, so its
 * strings can be read before anyone sets them. NullNotificationManager returns new instances of
 * it, while NullObjects binds it as one shared instance.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core.API.Notifications;

/// <summary>One local notification, scheduled or delivered.</summary>
public interface INotification
{
    int? Id { get; set; }
    string Title { get; set; }
    string Body { get; set; }
    string Subtitle { get; set; }
    string Data { get; set; }
    string Group { get; set; }
    int? BadgeNumber { get; set; }
    bool ShouldAutoCancel { get; set; }
    DateTime? DeliveryTime { get; set; }
    bool Scheduled { get; }
    string SmallIcon { get; set; }
    string LargeIcon { get; set; }
}

/// <summary>A plain notification record that is never scheduled; it has no operations, so it never warns.</summary>
public class NullNotification : INotification
{
    /// <summary>
    /// Starts at 0 rather than null, so a null test does not tell a blank record from one that was
    /// given an id.
    /// </summary>
    public int? Id { get; set; } = 0;
    public string Title { get; set; } = string.Empty;
    public string Body { get; set; } = string.Empty;
    public string Subtitle { get; set; } = string.Empty;
    public string Data { get; set; } = string.Empty;
    public string Group { get; set; } = string.Empty;
    public int? BadgeNumber { get; set; } = 0;
    public bool ShouldAutoCancel { get; set; }

    /// <summary>Local time, as the phone shows it.</summary>
    [FixedByContract("a notification's delivery time defaults to the device's local clock")]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "fixed by contract: the local time at construction")]
    public DateTime? DeliveryTime { get; set; } = DateTime.Now;

    /// <summary>
    /// Has no setter or initializer, so it stays false whatever DeliveryTime holds.
    /// </summary>
    public bool Scheduled { get; }
    public string SmallIcon { get; set; } = string.Empty;
    public string LargeIcon { get; set; } = string.Empty;
}
