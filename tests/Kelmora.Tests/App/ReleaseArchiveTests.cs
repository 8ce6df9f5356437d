/*
 * Builds the Linux release archive once with the real release script, unpacks it, and checks the
 * result as a player would meet it. ReleaseArchive is the shared fixture: its constructor builds
 * and unpacks, Run starts the unpacked game in a stripped environment, and Dispose removes both
 * temporary folders. ReleaseArchiveTests receives that instance and either runs the game or
 * inspects the files in Folder. The expected balance tables and icon come from the test build
 * itself, so the archive is compared with the current code.
 */
using System.Reflection.PortableExecutable;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Tests.App;

/// <summary>
/// The Linux archive scripts/release.sh makes, built once for these tests and unpacked into a
/// clean folder, as a player gets it.
/// </summary>
public sealed class ReleaseArchive : IDisposable
{
    private readonly TempDirectory _dist = new();
    private readonly TempDirectory _unpacked = new();

    public string Archive { get; }
    /// <summary>The game's folder inside the archive.</summary>
    public string Folder { get; }

    /// <summary>
    /// An assertion that fails in here makes the fixture unavailable, so xUnit reports every test
    /// of the class as failed with this message.
    /// </summary>
    public ReleaseArchive()
    {
        var script = Path.Combine(RepositoryRoot(), "scripts", "release.sh");
        // The words after the command string become $0, $1 and $2 in bash: the script, the output
        // folder and this log. Passing them as arguments keeps paths with spaces whole.
        var log = _dist.File("release.log");
        // Into a file, not our pipes: a build server the publish starts must not hold them open.
        var r = GameProcess.RunProgram("bash", ["-c", "exec bash \"$0\" --only linux-x64 \"$1\" >\"$2\" 2>&1", script, _dist.Path, log],
            new Dictionary<string, string?>
            {
                ["MSBUILDDISABLENODEREUSE"] = "1",
                ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0",
                ["UseSharedCompilation"] = "false",
            },
            workingDirectory: RepositoryRoot(), timeoutMs: 15 * 60_000);
        // The script's output went to the log, so the process result alone would say little. It is
        // used only when bash never got as far as creating the log.
        Assert.True(r.ExitCode == 0, $"release.sh failed:\n{(File.Exists(log) ? File.ReadAllText(log) : r.ToString())}");
        Archive = _dist.File("kelmora-linux-x64.tar.gz");
        // A zero exit code does not prove that the archive has the expected name, so its presence
        // is checked before tar is asked to open it.
        Assert.True(File.Exists(Archive), $"no archive; release.sh said:\n{File.ReadAllText(log)}");

        var untar = GameProcess.RunProgram("tar", ["-xzf", Archive, "-C", _unpacked.Path]);
        Assert.True(untar.ExitCode == 0, untar.ToString());
        Folder = Path.Combine(_unpacked.Path, "kelmora");
    }

    /// <summary>Runs the unpacked game with no .NET on the PATH and none of the SDK's variables, from another folder.</summary>
    public ProcessResult Run(string[] args, int timeoutMs = 60_000)
    {
        // Entries here override the inherited environment, and a null value stands for a variable
        // the game must not have. PATH is replaced by a filtered copy rather than removed.
        var env = new Dictionary<string, string?> { ["PATH"] = PathWithoutDotnet() };
        foreach (var key in Environment.GetEnvironmentVariables().Keys.Cast<string>())
            if (key.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                || key.StartsWith("NUGET", StringComparison.OrdinalIgnoreCase))
                env[key] = null;
        // Starting in a fresh, empty folder means the game has to find its content beside its
        // executable, not in the current directory.
        using var elsewhere = new TempDirectory();
        return GameProcess.RunProgram(Path.Combine(Folder, "Kelmora"), args, env, elsewhere.Path, timeoutMs);
    }

    /// <summary>
    /// Drops each PATH folder that holds a file named dotnet and keeps the order of the rest. If
    /// only /opt/sdk has one, "/opt/sdk:/usr/bin" becomes "/usr/bin". An unset PATH gives an empty
    /// string. The colon separator makes this fit for Unix only.
    /// </summary>
    public static string PathWithoutDotnet()
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(d => !File.Exists(Path.Combine(d, "dotnet")));
        return string.Join(':', dirs);
    }

    public static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder contains Kelmora.slnx. Parent is null
        // above the file system root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelmora.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run from inside the repository");
    }

    public void Dispose()
    {
        _unpacked.Dispose();
        _dist.Dispose();
    }
}

