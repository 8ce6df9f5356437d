namespace Kelmora.Game;

/// <summary>profile.json: the local player the game services sign in.</summary>
public sealed class LocalProfile
{
    public string player_id = "";
    public string name = "";
}
