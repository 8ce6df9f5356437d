namespace Kelmora.Engine;

/// <summary>
/// The one rule for every file the game keeps in its data folder: what it finds at one of its
/// paths that it cannot have written (a FIFO, a device, a link to nothing, a loop of links) or
/// cannot read (a damaged file) is renamed aside with a warning, never replaced unseen. Someone
/// put it there, and may want it back.
/// </summary>
public static class KeptFile
{
    /// <summary>
    /// True when the path is free for the game's file: nothing there, a plain file (or a folder,
    /// which no write can replace). Anything odd is kept aside first; false when it could not be
    /// moved, and then the caller leaves the path alone.
    /// </summary>
    public static bool Clear(string path)
    {
        if (PathKinds.Of(path, out var what) != PathKind.Odd) return true;
        return SetAside(path, $"is {what}, not a file the game wrote") != null;
    }

    /// <summary>
    /// Renames the file aside as <c>&lt;name&gt;.corrupt-&lt;time&gt;</c> and says so, with
    /// <paramref name="why"/> ("is …", "could not be read …"); the new path, or null (also said)
    /// when it could not be moved. A damaged record is an error in the log; something odd in its place a warning.
    /// </summary>
    public static string? SetAside(string path, string why, Log.Level level = Log.Level.Warning)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            Log.Write(level, $"'{path}' {why}; it was kept aside as '{aside}'");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(level, $"'{path}' {why}; it could not be moved aside ({e.Message}), so it is left as it is");
            return null;
        }
    }
}
