namespace Kelmora.Game;

/// <summary>
/// Work that needs no window, started before the window opens: opening it is the longest single
/// step of start-up, and the sounds and the art are made on other cores meanwhile (the content is
/// read from the very start).
/// </summary>
public static class EarlyStart
{
    /// <summary>Call before the backend is made (the content's reading is begun on its own, earlier: <see cref="GameContent.BeginLoad"/>).</summary>
    public static void Begin(RunOptions run)
    {
        GameSounds.BeginLoad(run.SoundCacheDirectory, run.ShippedSoundCacheDirectory);
        // The pictures the first scenes show, painted on the CPU; the first use waits for what is left.
        _ = Task.Run(() => GameIcons.Get());
        _ = Task.Run(() => UiSkin.Get());
        _ = Task.Run(() => LevelBadges.Get());
        _ = Task.Run(() => BattleArt.Get());
    }
}
