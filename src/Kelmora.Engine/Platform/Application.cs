using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kelmora.Engine;

/// <summary>Facts about the running application and the few things it asks of the desktop.</summary>
public static class Application
{
    private static string? _dataDir;
    private static string? _version;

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

    /// <summary>
    /// Where progress is kept, as <see cref="PersistentDataPath"/> says, without making the folder
    /// (nor, when one was chosen, looking at the disk): for code that only needs the name, up to
    /// several times a frame, such as a store checking that the folder it read is still the one in
    /// use. Writes make the folder themselves. Throws what <see cref="DefaultDataDirectory"/> throws.
    /// </summary>
    public static string DataDirectoryName => _dataDir ?? DefaultDataDirectory();

    /// <summary>Bumped on every <see cref="SetDataDirectory"/> so stores kept in memory know to reload.</summary>
    internal static int DataDirectoryGeneration { get; private set; }

    /// <summary>Overrides the data directory (the --data-dir flag, tests).</summary>
    public static void SetDataDirectory(string? path)
    {
        _dataDir = path == null ? null : Path.GetFullPath(path);
        DataDirectoryGeneration++;
    }

    /// <summary>
    /// Makes the data folder if it is not there yet and says why it cannot be one, or null when it
    /// is a folder. Checked once before anything starts, so a bad path is one clear line instead of
    /// a fault deep inside whatever first saves. A folder the game may not write to is still a
    /// folder: the game plays and says so when a save fails.
    /// </summary>
    public static string? DataDirectoryProblem()
    {
        string dir;
        try { dir = _dataDir ?? DefaultDataDirectory(); }
        catch (Exception e) when (e is ArgumentException or IOException) { return e.Message; }
        try
        {
            Directory.CreateDirectory(dir);
            return Directory.Exists(dir) ? null : $"'{dir}' is not a folder";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // "Could not find a part of the path" hides the usual cause: a file where a folder should be.
            for (var up = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
                if (File.Exists(up)) return $"'{dir}' cannot be made a folder: '{up}' is a file";
            return $"'{dir}' cannot be made a folder: {e.Message}";
        }
    }

    /// <summary>
    /// $XDG_DATA_HOME/kelmora when that is an absolute path, else ~/.local/share/kelmora.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">
    /// There is no home folder to keep progress under (HOME names no folder, or is relative):
    /// the save must never land under whatever folder the game was started from, where the next
    /// start from elsewhere would not find it.
    /// </exception>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kelmora");
        // Without checking, the runtime answers "" for a home that does not exist, and a relative
        // HOME is taken as it stands: either would put the save under the current folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var set = Environment.GetEnvironmentVariable("HOME");
        var named = string.IsNullOrEmpty(set) ? $"the account's home folder '{home}'" : $"HOME '{set}'";
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new DirectoryNotFoundException($"there is no home folder to keep progress in ({named} is not an absolute path); name a folder with --data-dir DIR");
        if (!Directory.Exists(home))
            throw new DirectoryNotFoundException($"there is no home folder to keep progress in ({named} does not exist); name a folder with --data-dir DIR");
        return Path.Combine(home, ".local", "share", "kelmora");
    }

    /// <summary>Asks the frame loop to stop after this frame; components get OnApplicationQuit.</summary>
    public static void Quit() => World.Current.Quit();

    /// <summary>True when running without a window or sound (tests, benchmarks, CI); set by the host.</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>
    /// False while the host draws nothing (a simulation): work whose only reader is the picture,
    /// such as the background's drift, may then be skipped.
    /// </summary>
    public static bool IsDrawing { get; internal set; } = true;

    private static float? _watch;

    /// <summary>
    /// Something the player watches closely moves for the next <paramref name="seconds"/> (a boss
    /// fight, a level-up): a paced window draws at full rate meanwhile, though nobody touches it.
    /// </summary>
    public static void WatchClosely(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        _watch = Math.Max(_watch ?? 0f, Math.Min(seconds, 600f));
    }

    /// <summary>The longest watch asked for since the last call, for the host's pacer.</summary>
    internal static float? TakeWatchRequest()
    {
        var w = _watch;
        _watch = null;
        return w;
    }

