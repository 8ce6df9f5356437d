using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Our stand-in for the phone's local notifications. The desktop has no scheduler we can hand a
/// notification to, so the one pending reminder is kept in the data directory (reminder.json) and
/// shown through the desktop's notification service by the running game when its time comes;
/// a reminder due while the game is closed is simply replaced at the next start.
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "reminder.json";

    public enum Status { Unknown, Scheduled, Delivered }

    private const int MaxTextLength = 500;

    /// <summary>The clock fire times are read against; tests set their own.</summary>
    public static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    private static PendingReminder? _pending;
    private static DateTimeOffset _fireAt;
    private static int _delivered;
    private static string? _loadedFrom;
    private static int _lastId;

    /// <summary>The registered channel's id, name, description and importance.</summary>
    public static (string Id, string Name, string Description, int Importance)? Channel { get; private set; }

    /// <summary>The reminder waiting to be shown, or null.</summary>
    public static PendingReminder? Pending
    {
        get
        {
            EnsureLoaded();
            return _pending;
        }
    }

    /// <summary>When the pending reminder is due; meaningful only while there is one.</summary>
    public static DateTimeOffset PendingFireTime => _fireAt;

    /// <summary>Shown notifications stay with the desktop, which gives us no handle to take them back.</summary>
    public static void CancelAllDisplayed() { }

    public static void RegisterChannel(string id, string name, string description, int importance) =>
        Channel = (id, name, description, importance);

    /// <summary>Keeps the reminder as the one pending (replacing any other) and returns its id, or -1 when it could not be kept.</summary>
    public static int SendNotification(string title, string text, DateTimeOffset fireTime, string channelId)
    {
        EnsureLoaded();
        var reminder = new PendingReminder
        {
            id = NextId(), channel_id = channelId, title = Clip(title), text = Clip(text),
            fire_time = fireTime.ToString("o", CultureInfo.InvariantCulture),
        };
        if (!ServiceFile.Write(FileName, reminder)) return -1;
        _pending = reminder;
        _fireAt = fireTime;
        return reminder.id;
    }

    public static Status CheckScheduledNotificationStatus(int id)
    {
        if (id == _delivered && id > 0) return Status.Delivered;
        return Pending != null && _pending!.id == id ? Status.Scheduled : Status.Unknown;
    }

    /// <summary>Drops the pending reminder, in memory and on disk.</summary>
    public static void CancelAllNotifications()
    {
        EnsureLoaded();
        _pending = null;
        ServiceFile.Delete(FileName);
    }

    /// <summary>
    /// Shows the pending reminder once its time has come, then drops it: it fires once. The running
    /// game calls it about once a second.
    /// </summary>
    public static void Tick()
    {
        if (_pending == null || Now() < _fireAt) return;
        var due = _pending;
        _pending = null;
        _delivered = due.id;
        ServiceFile.Delete(FileName);
        Application.ShowNotification(due.title, due.text);
    }

    /// <summary>Forgets what was read (a test, a new start); the next use reads the file again.</summary>
    public static void Reset()
    {
        _pending = null;
        _loadedFrom = null;
        _delivered = 0;
        Channel = null;
        Now = () => DateTimeOffset.Now;
    }

    private static int NextId()
    {
        // Ids only have to differ from the last one kept, also across runs.
        int id = Math.Max(_lastId, _pending?.id ?? 0);
        id = id >= int.MaxValue - 1 ? 1 : id + 1;
        _lastId = id;
        return id;
    }

    private static string Clip(string s) => s.Length <= MaxTextLength ? s : s[..MaxTextLength];

    private static void EnsureLoaded()
    {
        if (!ServiceFile.FolderChanged(ref _loadedFrom)) return;
        _pending = ServiceFile.Read<PendingReminder>(FileName, Check, out _);
        if (_pending != null) _fireAt = DateTimeOffset.ParseExact(_pending.fire_time, "o", CultureInfo.InvariantCulture);
    }

    private static string? Check(PendingReminder r)
    {
        if (r.id <= 0) return "id is not a positive number";
        if (r.title == null || r.title.Length > MaxTextLength || r.text == null || r.text.Length > MaxTextLength)
            return "title or text is missing or too long";
        if (r.channel_id == null) return "channel_id is missing";
        if (r.fire_time == null || !DateTimeOffset.TryParseExact(r.fire_time, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return "fire_time is not a time";
        return null;
    }
}
