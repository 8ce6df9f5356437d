using System.Globalization;
using System.Text;

namespace Kelmora.Engine;

/// <summary>
/// Whole-file writes that either fully happen or not at all: the bytes go to a temporary file in
/// the same directory, reach the disk, and only then replace the target by a rename. A crash or a
/// full disk mid-write leaves the previous file untouched.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text, bool waitForDisk = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), waitForDisk);
    }

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, waitForDisk: true);

    /// <param name="waitForDisk">
    /// Whether the write waits for the disk before the rename. The rename alone still keeps every
    /// write whole against a crash of the game; waiting for the disk guards against a crash of the
    /// machine. Only writes that a later one soon replaces go without it.
    /// </param>
    public static void WriteAllBytes(string path, byte[] bytes, bool waitForDisk)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' names no file", nameof(path));
        Directory.CreateDirectory(dir);
        // Same directory, so the rename stays on one file system and is atomic there.
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: waitForDisk);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way as <c>&lt;name&gt;.corrupt-YYYYMMDD-HHMMSS</c> (with
    /// <c>-1</c>, <c>-2</c>… when that name is taken) so it can be looked at later, and returns the
    /// new path. An earlier kept-aside file is never replaced.
    /// </summary>
    public static string KeepAside(string path) => KeepAside(path, DateTime.Now);

    internal static string KeepAside(string path, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"no file to keep aside at '{full}'", full);
        var stem = $"{full}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 0; ; n++)
        {
            var candidate = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(full, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(full))
            {
                // Someone took the name between the check and the move: try the next one.
            }
        }
    }

    /// <summary>
    /// Copies a file that is about to be repaired as <c>&lt;name&gt;.before-repair-YYYYMMDD-HHMMSS</c>
    /// (with <c>-1</c>, <c>-2</c>… when taken), leaving it in place, and returns the copy's path.
    /// </summary>
    public static string KeepCopy(string path) => KeepCopy(path, DateTime.Now);

    internal static string KeepCopy(string path, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var stem = $"{full}.before-repair-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 0; ; n++)
        {
            var candidate = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Copy(full, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Someone took the name between the check and the copy: try the next one.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
