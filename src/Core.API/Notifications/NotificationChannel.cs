/*
 * Describes a notification channel as public fields with usable starting values, plus the
 * enumerations for its style and privacy.
 */
namespace Core.API.Notifications;

public enum NotificationStyle
{
    None = 0,
    /// <summary>
    /// The values go 0, 2, 3, 4, so a cast from the number 1 gives no named style.
    /// </summary>
    NoSound = 2,
    Default = 3,
    Popup = 4,
}

public enum PrivacyMode
{
    Secret = -1,
    Private = 0,
    Public = 1,
}

/// <summary>One channel of the phone's notification system.</summary>
[Serializable]
public class NotificationChannel
{
    public string Id = "default_id";
    public string Name = "Default Channel";
    public string Description = "Generic notifications";
    public bool ShowsBadge = true;
    public bool ShowLights;
    public bool Vibrates = true;
    public bool HighPriority;
    public NotificationStyle Style = NotificationStyle.Popup;
    public PrivacyMode Privacy = PrivacyMode.Public;
    /// <summary>
    /// Null until set, even though Vibrates starts as true.
    /// </summary>
    public int[]? VibrationPattern;
}
