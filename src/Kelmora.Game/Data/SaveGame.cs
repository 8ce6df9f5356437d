namespace Kelmora.Game;

/// <summary>Reads and writes the save file. (Being filled in.)</summary>
public static class SaveGame
{
    public static void Save() { }
}
