/*
 * Checks the null notification manager, its notification record and config, and the defaults of
 * NotificationChannel. The manager hands out usable blank notifications but schedules nothing, and
 * it warns on calls, while the record and the config only hold values. Some tests here create no
 * TestHost because they just read values and do not look at the log.
 */
using Core.API.Notifications;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullNotificationManagerTests
{
    [Fact]
    public void GetLastNotification_HandsOutAFreshBlankNotificationEachTime()
    {
        using var host = new TestHost();
        var manager = new NullNotificationManager();

        // The clock is read on both sides of the calls, so the delivery times can be checked as a
        // range without knowing the exact moment.
        var before = DateTime.Now;
        var first = manager.GetLastNotification();
        var second = manager.GetLastNotification();
        var after = DateTime.Now;

        Assert.NotSame(first, second);
        Assert.Equal(0, first.Id);
        Assert.Equal(0, second.Id);
        Assert.InRange(first.DeliveryTime!.Value, before, after);
        // The lower bound is the first notification's time, so the second must have been stamped
        // at its own creation or at the same clock tick, not earlier.
        Assert.InRange(second.DeliveryTime!.Value, first.DeliveryTime.Value, after);
        Assert.Equal(2, host.Log.Count("NullNotificationManager is null class"));
    }

    [Fact]
    public void ScheduleNotification_LeavesNothingPending()
    {
        using var host = new TestHost();
        var manager = new NullNotificationManager();
        var notification = manager.CreateNotification();
        notification.Title = "Harvest ready";

        manager.ScheduleNotification(notification);

        Assert.Empty(manager.PendingNotifications);
        // The pending collection is one object per manager, so a caller may hold on to it between
        // reads.
        Assert.Same(manager.PendingNotifications, manager.PendingNotifications);
        // The manager must not mark the notification either: a true flag would tell the caller
        // that it is going to be delivered.
        Assert.False(notification.Scheduled);
    }

    [Fact]
    public void ANullNotification_IsAPlainRecord_ThatNeverWarns()
    {
        using var host = new TestHost();
        var n = new NullNotification
        {
            Id = 7, Title = "t", Body = "b", Subtitle = "s", Data = "d", Group = "g", BadgeNumber = 3,
            ShouldAutoCancel = true, DeliveryTime = null, SmallIcon = "small", LargeIcon = "large",
        };

        // Tuples compare element by element, so one assert covers eight properties, and a setter
        // that dropped or swapped a value would fail it.
        Assert.Equal((7, "t", "b", "s", "d", "g", 3, true), (n.Id, n.Title, n.Body, n.Subtitle, n.Data, n.Group, n.BadgeNumber, n.ShouldAutoCancel));
        // DeliveryTime was set to null explicitly, which shows that the time a blank notification
        // starts with can be cleared.
        Assert.Equal((null, "small", "large"), ((DateTime?)n.DeliveryTime, n.SmallIcon, n.LargeIcon));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ADefaultChannel_IsAGenericPopupChannel()
    {
        var channel = new NotificationChannel();

        // These texts and flags are what a channel carries when its creator sets nothing, so
        // changing a default changes each channel that relies on it.
        Assert.Equal(("default_id", "Default Channel", "Generic notifications"), (channel.Id, channel.Name, channel.Description));
        Assert.True(channel.ShowsBadge);
        Assert.True(channel.Vibrates);
        Assert.False(channel.ShowLights);
        Assert.False(channel.HighPriority);
        Assert.Equal(NotificationStyle.Popup, channel.Style);
        Assert.Equal(PrivacyMode.Public, channel.Privacy);
        Assert.Null(channel.VibrationPattern);
    }

    [Fact]
    public void NotificationEnumerations_KeepTheirValues()
    {
        // The value 1 is absent from the style enum, so the numbering has a gap that must survive
        // when members are added or reordered.
        Assert.Equal(new[] { 0, 2, 3, 4 }, Array.ConvertAll(Enum.GetValues<NotificationStyle>(), v => (int)v));
        // Members are compared by name because GetValues sorts by unsigned value, which would put
        // -1 last.
        Assert.Equal((-1, 0, 1), ((int)PrivacyMode.Secret, (int)PrivacyMode.Private, (int)PrivacyMode.Public));
    }

    [Fact]
    public void NullConfig_HasNoChannels_AndZeroTimes()
    {
        var config = new NullNotificationConfig();

        Assert.Empty(config.AndroidNotificationChannels);
        Assert.Equal(TimeSpan.Zero, config.MinimumNotificationTime);
        Assert.Equal(0, config.UpdateNotificationsTime);
    }
}
