using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Leaves exactly one reminder pending each time it starts, <see cref="NotificationHour"/> hours
/// away, replacing one left by an earlier start; while the game runs, shows it when it is due.
/// </summary>
public sealed class ReminderNotification : Component
{
    public const string ChannelId = "channel_id";
    public const string Title = "We miss you !";
    public const string Text = "It is time to fight the drovals !";

    /// <summary>The reminder's delay in hours; set with the scene.</summary>
    public int NotificationHour = 24;

    protected override void Start()
    {
        LocalNotifications.CancelAllDisplayed();
        LocalNotifications.RegisterChannel(ChannelId, "Notifications Channel", "Reminder notifications", 3);
        // A negative or absurd delay from the scene would schedule into the past or overflow the clock.
        int hours = Math.Clamp(NotificationHour, 0, 24 * 365);
        var fireTime = LocalNotifications.Now().AddHours(hours);
        int id = LocalNotifications.SendNotification(Title, Text, fireTime, ChannelId);
        if (LocalNotifications.CheckScheduledNotificationStatus(id) == LocalNotifications.Status.Scheduled)
        {
            LocalNotifications.CancelAllNotifications();
            LocalNotifications.SendNotification(Title, Text, fireTime, ChannelId);
        }
    }

    protected override void Update() => LocalNotifications.Tick();
}