    /// <summary>The game's version: the informational version of the executable without build metadata, else "0.1.0".</summary>
    public static string Version => _version ??= ReadVersion();

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) return "0.1.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }

    /// <summary>The desktop program that opens links in the player's browser.</summary>
    public static string UrlOpener { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Starts <c>program</c> with one argument and says whether it started. Tests swap it to see
    /// what would be launched without launching anything.
    /// </summary>
    public static Func<string, string, bool> UrlLauncher { get; set; } = LaunchDirect;

    /// <summary>
    /// Opens an absolute http or https link in the browser. Anything else (files, scripts, relative
    /// paths) is refused: a link can come from data, and it must never become a command.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebLink(url, out var uri))
        {
            Log.Warning($"not opening '{url}': only absolute http and https links are allowed");
            return false;
        }
        try
        {
            return UrlLauncher(UrlOpener, uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            Log.Warning($"could not open '{uri.AbsoluteUri}' with {UrlOpener}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Opens an absolute https link in the browser, like <see cref="OpenURL"/> but stricter: the
    /// game's own links (fan page, store page) are settings, and a plain http or any other address
    /// among them is refused and logged, never handed to the desktop.
    /// </summary>
    public static bool OpenHttpsURL(string? url)
    {
        if (!IsWebLink(url, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"not opening '{url}': only absolute https links are allowed");
            return false;
        }
        return OpenURL(uri.AbsoluteUri);
    }

    /// <summary>An absolute https link with a host: what <see cref="OpenHttpsURL"/> would hand on.</summary>
    public static bool IsHttpsLink(string? url) => IsWebLink(url, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    internal static bool IsWebLink(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The desktop program that shows a notification: title and text are its two arguments.</summary>
    public static string NotificationProgram
    {
        get => _notificationProgram;
        set { _notificationProgram = value; _notifyFailureSaid = 0; }
    }

    /// <summary>
    /// Starts <c>program</c> with the given arguments and says whether it started. Tests swap it to
    /// see what would be shown without showing anything.
    /// </summary>
    public static Func<string, IReadOnlyList<string>, bool> NotificationLauncher
    {
        get => _notificationLauncher;
        set { _notificationLauncher = value; _notifyFailureSaid = 0; }
    }

    /// <summary>How long the notifier may take before it is stopped; it normally ends within a moment.</summary>
    public static TimeSpan NotificationTimeLimit { get; set; } = TimeSpan.FromSeconds(10);

    private static string _notificationProgram = "notify-send";
    private static Func<string, IReadOnlyList<string>, bool> _notificationLauncher = LaunchWithArguments;
    // Once per program: a desktop without a notification service would otherwise say so at every
    // reminder. 1 once said; the notifier's watcher reports from a thread of its own.
    private static int _notifyFailureSaid;

    /// <summary>The launcher that really starts the program, to put back after a test swapped it.</summary>
    public static readonly Func<string, IReadOnlyList<string>, bool> DefaultNotificationLauncher = LaunchWithArguments;

    /// <summary>
    /// Shows a notification through the desktop's notification service, when it has one. The title
    /// and text can come from a file, so each reaches the program as one argument, never through a
    /// shell. No service, or one that fails, is said once in the log and is otherwise nothing.
    /// </summary>
    public static bool ShowNotification(string title, string text)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        var program = NotificationProgram;
        bool shown;
        try
        {
            shown = DesktopProgram.Find(program) is { } found && NotificationLauncher(found, [title, text]);
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            SayNotifyFailure($"could not show a notification with {program}: {e.Message}");
            return false;
        }
        if (!shown) SayNotifyFailure($"no notification shown: {program} is not here or did not start");
        return shown;
    }

    private static void SayNotifyFailure(string message)
    {
        if (Interlocked.Exchange(ref _notifyFailureSaid, 1) != 0) return;
        Log.Warning(message);
    }

    // Watched and on streams of its own: the notifier is ours to start, not to wait for.
    private static bool LaunchWithArguments(string program, IReadOnlyList<string> arguments) =>
        WatchedProcess.Start(program, arguments, NotificationTimeLimit, SayNotifyFailure);

    /// <summary>
    /// No shell in between: the link reaches the program as exactly one argument. The program is
    /// started by the full path PATH gives, never by its bare name (see <see cref="DesktopProgram"/>).
    /// </summary>
    private static bool LaunchDirect(string program, string argument)
    {
        if (DesktopProgram.Find(program) is not { } found)
        {
            Log.Warning($"could not start {program}: it is not a program on PATH");
            return false;
        }
        var psi = new ProcessStartInfo(found) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"could not start {program}: {e.Message}");
            return false;
        }
    }
}
