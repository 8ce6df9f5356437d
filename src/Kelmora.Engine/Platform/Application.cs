namespace Kelmora.Engine;

/// <summary>Facts about the running application and the few things it asks of the desktop.</summary>
public static class Application
{
    private static string? _dataDir;

    /// <summary>Where progress is kept: the chosen directory, else $XDG_DATA_HOME/kelmora, else ~/.local/share/kelmora.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var dir = _dataDir ?? DefaultDataDirectory();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Overrides the data directory (the --data-dir flag, tests).</summary>
    public static void SetDataDirectory(string? path) => _dataDir = path == null ? null : Path.GetFullPath(path);

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kelmora");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kelmora");
    }

    /// <summary>Asks the frame loop to stop after this frame; components get OnApplicationQuit.</summary>
    public static void Quit() => World.Current.Quit();
}
