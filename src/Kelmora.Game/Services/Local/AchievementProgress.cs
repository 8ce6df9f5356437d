namespace Kelmora.Game;

/// <summary>One achievement's progress: 100 is reached.</summary>
public sealed class AchievementProgress
{
    public string id = "";
    public double progress;

    public bool reached => progress >= 100.0;
}
