using System.Runtime.InteropServices;

namespace Kelmora.Engine;

/// <summary>
/// Finds the desktop's helper programs (the link opener, the notifier) the way a shell would, and
/// no other way. Starting a bare name lets the runtime look in the game's own folder and the
/// current folder before PATH, so a file planted there would run; the game therefore always starts
/// the full path found here.
/// </summary>
public static class DesktopProgram
{
    /// <summary>
    /// The program's full path: an absolute path as it stands, a bare name from the first absolute
    /// PATH entry that holds it. Only a regular file we may execute counts; a relative name
    /// ("./x", "bin/x") or a relative PATH entry (".", "", "bin") would hang off the current
    /// folder and is never used. Null when there is none.
    /// </summary>
    public static string? Find(string program) => Find(program, Environment.GetEnvironmentVariable("PATH"));

    public static string? Find(string program, string? pathVariable)
    {
        if (string.IsNullOrEmpty(program)) return null;
        if (Path.IsPathFullyQualified(program)) return IsRunnable(program) ? program : null;
        if (program.Contains('/') || program.Contains(Path.DirectorySeparatorChar)) return null;
        if (string.IsNullOrEmpty(pathVariable)) return null;
        foreach (var dir in pathVariable.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, program);
            if (IsRunnable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// A regular file (links followed) with something in it that we may execute. A folder, a FIFO,
    /// a device or a socket has no size, and an empty file is no program either.
    /// </summary>
    public static bool IsRunnable(string path)
    {
        var info = new FileInfo(path);
        try
        {
            if (info.LinkTarget != null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target) return false;
                info = target;
            }
            if (!info.Exists || info.Length == 0) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; } // a loop of links, a folder we may not read
        if (OperatingSystem.IsWindows()) return true;
        return access(info.FullName, ExecuteOk) == 0;
    }

    private const int ExecuteOk = 1; // X_OK

    // The kernel's own answer, which knows our user, groups and capabilities.
    [DllImport("libc", SetLastError = true)]
    private static extern int access(string path, int mode);
}
