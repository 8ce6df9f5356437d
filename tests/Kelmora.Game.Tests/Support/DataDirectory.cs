using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>
/// A scratch data directory for tests that let the game save: the save file goes here, never to
/// the real one. Unless told otherwise, start-up's load points the save file at it and gives a new
/// player. On dispose the data directory goes back to the default, the record in memory is a new
/// player and the folder is removed.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    private readonly TempDirectory _dir = new();

    public DataDirectory(bool loadSave = true)
    {
        Application.SetDataDirectory(Path);
        if (loadSave) SaveGame.Load();
    }

    public string Path => _dir.Path;

    public string SaveFile => System.IO.Path.Combine(Path, SaveGame.FileName);

    public bool SaveExists => System.IO.File.Exists(SaveFile);

    public void DeleteSave() => System.IO.File.Delete(SaveFile);

    public string File(string name) => _dir.File(name);

    /// <summary>Names in the directory, sorted.</summary>
    public string[] Names() => _dir.Names();

    public void Dispose()
    {
        Application.SetDataDirectory(null);
        UserData.Instance = new UserData();
        _dir.Dispose();
    }
}
