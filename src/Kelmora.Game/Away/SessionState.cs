namespace Kelmora.Game;

/// <summary>
/// session.json: the moment the battle was left, kept beside the save so that closing the game,
/// a crash after the last save or a trip to the title throws none of it away. The save itself
/// keeps its old shape.
/// </summary>
public sealed class SessionState
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;
    /// <summary>The wall clock when the moment was taken, in seconds since 1970 (UTC).</summary>
    public long saved_at;
    /// <summary>The level the kills belong to: a record at another level starts its bar empty.</summary>
    public int level;
    public int kills;
    public int craft_stock;
    /// <summary>Seconds until the next box is ready.</summary>
    public float craft_time_left;
    public List<BoostMoment> boosts = new();
}

/// <summary>A boost that was running or cooling down when the moment was taken.</summary>
public sealed class BoostMoment
{
    public int id;
    /// <summary>True: in its active time; false: cooling down.</summary>
    public bool active;
    public float remaining;
}
