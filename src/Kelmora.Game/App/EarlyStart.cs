namespace Kelmora.Game;

/// <summary>
/// Work that needs no window, started before the window opens: opening it is the longest single
/// step of start-up, and the content, the sounds and the art are made on other cores meanwhile.
/// </summary>
public static class EarlyStart
{
    /// <summary>Call once the data folder is held, before the backend is made.</summary>
    public static void Begin(RunOptions run)
    {
        GameSounds.BeginLoad(run.SoundCacheDirectory, run.ShippedSoundCacheDirectory);
        // The pictures the first scenes show, painted on the CPU; the first use waits for what is left.
        _ = Task.Run(() => GameIcons.Get());
        _ = Task.Run(() => UiSkin.Get());
        _ = Task.Run(() => LevelBadges.Get());
        _ = Task.Run(() => BattleArt.Get());
        // The first battle's landscape, which the game scene now builds with itself.
        _ = Task.Run(() => BackgroundArt.Meadow());
        // Last: its tables are read on many workers at once, and queued ahead they held the sounds
        // back (measured: the start waited for the sounds instead).
        GameContent.BeginLoad(run.ContentDirectory);
    }
}
