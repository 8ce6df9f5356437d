using Kelmora.Engine;

namespace Kelmora.Tests.App;

/// <summary>
/// The data folder as the built game meets it: held by another running copy, missing its home,
/// littered by a kill, or refusing writes.
/// </summary>
public class DataFolderRunTests
{
    private const string Id = "0123456789abcdef0123456789abcdef";

    /// <summary>Every name in the folder with its size, time and bytes: anything written shows.</summary>
    private static string Snapshot(string folder)
    {
        var lines = new List<string>();
        foreach (var path in Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Directory.Exists(path)) { lines.Add($"{path} folder"); continue; }
            var info = new FileInfo(path);
            // The lock file is held by this very test, so it cannot be read here; it is empty.
            var bytes = info.Name == DataFolderLock.FileName ? [] : File.ReadAllBytes(path);
            lines.Add($"{path} {info.Length} {info.LastWriteTimeUtc.Ticks} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))}");
        }
        return string.Join("\n", lines);
    }

    /// <summary>Holds the folder as a running game does: the same system lock on the same file.</summary>
    private static FileStream HoldAsAGameWould(string folder) =>
        new(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static void AssertRefusedInOneLine(ProcessResult r, string folder)
    {
        Assert.True(r.ExitCode == 1, r.ToString());
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"kelmora: the data folder '{folder}' is in use by another running copy of the game; close it first, or name another folder with --data-dir", line);
        Assert.Equal("", r.StdOut);
    }

    [Theory]
    [InlineData("--simulate 1800")]
    [InlineData("--headless --frames 600")]
    [InlineData("--headless")]
    public void A_second_copy_on_a_held_folder_says_so_in_one_line_and_writes_nothing(string mode)
    {
        using var data = new TempDirectory();
        // A folder with a whole record in it, for the second copy to put back.
        Assert.Equal(0, GameProcess.Run(["--simulate", "120", "--seed", "3", "--data-dir", data.Path]).ExitCode);
        using var held = HoldAsAGameWould(data.Path);
        var before = Snapshot(data.Path);

        var r = GameProcess.Run([.. mode.Split(' '), "--seed", "4", "--data-dir", data.Path]);

        AssertRefusedInOneLine(r, data.Path);
        Assert.Equal(before, Snapshot(data.Path));
    }

    [DisplayFact]
    public void A_second_window_on_a_held_folder_shows_why_on_screen_and_writes_nothing()
    {
        using var data = new TempDirectory();
        using var shots = new TempDirectory();
        Assert.Equal(0, GameProcess.Run(["--simulate", "60", "--seed", "3", "--data-dir", data.Path]).ExitCode);
        using var held = HoldAsAGameWould(data.Path);
        var before = Snapshot(data.Path);
        var shot = shots.File("refused.png");

        var r = GameProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains($"kelmora: the data folder '{data.Path}' is in use by another running copy of the game", r.StdErr);
        Assert.Equal(before, Snapshot(data.Path));
        // The notice is words on the start's night: some pixels near white in the middle band.
        using var image = PngImage.Load(shot);
        int bright = 0;
        for (int y = image.Height / 3; y < image.Height * 2 / 3; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                if (image.Pixel(x, y) is { R: > 200, G: > 200, B: > 200 }) bright++;
        Assert.True(bright > 100, $"{bright} bright pixels: no words on screen");
    }

    // (how the next start runs once the holder is killed with SIGKILL)
    [Theory]
    [InlineData("--simulate 30")]
    [InlineData("--headless --frames 30")]
    public void A_running_game_holds_its_folder_and_a_killed_one_never_blocks_the_next_start(string next)
    {
        using var data = new TempDirectory();
        using (var first = RunningGame.Start(["--simulate", "86400", "--seed", "5", "--data-dir", data.Path]))
        {
            // This line comes after the start-up took the folder.
            Assert.True(first.WaitForLine(l => l.StartsWith("simulating ")), first.Output());
            AssertRefusedInOneLine(GameProcess.Run([.. next.Split(' '), "--data-dir", data.Path]), data.Path);
            first.Signal(9);
            Assert.Equal(128 + 9, first.WaitForExit().ExitCode); // killed, as a crash or an OOM kill ends it
        }
        Assert.True(File.Exists(Path.Combine(data.Path, DataFolderLock.FileName)));

        var r = GameProcess.Run([.. next.Split(' '), "--seed", "6", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.ToString());
    }

    // (HOME as the game finds it, with XDG_DATA_HOME unset)
    [Theory]
    [InlineData("/no/such/home", "does not exist")]
    [InlineData("relative/home", "is not an absolute path")]
    public void Without_a_usable_home_the_game_refuses_in_one_line_and_writes_nothing_under_the_current_folder(string home, string why)
    {
        using var cwd = new TempDirectory();
        if (home.StartsWith("relative")) Directory.CreateDirectory(cwd.File(home));
        var before = Snapshot(cwd.Path);

        var r = GameProcess.Run(["--simulate", "30"], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            workingDirectory: cwd.Path);

        Assert.True(r.ExitCode == 1, r.ToString());
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{home}' {why}", line);
        Assert.Contains("--data-dir", line);
        Assert.Equal(before, Snapshot(cwd.Path));
        Assert.False(Directory.Exists(cwd.File(".local")));
    }

    [Fact]
    public void An_absolute_XDG_DATA_HOME_serves_when_the_home_does_not_exist()
    {
        using var xdg = new TempDirectory();
        var r = GameProcess.Run(["--simulate", "30"], new Dictionary<string, string?> { ["HOME"] = "/no/such/home", ["XDG_DATA_HOME"] = xdg.Path });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(File.Exists(Path.Combine(xdg.Path, "kelmora", "data.dat")));
    }

    // (what a kill left in the data folder, whether the next start sweeps it)
    [Theory]
    [InlineData(".sounds.cache." + Id + ".tmp", true)]
    [InlineData(".prefs.json." + Id + ".tmp", true)]
    [InlineData(".leaderboard.json." + Id + ".tmp", true)]
    [InlineData(".window.json." + Id + ".tmp", true)]
    [InlineData(".notes.txt." + Id + ".tmp", false)]
    [InlineData("sounds.cache.tmp", false)]
    public void Temporaries_a_kill_left_are_swept_at_the_next_start_and_nothing_else(string name, bool swept)
    {
        using var data = new TempDirectory();
        File.WriteAllBytes(data.File(name), new byte[4096]);

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(!swept, File.Exists(data.File(name)));
    }

    // (how the run is played) with a folder in the record's place, so that no save can reach the disk
    [Theory]
    [InlineData("--simulate 300", "level=")]
    [InlineData("--headless --frames 300", "")]
    public void A_run_whose_record_cannot_be_written_says_its_progress_was_not_kept(string mode, string summary)
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("data.dat"));

        var r = GameProcess.Run([.. mode.Split(' '), "--seed", "7", "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("the progress of this run was NOT kept: the record could not be written (", r.StdErr);
        if (summary.Length == 0) return;
        var lines = r.StdOut.TrimEnd().Split('\n');
        Assert.StartsWith(summary, lines[^1]);
        Assert.StartsWith("the progress of this run was NOT kept", lines[^2]);
    }
}
