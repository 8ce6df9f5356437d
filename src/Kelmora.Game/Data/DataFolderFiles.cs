using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Every file the game keeps in its data folder, by name: the ones whose half-written temporaries are its own to sweep.</summary>
public static class DataFolderFiles
{
    public static readonly IReadOnlyCollection<string> Names =
    [
        SaveGame.FileName,
        PlayerPrefs.FileName,
        WindowPlacement.FileName,
        GameServicesClient.ProfileFileName,
        GameServicesClient.LeaderboardFileName,
        GameServicesClient.AchievementsFileName,
        LocalNotifications.FileName,
        SoundCache.FileName,
        SessionKeeper.FileName,
        PlayRecordKeeper.FileName,
    ];
}
