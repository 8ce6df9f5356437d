namespace Kelmora.Game;

/// <summary>One board's best score.</summary>
public sealed class LeaderboardScore
{
    public string id = "";
    public long score;
}
