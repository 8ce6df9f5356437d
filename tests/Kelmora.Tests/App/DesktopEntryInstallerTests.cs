/*
 * Runs the real install-desktop-entry.sh under sh and checks which folder receives
 * kelmora.desktop, what the installed entry says, and that a failed run installs nothing. The
 * constructor builds a fresh temporary tree for each case: a game folder holding copies of the
 * script and the entry, a home folder, and an unrelated working folder. Each row of Runs names a
 * scenario, which the test's switch turns into a script path, HOME and XDG_DATA_HOME before
 * Install runs it. Scenario names are matched as plain strings, so a row and its case must be
 * renamed together.
 */
namespace Kelmora.Tests.App;

/// <summary>
/// packaging/install-desktop-entry.sh in a game folder of its own (the script beside the entry it
/// fills in), run the ways a player's desktop may run it: odd environments, a link to it, a trap
/// laid in the applications folder.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopEntryInstallerTests : IDisposable
{
    private readonly TempDirectory _tmp = new();
    private readonly string _game, _home, _elsewhere;

    public DesktopEntryInstallerTests()
    {
        _game = Directory.CreateDirectory(_tmp.File("kelmora")).FullName;
        _home = Directory.CreateDirectory(_tmp.File("home")).FullName;
        _elsewhere = Directory.CreateDirectory(_tmp.File("elsewhere")).FullName;
        var packaging = Path.Combine(ReleaseArchive.RepositoryRoot(), "packaging");
        File.Copy(Path.Combine(packaging, "install-desktop-entry.sh"), Path.Combine(_game, "install-desktop-entry.sh"));
        File.Copy(Path.Combine(packaging, "kelmora.desktop"), Path.Combine(_game, "kelmora.desktop"));
    }

    public void Dispose() => _tmp.Dispose();

    /// <summary>
    /// Built from the temporary home whatever HOME the script is given, so the failing cases can
    /// check the same folder.
    /// </summary>
    private string Apps => Path.Combine(_home, ".local", "share", "applications");

    /// <summary>
    /// The working folder is neither the game folder nor the home, so a script that looked for its
    /// entry in the current folder would miss it, and a relative HOME or XDG_DATA_HOME followed by
    /// mistake would leave files where the test expects none.
    /// </summary>
    private ProcessResult Install(string script, string? home, string? xdg) =>
        GameProcess.RunProgram("sh", [script], new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = xdg,
        }, workingDirectory: _elsewhere);

    /// <summary>Every file under a folder, relative to it, sorted.</summary>
    private static string[] FilesUnder(string dir) => !Directory.Exists(dir) ? []
        : Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).Order().ToArray();

    // (how it is run, what it prints on failure or null when it installs, where the entry goes: "home" or "xdg")
    public static TheoryData<string, string?, string?> Runs => new()
    {
        { "plain", null, "home" },
        { "absolute XDG_DATA_HOME", null, "xdg" },
        { "relative XDG_DATA_HOME", null, "home" },
        { "no HOME, absolute XDG_DATA_HOME", null, "xdg" },
        { "no HOME", "HOME is not set, and XDG_DATA_HOME names no absolute folder", null },
        { "no HOME, relative XDG_DATA_HOME", "HOME is not set, and XDG_DATA_HOME names no absolute folder", null },
        { "relative HOME", "is not an absolute path", null },
        { "through a link", null, "home" },
        { "a link planted at the old temporary name", null, "home" },
        { "no entry beside the script", "no kelmora.desktop beside the script", null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_entry_goes_where_the_desktop_looks_through_no_link_and_leaves_nothing_behind(string how, string? error, string? where)
    {
        var script = Path.Combine(_game, "install-desktop-entry.sh");
        // These defaults are the whole of the "plain" case, which has no branch in the switch
        // below; a misspelt scenario name would silently run as plain too.
        string? home = _home, xdg = null;
        var xdgFolder = Path.Combine(_tmp.Path, "xdg");
        var victim = _tmp.File("victim");
        File.WriteAllText(victim, "keep me\n");
        switch (how)
        {
            case "absolute XDG_DATA_HOME": xdg = xdgFolder; break;
            case "relative XDG_DATA_HOME": xdg = "rel/share"; break;
            case "no HOME, absolute XDG_DATA_HOME": home = null; xdg = xdgFolder; break;
            case "no HOME": home = null; break;
            case "no HOME, relative XDG_DATA_HOME": home = null; xdg = "rel/share"; break;
            case "relative HOME": home = "home"; break;
            case "through a link":
                var bin = Directory.CreateDirectory(_tmp.File("bin")).FullName;
                // The link's folder holds no kelmora.desktop, so the script has to follow the link
                // back to the game folder to find the entry and write the right paths.
                File.CreateSymbolicLink(Path.Combine(bin, "kelmora-menu"), script);
                script = Path.Combine(bin, "kelmora-menu");
                break;
            case "a link planted at the old temporary name":
                Directory.CreateDirectory(Apps);
                File.CreateSymbolicLink(Path.Combine(Apps, "kelmora.desktop.tmp"), victim);
                break;
            case "no entry beside the script": File.Delete(Path.Combine(_game, "kelmora.desktop")); break;
        }

        var r = Install(script, home, xdg);

        Assert.Equal("keep me\n", File.ReadAllText(victim));
        Assert.Empty(FilesUnder(_elsewhere)); // nothing under the current folder, relative names or not
        if (error != null)
        {
            Assert.True(r.ExitCode == 1, r.ToString());
            Assert.Contains(error, r.StdErr);
            // Shells such as dash print this when a script under set -u reads an unset variable;
            // its absence shows the script reported the problem in its own words.
            Assert.DoesNotContain("parameter not set", r.StdErr);
            Assert.Empty(FilesUnder(Apps));
            return;
        }
        Assert.True(r.ExitCode == 0, r.ToString());
        var apps = where == "xdg" ? Path.Combine(xdgFolder, "applications") : Apps;
        // The planted link must still be there afterwards, neither used nor removed, so that case
        // expects two names.
        var expected = how == "a link planted at the old temporary name" ? new[] { "kelmora.desktop", "kelmora.desktop.tmp" } : ["kelmora.desktop"];
        Assert.Equal(expected, FilesUnder(apps));
        var entry = File.ReadAllLines(Path.Combine(apps, "kelmora.desktop"));
        // The file was read as an array of lines, so each of these must equal a whole line, not
        // just part of one.
        Assert.Contains($"Exec={_game}/Kelmora", entry);
        Assert.Contains($"Icon={_game}/kelmora.png", entry);
        Assert.Contains($"Path={_game}", entry);
        // .NET reports a symbolic link as a reparse point, so this proves the installed entry is a
        // file of its own.
        Assert.Equal(FileAttributes.None, File.GetAttributes(Path.Combine(apps, "kelmora.desktop")) & FileAttributes.ReparsePoint);
    }
}
