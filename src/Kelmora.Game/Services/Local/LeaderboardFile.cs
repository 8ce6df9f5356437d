namespace Kelmora.Game;

/// <summary>leaderboard.json: the best score reported to each board.</summary>
public sealed class LeaderboardFile
{
    public List<LeaderboardScore> scores = new();
}
