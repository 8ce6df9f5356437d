using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Reads and writes the save file, the player record as one JSON object. Writes are atomic, so
/// a crash mid-save leaves the previous file whole. A file that cannot be read is moved aside
/// before anything can overwrite it; a file that needed repairs is copied aside first. Either
/// way the player's old progress is still on disk to be looked at.
/// </summary>
public static class SaveGame
{
    public const string FileName = "data.dat";

    // Set by Load: the file on disk still holds what was loaded, so a repair can copy it.
    private static bool _fileIsAsLoaded;
    private static bool _originalKept;

    /// <summary>The full path of the save file in the persistent data directory.</summary>
    public static string file_path { get; private set; } = "";

    /// <summary>The start-up hook: fills <see cref="UserData.Instance"/> from the file, or with a new player.</summary>
    public static void Load()
    {
        _fileIsAsLoaded = false;
        _originalKept = false;
        LastFailure = null;
        // Whatever an earlier run still had on its way to the disk lands before this one reads.
        SaveWrites.Drain();
        // Made here if need be, once: a folder that cannot be one is said at the start.
        try { file_path = Path.Combine(Application.PersistentDataPath, FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error Loading Data: the data directory cannot be used ({e.Message}). Starting as a new player.");
            UserData.Instance = new UserData();
            return;
        }
        RemoveStaleTemporaries(file_path);
        UserData.Instance = ReadOrNew(file_path);
        // Warm the writer now: its first use compiles the serializer, a stutter of some 20 ms that
        // would otherwise land on the first save, a minute into play.
        _ = JsonUtility.ToJson(UserData.Instance);
    }

    /// <summary>Writes the whole record over the file. A failed write is logged and play goes on.</summary>
    public static void Save()
    {
        // A time away being played out is saved once, when its credit is known whole.
        if (World.Current.FastForward.IsStepping) return;
        try
        {
            // Looked up each time, so a tool or test that picks its own data directory writes there.
            file_path = CurrentPath();
            var text = JsonUtility.ToJson(UserData.Instance);
            if (!SaveWrites.Write(file_path, text)) throw new IOException("something that is no save lies in its place");
            // Written in place this is null; handed to the run's writer, the outcome of its last write here.
            LastFailure = SaveWrites.FailureBehind(file_path);
            _fileIsAsLoaded = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastFailure = e.Message;
            Log.Error($"Error Saving Data: could not write '{file_path}': {e.Message}");
        }
        // The battle's moment goes with every save, so both tell of the same instant.
        SessionKeeper.Save();
        Saved?.Invoke();
    }

    /// <summary>
    /// Raised after every save, written or not: the files kept beside the save (the player's record)
    /// are written with it, so they are never further behind than the progress.
    /// </summary>
    public static event Action? Saved;

    /// <summary>
    /// Why the last write of the record failed, or null when it reached the file (or there was
    /// none yet). Once the game has ended, non-null means the file does not hold this run's end.
    /// </summary>
    public static string? LastFailure { get; private set; }

    /// <summary>The hero's level in the file on disk, or null when there is no readable record there.</summary>
    public static int? LevelOnDisk()
    {
        try
        {
            var path = CurrentPath();
            SaveWrites.Settle();
            if (PathKinds.Of(path, out _) != PathKind.File) return null;
            return UserDataReader.TryRead(OutsideFile.ReadAllText(path), out var record, new List<string>(), out _) ? record.level_process : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Deletes the save file (maintenance only); the record in memory stays as it is.</summary>
    public static void Clean()
    {
        try
        {
            file_path = CurrentPath();
            if (!File.Exists(file_path))
            {
                Log.Info("Can Not Find Saved Data!");
                return;
            }
            File.Delete(file_path);
            Log.Info("Cleaned Saved Data Completed!");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete '{file_path}': {e.Message}");
        }
    }

    /// <summary>
    /// Called when the loaded record had to be changed: copies the file as it was beside it, once
    /// per load and only while no save has replaced it, and returns the copy's path.
    /// </summary>
    internal static string? KeepOriginalBeforeRepair()
    {
        if (!_fileIsAsLoaded || _originalKept || !File.Exists(file_path)) return null;
        try
        {
            var copy = AtomicFile.KeepCopy(file_path);
            _originalKept = true;
            Log.Warning($"the save file as it was before the repair is kept as '{copy}'");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep a copy of '{file_path}' before the repair: {e.Message}");
            return null;
        }
    }

    // The folder is made by the write (a read of a missing one finds nothing): naming it touches no disk.
    private static string CurrentPath() => Path.Combine(Application.DataDirectoryName, FileName);

    private static UserData ReadOrNew(string path)
    {
        if (PathKinds.Of(path, out var kind) == PathKind.Odd) return Unreadable(path, $"it is {kind}, not a file the game wrote");
        if (!File.Exists(path)) return new UserData();

        string text;
        try { text = OutsideFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(path, $"the file could not be read ({e.Message})");
        }
        // An empty file holds nothing to lose.
        if (string.IsNullOrWhiteSpace(text)) return new UserData();

        var repairs = new List<string>();
        if (!UserDataReader.TryRead(text, out var record, repairs, out var error))
            return Unreadable(path, error);

        _fileIsAsLoaded = true;
        UserDataRepair.Repair(record, repairs);
        if (repairs.Count > 0)
        {
            foreach (var repair in repairs) Log.Warning($"Player record repaired ({FileName}): {repair}");
            KeepOriginalBeforeRepair();
        }
        return record;
    }

    private static UserData Unreadable(string path, string? reason)
    {
        string where;
        try { where = $"it was kept aside as '{AtomicFile.KeepAside(path)}'"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where = $"it could not be moved aside ({e.Message}) and the next save will replace it";
        }
        Log.Error($"Error Loading Data: '{path}' is unreadable ({reason}); {where}. Starting as a new player.");
        return new UserData();
    }

    /// <summary>A save killed mid-write leaves its temporary file behind; the real file is untouched by it.</summary>
    private static void RemoveStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (dir == null || !Directory.Exists(dir)) return;
        Leftovers.Sweep(dir, [FileName]);
    }
}
