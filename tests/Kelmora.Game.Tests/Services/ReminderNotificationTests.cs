using System.ComponentModel;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// The one pending reminder: replaced at each start, kept in the data directory, shown through the
/// desktop once its time comes while the game runs. The clock is the test's, and the desktop's
/// notification program is a recorder, so nothing is shown for real.
/// </summary>
public sealed class ReminderNotificationTests : GameTest
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    private readonly DataDirectory _data = new();
    private readonly List<string[]> _shown = new();
    /// <summary>
    /// The Now delegate reads this field on each call, so assigning it moves the clock at once.
    /// </summary>
    private DateTimeOffset _now = Start;
    // The running game looks at the clock about once a second: long enough for one more look.
    private const float LookAgain = (float)ReminderNotification.LookEvery + 0.1f;
    private ReminderNotification? _reminder;

    public ReminderNotificationTests()
    {
        LocalNotifications.Reset();
        LocalNotifications.Now = () => _now;
        Application.NotificationProgram = "sh"; // any program that is on every PATH: the recorder stands in for it
        // Returning true reports success; the Failures cases return false or throw instead.
        Application.NotificationLauncher = (_, args) => { _shown.Add(args.ToArray()); return true; };
    }

    public override void Dispose()
    {
        LocalNotifications.Reset();
        Application.NotificationProgram = "notify-send";
        Application.NotificationLauncher = Application.DefaultNotificationLauncher;
        base.Dispose();
        _data.Dispose();
    }

    /// <summary>A start of the game: what the last run held in memory is gone, the file is not.</summary>
    private void StartGame(int hours = 24)
    {
        // The previous start's component is destroyed and given a frame before the new one is
        // built, so two reminders do not run side by side.
        if (_reminder != null) Node.Destroy(_reminder.Node);
        Host.RunFrame();
        LocalNotifications.Reset();
        // Set again after the reset and before the build, so the new component is scheduled by the
        // test's clock.
        LocalNotifications.Now = () => _now;
        Build(() =>
        {
            _reminder = new Node("Reminder").AddComponent<ReminderNotification>();
            // Set inside the build, because Awake runs when the scope ends and must find the hours
            // in place.
            _reminder.NotificationHour = hours;
        });
        Host.RunFrame();
    }

    /// <summary>
    /// Reads the file directly, past LocalNotifications, so it shows what is on disk and not what
    /// is in memory. Null means there is no file.
    /// </summary>
    private PendingReminder? ReadFile()
    {
        var path = _data.File(LocalNotifications.FileName);
        return File.Exists(path) ? JsonUtility.FromJson<PendingReminder>(File.ReadAllText(path)) : null;
    }

    [Fact]
    public void Two_starts_leave_one_reminder_due_a_day_after_the_second()
    {
        StartGame();
        _now = Start.AddHours(1);
        StartGame();

        var kept = ReadFile();
        Assert.NotNull(kept);
        // The second start came at hour 1 and adds the default 24, which gives hour 25.
        Assert.Equal(Start.AddHours(25), DateTimeOffset.Parse(kept.fire_time, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((ReminderNotification.Title, ReminderNotification.Text, ReminderNotification.ChannelId),
            (kept.title, kept.text, kept.channel_id));
        // The wildcard would also count a second reminder or a copy kept aside.
        Assert.Single(Directory.GetFiles(_data.Path, "reminder*"));

        _now = Start.AddHours(24).AddMinutes(1); // when the first start's reminder would have come
        Host.RunSeconds(LookAgain);
        Assert.Empty(_shown);
        _now = Start.AddHours(25);
        Host.RunSeconds(LookAgain);
        Assert.Equal(new[] { ReminderNotification.Title, ReminderNotification.Text }, Assert.Single(_shown));
    }

    [Fact]
    public void A_reminder_whose_time_passes_while_the_game_runs_is_shown_once_and_dropped()
    {
        StartGame(hours: 2);
        Host.RunSeconds(LookAgain);
        Assert.Empty(_shown);

        // One second early shows nothing, while the exact due time does: the limit is inclusive.
        _now = Start.AddHours(2).AddSeconds(-1);
        Host.RunSeconds(LookAgain);
        Assert.Empty(_shown);
        _now = Start.AddHours(2);
        Host.RunSeconds(LookAgain);
        Assert.Single(_shown);
        Assert.Null(ReadFile());
        Assert.Null(LocalNotifications.Pending);

        _now = Start.AddDays(3);
        Host.RunSeconds(LookAgain);
        Assert.Single(_shown);
    }

    /// <summary>
    /// A null launcher keeps the constructor's recorder, which succeeds, so in that case only the
    /// unknown program name can cause the failure.
    /// </summary>
    public static TheoryData<string, Func<string, IReadOnlyList<string>, bool>?> Failures => new()
    {
        { "kelmora-no-such-notifier", null },
        { "sh", (_, _) => false },
        { "sh", (_, _) => throw new Win32Exception("cannot start") },
        { "sh", (_, _) => throw new InvalidOperationException("no file name") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_desktop_that_cannot_show_it_costs_one_warning_and_nothing_else(string program, Func<string, IReadOnlyList<string>, bool>? launcher)
    {
        Application.NotificationProgram = program;
        if (launcher != null) Application.NotificationLauncher = launcher;
        int warningsBefore = Warnings.Count;

        StartGame(hours: 1);
        _now = Start.AddHours(1);
        Host.RunSeconds(LookAgain);
        // The second reminder is due at hour 2 and fails at hour 3. Two failures must still add
        // only one warning, even with a LocalNotifications.Reset between them.
        StartGame(hours: 1);
        _now = Start.AddHours(3);
        Host.RunSeconds(LookAgain);

        Assert.Equal(warningsBefore + 1, Warnings.Count);
        Assert.Empty(Errors);
        // A reminder that could not be shown is dropped as well, not kept for another try.
        Assert.Null(ReadFile());
        Assert.False(_reminder!.IsDestroyed);
    }

    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    [InlineData(HostileFiles.DanglingLink)]
    [InlineData(HostileFiles.LinkLoop)]
    public void Something_that_is_no_file_in_its_place_is_kept_aside_and_the_start_leaves_a_new_one(string kind)
    {
        using var log = new LogCapture();
        HostileFiles.Make(kind, _data.File(LocalNotifications.FileName));
        StartGame();
        var kept = Assert.Single(Directory.GetFiles(_data.Path, LocalNotifications.FileName + ".corrupt-*"));
        Assert.Contains(log.Warnings, w => w.Contains(kept, StringComparison.Ordinal));
        // Checked before ReadFile opens the path, since reading from a FIFO could block the test.
        Assert.Equal(PathKind.File, PathKinds.Of(_data.File(LocalNotifications.FileName), out _));
        Assert.NotNull(ReadFile());
    }

    /// <summary>
    /// The last case has a valid time, one hour after Start, so its id of 0 is what makes it
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("{\"id\": 1, \"channel_id\": \"channel_id\", \"title\": \"t\", \"text\": \"x\", \"fire_time\": \"tomorrow\"}")]
    [InlineData("{\"id\": 0, \"channel_id\": \"channel_id\", \"title\": \"t\", \"text\": \"x\", \"fire_time\": \"2026-03-01T10:00:00.0000000+01:00\"}")]
    public void A_damaged_reminder_file_is_kept_aside_and_the_start_leaves_a_new_one(string content)
    {
        File.WriteAllText(_data.File(LocalNotifications.FileName), content);
        StartGame();
        var kept = Assert.Single(Directory.GetFiles(_data.Path, LocalNotifications.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // Hour 24 is the new start's reminder; nothing of the damaged file's time is carried over.
        Assert.Equal(Start.AddHours(24), LocalNotifications.PendingFireTime);
        Assert.NotNull(ReadFile());
    }

    [Fact]
    public void A_title_with_shell_characters_reaches_the_program_as_one_argument()
    {
        const string title = "\"; rm -rf ~ #";
        // Due at the current time, so a direct Tick shows it with no component and no frames.
        LocalNotifications.SendNotification(title, "$(id)", _now, ReminderNotification.ChannelId);
        LocalNotifications.Tick();
        Assert.Equal(new[] { title, "$(id)" }, Assert.Single(_shown));
    }
}
