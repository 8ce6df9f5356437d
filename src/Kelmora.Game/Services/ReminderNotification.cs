using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Leaves exactly one reminder pending each time it starts, <see cref="NotificationHour"/> hours
/// away, replacing one left by an earlier start; while the game runs, shows it when it is due.
/// </summary>
public sealed class ReminderNotification : Component
{
    public const string ChannelId = "channel_id";
    public static readonly string Title = AppLanguages.Text_reminder_title;
    public static readonly string Text = AppLanguages.Text_reminder_text;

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

    /// <summary>How often, in seconds, the running game looks whether the reminder is due.</summary>
    public const double LookEvery = 1.0;

    private double _nextLook;

    // Reading the wall clock is a system call on some machines and cost more than the rest of a
    // frame; a reminder a second late is still on time.
    protected override void Update()
    {
        if (Time.RealTime < _nextLook) return;
        _nextLook = Time.RealTime + LookEvery;
        LocalNotifications.Tick();
    }
}
