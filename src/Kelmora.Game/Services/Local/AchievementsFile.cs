namespace Kelmora.Game;

/// <summary>achievements.json: the progress reported for each achievement, 0 to 100.</summary>
public sealed class AchievementsFile
{
    public List<AchievementProgress> achievements = new();
}
