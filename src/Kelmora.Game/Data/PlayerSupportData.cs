namespace Kelmora.Game;

/// <summary>One bought hero skill or gear: its id, the highest level bought and the value at that level.</summary>
public sealed class PlayerSupportData
{
    public int id;
    public int level;
    public float value;
}
