using Kelmora.Engine;

namespace Kelmora.Game.Tests.Data;

/// <summary>
/// A scratch data directory for tests that let the game save: the save file goes here, never to
/// the real one. Start-up's load points the save file at it and gives a new player.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelmora-data-" + Guid.NewGuid().ToString("N"));

    public DataDirectory()
    {
        Directory.CreateDirectory(Path);
        Application.SetDataDirectory(Path);
        SaveGame.Load();
    }

    public string SaveFile => System.IO.Path.Combine(Path, SaveGame.FileName);

    public bool SaveExists => File.Exists(SaveFile);

    public void DeleteSave() => File.Delete(SaveFile);

    public void Dispose()
    {
        Application.SetDataDirectory(null);
        UserData.Instance = new UserData();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
