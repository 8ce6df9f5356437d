/*
 * Starts the built game as a separate process and checks its exit code, its output streams and the
 * files it leaves. Runs that end by themselves go through GameProcess.Run; those ended from
 * outside go through RunningGame, in a fixed order: start, wait for a line proving play has begun,
 * signal, wait for exit. The codes expected are 0 for a run that finished or was stopped by a
 * signal, 1 for a data folder or display that cannot be used, and 2 for a refused command line or
 * input script.
 */
namespace Kelmora.Tests.App;

/// <summary>The built executable, run as a player or a script would run it.</summary>
public class ExecutableTests
{
    [Fact]
    public void Headless_run_for_a_few_frames_exits_cleanly()
    {
        using var data = new TempDirectory();
        var r = GameProcess.Run(["--headless", "--frames", "5", "--seed", "3", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.ToString());
    }

    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--frames 0", "--frames wants a positive integer")]
    [InlineData("--size big", "--size wants WIDTHxHEIGHT")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--headless --scene nowhere", "there is no scene named 'nowhere'")]
    [InlineData("--headless --input-script /nonexistent/script.txt", "input script '/nonexistent/script.txt'")]
    public void Bad_command_line_exits_2_with_usage_on_stderr(string args, string message)
    {
        // Splitting at spaces turns "--frames 0" into two arguments, so no row can hold an
        // argument that itself contains a space.
        var r = GameProcess.Run(args.Split(' '));
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(message, r.StdErr);
        Assert.Contains("usage: kelmora", r.StdErr);
        // A refusal keeps standard output empty, so a script capturing it never takes the usage
        // text for results.
        Assert.Equal("", r.StdOut);
    }

    [Fact]
    public void SIGTERM_during_a_simulation_ends_it_with_the_record_saved_and_the_summary_so_far() => SignalEndsSimulation(15);

    [InterruptFact]
    public void SIGINT_during_a_simulation_ends_it_with_the_record_saved_and_the_summary_so_far() => SignalEndsSimulation(2);

    // SIGTERM as a process manager sends it, SIGINT as Ctrl+C does. The signal goes once the run
    // says it has played something (its first level-up), however fast the machine plays: a day of
    // game time is asked for, which no machine plays before the signal lands.
    private static void SignalEndsSimulation(int signal)
    {
        using var data = new TempDirectory();
        using var game = RunningGame.Start(["--simulate", "86400", "--seed", "7", "--data-dir", data.Path]);
        Assert.True(game.WaitForLine(l => l.Contains("boss down, level 2")), game.Output());
        game.Signal(signal);
        var r = game.WaitForExit();

        // A process killed by an unhandled signal would not report 0, so this shows the game
        // caught it and shut down by itself.
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("stopped by a signal after ", r.StdOut);
        // TrimEnd drops the final newline; without it the last piece of the split would be an
        // empty string instead of the summary.
        var last = r.StdOut.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^level=\d+ kills=\d+ bosses=\d+ deaths=\d+ coins=\d+ speed=[\d.]+$", last);
        var record = Kelmora.Engine.JsonUtility.FromJson<Kelmora.Game.UserData>(File.ReadAllText(data.File("data.dat")));
        // The space after the number matters: "level=2 " is not found in "level=21 kills=4", while
        // "level=2" would be. Comparing with the file shows that the saved record and the printed
        // summary agree.
        Assert.Contains($"level={record.level_process} ", last);
        Assert.Contains($"coins={record.Coin} ", last);
    }

    // (where the folder should be, what the line says is wrong), in each mode that starts without a window
    [Theory]
    [InlineData("under a file", "--simulate 5", "is a file")]
    [InlineData("under a file", "--headless --frames 5", "is a file")]
    [InlineData("under /proc", "--simulate 5", "cannot be made a folder")]
    [InlineData("under /proc", "--headless --frames 5", "cannot be made a folder")]
    [InlineData("too long a name", "--simulate 5", "cannot be made a folder")]
    [InlineData("too long a name", "--headless --frames 5", "cannot be made a folder")]
    public void A_data_folder_that_cannot_be_one_is_one_line_and_exit_1_before_anything_starts(string where, string mode, string why)
    {
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("plain"), "x");
        // Each path fails for its own reason: the first has a regular file as its parent, /proc
        // takes no new folders, and a 300-character name is over the 255-byte limit usual on Linux
        // file systems.
        string dir = where switch
        {
            "under a file" => tmp.File("plain/kelmora"),
            "under /proc" => "/proc/kelmora-data",
            _ => tmp.File(new string('d', 300)),
        };

        var r = GameProcess.Run([.. mode.Split(' '), "--data-dir", dir]);

        Assert.True(r.ExitCode == 1, r.ToString());
        // Exactly one non-empty line may appear, so a stack trace or a second message fails the
        // test.
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kelmora: the data folder cannot be used: ", line);
        Assert.Contains(dir, line);
        Assert.Contains(why, line);
        Assert.Equal("", r.StdOut);
    }

    [Theory]
    [InlineData("wait 0.2\nlog going\nquit", 0, "")]
    [InlineData("wait 0.2\n# the first picture\nshot start.png\nquit", 2, "input script '{0}': line 3: shot needs a window")]
    public void A_headless_input_script_plays_unless_it_asks_for_pictures(string script, int exitCode, string message)
    {
        using var tmp = new TempDirectory();
        var path = tmp.File("script.txt");
        File.WriteAllText(path, script);
        var data = tmp.File("data");

        var r = GameProcess.Run(["--headless", "--seed", "5", "--data-dir", data, "--input-script", path]);

        Assert.True(r.ExitCode == exitCode, r.ToString());
        Assert.Contains(string.Format(message, path), r.StdErr);
        if (exitCode == 2) Assert.Contains("usage: kelmora", r.StdErr);
        // Refused means refused before the run: nothing played, so nothing was saved.
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "data.dat")));
        Assert.False(File.Exists(tmp.File("start.png")));
    }

    /// <summary>
    /// Nothing in these arguments ends the run, neither a frame limit nor a script that quits, so a
    /// signal that went unheeded would leave the game running.
    /// </summary>
    [Fact]
    public void A_termination_signal_ends_an_endless_run_cleanly()
    {
        using var tmp = new TempDirectory();
        // Signalled once the game screen runs (its sign-in line), not after a guess at how long starting takes.
        using var game = RunningGame.Start(["--headless", "--scene", "game", "--data-dir", tmp.File("data")]);
        Assert.True(game.WaitForLine(l => l.Contains("Game services: signed in")), game.Output());
        game.Signal(15);
        var r = game.WaitForExit();
        Assert.True(r.ExitCode == 0, r.ToString());
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var r = GameProcess.Run(["--help"]);
        Assert.True(r.ExitCode == 0, r.ToString());
        // Usage that was asked for goes to standard output with code 0; the same text after a bad
        // command line goes to standard error with code 2.
        Assert.Contains("usage: kelmora", r.StdOut);
        Assert.Contains("--screenshot FILE", r.StdOut);
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_a_message_not_a_crash()
    {
        // On other systems the test passes without checking anything, since DISPLAY and
        // WAYLAND_DISPLAY decide whether a window can open only where X11 or Wayland is used.
        if (!OperatingSystem.IsLinux()) return;
        var r = GameProcess.Run(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("DISPLAY is not set", r.StdErr);
        // The message must also name the flag that lets the game run without a display.
        Assert.Contains("--headless", r.StdErr);
    }
}
