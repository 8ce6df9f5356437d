using Kelmora.Engine;

namespace Kelmora.Game.Tests.Save;

/// <summary>
/// A fresh data directory for one test, with the platform log captured. On dispose the data
/// directory goes back to the default, the record in memory is a new player and the folder is removed.
/// </summary>
public sealed class SaveDirectory : IDisposable
{
    private readonly Action<Log.Level, string> _previousSink;

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelmora-save-" + Guid.NewGuid().ToString("N"));
    public List<(Log.Level Level, string Message)> Log { get; } = new();

    public SaveDirectory()
    {
        Directory.CreateDirectory(Path);
        Application.SetDataDirectory(Path);
        _previousSink = Engine.Log.Sink;
        Engine.Log.Sink = (level, message) => { lock (Log) Log.Add((level, message)); };
    }

    public string DataFile => System.IO.Path.Combine(Path, SaveGame.FileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names in the directory, sorted.</summary>
    public string[] Names()
    {
        var entries = Directory.GetFileSystemEntries(Path);
        var names = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++) names[i] = System.IO.Path.GetFileName(entries[i]);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public string[] Messages(Log.Level level)
    {
        lock (Log) return Log.Where(m => m.Level == level).Select(m => m.Message).ToArray();
    }

    public void Dispose()
    {
        Engine.Log.Sink = _previousSink;
        Application.SetDataDirectory(null);
        UserData.Instance = new UserData();
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
