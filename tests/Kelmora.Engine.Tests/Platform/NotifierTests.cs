using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Platform;

/// <summary>
/// The real notifier launcher against stand-in notifiers that misbehave: one that fails, one that
/// hangs, one that pours out output. Each waits for what the watcher reports, never for a time.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class NotifierTests : EngineTest
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();
    private readonly TimeSpan _limit = Application.NotificationTimeLimit;

    public override void Dispose()
    {
        Application.NotificationProgram = "notify-send";
        Application.NotificationLauncher = Application.DefaultNotificationLauncher;
        Application.NotificationTimeLimit = _limit;
        WatchedProcess.KillAll();
        _log.Dispose();
        _dir.Dispose();
        base.Dispose();
    }

    private string Notifier(string body)
    {
        var script = _dir.File("notify-send");
        // Its pid first, so the test can see whether it still runs.
        File.WriteAllText(script, $"#!/bin/sh\necho $$ > '{_dir.File("pid")}'\n{body}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>Waits until no notifier runs any more (bounded, far past any sane machine's time).</summary>
    private static void WaitForTheWatcher()
    {
        for (int i = 0; i < 60_000 && WatchedProcess.RunningCount > 0; i++) Thread.Sleep(10);
        Assert.Equal(0, WatchedProcess.RunningCount);
    }

    private int Pid()
    {
        var path = _dir.File("pid");
        for (int i = 0; i < 6000 && (!File.Exists(path) || File.ReadAllText(path).Trim().Length == 0); i++) Thread.Sleep(10);
        return int.Parse(File.ReadAllText(path).Trim());
    }

    private static bool Alive(int pid) => Directory.Exists($"/proc/{pid}") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ");

    // (what the stand-in does, its time limit in seconds, what the one warning says, or null for none)
    public static TheoryData<string, int, string?> Notifiers => new()
    {
        { "exit 0", 600, null },
        { "echo 'no notification service' >&2; exit 1", 600, "notify-send failed with exit code 1: no notification service" },
        { "exit 3", 600, "notify-send failed with exit code 3" },
        { "exec sleep 600", 1, "notify-send did not finish within 1 s and was stopped" },
        // 40 MB on each stream: none of it reaches the game's streams, the line quotes a short start.
        { "head -c 40000000 /dev/zero | tr '\\0' 'x'; head -c 40000000 /dev/zero | tr '\\0' 'y' >&2", 600, null },
        { "head -c 40000000 /dev/zero | tr '\\0' 'y' >&2; exit 5", 600, "notify-send failed with exit code 5: yyyy" },
        { "printf 'bad\\033[31m\\rline\\nsecond' >&2; exit 2", 600, "notify-send failed with exit code 2: bad [31m line" },
    };

    [Theory]
    [MemberData(nameof(Notifiers))]
    public void A_notifier_is_watched_and_what_goes_wrong_is_one_short_line(string body, int limitSeconds, string? warning)
    {
        Application.NotificationTimeLimit = TimeSpan.FromSeconds(limitSeconds);
        Application.NotificationProgram = Notifier(body);

        Assert.True(Application.ShowNotification("We miss you !", "It is time"));
        int pid = Pid();
        WaitForTheWatcher();

        Assert.False(Alive(pid), "the notifier still runs");
        if (warning == null) Assert.Empty(_log.Warnings);
        else
        {
            var said = Assert.Single(_log.Warnings);
            Assert.StartsWith(warning, said);
            Assert.True(said.Length <= WatchedProcess.KeptChars + 80, $"a {said.Length}-character line");
        }
    }

    [Fact]
    public void A_notifier_gets_streams_of_its_own()
    {
        var seen = _dir.File("fds");
        Application.NotificationProgram = Notifier(
            $"for fd in 0 1 2; do readlink /proc/$$/fd/$fd; done > '{seen}.part'; cat; mv '{seen}.part' '{seen}'");

        Assert.True(Application.ShowNotification("t", "x"));
        Pid();
        WaitForTheWatcher(); // `cat` ends at once: its input is closed

        var theirs = File.ReadAllLines(seen);
        Assert.Equal(3, theirs.Length);
        for (int fd = 0; fd < 3; fd++)
        {
            var ours = new FileInfo($"/proc/self/fd/{fd}").LinkTarget;
            Assert.NotEqual(ours, theirs[fd]);
        }
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_notifier_still_running_when_the_game_ends_is_stopped_with_it()
    {
        Application.NotificationTimeLimit = TimeSpan.FromHours(1);
        Application.NotificationProgram = Notifier("exec sleep 600");

        Assert.True(Application.ShowNotification("t", "x"));
        int pid = Pid();
        Assert.True(Alive(pid));
        WatchedProcess.KillAll(); // what the game's end runs
        WaitForTheWatcher();
        Assert.False(Alive(pid), "the notifier outlived the game");
    }
}
