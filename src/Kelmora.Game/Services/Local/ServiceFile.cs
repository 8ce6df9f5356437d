using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The small files the desktop stand-ins for the phone's services keep in the data directory (the
/// profile, the leaderboard, the achievements, the pending reminder). Read carefully like the save,
/// written atomically; one that cannot be read, or is no plain file at all, is moved aside with a
/// timestamp and the log says where.
/// </summary>
internal static class ServiceFile
{
    /// <summary>Each of these files holds a few lines; anything far bigger was not written by us.</summary>
    public const long MaxBytes = 256 * 1024;

    // The folder is made by the write (a read of a missing one finds nothing): naming it touches no disk.
    public static string PathOf(string name) => Path.Combine(Application.DataDirectoryName, name);

    /// <summary>
    /// True once for each data directory the caller has not read its files from yet, noting it in
    /// <paramref name="loadedFrom"/>; false while it stays the same or cannot be used, so a
    /// stand-in reloads when a run (or a test) moves to another folder.
    /// </summary>
    public static bool FolderChanged(ref string? loadedFrom)
    {
        string dir;
        try { dir = Application.DataDirectoryName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (dir == loadedFrom) return false;
        loadedFrom = dir;
        return true;
    }

    /// <summary>
    /// The record in the file; null when there is none yet (missing or empty) or when it is damaged,
    /// in which case <paramref name="damaged"/> is set and the file is kept aside. <paramref name="check"/>
    /// says what is wrong with a record that parsed, or null when it is sound.
    /// </summary>
    public static T? Read<T>(string name, Func<T, string?> check, out bool damaged) where T : class
    {
        damaged = false;
        string path;
        try { path = PathOf(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name}: the data directory cannot be used ({e.Message})");
            return null;
        }
        if (PathKinds.Of(path, out var what) == PathKind.Odd)
        {
            damaged = true;
            KeptFile.SetAside(path, $"is {what}, not a file the game wrote");
            return null;
        }
        // A write of it on its way to the disk is what the file holds.
        SaveWrites.Settle();
        if (!OutsideFile.Exists(path)) return null;
        string text;
        try { text = OutsideFile.ReadAllText(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = true;
            KeptFile.SetAside(path, $"could not be read ({e.Message}); a fresh one is started", Log.Level.Error);
            return null;
        }
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!JsonUtility.TryFromJson<T>(text, out var record, out var error) || (error = check(record)) != null)
        {
            damaged = true;
            KeptFile.SetAside(path, $"is unreadable ({error}); a fresh one is started", Log.Level.Error);
            return null;
        }
        return record;
    }

    /// <summary>
    /// Replaces the file with the record, in place or through the run's writer (<see cref="SaveWrites"/>);
    /// false (and a line in the log) when it cannot be written.
    /// </summary>
    public static bool Write(string name, object record)
    {
        try
        {
            // Something put there since it was read is kept aside all the same, and not written through.
            return SaveWrites.Write(PathOf(name), JsonUtility.ToJson(record, pretty: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"could not write {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the file; false when it was there and could not be removed.</summary>
    public static bool Delete(string name)
    {
        try
        {
            // A write of it still on its way would bring it back.
            SaveWrites.Settle();
            File.Delete(PathOf(name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not remove {name}: {e.Message}");
            return false;
        }
    }
}
