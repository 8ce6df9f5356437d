namespace Kelmora.Engine;

/// <summary>
/// Makes a data folder belong to one running game: two copies on one folder would each write
/// their own record over the other's, and the last to close would win. The lock is the operating
/// system's on an open file, so a game that is killed, however hard, lets go of it with its
/// process; a lock file left behind never stands in the way.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kelmora.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>The folder is held by another running game.</summary>
    public sealed class HeldException(string folder) : IOException($"the data folder '{folder}' is in use by another running copy of the game")
    {
        public string Folder { get; } = folder;
    }

    /// <summary>
    /// Takes the folder for this process until disposed.
    /// </summary>
    /// <exception cref="HeldException">Another running game holds it.</exception>
    /// <remarks>
    /// A folder where not even the lock file can be made or opened (read-only, full) is taken
    /// without a lock, with a warning: no copy can write anything there to lose.
    /// </remarks>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        KeptFile.Clear(path);
        try { return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite)); }
        catch (HeldException) { throw new HeldException(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder may still hold the lock file of an earlier run.
            try { return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
            catch (HeldException) { throw new HeldException(folder); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not lock the data folder '{folder}' ({e.Message}); a second copy of the game on it would not be stopped");
                return new DataFolderLock(null);
            }
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access)
    {
        // FileShare.None is an exclusive lock held as long as the stream is open, dropped by the
        // system when the process ends in any way.
        try { return new FileStream(path, mode, access, FileShare.None, bufferSize: 1); }
        catch (IOException e) when (IsSharingViolation(e)) { throw new HeldException(path); }
    }

    // Windows says ERROR_SHARING_VIOLATION (32); elsewhere the runtime reports the lock's EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : (e.HResult & 0xFFFF) == 11 || e.Message.Contains("being used by another process", StringComparison.Ordinal));

    public void Dispose() => _held?.Dispose();
}
