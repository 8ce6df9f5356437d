namespace Kelmora.Game;

/// <summary>
/// The leaderboard and achievement ids of the game-services account. They are deployment settings;
/// these defaults are the ids our own account uses.
/// </summary>
public static class GameServiceIds
{
    public const string leaderboard_hero_level = "kelmora.leaderboard.hero_level";
    public const string achievement_reach_level_2 = "kelmora.achievement.reach_level_2";
    public const string achievement_reach_level_4 = "kelmora.achievement.reach_level_4";
    public const string achievement_reach_level_6 = "kelmora.achievement.reach_level_6";
    public const string achievement_reach_level_8 = "kelmora.achievement.reach_level_8";
    public const string achievement_reach_level_10 = "kelmora.achievement.reach_level_10";
    public const string achievement_reach_level_12 = "kelmora.achievement.reach_level_12";
    public const string achievement_reach_level_14 = "kelmora.achievement.reach_level_14";
    public const string achievement_reach_level_16 = "kelmora.achievement.reach_level_16";
    public const string achievement_reach_level_18 = "kelmora.achievement.reach_level_18";
    public const string achievement_reach_level_20 = "kelmora.achievement.reach_level_20";

    private static readonly string[] LevelAchievements =
    {
        achievement_reach_level_2, achievement_reach_level_4, achievement_reach_level_6,
        achievement_reach_level_8, achievement_reach_level_10, achievement_reach_level_12,
        achievement_reach_level_14, achievement_reach_level_16, achievement_reach_level_18,
        achievement_reach_level_20,
    };

    /// <summary>The achievement for reaching that level (2, 4, … 20), or null for any other level.</summary>
    public static string? AchievementForLevel(int level) =>
        level >= 2 && level <= 20 && level % 2 == 0 ? LevelAchievements[level / 2 - 1] : null;

    /// <summary>The ten level achievements, lowest level first.</summary>
    public static IReadOnlyList<string> Achievements => LevelAchievements;

    /// <summary>The level a level achievement asks for; 0 for any other id.</summary>
    public static int LevelOf(string id)
    {
        int at = Array.IndexOf(LevelAchievements, id);
        return at < 0 ? 0 : (at + 1) * 2;
    }

    public static bool IsLevelAchievement(string id) => Array.IndexOf(LevelAchievements, id) >= 0;
}