/// <summary>
/// One ReleaseArchive serves all tests of the class, since building it can take minutes. A test
/// that altered the unpacked folder would therefore change what later tests see.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ReleaseArchiveTests(ReleaseArchive release) : IClassFixture<ReleaseArchive>
{
    // (flags, what it prints, whether it keeps a record in the data folder)
    [Theory]
    [InlineData("--headless --frames 60", "", true)]
    [InlineData("--headless --simulate 30 --seed 4", "level=", true)]
    [InlineData("--help", "usage: kelmora", false)]
    public void The_unpacked_game_runs_without_dotnet_installed(string flags, string printed, bool keepsRecord)
    {
        using var data = new TempDirectory();
        var args = flags.Split(' ').ToList();
        if (keepsRecord) args.AddRange(["--data-dir", data.Path]);
        var r = release.Run([.. args]);
        Assert.True(r.ExitCode == 0, r.ToString());
        // The first row expects an empty string, which any output contains, so that run is judged
        // by its exit code and files alone.
        Assert.Contains(printed, r.StdOut);
        if (keepsRecord) Assert.True(File.Exists(data.File(SaveGame.FileName)), $"no save was written\n{r}");
        // The archive carries its sounds as its own build renders them: a first start renders none
        // and so keeps none in the player's folder.
        Assert.True(File.Exists(Path.Combine(release.Folder, SoundCache.FileName)), "the archive carries no rendered sounds");
        Assert.False(File.Exists(data.File(SoundCache.FileName)), $"the first start rendered its sounds instead of reading the archive's\n{r}");
    }

    [DisplayFact]
    public void The_unpacked_game_opens_its_window_with_the_raylib_it_carries()
    {
        using var data = new TempDirectory();
        var r = release.Run(["--frames", "30", "--size", "270x480", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.ToString());
    }

    [Fact]
    public void The_archive_holds_a_self_contained_precompiled_game_with_its_library_content_and_readme()
    {
        var exe = Path.Combine(release.Folder, "Kelmora");
        // The mode is a set of flags, so the owner's execute bit is masked out and tested. It is
        // set only if the archive recorded it and tar restored it.
        Assert.True((File.GetUnixFileMode(exe) & UnixFileMode.UserExecute) != 0, "Kelmora is not executable");
        Assert.True(File.Exists(Path.Combine(release.Folder, "libraylib.so")), "the native Raylib library is missing");
        Assert.Empty(Directory.GetFiles(release.Folder, "*.pdb"));

        // Self-contained: the runtime comes along instead of being looked for on the machine.
        var config = File.ReadAllText(Path.Combine(release.Folder, "Kelmora.runtimeconfig.json"));
        // The SDK writes includedFrameworks for a self-contained publish; one that depends on an
        // installed runtime names its framework under another key.
        Assert.Contains("\"includedFrameworks\"", config);
        Assert.True(File.Exists(Path.Combine(release.Folder, "libcoreclr.so")));

        // Precompiled: the game's own code carries native code for this platform.
        foreach (var dll in new[] { "Kelmora.dll", "Kelmora.Engine.dll", "Kelmora.Game.dll" })
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(release.Folder, dll)));
            // ReadyToRun code is announced by a non-empty managed native header. For a file with
            // no managed header the left side is null, and null > 0 is false, so that fails as
            // well.
            Assert.True(pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0, $"{dll} is not ReadyToRun");
        }

        // Every balance table that ships with the build ships in the archive, byte for byte.
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", GameContent.BalanceFolder);
        // Directory listings come in no guaranteed order, so both sides are sorted before they are
        // compared.
        var names = Directory.GetFiles(shipped).Select(Path.GetFileName).Order().ToArray();
        // Two empty folders would compare equal below, so an empty source folder has to fail here.
        Assert.NotEmpty(names);
        Assert.Equal(names, Directory.GetFiles(Path.Combine(release.Folder, "content", GameContent.BalanceFolder)).Select(Path.GetFileName).Order().ToArray());
        // The name lists are already known to match, so each name can be opened on both sides.
        foreach (var name in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(shipped, name!)), File.ReadAllBytes(Path.Combine(release.Folder, "content", GameContent.BalanceFolder, name!)));

        var readme = File.ReadAllText(Path.Combine(release.Folder, "README.txt"));
        foreach (var must in new[] { "./Kelmora", "~/.local/share/kelmora", "--data-dir", "F11", "Escape" })
            Assert.Contains(must, readme);
    }

    [Fact]
    public void The_icon_beside_the_desktop_entry_is_the_window_icon()
    {
        var desktop = File.ReadAllLines(Path.Combine(release.Folder, "kelmora.desktop"));
        Assert.Equal("[Desktop Entry]", desktop[0]);
        // Contains on an array compares whole lines, so "Exec=Kelmora" is not satisfied by a line
        // that has anything after it.
        foreach (var key in new[] { "Type=Application", "Name=Kelmora", "Icon=kelmora", "Exec=Kelmora" })
            Assert.Contains(key, desktop);

        var icon = WindowIconArt.Make();
        using var png = PngImage.Load(Path.Combine(release.Folder, "kelmora.png"));
        // Equal sizes are established first, because the loops below use the icon's bounds to read
        // the PNG as well.
        Assert.Equal((icon.Width, icon.Height), (png.Width, png.Height));
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                var want = icon.GetPixel(x, y);
                var got = png.Pixel(x, y);
                // PNG is lossless, so all four channels must match exactly, alpha included, with
                // no tolerance.
                Assert.True((want.R8, want.G8, want.B8, want.A8) == (got.R, got.G, got.B, got.A), $"pixel {x},{y}: {got.R},{got.G},{got.B},{got.A} instead of {want.R8},{want.G8},{want.B8},{want.A8}");
            }
    }

    [Fact]
    public void The_desktop_entry_installer_points_the_menu_at_the_unpacked_folder()
    {
        using var home = new TempDirectory();
        // XDG_DATA_HOME sends the installer into the temporary folder, so the test leaves the menu
        // of whoever runs it alone.
        var r = GameProcess.RunProgram("sh", [Path.Combine(release.Folder, "install-desktop-entry.sh")],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path });
        Assert.True(r.ExitCode == 0, r.ToString());

        var entry = File.ReadAllLines(Path.Combine(home.Path, "applications", "kelmora.desktop"));
        // The installed entry must carry full paths, because a desktop menu does not start from
        // the unpacked folder. The entry inside the archive has the bare "Exec=Kelmora" instead.
        Assert.Contains($"Exec={release.Folder}/Kelmora", entry);
        Assert.Contains($"Icon={release.Folder}/kelmora.png", entry);
        Assert.Contains($"Path={release.Folder}", entry);
        Assert.Contains("Name=Kelmora", entry);
    }
}
