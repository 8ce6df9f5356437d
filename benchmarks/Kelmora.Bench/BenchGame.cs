using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>The game scene on a headless host, over a scratch data folder that holds a chosen record.</summary>
public static class BenchGame
{
    /// <summary>Runs <paramref name="measure"/> with the data folder pointed at a fresh scratch one (with <paramref name="record"/> as its save, if any), removed after.</summary>
    public static void InScratchData(string name, string? record, Action measure)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelmora-bench-" + name + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        if (record != null) File.WriteAllText(Path.Combine(dir, SaveGame.FileName), record);
        Application.SetDataDirectory(dir);
        try { measure(); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Starts the game the way a run does (the start scene hands over to the game scene) and waits until <paramref name="ready"/>.</summary>
    public static void Start(HeadlessHost host, Func<bool> ready)
    {
        GameBootstrap.Configure();
        host.Start(GameBootstrap.FirstScene);
        host.RunUntil(ready, 600);
    }
}
