namespace Kelmora.Game;

/// <summary>One bought hero skill or gear: its id, the highest level bought and the value at that level.</summary>
public sealed class PlayerSupportData
{
    /// <summary>The largest value a skill or gear level row may give; the tables and the save repair share it.</summary>
    public const float MaxValue = 100f;

    public int id;
    public int level;
    public float value;
}
